using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>How a screen button looks: the kit sprite's tint, its label's colour and size.</summary>
public readonly record struct ButtonStyle(Color Tint, Color TextColor, int FontSize)
{
    public static ButtonStyle Primary => new(ScreenPalette.Primary, ScreenPalette.PrimaryText, 64);

    public static ButtonStyle Secondary => new(ScreenPalette.Secondary, ScreenPalette.SecondaryText, 58);

    public static ButtonStyle Danger => new(ScreenPalette.Danger, ScreenPalette.DangerText, 56);

    public static ButtonStyle Small => new(ScreenPalette.Secondary, ScreenPalette.SecondaryText, 72);
}
