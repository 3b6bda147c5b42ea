namespace CrumbGuard.Engine.Ui;

/// <summary>One line of parsed text: its runs and its height (the largest size on it; the size in effect for an empty line).</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Size);
