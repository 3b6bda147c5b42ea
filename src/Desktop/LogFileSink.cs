using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Desktop;

/// <summary>
/// The log file in the data folder. It starts empty on every run and stops growing at a
/// limit, so a fault that logs every frame cannot fill the disk.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const long DefaultLimitBytes = 1024 * 1024;

    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private readonly TextWriterLogSink _lines;
    private readonly long _limitBytes;
    private bool _full;

    private LogFileSink(FileStream stream, long limitBytes, bool replacedLink)
    {
        _stream = stream;
        ReplacedLink = replacedLink;
        _writer = new StreamWriter(stream) { AutoFlush = false };
        _lines = new TextWriterLogSink(_writer);
        _limitBytes = limitBytes;
    }

    public string Path => _stream.Name;

    /// <summary>A symbolic link lay under the file's name; it was removed rather than written through.</summary>
    public bool ReplacedLink { get; }

    /// <summary>
    /// Opens the file empty (a new file, so neither a planted link nor a hard link to another file is written
    /// through); null with a reason when the folder is not writable.
    /// </summary>
    public static LogFileSink? TryOpen(string path, out string problem, long limitBytes = DefaultLimitBytes)
    {
        problem = "";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = GuardedFile.CreateFresh(path, FileShare.ReadWrite, out var replacedLink);
            return new LogFileSink(stream, limitBytes, replacedLink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (_full)
        {
            return;
        }
        if (_stream.Position >= _limitBytes)
        {
            _full = true;
            Append(LogLevel.Warning, "The log file is full; later lines go to the console only.");
            return;
        }
        Append(level, text);
    }

    // A full disk must not take the game down with it: the file stops and the console carries on.
    private void Append(LogLevel level, string text)
    {
        try
        {
            _lines.Write(level, text);
        }
        catch (IOException)
        {
            _full = true;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The disk went away; the console still has every line.
        }
    }
}
