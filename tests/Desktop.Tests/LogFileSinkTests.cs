/*
 * Checks LogFileSink on real files: TryOpen gives a sink, or null and a reason. The tests read a
 * log back only after its using block has closed the sink.
 */
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop.Tests;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumbguard-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before the folder is made would otherwise get a second error from the
        // delete.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Each_run_starts_the_file_empty_and_creates_its_folder()
    {
        var path = Path.Combine(_folder, "nested", "log.txt");
        using (var first = LogFileSink.TryOpen(path, out _)!)
        {
            first.Write(LogLevel.Info, "first run");
        }
        using (var second = LogFileSink.TryOpen(path, out _)!)
        {
            second.Write(LogLevel.Warning, "second run");
        }
        // Comparing the whole text shows that nothing of the first run is left.
        Assert.Equal("[warn] second run" + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void The_file_stops_growing_at_its_limit_with_one_note()
    {
        var path = Path.Combine(_folder, "log.txt");
        using (var sink = LogFileSink.TryOpen(path, out _, limitBytes: 100)!)
        {
            for (var i = 0; i < 50; i++)
            {
                sink.Write(LogLevel.Info, "line " + i);
            }
        }
        var lines = File.ReadAllLines(path);
        // With one-byte newlines the 50 lines would take 740 bytes. The bound of 200 leaves room
        // for 100 bytes of lines and the 65-byte closing note, which may pass the limit.
        Assert.True(new FileInfo(path).Length < 200);
        Assert.Equal("[warn] The log file is full; later lines go to the console only.", lines[^1]);
        Assert.Equal("[info] line 0", lines[0]);
    }

    [Fact]
    public void An_unwritable_place_gives_no_sink_and_a_reason()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "not a folder");
        Assert.Null(LogFileSink.TryOpen(Path.Combine(blocker, "log.txt"), out var problem));
        Assert.NotEmpty(problem);
    }
}
