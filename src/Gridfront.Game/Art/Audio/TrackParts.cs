using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// Renders the parts of a music track side by side on the thread pool. Each part writes only its
/// own buffer, draws only its own seeded noise and keeps its own voice cache, so the result is the
/// same bytes whatever the scheduling.
/// </summary>
internal static class TrackParts
{
    /// <summary>One buffer of <paramref name="length"/> samples per part, seeded 1, 2, 3… in order.</summary>
    public static SoundBuffer[] Render(int length, params Action<SoundBuffer>[] parts)
    {
        var buffers = new SoundBuffer[parts.Length];
        for (var i = 0; i < parts.Length; i++) buffers[i] = SoundBuffer.OfLength(length, (uint)(i + 1), new VoiceCache());
        Parallel.For(0, parts.Length, i =>
        {
            parts[i](buffers[i]);
            buffers[i].ForgetVoices();
        });
        return buffers;
    }

    /// <summary>Writes only the echoes of <paramref name="source"/> into <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EchoInto(FeedbackDelay echo, SoundBuffer source, SoundBuffer target)
    {
        var count = Math.Min(source.Length, target.Length);
        for (var i = 0; i < count; i++) target.Samples[i] = echo.Wet(source.Samples[i]);
    }
}
