namespace CrumbGuard.Engine.Logging;

/// <summary>
/// The plain-text log. Lines go out exactly as given (no prefix), so tests can match them
/// word for word; sinks decide how to decorate them. Any thread may write (the desktop sets
/// up its log file on a worker while the window's library reports from the main thread): a
/// line reaches every sink before the next one starts.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            Sinks.Clear();
        }
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Exception(Exception e) => Write(LogLevel.Exception, e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++)
            {
                try
                {
                    Sinks[i].Write(level, text);
                }
                catch (IOException)
                {
                    // A sink whose file or console went away must not take the game with it.
                }
            }
        }
    }
}
