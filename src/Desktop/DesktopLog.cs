using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop;

/// <summary>
/// The desktop's log: every line to the console and to log.txt in the data folder. The
/// folder is known only once the settings are loaded, so lines logged before that are kept
/// and written to the file when it opens. The file may be opened on another thread than the
/// one logging meanwhile: no line is lost or written twice across the hand-over.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "log.txt";

    private readonly EarlyLines _early = new();
    private LogFileSink? _file;

    private DesktopLog()
    {
    }

    public static DesktopLog Start()
    {
        var log = new DesktopLog();
        Log.ClearSinks();
        Log.AddSink(new ConsoleLines());
        Log.AddSink(log._early);
        return log;
    }

    /// <summary>Opens (and empties) log.txt in the data folder; without a writable folder the console carries on alone.</summary>
    public void OpenFile(string dataFolder)
    {
        _file = LogFileSink.TryOpen(Path.Combine(dataFolder, FileName), out var problem);
        _early.HandOver(_file);
        if (_file is null)
        {
            Log.Warning("No log file in " + dataFolder + ": " + problem);
        }
        else if (_file.ReplacedLink)
        {
            Log.Warning(FileName + " was a symbolic link; it was replaced, not followed.");
        }
    }

    public void Dispose()
    {
        Log.ClearSinks();
        _file?.Dispose();
    }

    // Keeps the lines until the file opens, then passes them and every later line on to it (or drops them without one).
    private sealed class EarlyLines : ILogSink
    {
        private readonly Lock _gate = new();
        private readonly List<(LogLevel Level, string Text)> _lines = [];
        private ILogSink? _target;
        private bool _handedOver;

        public void Write(LogLevel level, string text)
        {
            lock (_gate)
            {
                if (_handedOver)
                {
                    _target?.Write(level, text);
                }
                else
                {
                    _lines.Add((level, text));
                }
            }
        }

        public void HandOver(ILogSink? target)
        {
            lock (_gate)
            {
                _target = target;
                _handedOver = true;
                foreach (var (level, text) in _lines)
                {
                    target?.Write(level, text);
                }
                _lines.Clear();
            }
        }
    }

    // Setting up the console takes milliseconds: it is done by the first line written (on the
    // start-up worker, as a rule), not before the window opens.
    private sealed class ConsoleLines : ILogSink
    {
        private TextWriterLogSink? _console;

        // The log writes one line at a time, so this needs no lock of its own.
        public void Write(LogLevel level, string text) => (_console ??= new TextWriterLogSink(Console.Out)).Write(level, text);
    }
}
