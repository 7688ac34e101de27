namespace Gridfront.Desktop.Window;

/// <summary>Collects how long each frame's work took (update and drawing, without the wait for the next frame).</summary>
internal sealed class FrameTimer
{
    private readonly List<double> milliseconds = new(4096);

    public int Count => milliseconds.Count;

    public void Add(double seconds)
    {
        if (milliseconds.Count < 100_000) milliseconds.Add(seconds * 1000.0);
    }

    /// <summary>The median and 95th percentile in milliseconds; zeros when nothing was measured.</summary>
    public (double Median, double P95) Summary()
    {
        if (milliseconds.Count == 0) return (0, 0);
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.95));
    }

    private static double Percentile(double[] sorted, double share)
    {
        double rank = share * (sorted.Length - 1);
        int low = (int)Math.Floor(rank), high = (int)Math.Ceiling(rank);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
