namespace CrumbGuard.Engine.Ui;

/// <summary>A plain label: no markup, only line breaks ("\r\n" counts as one).</summary>
public sealed class TextLabel : TextElement
{
    /// <summary>Whole points; values below 1 draw at 1.</summary>
    public int FontSize { get; set; } = 36;

    public override float BaseSize => FontSize;

    protected override bool UsesMarkup => false;
}
