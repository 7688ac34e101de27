namespace Gridfront.Engine.Persistence;

/// <summary>
/// The notices of one preference store, oldest first. Each is shown to the player once: a screen shows
/// <see cref="Current"/> and calls <see cref="Dismiss"/> when the player has read it, which brings up
/// the next. <see cref="Version"/> changes with every post and dismissal, so a screen can tell cheaply
/// that it must look again.
/// </summary>
public sealed class SaveNotices
{
    private readonly List<SaveNotice> all = new();
    private readonly object gate = new();
    private int dismissed;
    private int version;

    /// <summary>Every notice posted so far, dismissed ones included.</summary>
    public IReadOnlyList<SaveNotice> All
    {
        get { lock (gate) return all.ToArray(); }
    }

    /// <summary>The oldest notice the player has not dismissed yet, or none.</summary>
    public SaveNotice? Current
    {
        get { lock (gate) return dismissed < all.Count ? all[dismissed] : null; }
    }

    /// <summary>How many notices wait to be shown, <see cref="Current"/> included.</summary>
    public int PendingCount
    {
        get { lock (gate) return all.Count - dismissed; }
    }

    public int Version
    {
        get { lock (gate) return version; }
    }

    public void Post(SaveNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        lock (gate)
        {
            all.Add(notice);
            version++;
        }
    }

    /// <summary>The player has read <see cref="Current"/>; nothing happens when there is none.</summary>
    public void Dismiss()
    {
        lock (gate)
        {
            if (dismissed >= all.Count) return;
            dismissed++;
            version++;
        }
    }
}
