namespace CrumbGuard.Engine.Logging;

/// <summary>Writes lines to a text writer (the console or a log file) with a level prefix.</summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level < minimum)
        {
            return;
        }
        writer.Write(level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            LogLevel.Exception => "[exception] ",
            _ => "[info] ",
        });
        writer.WriteLine(text);
        writer.Flush();
    }
}
