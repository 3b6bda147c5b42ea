using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// What plain and rich-text labels share. Under a <see cref="Canvas"/> a label fills its
/// layout rectangle and its sizes are canvas units; elsewhere it stands in the world at its
/// object's position and scale, one point being <see cref="WorldUnitsPerPoint"/> world units.
/// Text too large for its rectangle (or <see cref="MaxWidth"/>) is drawn smaller, never cut off.
/// The text is parsed again only when the text or the size changes.
/// </summary>
public abstract class TextElement : Component, ISortingOrder
{
    private readonly RichTextLayout _layout = new();
    private string? _parsedText;
    private float _parsedSize = float.NaN;
    private string _text = "";
    private string? _numberPrefix;
    private string? _numberFormat;
    private double _numberValue = double.NaN;
    private System.Globalization.CultureInfo? _numberCulture;
    private string? _numberText;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Floats, so fades can read the alpha back and lower it a little every frame.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A drop shadow drawn under the text (alpha 0, the default, draws none); it fades with the label.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>
    /// An outline round every glyph (alpha 0, the default, draws none); it fades with the label.
    /// A dark rim keeps a light text readable on light floors and over dark effects alike.
    /// </summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>
    /// For a label outside any canvas: the widest, in world units, its text may be at the label's
    /// own size (0, the default, sets no limit). A longer text is drawn smaller; a swell of the
    /// object's scale still grows from there. On a canvas the layout rectangle is the limit.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>World size of one point for a label outside any canvas.</summary>
    public float WorldUnitsPerPoint { get; set; } = 0.01f;

    /// <summary>Extra space between lines, as a fraction of each line's size.</summary>
    public float LineSpacing { get; set; } = 0.15f;

    /// <summary>Draw order among world-space drawables (ignored on a canvas, where hierarchy order rules).</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The size the text is laid out with, in points.</summary>
    public abstract float BaseSize { get; }

    protected abstract bool UsesMarkup { get; }

    /// <summary>True when an ancestor (or the object itself) carries a canvas.</summary>
    public bool IsOnCanvas => Object.GetInParents<Canvas>() is not null;

    /// <summary>The parsed lines and runs of the current text.</summary>
    public RichTextLayout Layout
    {
        get
        {
            var size = BaseSize;
            if (!ReferenceEquals(_parsedText, _text) || _parsedSize != size)
            {
                RichText.Parse(_text, size, _layout, UsesMarkup);
                _parsedText = _text;
                _parsedSize = size;
            }
            return _layout;
        }
    }

    /// <summary>
    /// Sets the text to <paramref name="prefix"/> followed by <paramref name="value"/> formatted
    /// with <paramref name="format"/> in <see cref="Application.Culture"/>. The text is built
    /// only when one of them changed, so calling this every frame allocates nothing.
    /// </summary>
    public void SetNumber(string prefix, double value, string format)
    {
        var culture = Application.Culture;
        if (value.Equals(_numberValue) && ReferenceEquals(prefix, _numberPrefix) && ReferenceEquals(format, _numberFormat)
            && ReferenceEquals(culture, _numberCulture) && ReferenceEquals(_text, _numberText))
        {
            return;
        }
        _numberValue = value;
        _numberPrefix = prefix;
        _numberFormat = format;
        _numberCulture = culture;
        Text = prefix + value.ToString(format, culture);
        _numberText = _text;
    }

    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
        _ => 0.5f,
    };

    /// <summary>0 for bottom, 0.5 for middle, 1 for top (y up).</summary>
    public static float VerticalFraction(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 1f,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 0f,
        _ => 0.5f,
    };
}
