using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// Builds the pieces every screen shares: camera, gradient background, canvas, labels, kit
/// images and buttons. Canvas positions are in units of the 1080 x 1920 reference canvas,
/// measured from an anchor of the parent rectangle (y up).
/// </summary>
public static class ScreenKit
{
    public const float CameraHalfHeight = 6f;
    public const float CameraDepth = -10f;
    public const int BackgroundOrder = -100;
    public const int LogoOrder = 200;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static Camera MainCamera()
    {
        var o = World.Create("Main Camera");
        o.Transform.Position = new Vector3(0f, 0f, CameraDepth);
        var cam = o.Add<Camera>();
        cam.OrthoHalfHeight = CameraHalfHeight;
        cam.Background = ScreenPalette.SkyBottomLeft;
        return cam;
    }

    /// <summary>A unit quad that fills the view with the night gradient.</summary>
    public static QuadGradient Background()
    {
        var o = World.Create("Background");
        o.Transform.Position = new Vector3(0f, 0f, 5f);
        o.Add<QuadRenderer>().SortingOrder = BackgroundOrder;
        o.Add<QuadFillScreen>();
        var g = o.Add<QuadGradient>();
        g.topLeftColor = ScreenPalette.SkyTopLeft;
        g.topRightColor = ScreenPalette.SkyTopRight;
        g.bottomLeftColor = ScreenPalette.SkyBottomLeft;
        g.bottomRightColor = ScreenPalette.SkyBottomRight;
        return g;
    }

    /// <summary>The generated logo as a world sprite (it turns, which canvas elements do not).</summary>
    public static SpinLogo Logo(Vector2 position)
    {
        var o = World.Create("Logo");
        o.Transform.Position = new Vector3(position.X, position.Y, 0f);
        var sr = o.Add<SpriteRenderer>();
        sr.Sprite = GameAssets.Art.Get("Logo");
        sr.SortingOrder = LogoOrder;
        return o.Add<SpinLogo>();
    }

    public static SceneObject Canvas()
    {
        var o = World.Create("Canvas");
        o.Add<Canvas>().ReferenceSize = new Vector2(1080f, 1920f);
        return o;
    }

    /// <summary>An element placed at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = World.Create(name, parent);
        o.Add<UIRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = World.Create(name, parent);
        o.Add<UIRect>().Stretch(inset);
        return o;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, int size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(parent, name, anchor, position, box).Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    public static RichTextLabel RichLabel(SceneObject parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(parent, name, anchor, position, box).Add<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A heading with a soft drop shadow, so it reads on any part of the gradient.</summary>
    public static TextLabel Heading(SceneObject parent, string text, float y, int size = 110)
    {
        Label(parent, "HeadingShadow", text, size, ScreenPalette.TextShadow, Top, new Vector2(5f, y - 7f), new Vector2(1000f, size * 1.4f));
        return Label(parent, "Heading", text, size, ScreenPalette.Heading, Top, new Vector2(0f, y), new Vector2(1000f, size * 1.4f));
    }

    public static Image KitImage(SceneObject parent, string name, string sprite, Color tint, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Node(parent, name, anchor, position, size).Add<Image>();
        image.Sprite = GameAssets.Art.Get(sprite);
        image.Color = tint;
        return image;
    }

    /// <summary>A kit button with a label; a click plays the click sound, then runs <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string text, ButtonStyle style,
        Vector2 anchor, Vector2 position, Vector2 size, AudioSource click, Action onClick)
    {
        var o = Node(parent, name, anchor, position, size);
        var image = o.Add<Image>();
        image.Sprite = GameAssets.Art.Get("Button");
        image.Color = style.Tint;
        var button = o.Add<Button>();
        button.Clicked.Add(click.Play);
        button.Clicked.Add(onClick);
        o.Add<ButtonFeedback>();
        // The sprite's shadow margin sits low, so the label is nudged up to the face's middle.
        Label(o, "Label", text, style.FontSize, style.TextColor, Middle, new Vector2(0f, 4f), size);
        return button;
    }

    /// <summary>The version text in the bottom-right corner.</summary>
    public static TextLabel Version(SceneObject canvas)
    {
        var label = Label(canvas, "Version", "", 34, ScreenPalette.Muted, BottomRight, new Vector2(-30f, 28f), new Vector2(300f, 50f), TextAlignment.BottomRight);
        label.Object.Get<UIRect>()!.Pivot = new Vector2(1f, 0f);
        label.Object.Add<SetVersionText>();
        return label;
    }

    /// <summary>A "Back" button at the bottom of the screen that returns to the title.</summary>
    public static Button BackButton(SceneObject canvas, BaseSceneManager manager, AudioSource click) =>
        Button(canvas, "BackButton", "Back", ButtonStyle.Secondary, Bottom, new Vector2(0f, 120f), new Vector2(460f, 130f), click, () => manager.LaunchScene("Title"));
}
