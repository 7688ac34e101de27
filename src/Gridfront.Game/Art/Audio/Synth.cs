namespace Gridfront.Game.Art.Audio;

/// <summary>The sample rate of every synthesised sound and the conversions between seconds and samples.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A value moving from <paramref name="from"/> to <paramref name="to"/> evenly in octaves over <paramref name="time"/>, then holding.</summary>
    public static double Glide(double from, double to, double time, double t)
    {
        if (to <= 0 || to == from) return from;
        if (time <= 0 || t >= time) return to;
        return from * Math.Pow(to / from, t / time);
    }
}
