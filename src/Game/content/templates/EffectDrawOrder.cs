namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// Sorting orders of the effect pieces in the world layer. Every piece but the roaches sits at
/// depth 0, so the back-to-front order (floor &lt; marks &lt; crumbs &lt; roaches &lt; blast &lt; texts &lt;
/// award) comes from these numbers, with gaps left for the crumb and roach pieces.
/// </summary>
public static class EffectDrawOrder
{
    public const int Scorch = 10;
    public const int Splat = 20;
    public const int Blast = 100;
    public const int Smoke = 101;
    public const int Fireball = 102;
    public const int ShockRing = 103;
    public const int Texts = 110;
    public const int Award = 120;
}
