/*
 * Builds the game's sprite set from a list of draw jobs. Jobs pairs each name from ArtNames with a
 * canvas size, a scale and a drawing delegate taken from the painter classes; nothing is painted
 * while the list is built. Generate rasterises the whole list and hands the sprites to ArtSet,
 * which looks them up by those same names and throws if one is missing or doubled. RenderTexture
 * runs a single job from the same list for its pixels. Delegates run on several threads at once,
 * so a painter must not keep mutable state between draws.
 */
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// Draws every sprite of the game with SkiaSharp at start-up. Each sprite gets its own surface,
/// so the drawing runs in parallel; the result does not depend on thread timing.
/// </summary>
public static class ArtLibrary
{
    /// <summary>
    /// Renders all jobs and adds Idle as the last sprite. ArtSet picks "Idle" by name in its
    /// constructor, so leaving it out would make construction throw.
    /// </summary>
    public static ArtSet Generate()
    {
        var jobs = Jobs();
        var sprites = new Sprite[jobs.Count];
        // Each iteration writes only the slot of its own job, so the sprites keep job order
        // whichever thread finishes first. An exception from a drawing surfaces here wrapped in an
        // AggregateException.
        Parallel.For(0, jobs.Count, i => sprites[i] = SkiaRaster.Render(jobs[i]));

        // "Idle" shares the plain standing frame's pixels rather than drawing them twice.
        var standing = Array.Find(sprites, s => s.Name == ArtNames.StandingFrame(RoachLook.Roach))!;
        var idle = new Sprite(ArtNames.Idle, standing.Texture, standing.PixelsPerUnit, standing.Pivot);
        return new ArtSet([.. sprites, idle]);
    }

    /// <summary>Draws the pixels of the one generated texture named <paramref name="textureName"/>.</summary>
    public static byte[] RenderTexture(string textureName)
    {
        var jobs = Jobs();
        var job = jobs.Find(j => j.Name == textureName);
        // ArtJob is a struct, so a failed Find returns a default value rather than null, and the
        // missing delegate is what reveals it. "Idle" has no job of its own and therefore ends up
        // here too.
        if (job.Draw is null)
        {
            throw new KeyNotFoundException($"No generated texture is named '{textureName}'.");
        }
        return SkiaRaster.Render(job).Texture.Pixels;
    }

    /// <summary>Every sprite to draw, in a fixed order.</summary>
    internal static List<ArtJob> Jobs()
    {
        var jobs = new List<ArtJob>(128);
        foreach (var floor in ArtNames.Floors)
        {
            jobs.Add(new ArtJob(floor, FloorPainter.Width, FloorPainter.Height, FloorPainter.PixelsPerUnit, FloorPainter.For(floor)));
        }

        foreach (var look in Enum.GetValues<RoachLook>())
        {
            // Frame index -1 asks for the standing pose; the walk cycle below uses 0 to
            // WalkFrameCount - 1, the same range ArtSet looks up.
            jobs.Add(new ArtJob(ArtNames.StandingFrame(look), RoachPainter.Width, RoachPainter.Height, RoachPainter.PixelsPerUnit, RoachPainter.Frame(look, -1)));
            for (var f = 0; f < ArtNames.WalkFrameCount; f++)
            {
                jobs.Add(new ArtJob(ArtNames.WalkingFrame(look, f), RoachPainter.Width, RoachPainter.Height, RoachPainter.PixelsPerUnit, RoachPainter.Frame(look, f)));
            }
        }
        jobs.Add(new ArtJob(ArtNames.RoachBodyShadow, RoachPainter.Width, RoachPainter.Height, RoachPainter.PixelsPerUnit, RoachPainter.Shadow(false)));
        jobs.Add(new ArtJob(ArtNames.ArmoredRoachBodyShadow, RoachPainter.Width, RoachPainter.Height, RoachPainter.PixelsPerUnit, RoachPainter.Shadow(true)));

        // CrumbPainter knows types 0 to 5 only. Raising CrumbLookCount alone would still build
        // this list, but the drawing for type 6 would throw once it runs.
        for (var t = 0; t < ArtNames.CrumbLookCount; t++)
        {
            jobs.Add(new ArtJob(ArtNames.CrumbLook(t), CrumbPainter.Size, CrumbPainter.Size, CrumbPainter.PixelsPerUnit, CrumbPainter.Look(t)));
            jobs.Add(new ArtJob(ArtNames.CrumbShadow(t), CrumbPainter.Size, CrumbPainter.Size, CrumbPainter.PixelsPerUnit, CrumbPainter.Shadow(t)));
        }

        jobs.Add(new ArtJob(ArtNames.GlowRing, EffectPainter.GlowRingSize, EffectPainter.GlowRingSize, EffectPainter.PixelsPerUnit, EffectPainter.GlowRing));
        for (var s = 0; s < ArtNames.SplatCount; s++)
        {
            jobs.Add(new ArtJob(ArtNames.Splat(s), EffectPainter.SplatSize, EffectPainter.SplatSize, EffectPainter.PixelsPerUnit, EffectPainter.Splat(s)));
        }
        jobs.Add(new ArtJob(ArtNames.Scorch, EffectPainter.ScorchSize, EffectPainter.ScorchSize, EffectPainter.PixelsPerUnit, EffectPainter.Scorch));
        jobs.Add(new ArtJob(ArtNames.Flame, 96, 128, EffectPainter.PixelsPerUnit, EffectPainter.Flame));
        jobs.Add(new ArtJob(ArtNames.Ember, 32, 32, EffectPainter.PixelsPerUnit, EffectPainter.Ember));
        jobs.Add(new ArtJob(ArtNames.SoftGlow, 128, 128, EffectPainter.PixelsPerUnit, EffectPainter.SoftGlow));
        jobs.Add(new ArtJob(ArtNames.Smoke, 128, 128, EffectPainter.PixelsPerUnit, EffectPainter.Smoke));
        jobs.Add(new ArtJob(ArtNames.ShockRing, 256, 256, EffectPainter.PixelsPerUnit, EffectPainter.ShockRing));

        // The index is zero-based while achievement ids start at 1, so id 1 gets Badge(0).
        // Reordering AwardTags therefore changes which pictogram each tag receives.
        for (var b = 0; b < ArtNames.AwardTags.Count; b++)
        {
            jobs.Add(new ArtJob(ArtNames.AwardTags[b], BadgePainter.Size, BadgePainter.Size, BadgePainter.PixelsPerUnit, BadgePainter.Badge(b)));
        }
        jobs.Add(new ArtJob(ArtNames.AwardUnknown, BadgePainter.Size, BadgePainter.Size, BadgePainter.PixelsPerUnit, BadgePainter.Badge(-1)));

        jobs.Add(new ArtJob(ArtNames.PauseIcon, HudPainter.PauseIconSize, HudPainter.PauseIconSize, HudPainter.PixelsPerUnit, HudPainter.PauseIcon));
        jobs.Add(new ArtJob(ArtNames.LevelBar, HudPainter.BarWidth, HudPainter.BarHeight, HudPainter.PixelsPerUnit, HudPainter.LevelBar));
        jobs.Add(new ArtJob(ArtNames.BackBar, HudPainter.BarWidth, HudPainter.BarHeight, HudPainter.PixelsPerUnit, HudPainter.BackBar));
        jobs.Add(new ArtJob(ArtNames.RoachIcon, HudPainter.IconSize, HudPainter.IconSize, HudPainter.PixelsPerUnit, HudPainter.RoachIcon));
        jobs.Add(new ArtJob(ArtNames.CrumbIcon, HudPainter.IconSize, HudPainter.IconSize, HudPainter.PixelsPerUnit, HudPainter.CrumbIcon));
        jobs.Add(new ArtJob(ArtNames.Logo, LogoPainter.Width, LogoPainter.Height, LogoPainter.PixelsPerUnit, LogoPainter.Draw));

        foreach (var ui in ArtNames.UiKit)
        {
            var (w, h) = UiPainter.SizeOf(ui);
            jobs.Add(new ArtJob(ui, w, h, UiPainter.PixelsPerUnit, UiPainter.For(ui)));
        }
        return jobs;
    }
}
