/*
 * Builds one-pixel sprites and one-second clips once, in static fields, and bundles them into the
 * assets a crumb template is made from, so tests share the same instances and can compare them by
 * reference.
 */
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Templates;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>Tiny stand-in sprites and clips for crumb pieces.</summary>
internal static class CrumbTestKit
{
    public static readonly Sprite[] Looks = MakeSprites("Crumb");
    public static readonly Sprite[] Shadows = MakeSprites("CrumbShadow");
    public static readonly Sprite Ring = Sprite.FromPixels("GlowRing", 1, 1, new byte[4]);
    public static readonly AudioClip Plop = Clip("Plop", 1f);
    public static readonly AudioClip Crunch = Clip("Crunch", 1f);
    public static readonly AudioClip Crackle = Clip("Crackle", 1f);

    /// <summary>
    /// Passing false for withRing puts null in the ring's place, which lets a test build a template
    /// without a glow ring.
    /// </summary>
    public static CrumbTemplateAssets Assets(bool withRing = true) =>
        new(Looks, Shadows, withRing ? Ring : null, null, null, null, Plop, Crunch, Crackle);

    private static Sprite[] MakeSprites(string prefix)
    {
        var sprites = new Sprite[7];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Sprite.FromPixels(prefix + i, 1, 1, new byte[4]);
        }
        return sprites;
    }

    /// <summary>
    /// The length in samples is seconds times the rate of 1000, so 1f gives 1000 samples; the cast
    /// drops any part of a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}
