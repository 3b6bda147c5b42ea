/*
 * Checks that the desktop log keeps lines logged before its file is open, loses none while the
 * file opens, and carries on at the console when no file can be made. Each test starts a log,
 * writes through the static Log, and reads the file or console after the log has been disposed.
 */
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop.Tests;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumbguard-dlog-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sinks belong to the static Log and would outlive the test, so they are cleared here. The
    /// folder may not exist, since the constructor does not create it.
    /// </summary>
    public void Dispose()
    {
        Log.ClearSinks();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_from_before_the_file_opened_are_written_to_it_first()
    {
        using (var log = DesktopLog.Start())
        {
            Log.Warning("early");
            log.OpenFile(_folder);
            Log.Info("late");
        }
        Assert.Equal(["[warn] early", "[info] late"], File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName)));
    }

    [Fact]
    public void Lines_logged_on_another_thread_while_the_file_opens_each_reach_it_once_in_order()
    {
        const int Lines = 20_000;
        var previous = Console.Out;
        // Keeps 20,000 lines off the test console; the finally block restores the writer, which
        // the whole process shares.
        Console.SetOut(TextWriter.Null);
        try
        {
            using var log = DesktopLog.Start();
            using var started = new ManualResetEventSlim();
            var writer = new Thread(() =>
            {
                for (var i = 0; i < Lines; i++)
                {
                    Log.Info("line " + i);
                    if (i == 100)
                    {
                        started.Set();
                    }
                }
            });
            writer.Start();
            started.Wait();
            log.OpenFile(_folder);
            // The writer has to finish before the log is disposed at the end of this block.
            writer.Join();
        }
        finally
        {
            Console.SetOut(previous);
        }
        var expected = Enumerable.Range(0, Lines).Select(i => "[info] line " + i);
        // Comparing the full sequence catches lost, doubled and swapped lines alike.
        Assert.Equal(expected, File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName)));
    }

    [Fact]
    public void Without_a_writable_folder_the_console_carries_on()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(console);
        try
        {
            using var log = DesktopLog.Start();
            // A regular file is given as the folder, so no log file can be created inside it.
            log.OpenFile(blocker);
            Log.Info("still here");
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Contains("[warn] No log file in " + blocker, console.ToString(), StringComparison.Ordinal);
        Assert.Contains("[info] still here", console.ToString(), StringComparison.Ordinal);
    }
}
