namespace CrumbGuard.Engine.Ui;

/// <summary>The runs and lines of a parsed text; reused from parse to parse.</summary>
public sealed class RichTextLayout
{
    internal readonly List<TextRun> RunList = [];
    internal readonly List<TextLine> LineList = [];

    public IReadOnlyList<TextRun> Runs => RunList;

    public IReadOnlyList<TextLine> Lines => LineList;

    public int RunCount => RunList.Count;

    public int LineCount => LineList.Count;

    public TextRun GetRun(int index) => RunList[index];

    public TextLine GetLine(int index) => LineList[index];

    /// <summary>The text this layout was parsed from.</summary>
    public string Source { get; internal set; } = "";

    public float BaseSize { get; internal set; }

    internal void Clear(string source, float baseSize)
    {
        RunList.Clear();
        LineList.Clear();
        Source = source;
        BaseSize = baseSize;
    }
}
