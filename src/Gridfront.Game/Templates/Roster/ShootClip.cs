namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The attack animation ("Shoot") of a unit template: how long it lasts and the times at which it
/// raises the release event ("TriggerAttack"); "ReturnToIdle" comes at its end.
/// </summary>
public sealed record ShootClip(float Length, IReadOnlyList<float> Releases)
{
    /// <summary>Half a second, released 40 % of the way in.</summary>
    public static readonly ShootClip Standard = new(0.5f, new[] { 0.2f });

    /// <summary>A clip that raises no release event: the unit fires by a routine of its own.</summary>
    public static ShootClip WithoutRelease(float length) => new(length, Array.Empty<float>());

    /// <summary>
    /// A clip with <paramref name="shots"/> release points, the first at <paramref name="first"/> s and
    /// the others <paramref name="gap"/> s apart (closer when that would spread them over more than
    /// <paramref name="within"/> s), ending <paramref name="tail"/> s after the last (at least half a
    /// second). One shot is the standard clip.
    /// </summary>
    public static ShootClip Volley(int shots, float first, float gap, float tail = 0.2f, float within = float.MaxValue)
    {
        if (shots <= 1) return Standard;
        gap = MathF.Min(gap, within / (shots - 1));
        var releases = Enumerable.Range(0, shots).Select(i => first + gap * i).ToArray();
        return new ShootClip(MathF.Max(0.5f, releases[^1] + tail), releases);
    }
}
