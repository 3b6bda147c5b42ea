/*
 * Checks which item in a draw list may serve as the starting point for drawing because it hides
 * everything below it. OpaqueCover.LastCover returns the index of the last such item, or -1 if
 * there is none, and asks a callback whether a texture is opaque. Each named case adds items above
 * a small sprite at index 0 and compares the index returned. A second test covers AllOpaque, which
 * decides opacity from the pixel bytes themselves.
 */
using System.Numerics;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// The renderer starts drawing at the last opaque image over the whole view and leaves out what
/// lies under it; anything that lets a pixel of the layers below show must not count as a cover.
/// </summary>
public sealed class OpaqueCoverTests
{
    // A 540x960 view of half-height 6: 80 pixels per unit, the origin in the middle.
    private static readonly WorldWindow Window = new(0f, 0f, 80f, 270f, 480f);

    // 720x1280 pixels at 1280/12 per unit: exactly the view at scale 1, like the floors.
    private static readonly Sprite Floor = new("Floor", new Texture("Floor", 720, 1280, new byte[720 * 1280 * 4]), 1280f / 12f);
    /// <summary>
    /// Same size and scale as Floor, and equally blank; it differs just in that the test's callback
    /// reports it as not opaque.
    /// </summary>
    private static readonly Sprite HoleyFloor = new("Holey", new Texture("Holey", 720, 1280, new byte[720 * 1280 * 4]), 1280f / 12f);
    /// <summary>
    /// 64 pixels at 100 per unit are 0.64 units, about 51 window pixels, far too small to cover the
    /// view.
    /// </summary>
    private static readonly Sprite Roach = new("Roach", new Texture("Roach", 64, 64, new byte[64 * 64 * 4]), 100f);

    /// <summary>
    /// The number is the expected index in the draw list. The small sprite always takes index 0, so
    /// a first floor is 1 and a second is 2. "no floor" has no branch in the switch and leaves that
    /// sprite alone.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "the floor over the view", 1 },
        { "a later floor over the first", 2 },
        { "a small sprite over the floor", 1 },
        { "a mirrored floor", 1 },
        { "a floor moved by a fifth of a pixel", 1 },
        { "a see-through tint", -1 },
        { "a turned floor", -1 },
        { "a floor a little smaller than the view", -1 },
        { "a floor slid half out of the view", -1 },
        { "a floor with transparent pixels", -1 },
        { "no floor", -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_unturned_image_over_the_whole_view_hides_what_is_under_it(string arrangement, int expected)
    {
        var items = new List<DrawItem> { Item(Roach, Vector2.Zero) };
        switch (arrangement)
        {
            case "the floor over the view":
                items.Add(Item(Floor, Vector2.Zero));
                break;
            case "a later floor over the first":
                items.Add(Item(Floor, Vector2.Zero));
                items.Add(Item(Floor, Vector2.Zero));
                break;
            case "a small sprite over the floor":
                items.Add(Item(Floor, Vector2.Zero));
                items.Add(Item(Roach, Vector2.Zero));
                break;
            case "a mirrored floor":
                // A negative scale swaps left and right but covers the same area, so the size must
                // be judged without its sign.
                items.Add(Item(Floor, Vector2.Zero, scale: new Vector2(-1f, 1f)));
                break;
            case "a floor moved by a fifth of a pixel":
                // 0.2 / 80 = 0.0025 units uncovers a strip a fifth of a pixel wide, which must be
                // tolerated.
                items.Add(Item(Floor, new Vector2(0.2f / 80f, 0f)));
                break;
            case "a see-through tint":
                // Even 1% of transparency lets the layers below through.
                items.Add(Item(Floor, Vector2.Zero, tint: new Color(1f, 1f, 1f, 0.99f)));
                break;
            case "a turned floor":
                // A half turn would cover exactly the same rectangle, yet any item with this
                // rotation must be turned down.
                items.Add(Item(Floor, Vector2.Zero, rotation: 180f));
                break;
            case "a floor a little smaller than the view":
                // 540 x 0.99 = 534.6 pixels leaves 2.7 uncovered on each side, well beyond the
                // tolerated fifth of a pixel.
                items.Add(Item(Floor, Vector2.Zero, scale: new Vector2(0.99f, 1f)));
                break;
            case "a floor slid half out of the view":
                // 6 units are 480 pixels, half the view's height of 960.
                items.Add(Item(Floor, new Vector2(0f, 6f)));
                break;
            case "a floor with transparent pixels":
                items.Add(Item(HoleyFloor, Vector2.Zero));
                break;
        }

        // The texture bytes here are all zero, so opacity comes entirely from this callback: Floor
        // counts as opaque, the other two do not.
        var cover = OpaqueCover.LastCover(items, Window, 0f, 0f, 540f, 960f, t => t != HoleyFloor.Texture && t != Roach.Texture);

        Assert.Equal(expected, cover);
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    [InlineData(0, false)]
    public void A_texture_is_opaque_only_when_every_pixel_has_full_alpha(byte lastAlpha, bool expected)
    {
        var rgba = new byte[16];
        Array.Fill(rgba, (byte)255);
        // Byte 15 is the alpha of the last of four pixels, so a scan that stops early would miss
        // it.
        rgba[15] = lastAlpha;
        // Colour bytes of 0 do not matter, only alpha does.
        rgba[0] = 0;

        Assert.Equal(expected, OpaqueCover.AllOpaque(rgba));
    }

    private static DrawItem Item(Sprite sprite, Vector2 at, Vector2? scale = null, float rotation = 0f, Color? tint = null)
    {
        // Builds a sprite item the way a scene would, through an object's transform and renderer,
        // so position, scale, rotation and tint reach LastCover from there. Omitted arguments mean
        // full size, unturned and untinted.
        var o = new SceneObject(sprite.Name);
        o.Transform.Position = new Vector3(at, 0f);
        o.Transform.LocalScale = new Vector3(scale ?? Vector2.One, 1f);
        o.Transform.Rotation = rotation;
        var renderer = o.Add(new SpriteRenderer { Sprite = sprite, Color = tint ?? Color.White });
        return new DrawItem(DrawKind.Sprite, renderer, 0, 0, 0f, 0);
    }
}
