namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// Sorting orders of the world, back to front. Depth cannot give this order: the piece factory
/// puts every non-roach piece at depth 0, so the layering has to come from sorting orders.
/// Gaps of ten leave room for pieces added later.
/// </summary>
public static class DrawOrder
{
    public const int Floor = 0;
    public const int FloorSlide = 10;
    public const int Scorch = 20;
    public const int Splat = 30;
    public const int CrumbShadow = 40;
    public const int Crumb = 50;
    public const int CrumbGlowRing = 60;
    public const int CrumbFire = 70;
    public const int RoachShadow = 80;
    public const int RoachBody = 90;
    public const int RoachFire = 100;
    public const int NukeBlast = 110;
    public const int Texts = 120;
    public const int AwardPopup = 130;
    public const int Hud = 140;
    public const int PauseMenu = 150;
}
