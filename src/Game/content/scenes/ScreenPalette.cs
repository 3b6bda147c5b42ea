using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// The screens' colours: a deep plum night behind warm amber and cream controls, picked to sit
/// with the logo's yellow-to-red lettering. One place, so every screen matches.
/// </summary>
public static class ScreenPalette
{
    public static readonly Color SkyTopLeft = Hex(0x3D, 0x23, 0x55);
    public static readonly Color SkyTopRight = Hex(0x2C, 0x1B, 0x4A);
    public static readonly Color SkyBottomLeft = Hex(0x16, 0x0E, 0x22);
    public static readonly Color SkyBottomRight = Hex(0x22, 0x14, 0x33);

    /// <summary>The second set of the title's slow background pulse: the same night, a little warmer.</summary>
    public static readonly Color GlowTopLeft = Hex(0x4A, 0x26, 0x52);
    public static readonly Color GlowTopRight = Hex(0x36, 0x1E, 0x4E);
    public static readonly Color GlowBottomLeft = Hex(0x1C, 0x10, 0x22);
    public static readonly Color GlowBottomRight = Hex(0x2A, 0x16, 0x30);

    public static readonly Color Heading = Hex(0xFF, 0xD8, 0x5E);
    public static readonly Color Body = Hex(0xF7, 0xEC, 0xDE);
    public static readonly Color Muted = Hex(0xB8, 0xA6, 0xCC);
    public static readonly Color TextShadow = new(0.05f, 0.02f, 0.08f, 0.65f);

    public static readonly Color Primary = Hex(0xF7, 0xA8, 0x2C);
    public static readonly Color PrimaryText = Hex(0x33, 0x16, 0x04);
    public static readonly Color Secondary = Hex(0xFF, 0xEB, 0xCD);
    public static readonly Color SecondaryText = Hex(0x3E, 0x20, 0x10);
    public static readonly Color Danger = Hex(0xE8, 0x5A, 0x3C);
    public static readonly Color DangerText = Hex(0xFF, 0xF4, 0xEA);

    /// <summary>Cards and dialogs: the white kit multiplied down to a translucent plum.</summary>
    public static readonly Color Card = new(0.30f, 0.21f, 0.40f, 0.92f);
    public static readonly Color Dialog = Hex(0x4A, 0x33, 0x63);
    public static readonly Color Scrim = new(0.03f, 0.01f, 0.06f, 0.72f);

    public static readonly Color SliderTrack = Hex(0x7A, 0x66, 0x92);
    public static readonly Color SliderFill = Primary;
    public static readonly Color Knob = Hex(0xFF, 0xF6, 0xE8);

    /// <summary>Softens the pure red and blue that the high-score list paints its panels with.</summary>
    public static readonly Color ScoreShade = new(0.08f, 0.02f, 0.12f, 0.42f);

    private static Color Hex(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
