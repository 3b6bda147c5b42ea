using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>How play draws the texts that lie over the floor, the effects and the gauges, so they read on all of them.</summary>
public static class FloorText
{
    /// <summary>The dark rim round the light letters: the letters read on dark wood and scorch, the rim on pale tiles.</summary>
    public static readonly Color Rim = new(0.12f, 0.07f, 0.04f, 0.9f);

    /// <summary>The widest such a text may be at its own size: the 6.75 units of the play view, less a margin.</summary>
    public const float Room = 6.2f;
}
