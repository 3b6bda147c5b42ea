/*
 * Turns the recorded frames of one level into readable text, a tagged table row and, on request, a
 * CSV file. Print gathers sums over the frames and gets its medians and percentiles by copying one
 * figure per frame through Column and handing the copy to FrameTimes. The frames themselves stay
 * in play order, which WriteCsv relies on; the rankings sort an array of indices instead.
 * LevelBench.RunAll recognises the row by RowTag and prints it under TableHeader, so tag, header
 * and row format must change together.
 */
using System.Globalization;
using System.Text;

namespace CrumbGuard.Bench;

/// <summary>
/// The figures of one level's windowed run: frame times, where a median frame's time goes,
/// what was drawn and allocated, and the slowest frames with what they were doing. Also
/// writes one table row (tagged, so a parent run can collect it).
/// </summary>
internal sealed class LevelReport(int level, string name, int reached, string end, FrameSample[] frames, FrameSample load, int atlasesInAll, List<(string Name, double Screens)> fill, bool muted)
{
    public const string RowTag = "level-row\t";
    public const string TableHeader = "| level | name | reached | frames | median ms | p99 ms | max ms | over 16.7 / 33 ms | items drawn median / max | frames allocated |";

    /// <summary>A smooth frame for the thread count llvmpipe runs with here: 60 fps with two threads, 120 fps with the default.</summary>
    public static double P99Goal => Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } ? 16.7 : 8.3;

    /// <summary>
    /// Slightly less than two frames at 60 per second. The printed labels spell out 33 on their own
    /// and must be edited along with it.
    /// </summary>
    public const double HitchLimit = 33.0;

    /// <summary>
    /// A variable that is set but empty counts as not set, as it does in P99Goal.
    /// </summary>
    public static string ThreadsDescription() =>
        Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } n ? "LP_NUM_THREADS=" + n : "llvmpipe default threads";

    /// <summary>
    /// Needs at least one frame, since FrameTimes.Of indexes into the array and throws on an empty
    /// one.
    /// </summary>
    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var totals = Column(f => f.Total);
        // With 600 frames the median is the sorted entry 300 and the 99th percentile entry 594.
        // Sorting reorders only the copy made by Column.
        var times = FrameTimes.Of(totals);
        var over16 = CountOver(16.7);
        var over33 = CountOver(HitchLimit);
        var allocating = 0;
        long bytes = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0, uploads = 0, atlases = 0, built = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            ref readonly var f = ref frames[i];
            allocating += f.Allocated > 0 ? 1 : 0;
            bytes += f.Allocated;
            gen0 += f.Gen0;
            gen1 += f.Gen1;
            gen2 += f.Gen2;
            uploads += f.Uploads;
            atlases += f.Atlases;
            built += f.NewObjects;
        }
        // FrameTimes serves here for plain counts; its figures are then items, not milliseconds.
        var drawn = FrameTimes.Of(Column(f => f.Drawn));

        output.WriteLine(string.Create(c, $"level {level} \"{name}\", {ThreadsDescription()}{(muted ? ", muted (no audio device)" : ", with audio")}: {frames.Length} frames ({frames.Length / 60.0:0.0} s of play), reached level {reached} ({end})"));
        output.WriteLine(string.Create(c, $"  frame ms: median {times.Median:0.00}  p99 {times.P99:0.00}  max {times.Max:0.00}  (p99 goal {P99Goal}); frames over 16.7 ms: {over16}, over 33 ms: {over33}"));
        // Each stage is sorted on its own, so its median may come from a different frame than the
        // next one's. The parts therefore need not add up to the median frame time above.
        output.WriteLine(string.Create(c,
            $"  median by stage: step {Median(f => f.Step):0.00} + audio {Median(f => f.Audio):0.00} + build {Median(f => f.Build):0.00} + submit {Median(f => f.Submit):0.00} + fill/swap {Median(f => f.Swap):0.00} ms; p99 by stage: step {P99(f => f.Step):0.00}, audio {P99(f => f.Audio):0.00}, build {P99(f => f.Build):0.00}, submit {P99(f => f.Submit):0.00}, fill/swap {P99(f => f.Swap):0.00}"));
        output.WriteLine(string.Create(c,
            $"  process CPU per frame: median {Median(f => f.Cpu):0.00} ms; pixels covered: median {Median(f => f.Coverage):0.00} screens, p99 {P99(f => f.Coverage):0.00}, max {Max(f => f.Coverage):0.00}"));
        output.WriteLine(string.Create(c,
            $"  items drawn: median {drawn.Median:0}, max {drawn.Max:0}; {allocating} frames allocated ({bytes / 1024.0:0.0} KiB); GCs gen0/1/2 {gen0}/{gen1}/{gen2}; {uploads} textures uploaded, {atlases} font atlases built in play ({atlasesInAll} in all); {built} objects built in play"));
        var top = new StringBuilder("  fill per frame on average, in screens:");
        // The list arrives sorted by coverage, largest first, so its first eight entries are the
        // biggest.
        for (var i = 0; i < Math.Min(8, fill.Count); i++)
        {
            top.Append(string.Create(c, $" {fill[i].Name} {fill[i].Screens:0.00}"));
        }
        output.WriteLine(top.ToString());
        output.WriteLine("  loading the play scene (not counted above): " + Describe(load));
        output.WriteLine("  slowest frames:");
        var order = new int[frames.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        // Comparing b with a puts the largest first. Sorting indices leaves the frames in place.
        Array.Sort(order, (a, b) => frames[b].Total.CompareTo(frames[a].Total));
        for (var i = 0; i < Math.Min(SlowestShown, order.Length); i++)
        {
            output.WriteLine("    " + Describe(frames[order[i]]));
        }
        Array.Sort(order, (a, b) => frames[b].Allocated.CompareTo(frames[a].Allocated));
        output.WriteLine("  frames that allocated most:");
        // The order is descending, so the first frame with nothing allocated ends the list; the
        // rest have nothing either.
        for (var i = 0; i < Math.Min(3, order.Length) && frames[order[i]].Allocated > 0; i++)
        {
            output.WriteLine("    " + Describe(frames[order[i]]));
        }
        // The tag must open the line, because RunAll tests the start of each line and cuts the tag
        // off. The ten cells follow the order of TableHeader.
        output.WriteLine(string.Create(c,
            $"{RowTag}| {level} | {name} | {reached} | {frames.Length} | {times.Median:0.00} | {times.P99:0.00} | {times.Max:0.0} | {over16} / {over33} | {drawn.Median:0} / {drawn.Max:0} | {allocating} |"));
    }

    private const int SlowestShown = 6;

    /// <summary>Every frame as one line of comma-separated figures, for a closer look.</summary>
    public void WriteCsv(string path)
    {
        using var w = new StreamWriter(path);
        // The column names must keep the order of the values written below. The last value is
        // empty when no new root object appeared.
        w.WriteLine("at,level,state,total,step,build,submit,swap,jit,gc0,allocated,drawn,coverage,cpu,new");
        foreach (var f in frames)
        {
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.At:0.000},{f.Level},{f.State},{f.Total:0.00},{f.Step:0.00},{f.Build:0.00},{f.Submit:0.00},{f.Swap:0.00},{f.Jit:0.0},{f.Gen0},{f.Allocated},{f.Drawn},{f.Coverage:0.00},{f.Cpu:0.0},{f.FirstNew}"));
        }
    }

    /// <summary>
    /// Puts one frame on one line, leaving out details that were zero or negligible so that the
    /// unusual ones stand out.
    /// </summary>
    private static string Describe(in FrameSample f)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        // The state is padded to 13 characters, the length of FormationPlay, which keeps the times
        // aligned.
        s.Append(string.Create(c, $"{f.At,5:0.00} s L{f.Level} {f.State,-13} {f.Total,6:0.00} ms = step {f.Step:0.00}"));
        // Smaller values would print as 0.0 with one decimal.
        if (f.Jit >= 0.05)
        {
            s.Append(string.Create(c, $" (JIT {f.Jit:0.0})"));
        }
        if (f.Audio >= 0.05)
        {
            s.Append(string.Create(c, $" + audio {f.Audio:0.00}"));
        }
        s.Append(string.Create(c, $" + build {f.Build:0.00} + submit {f.Submit:0.00} + fill/swap {f.Swap:0.00}"));
        if (f.Gen0 + f.Gen1 + f.Gen2 > 0)
        {
            s.Append(string.Create(c, $" | GC {f.Gen0}/{f.Gen1}/{f.Gen2}, paused {f.GcPause:0.0} ms"));
        }
        if (f.Uploads > 0)
        {
            s.Append(string.Create(c, $" | {f.Uploads} textures uploaded"));
        }
        if (f.Atlases > 0)
        {
            s.Append(string.Create(c, $" | {f.Atlases} font atlases"));
        }
        if (f.NewObjects > 0)
        {
            s.Append(string.Create(c, $" | {f.NewObjects} objects built ({f.FirstNew ?? "parts"})"));
        }
        if (f.Allocated > 0)
        {
            s.Append(string.Create(c, $" | {f.Allocated} B allocated"));
        }
        if (f.ScoreGain != 0)
        {
            s.Append(string.Create(c, $" | +{f.ScoreGain} points"));
        }
        s.Append(string.Create(c, $" | {f.Drawn} items, {f.Coverage:0.0} screens ({f.Top1Name} {f.Top1:0.0}, {f.Top2Name} {f.Top2:0.0}, {f.Top3Name} {f.Top3:0.0}) | CPU {f.Cpu:0.0} ms"));
        return s.ToString();
    }

    /// <summary>
    /// Compares unrounded times and strictly, so a frame of exactly the limit is not counted.
    /// </summary>
    private int CountOver(double ms)
    {
        var n = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            n += frames[i].Total > ms ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Returns a new array on each call, in frame order, so callers may sort it freely.
    /// </summary>
    private double[] Column(Func<FrameSample, double> pick)
    {
        var values = new double[frames.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = pick(frames[i]);
        }
        return values;
    }

    private double Median(Func<FrameSample, double> pick) => FrameTimes.Of(Column(pick)).Median;

    private double Max(Func<FrameSample, double> pick) => FrameTimes.Of(Column(pick)).Max;

    private double P99(Func<FrameSample, double> pick) => FrameTimes.Of(Column(pick)).P99;
}
