using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop;

/// <summary>The desktop's log: every line to the console and to log.txt in the data folder.</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "log.txt";

    private readonly LogFileSink? _file;

    private DesktopLog(LogFileSink? file) => _file = file;

    public static DesktopLog Start(string dataFolder)
    {
        Log.ClearSinks();
        Log.AddSink(new TextWriterLogSink(Console.Out));
        var file = LogFileSink.TryOpen(Path.Combine(dataFolder, FileName), out var problem);
        if (file is null)
        {
            Log.Warning("No log file in " + dataFolder + ": " + problem);
        }
        else
        {
            Log.AddSink(file);
        }
        return new DesktopLog(file);
    }

    public void Dispose()
    {
        Log.ClearSinks();
        _file?.Dispose();
    }
}
