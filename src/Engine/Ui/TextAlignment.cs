namespace CrumbGuard.Engine.Ui;

/// <summary>Which point of the text block sits at the label's anchor (its rectangle on a canvas, its position in the world).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
