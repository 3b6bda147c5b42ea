/*
 * Builds the yardstick and two configurations of the game, then launches each repeatedly as a
 * child process and compares medians. Run prepares the variants and a scratch folder, Measure
 * performs one launch and returns a Sample, and Report prints the table and raw figures. Variants
 * and sample lists are matched by index, and index 0 must be the yardstick because Report takes
 * its baseline there. A failed build or timed launch ends the bench with 1, and a missing time
 * tool or repository with 3.
 */
using System.Diagnostics;
using System.Globalization;

namespace CrumbGuard.Bench;

/// <summary>
/// Measures the game's start against an empty Raylib-cs window (the yardstick project beside
/// this one), run alternately, as child processes under /usr/bin/time. A start is a run of
/// <c>--frames 1 --scene Title</c>: launch to exit after the first drawn title frame; the
/// yardstick opens the same window, draws one frame and closes. Measured: the build
/// <c>dotnet run --project src/Desktop</c> makes and the other one (Release or Debug), with a warm content cache
/// and, with <c>--cold</c>, also with an empty one. Prints medians, the ratios to the yardstick
/// and every raw figure.
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// Goals only add notes to the report and do not affect the exit code. This one is a multiple
    /// of the yardstick's median wall time; the CPU and peak goals are absolute.
    /// </summary>
    private const double WallGoal = 1.5;
    private const double CpuGoalSeconds = 1.0;
    private const double PeakGoalMiB = 180.0;

    /// <summary>
    /// IsGame adds the game's arguments, cache folder and log reading; Cold empties that cache
    /// before every launch.
    /// </summary>
    private sealed record Variant(string Label, string Executable, bool IsGame, bool Cold);

    /// <summary>
    /// Shown and Drawn are milliseconds taken from the game's log, null for the yardstick or when
    /// the log lacks a usable entry.
    /// </summary>
    private sealed record Sample(double Wall, double Cpu, double PeakMiB, double? Shown, double? Drawn);

    public static int Run(int runs, bool cold)
    {
        const string time = "/usr/bin/time";
        if (!File.Exists(time))
        {
            Console.Error.WriteLine("The start-up bench needs /usr/bin/time (apt-get install time).");
            return 3;
        }
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("Could not find the repository (CrumbGuard.slnx) above " + AppContext.BaseDirectory);
            return 3;
        }
        Console.WriteLine("startup: building the yardstick, the game as `dotnet run --project src/Desktop` builds it, and its other configuration...");
        if (!Build(root, "bench/StartupYardstick", "Release") || !Build(root, "src/Desktop", null))
        {
            return 1;
        }
        var yardstick = Executable(root, "bench/StartupYardstick", "StartupYardstick");
        // The README's command names no configuration: the build it made is the newest one.
        var run = Executable(root, "src/Desktop", "CrumbGuard");
        // Walks up from bin/CONFIGURATION/TFM/RID/NAME: for bin/Debug/TFM/RID/CrumbGuard the
        // configuration is "Debug", so the other is "Release". The lookup above must precede the
        // second build, whose newer output could otherwise be picked as the run build.
        var rid = Path.GetDirectoryName(run)!;
        var tfm = Path.GetDirectoryName(rid)!;
        var runConfiguration = Path.GetFileName(Path.GetDirectoryName(tfm))!;
        var otherConfiguration = runConfiguration == "Release" ? "Debug" : "Release";
        if (!Build(root, "src/Desktop", otherConfiguration))
        {
            return 1;
        }
        // Only the configuration folder differs from the path found above; the TFM, RID and file
        // names are reused.
        var other = Path.Combine(root, "src", "Desktop", "bin", otherConfiguration, Path.GetFileName(tfm), Path.GetFileName(rid), Path.GetFileName(run));
        var variants = new List<Variant>
        {
            new("empty Raylib-cs window", yardstick, false, false),
            new("CrumbGuard, dotnet run (" + runConfiguration + ")", run, true, false),
            new("CrumbGuard, " + otherConfiguration, other, true, false),
        };
        if (cold)
        {
            variants.Add(new("CrumbGuard, dotnet run, empty cache", run, true, true));
            variants.Add(new("CrumbGuard, " + otherConfiguration + ", empty cache", other, true, true));
        }

        // The process id keeps benches running at the same time in separate folders.
        var scratch = Path.Combine(Path.GetTempPath(), "crumbguard-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(scratch);
        try
        {
            var samples = variants.Select(_ => new List<Sample>()).ToArray();
            // One untimed run each fills the warm cache and the file system's cache.
            foreach (var v in variants)
            {
                // The result is ignored here, null included; a variant that fails again stops the
                // bench in the timed rounds.
                Measure(time, v, scratch);
            }
            for (var r = 0; r < runs; r++)
            {
                for (var k = 0; k < variants.Count; k++)
                {
                    // Rotate the order so no variant always runs right after the same other one.
                    var i = (k + r) % variants.Count;
                    // With three variants, round 0 runs 0, 1, 2 and round 1 runs 1, 2, 0; the
                    // sample is still filed under its variant's own index.
                    var s = Measure(time, variants[i], scratch);
                    if (s is null)
                    {
                        return 1;
                    }
                    samples[i].Add(s);
                }
            }
            Report(variants, samples, runs);
        }
        finally
        {
            // Also runs on the early return after a failed launch, so the scratch caches, data and
            // report do not stay behind.
            Directory.Delete(scratch, recursive: true);
        }
        return 0;
    }

    private static void Report(List<Variant> variants, List<Sample>[] samples, int runs)
    {
        var baseline = Medians(samples[0]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: {runs} alternating runs each, medians; ratios to the empty window; game goals: wall <= {WallGoal}x, CPU <= {CpuGoalSeconds} s, peak <= {PeakGoalMiB} MiB"));
        Console.WriteLine("  what                                 |   wall s |  ratio |  CPU s |  ratio | peak MiB |  ratio | window shown | title drawn (ms after start, from the log)");
        for (var i = 0; i < variants.Count; i++)
        {
            var m = Medians(samples[i]);
            var goals = variants[i].IsGame
                ? (m.Wall <= WallGoal * baseline.Wall ? "" : " wall over goal") + (m.Cpu <= CpuGoalSeconds ? "" : " CPU over goal") + (m.PeakMiB <= PeakGoalMiB ? "" : " memory over goal")
                : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {variants[i].Label,-36} | {m.Wall,8:0.000} | {m.Wall / baseline.Wall,5:0.00}x | {m.Cpu,6:0.00} | {m.Cpu / baseline.Cpu,5:0.00}x | {m.PeakMiB,8:0.0} | {m.PeakMiB / baseline.PeakMiB,5:0.00}x | {Show(m.Shown),12} | {Show(m.Drawn)}{goals}"));
        }
        Console.WriteLine("raw (wall s / CPU s / peak MiB):");
        for (var i = 0; i < variants.Count; i++)
        {
            Console.WriteLine("  " + variants[i].Label + ": " + string.Join("  ", samples[i].Select(s =>
                string.Create(CultureInfo.InvariantCulture, $"{s.Wall:0.000}/{s.Cpu:0.00}/{s.PeakMiB:0}"))));
        }
    }

    private static string Show(double? ms) => ms is double v ? v.ToString("0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// A log figure gets a median only when every run supplied it; one missing value makes it null,
    /// which Show prints as "-".
    /// </summary>
    private static Sample Medians(List<Sample> s) => new(
        Median(s.Select(x => x.Wall)), Median(s.Select(x => x.Cpu)), Median(s.Select(x => x.PeakMiB)),
        s.All(x => x.Shown.HasValue) ? Median(s.Select(x => x.Shown!.Value)) : null,
        s.All(x => x.Drawn.HasValue) ? Median(s.Select(x => x.Drawn!.Value)) : null);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        // An odd count gives the middle value and an even count the mean of the middle two: 1, 2,
        // 4, 9 gives 3. An empty input gives NaN.
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[(v.Length / 2) - 1] + v[v.Length / 2]) / 2;
    }

    private static Sample? Measure(string time, Variant v, string scratch)
    {
        var report = Path.Combine(scratch, "time.txt");
        var data = Path.Combine(scratch, "data");
        // Cold variants have their own folder, so deleting it leaves the warm cache, shared by the
        // other game variants, intact.
        var cache = Path.Combine(scratch, v.Cold ? "cold-cache" : "cache");
        if (v.Cold && Directory.Exists(cache))
        {
            Directory.Delete(cache, recursive: true);
        }
        var start = new ProcessStartInfo(time)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Asks for user seconds, system seconds and peak resident KiB, written to a file so they
        // do not mix with the child's own error output.
        foreach (var a in new[] { "-f", "%U %S %M", "-o", report, v.Executable })
        {
            start.ArgumentList.Add(a);
        }
        if (v.IsGame)
        {
            foreach (var a in new[] { "--frames", "1", "--scene", "Title", "--data-dir", data })
            {
                start.ArgumentList.Add(a);
            }
            // Set for the child process only; the bench's own environment is unchanged.
            start.Environment["CRUMBGUARD_CACHE_DIR"] = cache;
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // Both pipes are drained while the child runs, since a full pipe would block it and
        // WaitForExit would not return. Wall time is read right after exit, before waiting for the
        // remaining text.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        output.Wait();
        errors.Wait();
        // The time tool passes on the child's exit code. Checking it first matters because on
        // failure the tool also writes a message into the report, which would break the parsing
        // below.
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(v.Label + " exited with " + p.ExitCode + ":\n" + output.Result + errors.Result);
            return null;
        }
        var figures = File.ReadAllText(report).Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        // User and system time together: a report of "0.50 0.12 153600" gives 0.62 CPU seconds and
        // a peak of 150 MiB.
        var cpu = double.Parse(figures[0], CultureInfo.InvariantCulture) + double.Parse(figures[1], CultureInfo.InvariantCulture);
        var peak = double.Parse(figures[2], CultureInfo.InvariantCulture) / 1024.0;
        double? shown = null, drawn = null;
        if (v.IsGame)
        {
            var log = File.ReadAllText(Path.Combine(data, "log.txt"));
            shown = LoggedMilliseconds(log, "Window shown ");
            drawn = LoggedMilliseconds(log, "First scene frame drawn ");
        }
        return new Sample(wall, cpu, peak, shown, drawn);
    }

    private static double? LoggedMilliseconds(string log, string prefix)
    {
        var at = log.IndexOf(prefix, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        var rest = log.AsSpan(at + prefix.Length);
        var end = rest.IndexOf(' ');
        // Needs a space after the number: "Window shown 312 ms" gives 312, while a number that
        // ends the log, or text that is not a whole number, gives null.
        return end > 0 && double.TryParse(rest[..end], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }

    private static bool Build(string root, string project, string? configuration)
    {
        // Starting in the repository root lets the relative project path resolve. Output is not
        // redirected, so build errors reach the console directly.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = root };
        // Leaving out -c for a null configuration lets the project's default apply, as a plain
        // dotnet run would.
        string[] args = configuration is null ? ["build", project, "-v", "q", "-nologo"] : ["build", project, "-c", configuration, "-v", "q", "-nologo"];
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine("Building " + project + " (" + (configuration ?? "its default configuration") + ") failed.");
        }
        return p.ExitCode == 0;
    }

    /// <summary>The most recently built apphost of the project (bin/CONFIGURATION/TFM/RID/NAME).</summary>
    private static string Executable(string root, string project, string name)
    {
        var bin = Path.Combine(root, project, "bin");
        var file = OperatingSystem.IsWindows() ? name + ".exe" : name;
        // First throws when nothing matches, so call this only after the project has been built.
        return Directory.GetFiles(bin, file, SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).First();
    }

    private static string? RepositoryRoot()
    {
        // Climbs from the bench's own output folder, not the current directory, so it can be
        // started from anywhere; past the drive root Parent is null and the search ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CrumbGuard.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
