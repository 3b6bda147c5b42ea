namespace CrumbGuard.Bench;

/// <summary>Median, 99th percentile and worst of a run's frame times, in milliseconds.</summary>
internal readonly record struct FrameTimes(double Median, double P99, double Max)
{
    /// <summary>Sorts <paramref name="times"/> in place and reads the figures off it.</summary>
    public static FrameTimes Of(double[] times)
    {
        Array.Sort(times);
        return new FrameTimes(times[times.Length / 2], times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))], times[^1]);
    }
}
