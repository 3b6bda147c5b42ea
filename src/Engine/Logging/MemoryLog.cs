/*
 * Collects log entries in arrival order with their level, and finds or counts them by whole,
 * case-sensitive text whatever their level.
 */
namespace CrumbGuard.Engine.Logging;

/// <summary>Keeps every line in memory; tests assert on it.</summary>
public sealed class MemoryLog : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    /// <summary>
    /// Hands out the live list rather than a snapshot, so later Write and Clear calls show through
    /// a reference taken earlier.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public void Write(LogLevel level, string text) => _lines.Add((level, text));

    public bool Contains(string text)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Text == text)
            {
                return true;
            }
        }
        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Text == text)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _lines.Clear();
}
