namespace CrumbGuard.Engine.Ui;

/// <summary>A label whose text takes inline markup (see <see cref="RichText"/>); its colour and its object's scale may be animated.</summary>
public sealed class RichTextLabel : TextElement
{
    public float FontSize { get; set; } = 36f;

    public override float BaseSize => FontSize;

    protected override bool UsesMarkup => true;
}
