using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Content.Art;

/// <summary>
/// What the player must see stands out from every floor: each piece's outline, the band inside it or its body, and
/// each text's fill or its rim, contrasts at least 3:1 (the usual bar for graphics) with the
/// floor's mean luminance, and a text's fill contrasts with its own rim so the letters read.
/// </summary>
public sealed class PieceContrastTests(ArtSetFixture art) : IClassFixture<ArtSetFixture>
{
    private const double Required = 3.0;

    /// <summary>The pieces that lie on the floor: crumbs, roaches, and the icons beside the gauges.</summary>
    public static TheoryData<string> Pieces()
    {
        var data = new TheoryData<string>();
        for (var t = 0; t < ArtNames.CrumbLookCount; t++)
        {
            data.Add(ArtNames.CrumbLook(t));
        }
        foreach (var look in Enum.GetValues<RoachLook>())
        {
            data.Add(ArtNames.StandingFrame(look));
        }
        data.Add(ArtNames.RoachIcon);
        data.Add(ArtNames.CrumbIcon);
        data.Add(ArtNames.PauseIcon);
        return data;
    }

    /// <summary>The texts drawn over the floor (and a blast's scorch), and over the gauges.</summary>
    public static TheoryData<string> Texts() => new("LevelNameText", "GameOverText", "bonusscore", "wavemessage", "annihilationmessage", "obliterationmessage", "awardnotification", "RoachGauge", "CrumbGauge");

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_stands_out_on_every_floor(string name)
    {
        var sprite = art.Set.Get(name);
        // The outline the eye follows (its outer two pixels), the two bands inside it, and the whole body.
        var depth = Depths(sprite);
        double[] parts =
        [
            Luminance(MeanColour(sprite, depth, 1, 2)),
            Luminance(MeanColour(sprite, depth, 3, 6)),
            Luminance(MeanColour(sprite, depth, 7, 10)),
            Luminance(MeanColour(sprite, depth, 1, int.MaxValue)),
        ];
        foreach (var floor in art.Set.Floors)
        {
            var ground = Luminance(MeanColour(floor, null, 0, int.MaxValue));
            var best = parts.Max(p => Ratio(p, ground));
            Assert.True(best >= Required, name + " on " + floor.Name + ": edge " + parts[0].ToString("0.00") + ", inside it " + parts[1].ToString("0.00")
                + " and " + parts[2].ToString("0.00") + ", body " + parts[3].ToString("0.00") + ", floor " + ground.ToString("0.00") + " give only " + best.ToString("0.0") + ":1");
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_reads_on_everything_under_it(string name)
    {
        using var host = new HeadlessHost();
        TextResources.Provider = GameResources.LoadText;
        GameScene.Register();
        host.Boot(GameScene.Name);
        host.Step();
        var (label, grounds) = TextAndGrounds(name);
        var fill = Luminance(label.Color);
        var rim = label.Outline.A > 0f ? Luminance(label.Outline) : double.NaN;
        if (!double.IsNaN(rim))
        {
            Assert.True(Ratio(fill, rim) >= Required, name + ": its fill and rim are too alike to shape the letters");
        }
        foreach (var (what, ground) in grounds)
        {
            var best = double.IsNaN(rim) ? Ratio(fill, ground) : Math.Max(Ratio(fill, ground), Ratio(rim, ground));
            Assert.True(best >= Required, name + " over " + what + " (luminance " + ground.ToString("0.00") + ") gives only " + best.ToString("0.0") + ":1");
        }
    }

    private (TextElement Label, List<(string What, double Luminance)> Grounds) TextAndGrounds(string name)
    {
        var grounds = new List<(string, double)>();
        var gauge = World.FindByName(name)?.Get<StatusBarIndicator>();
        if (gauge is not null)
        {
            var bar = MeanColour(art.Set.Get(ArtNames.LevelBar), null, 0, int.MaxValue);
            var back = MeanColour(art.Set.Get(ArtNames.BackBar), null, 0, int.MaxValue);
            grounds.Add(("the full bar", Luminance(Tint(bar, gauge.gaugeColor))));
            grounds.Add(("the empty bar", Luminance(Tint(back, gauge.backColor))));
            return (gauge.Object.GetInChildren<TextElement>(includeInactive: true)!, grounds);
        }
        foreach (var floor in art.Set.Floors)
        {
            grounds.Add((floor.Name, Luminance(MeanColour(floor, null, 0, int.MaxValue))));
        }
        grounds.Add(("a blast's scorch", Luminance(MeanColour(art.Set.Get(ArtNames.Scorch), null, 0, int.MaxValue))));
        var scene = World.FindByName(name)?.Get<TextElement>();
        if (scene is not null)
        {
            return (scene, grounds);
        }
        var builder = name switch
        {
            "bonusscore" => MessageTemplates.BonusScore(),
            "wavemessage" => MessageTemplates.WaveMessage(),
            "annihilationmessage" => MessageTemplates.AnnihilationMessage(),
            "obliterationmessage" => MessageTemplates.ObliterationMessage(),
            _ => AwardTemplates.AwardNotification(),
        };
        var piece = new Template(name, builder).Instantiate(System.Numerics.Vector3.Zero);
        return (piece.GetInChildren<TextElement>(includeInactive: true)!, grounds);
    }

    private static Color Tint(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <summary>The mean colour of the opaque pixels whose depth into the sprite is within the range (all of them without depths).</summary>
    private static Color MeanColour(Sprite sprite, int[]? depth, int minDepth, int maxDepth)
    {
        var t = sprite.Texture;
        var px = t.Pixels;
        double r = 0;
        double g = 0;
        double b = 0;
        var n = 0;
        for (var y = 0; y < sprite.HeightPx; y++)
        {
            for (var x = 0; x < sprite.WidthPx; x++)
            {
                var i = (((sprite.RegionY + y) * t.Width) + sprite.RegionX + x) * 4;
                var d = depth is null ? (px[i + 3] >= 128 ? 1 : 0) : depth[(y * sprite.WidthPx) + x];
                if (d < Math.Max(1, minDepth) || d > maxDepth)
                {
                    continue;
                }
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                n++;
            }
        }
        return n == 0 ? Color.Clear : new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255), 1f);
    }

    /// <summary>
    /// How deep each pixel lies inside the sprite's opaque shape: 0 outside (alpha below half), 1 on
    /// its edge, k after k - 1 peelings of the edge (counted up to 10; deeper pixels stay at 10).
    /// </summary>
    private static int[] Depths(Sprite sprite)
    {
        var w = sprite.WidthPx;
        var h = sprite.HeightPx;
        var t = sprite.Texture;
        var depth = new int[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                depth[(y * w) + x] = t.Pixels[((((sprite.RegionY + y) * t.Width) + sprite.RegionX + x) * 4) + 3] >= 128 ? 10 : 0;
            }
        }
        for (var k = 1; k < 10; k++)
        {
            var next = (int[])depth.Clone();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    if (depth[(y * w) + x] > k && TouchesBelow(depth, w, h, x, y, k))
                    {
                        next[(y * w) + x] = k;
                    }
                }
            }
            depth = next;
        }
        return depth;
    }

    private static bool TouchesBelow(int[] depth, int w, int h, int x, int y, int k)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var xx = x + dx;
                var yy = y + dy;
                if (xx < 0 || yy < 0 || xx >= w || yy >= h || depth[(yy * w) + xx] < k)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of an sRGB colour.</summary>
    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
