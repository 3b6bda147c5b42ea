/*
 * Checks the generated art set by sprite name: presence, size, opacity, animation frames, group
 * order and repeatable pixels. The fixture generates one set, and the tests of the class read it
 * through a shared field, so a test that changed a pixel array would disturb the others. A table
 * of names paired with size groups drives the main theory, which compares each sprite with one
 * reference sprite of its group. The alpha helpers at the end read the raw four-byte pixels for
 * those checks. Two tests generate a second set of their own, one to compare pixels and one to
 * print the time taken.
 */
using System.Diagnostics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using Xunit.Abstractions;

namespace CrumbGuard.Game.Tests.Content.Art;

public sealed class ArtLibraryTests(ArtSetFixture fixture, ITestOutputHelper output) : IClassFixture<ArtSetFixture>
{
    private readonly ArtSet _set = fixture.Set;

    /// <summary>
    /// Spelled out as text rather than built from RoachLook, so a renamed look or a changed naming
    /// rule fails here. Each prefix yields five names below: one Standing and Walking0 to Walking3.
    /// </summary>
    private static readonly string[] s_lookPrefixes =
        ["Roach", "Nuclear", "Armored", "ArmoredInjured", "ArmoredNuclear", "ArmoredInjuredNuclear"];

    /// <summary>Every sprite name that scenes and templates ask for, with the size group it must match.</summary>
    public static TheoryData<string, string> RequiredSprites()
    {
        var data = new TheoryData<string, string>();
        foreach (var floor in new[] { "Tiles", "Planks", "Linoleum", "Slate", "Checker", "Terrazzo", "Parquet", "Steel" })
        {
            data.Add(floor, "floor");
        }
        foreach (var prefix in s_lookPrefixes)
        {
            data.Add(prefix + "Standing", "roach");
            for (var f = 0; f < 4; f++)
            {
                data.Add(prefix + "Walking" + f, "roach");
            }
        }
        data.Add("Idle", "roach");
        data.Add("RoachBodyShadow", "roach");
        data.Add("ArmoredRoachBodyShadow", "roach");
        for (var i = 0; i < 6; i++)
        {
            data.Add("Crumb" + i, "crumb");
            data.Add("CrumbShadow" + i, "crumb");
        }
        for (var i = 0; i < 4; i++)
        {
            data.Add("Splat" + i, "splat");
        }
        foreach (var tag in new[] { "AwardLevel20", "AwardSweep", "AwardChain", "AwardLightning", "AwardCracked", "AwardBonfire", "AwardToast", "AwardLevel15", "AwardUnknown" })
        {
            data.Add(tag, "badge");
        }
        // These have no size group. Each passes its own name as the group, which falls to the
        // default arm of the switch in the test and makes the sprite its own reference.
        foreach (var single in new[]
        {
            "GlowRing", "Scorch", "Flame", "Ember", "SoftGlow", "Smoke", "ShockRing", "PauseIcon", "LevelBar", "BackBar",
            "RoachIcon", "CrumbIcon", "Logo", "Panel", "Button", "SliderBar", "SliderKnob", "ToggleBox", "ToggleCheck",
            "DialogFrame", "ScorePanel", "AwardPanel", "PausePanel",
        })
        {
            data.Add(single, single);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void Required_sprite_exists_is_drawn_and_matches_its_size_group(string name, string group)
    {
        Assert.True(_set.TryGet(name, out var sprite));
        Assert.Equal(name, sprite.Name);
        // Four bytes per pixel and nothing left over, so the texture holds just this sprite and is
        // not a larger sheet. The alpha helpers depend on this, because they index from the start
        // of the texture and ignore the sprite's region.
        Assert.Equal(sprite.WidthPx * sprite.HeightPx * 4, sprite.Texture.Pixels.Length);
        // One pixel of alpha 64, about a quarter opaque, is enough to pass. The bar is low so that
        // faint sprites such as glows and shadows count as drawn.
        Assert.True(MaxAlpha(sprite) >= 64, $"'{name}' looks blank.");

        var reference = group switch
        {
            "floor" => _set.Get("Tiles"),
            "roach" => _set.Get("RoachStanding"),
            "crumb" => _set.Get("Crumb0"),
            "splat" => _set.Get("Splat0"),
            "badge" => _set.Get("AwardUnknown"),
            _ => sprite,
        };
        // Pixels per unit is compared along with the pixel size, since two sprites of equal pixel
        // size would still differ in the world if their scales differed.
        Assert.Equal((reference.WidthPx, reference.HeightPx, reference.PixelsPerUnit), (sprite.WidthPx, sprite.HeightPx, sprite.PixelsPerUnit));

        if (group == "floor")
        {
            // The lowest alpha must be 255, so a single translucent pixel anywhere in a floor
            // fails.
            Assert.True(MinAlpha(sprite) == 255, $"Floor '{name}' must be fully opaque.");
        }
        else
        {
            // Everything else floats over the floor: its corners stay clear.
            Assert.Equal(0, CornerAlpha(sprite));
        }
    }

    [Fact]
    public void Floors_fill_the_view_of_a_half_height_six_camera()
    {
        Assert.Equal(8, _set.Floors.Count);
        Assert.Equal("Tiles", _set.Floors[0].Name);
        // A camera of half height 6 sees 12 units from top to bottom, so each floor must be 12
        // units high, compared to three decimals.
        Assert.All(_set.Floors, f => Assert.Equal(12f, f.Size.Y, 3));
    }

    [Fact]
    public void World_sprites_have_the_planned_sizes_in_units()
    {
        Assert.InRange(_set.Get("RoachStanding").Size.X, 1.0f, 1.4f);
        Assert.InRange(_set.Get("Crumb0").Size.X, 0.6f, 0.9f);
        Assert.InRange(_set.Get("Splat0").Size.X, 1.2f, 1.4f);
        Assert.InRange(_set.Get("Scorch").Size.X, 3f, 3.4f);
        Assert.InRange(_set.Get("AwardUnknown").Size.X, 2.3f, 2.7f);
    }

    [Theory]
    [InlineData("Idle", 1)]
    [InlineData("RoachStanding", 1)]
    [InlineData("RoachWalking", 4)]
    [InlineData("NuclearStanding", 1)]
    [InlineData("NuclearWalking", 4)]
    [InlineData("ArmoredStanding", 1)]
    [InlineData("ArmoredWalking", 4)]
    [InlineData("ArmoredInjuredStanding", 1)]
    [InlineData("ArmoredInjuredWalking", 4)]
    [InlineData("ArmoredNuclearStanding", 1)]
    [InlineData("ArmoredNuclearWalking", 4)]
    [InlineData("ArmoredInjuredNuclearStanding", 1)]
    [InlineData("ArmoredInjuredNuclearWalking", 4)]
    [InlineData("NoSuchState", 0)]
    [InlineData("roachwalking", 0)]
    public void Animator_states_get_their_frames(string state, int count)
    {
        // An unknown state, or a known one in the wrong case such as "roachwalking", gives an
        // empty list rather than an exception. The loop below then has nothing to check.
        var frames = _set.FramesForState(state);
        Assert.Equal(count, frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            // The prefix ties the frames to the right look: "ArmoredWalking" must not be answered
            // with frames named "ArmoredInjuredWalking0" and so on.
            Assert.StartsWith(state == "Idle" ? "Idle" : state, frames[i].Name, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(RoachLook.Roach)]
    [InlineData(RoachLook.Nuclear)]
    [InlineData(RoachLook.Armored)]
    [InlineData(RoachLook.ArmoredInjured)]
    [InlineData(RoachLook.ArmoredNuclear)]
    [InlineData(RoachLook.ArmoredInjuredNuclear)]
    public void Walk_frames_differ_so_the_legs_move(RoachLook look)
    {
        var frames = _set.WalkFrames(look);
        for (var i = 0; i < frames.Count; i++)
        {
            // The remainder wraps the last frame to the first, so with four frames the pairs are
            // 0-1, 1-2, 2-3 and 3-0. The last pair matters because a walk cycle repeats.
            var next = frames[(i + 1) % frames.Count];
            Assert.False(frames[i].Texture.Pixels.AsSpan().SequenceEqual(next.Texture.Pixels), $"{frames[i].Name} equals {next.Name}.");
        }
    }

    [Fact]
    public void Looks_are_distinct_from_each_other()
    {
        var standing = Enum.GetValues<RoachLook>().Select(_set.StandingFrame).ToArray();
        for (var i = 0; i < standing.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a frame with itself; six looks
            // make 15 pairs.
            for (var j = i + 1; j < standing.Length; j++)
            {
                Assert.False(standing[i].Texture.Pixels.AsSpan().SequenceEqual(standing[j].Texture.Pixels));
            }
        }
    }

    [Fact]
    public void Badges_follow_the_award_tags_then_the_unknown_coin()
    {
        // The badge for a tag sits at the tag's own index, and the unknown coin comes last.
        Assert.Equal(ArtNames.AwardTags.Append("AwardUnknown"), _set.Badges.Select(b => b.Name));
        // The literal list pins the order itself. The line above would still pass if tags and
        // badges were reordered together.
        Assert.Equal(["AwardLevel20", "AwardSweep", "AwardChain", "AwardLightning", "AwardCracked", "AwardBonfire", "AwardToast", "AwardLevel15"], ArtNames.AwardTags);
    }

    [Fact]
    public void Groups_hold_the_named_sprites_in_order()
    {
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "Crumb" + i), _set.CrumbLooks.Select(s => s.Name));
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "CrumbShadow" + i), _set.CrumbShadows.Select(s => s.Name));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => "Splat" + i), _set.Splats.Select(s => s.Name));
        Assert.Equal(ArtNames.Floors, _set.Floors.Select(s => s.Name));
        // Equal counts mean that no name occurs twice, so a lookup by name has one possible
        // answer.
        Assert.Equal(_set.All.Count, _set.All.Select(s => s.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("nosuchsprite")]
    [InlineData("tiles")]
    public void Unknown_names_are_reported_not_guessed(string name)
    {
        // Lookup is exact and case-sensitive: "tiles" must not find "Tiles". TryGet answers false
        // where Get throws.
        Assert.False(_set.TryGet(name, out _));
        Assert.Throws<KeyNotFoundException>(() => _set.Get(name));
    }

    [Fact]
    public void Generating_twice_gives_the_same_pixels()
    {
        // A sample of names from different kinds of art is compared, so unseeded randomness or
        // state carried over from the first run would show up as differing pixels.
        var again = ArtLibrary.Generate();
        foreach (var name in new[] { "Terrazzo", "Splat2", "RoachWalking1", "AwardChain", "Logo" })
        {
            Assert.True(_set.Get(name).Texture.Pixels.AsSpan().SequenceEqual(again.Get(name).Texture.Pixels), name);
        }
    }

    [Fact]
    public void Reports_generation_time()
    {
        var watch = Stopwatch.StartNew();
        var set = ArtLibrary.Generate();
        // The time is only printed, with no limit asserted, so a slow machine cannot fail the
        // test.
        output.WriteLine($"Generated {set.All.Count} sprites in {watch.ElapsedMilliseconds} ms (warm).");
    }

    private static byte MaxAlpha(Sprite s)
    {
        byte max = 0;
        var px = s.Texture.Pixels;
        // Alpha is the fourth byte of each pixel, so the scan starts at 3 and steps by 4.
        for (var i = 3; i < px.Length; i += 4)
        {
            max = Math.Max(max, px[i]);
        }
        return max;
    }

    private static byte MinAlpha(Sprite s)
    {
        byte min = 255;
        var px = s.Texture.Pixels;
        for (var i = 3; i < px.Length; i += 4)
        {
            min = Math.Min(min, px[i]);
        }
        return min;
    }

    private static int CornerAlpha(Sprite s)
    {
        var w = s.WidthPx;
        var h = s.HeightPx;
        var px = s.Texture.Pixels;
        // Rows are stored one after another: in a sprite 10 wide, pixel (2, 1) is number 12 and
        // its alpha is byte 51.
        int At(int x, int y) => px[(((y * w) + x) * 4) + 3];
        // Alphas cannot be negative, so the sum is 0 only when all four corners are fully clear.
        return At(0, 0) + At(w - 1, 0) + At(0, h - 1) + At(w - 1, h - 1);
    }
}
