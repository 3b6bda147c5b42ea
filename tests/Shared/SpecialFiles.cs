using System.Diagnostics;

namespace CrumbGuard.TestSupport;

/// <summary>Makes the odd things a data folder may hold: FIFOs, links to devices, huge sparse files, folders.</summary>
internal static class SpecialFiles
{
    /// <summary>Past every cap the game sets, and too much to read into memory; sparse, so it costs no disk.</summary>
    public const long HugeBytes = 1_200_000_000L;

    /// <summary>A hang is a failure, not a test run that never ends.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(30);

    /// <summary>The kinds <see cref="Make"/> knows, for test tables.</summary>
    public static TheoryData<string> Kinds => new() { "fifo", "link to /dev/zero", "huge sparse file", "folder" };

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge sparse file":
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.SetLength(HugeBytes);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException("Unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="work"/> on its own thread and fails when it does not come back.</summary>
    public static T WithoutHanging<T>(Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(HangLimit), "still blocked after " + HangLimit.TotalSeconds + " s");
        return task.Result;
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
