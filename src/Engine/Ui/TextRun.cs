using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// A stretch of text on one line drawn with one size and colour. It points into the label's
/// text rather than copying it, so parsing allocates nothing.
/// </summary>
public readonly record struct TextRun(string Source, int Start, int Length, float Size, Color Color, bool HasColor, int Line)
{
    public ReadOnlySpan<char> Span => Source.AsSpan(Start, Length);

    /// <summary>The run's characters as a new string (tests and diagnostics; allocates).</summary>
    public string Text => Source.Substring(Start, Length);
}
