using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop;

/// <summary>
/// The desktop's log: every line to the console and to log.txt in the data folder. The
/// folder is known only once the settings are loaded, so lines logged before that are kept
/// and written to the file when it opens.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "log.txt";

    private readonly MemoryLog _early = new();
    private LogFileSink? _file;

    private DesktopLog()
    {
    }

    public static DesktopLog Start()
    {
        var log = new DesktopLog();
        Log.ClearSinks();
        Log.AddSink(new TextWriterLogSink(Console.Out));
        Log.AddSink(log._early);
        return log;
    }

    /// <summary>Opens (and empties) log.txt in the data folder; without a writable folder the console carries on alone.</summary>
    public void OpenFile(string dataFolder)
    {
        Log.RemoveSink(_early);
        _file = LogFileSink.TryOpen(Path.Combine(dataFolder, FileName), out var problem);
        if (_file is null)
        {
            Log.Warning("No log file in " + dataFolder + ": " + problem);
        }
        else
        {
            for (var i = 0; i < _early.Lines.Count; i++)
            {
                _file.Write(_early.Lines[i].Level, _early.Lines[i].Text);
            }
            Log.AddSink(_file);
            if (_file.ReplacedLink)
            {
                Log.Warning(FileName + " was a symbolic link; it was replaced, not followed.");
            }
        }
        _early.Clear();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        _file?.Dispose();
    }
}
