/*
 * Runs the real game three times on one data folder to check its lock. The first game is kept
 * running while a second start is refused with its own exit code and message; then the first is
 * killed and a third start has to succeed despite the lock file left behind. The helpers poll the
 * log that the running game is still writing, which is how the test knows when the first game is
 * up.
 */
using System.Diagnostics;

namespace CrumbGuard.Desktop.Tests;

/// <summary>Two starts of the real game on one data folder.</summary>
public sealed class DataFolderLockExecutableTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _temp = Directory.CreateTempSubdirectory("crumbguard-lock-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void A_second_start_on_the_same_folder_says_so_and_leaves_the_first_alone_and_a_dead_games_lock_does_not_block()
    {
        var data = Path.Combine(_temp, "data");
        var log = Path.Combine(data, "log.txt");
        // The large frame count keeps this game alive until the test kills it.
        using var first = Process.Start(GameProcess.StartInfo(TestDisplay.Name, new Dictionary<string, string>(), ["--frames", "100000", "--data-dir", data]))!;
        try
        {
            first.StandardInput.Close();
            // Both pipes are drained in the background, because a child process blocks once a
            // redirected pipe is full.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            WaitFor(() => ReadShared(log).Contains("Starting CrumbGuard", StringComparison.Ordinal), first);
            // The log may grow afterwards but must still begin with this text, so a second start
            // that truncated or replaced it would be caught.
            var before = ReadShared(log);

            var second = GameProcess.Run(TestDisplay.Name, "--frames", "1", "--data-dir", data);

            Assert.Equal(ExitCodes.AlreadyRunning, second.ExitCode);
            Assert.Equal("CrumbGuard is already running with the data folder " + data + ".", second.Errors.Trim());
            Assert.DoesNotContain("Starting CrumbGuard", second.Output, StringComparison.Ordinal);
            Assert.False(first.HasExited);
            Assert.StartsWith(before, ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            // Killed outright: nothing of the game gets to clean up, the lock file stays behind.
            first.Kill(entireProcessTree: true);
            // The process must be gone before the third start, or that one could still meet a live
            // owner of the folder.
            first.WaitForExit();
        }
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));

        var third = GameProcess.Run(TestDisplay.Name, "--frames", "1", "--data-dir", data);

        Assert.True(third.ExitCode == 0, "exit " + third.ExitCode + "\n" + third.Output + "\n" + third.Errors);
        Assert.Contains("Starting CrumbGuard", ReadShared(log), StringComparison.Ordinal);
    }

    private static void WaitFor(Func<bool> condition, Process game)
    {
        var wait = Stopwatch.StartNew();
        while (!condition())
        {
            // The message is built even when the assertion passes, and ExitCode throws on a
            // running process, hence the inner check of HasExited.
            Assert.False(game.HasExited, "the first game ended early with exit " + (game.HasExited ? game.ExitCode : 0));
            Assert.True(wait.Elapsed < Patience, "the first game did not start within " + Patience.TotalSeconds + " s");
            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        // A log that does not exist yet reads as empty, so the polling goes on.
        if (!File.Exists(path))
        {
            return "";
        }
        // The game may hold the log open for writing, so this open has to permit other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
