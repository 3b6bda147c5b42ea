/*
 * Boots the play scene through a shared harness and checks the roaches it creates: their order and
 * kind, edge placement, size, speed, restoration from a save, and the gauge that counts them. The
 * constructor puts a RecordingRandom in Rand.Source, so a test can look up the very draws a roach
 * was built from and compare them with its fields. That swap has to come before Boot, because the
 * draws are made while the level loads. The restore tests boot, leave for the title, edit the save
 * in place, then resume and load.
 */
using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>How the play scene makes roaches: a normal level's placement, restored roaches and the roach gauge.</summary>
public sealed class GameSceneRoachTests : IDisposable
{
    /// <summary>Two plain, one nuclear, no armoured and three armoured nuclear roaches, each kind with its own bonus.</summary>
    private const string MixedLevel = """
        {
          "levels": [
            { "index": 3, "name": "Mixed", "targeting": 0, "floor": "Tiles",
              "normalRoaches": { "value": 2, "speedBonus": 0.1 }, "nuclearRoaches": { "value": 1, "speedBonus": 0.2 },
              "armoredRoaches": { "value": 0, "speedBonus": 0.3 }, "nuclearArmoredRoaches": { "value": 3, "speedBonus": 0.4 } },
            { "index": 4, "name": "Negative", "targeting": 0, "floor": "Wood",
              "normalRoaches": { "value": -2, "speedBonus": 0 }, "nuclearRoaches": { "value": 1, "speedBonus": 0 } }
          ],
          "crumbScores": [],
          "formations": [],
          "formationLevels": []
        }
        """;

    private readonly PlaySceneHarness _play = new();
    private readonly RecordingRandom _draws;

    /// <summary>
    /// Field initialisers run first, so the harness already exists when Rand.Source is read, and
    /// the recorder wraps whatever source is then in place. The values drawn stay the same.
    /// </summary>
    public GameSceneRoachTests()
    {
        _draws = new RecordingRandom(Rand.Source);
        Rand.Source = _draws;
    }

    public void Dispose() => _play.Dispose();

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    [Fact]
    public void The_kinds_come_in_a_fixed_order_and_the_gauge_empties_as_they_die()
    {
        _play.Boot(MixedLevel);

        var roaches = PlaySceneHarness.Roaches();
        // The order is normal, nuclear, armoured, armoured nuclear. The armoured count is zero, so
        // its 0.3 bonus appears nowhere: 2 + 1 + 0 + 3 gives six roaches.
        Assert.Equal(
            [(false, false, 0.1f), (false, false, 0.1f), (true, false, 0.2f), (true, true, 0.4f), (true, true, 0.4f), (true, true, 0.4f)],
            roaches.Select(r => (r.isNuclear, r.isArmored, r.bonusSpeed)));
        Assert.Equal(["roach", "roach", "nukeRoach", "armoredNukeRoach", "armoredNukeRoach", "armoredNukeRoach"], roaches.Select(r => r.Object.Name));
        Assert.Equal(6, Manager.RoachCounter);
        Assert.Equal(6, Manager.RoachStartCounter);
        Assert.Equal("6", PlaySceneHarness.GaugeCaption("RoachGauge"));
        Assert.Equal(1f, PlaySceneHarness.GaugeLevel("RoachGauge"));

        // Taps are ignored during the floor slide, so play must have begun before the taps below.
        _play.WaitForPlay();
        for (var i = 0; i < 2; i++)
        {
            // Well apart, on screen, so each tap hits the one roach meant.
            roaches[i].Transform.Position = new Vector3(-1f + (2f * i), -3f, roaches[i].Transform.Position.Z);
            _play.TapRoach(roaches[i]);
        }

        Assert.Equal(4, Manager.RoachCounter);
        Assert.Equal("4", PlaySceneHarness.GaugeCaption("RoachGauge"));
        // Two of six are dead, so the gauge stands at 4/6, about 0.667, measured against the
        // unchanged start count.
        Assert.Equal(4f / 6f, PlaySceneHarness.GaugeLevel("RoachGauge"), 5);
    }

    [Fact]
    public void Each_roach_starts_on_the_outer_edge_facing_an_inner_point_with_its_own_size_and_nervousness()
    {
        _play.Boot(MixedLevel);

        var roaches = PlaySceneHarness.Roaches();
        var outer = Manager.OuterBounds;
        var inner = Manager.InnerBounds;
        // Size draws are recognised by their range alone. The count check proves there is one per
        // roach, so draw k belongs to roach k.
        var sizeDraws = _draws.IndicesOf(Manager.minimumRoachScale, Manager.maximumRoachScale);
        Assert.Equal(roaches.Count, sizeDraws.Count);
        for (var k = 0; k < roaches.Count; k++)
        {
            var roach = roaches[k];
            var p = roach.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            Assert.True(OnEdge(outer, at), $"roach {k} at {at} is not on the edge of {outer}");
            Assert.False(Manager.ScreenBounds.Contains(at));

            // The aim is the last inner-rectangle point drawn before the roach's size.
            var j = sizeDraws[k];
            // X is drawn just before Y, so the search goes backwards: Y first, then X ahead of it.
            // The adjacency check proves that both belong to one point.
            var aimY = _draws.LastIndexBefore(j, inner.yMin, inner.yMax);
            var aimX = _draws.LastIndexBefore(aimY, inner.xMin, inner.xMax);
            Assert.Equal(aimX + 1, aimY);
            var aim = new Vector2(_draws.Draws[aimX].Value, _draws.Draws[aimY].Value);
            Assert.Equal(QuibUtility.AngleInRad(at, aim), roach.rotation);

            var size = _draws.Draws[j].Value;
            Assert.Equal(new Vector3(size, size, size), roach.Transform.LocalScale);
            Assert.InRange(size, 0.7f, 1f);
            // Smaller roaches run faster: at size 0.8 a plain one gets 2.0 + 0.2 = 2.2 and an
            // armoured one 2.0. The level's speed bonus is not part of this field.
            Assert.Equal((roach.isArmored ? 1.8f : 2.0f) + (1f - size), roach.speed);
            // Nervousness must be the very next float draw after the size; a draw slipped in
            // between would break this lookup.
            var spaz = _draws.Draws[j + 1];
            Assert.Equal((0.1f, 1.0f), (spaz.Lo, spaz.Hi));
            Assert.Equal(spaz.Value, roach.spazFactor);

            Assert.True(roach.isWalking);
            Assert.True(roach.getsHungry);
            Assert.Equal(0f, roach.hungerLevel);
            Assert.False(roach.isInjured || roach.isOnFire);
        }
    }

    /// <summary>
    /// The second level has a normal count of -2 and leaves both armoured kinds out, so negative
    /// and missing counts are covered together. Its single nuclear roach remains.
    /// </summary>
    [Fact]
    public void A_count_below_one_places_no_roach_of_its_kind()
    {
        _play.Boot(MixedLevel, currentLevel: 1);

        var roach = Assert.Single(PlaySceneHarness.Roaches());
        Assert.True(roach.isNuclear);
        Assert.Equal(1, Manager.RoachCounter);
    }

    [Fact]
    public void A_restored_roach_shows_its_saved_size_but_runs_at_the_speed_of_the_size_drawn_for_it()
    {
        _play.Boot(MixedLevel);
        _play.WaitForPlay();
        // Index 3 is the first armoured nuclear roach, after two plain and one nuclear. One tap
        // cracks its armour without killing it, which makes it the one injured entry in the save.
        var armoured = PlaySceneHarness.Roaches()[3];
        armoured.Transform.Position = new Vector3(0.5f, -2f, armoured.Transform.Position.Z);
        _play.TapRoach(armoured);
        Assert.True(armoured.isInjured);
        var save = LeaveForTitle();
        var index = Array.FindIndex(save.roachStates!, s => s.isInjured);
        save.roachStates![index].scaleFactor = 0.8f;
        save.roachStates[index].bonusSpeed = 0.75f;
        // Earlier size draws stay in the record, so this count is the offset at which the draws of
        // the restored roaches begin.
        var drawnBefore = _draws.IndicesOf(0.7f, 1f).Count;

        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        var roaches = PlaySceneHarness.Roaches();
        Assert.Equal(save.roachStates.Length, roaches.Count);
        Assert.Equal(save.roachStates.Length, Manager.RoachStartCounter);
        var restored = roaches[index];
        Assert.True(restored.isArmored && restored.isNuclear && restored.isInjured);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), restored.Transform.LocalScale);
        Assert.Equal(0.75f, restored.bonusSpeed);
        var drawn = _draws.Draws[_draws.IndicesOf(0.7f, 1f)[drawnBefore + index]].Value;
        // The saved 0.8 plays no part here: a draw of 0.9 gives 1.9, where the saved size would
        // have given 2.0.
        Assert.Equal(1.8f + (1f - drawn), restored.speed);
        Assert.True(restored.isWalking);
    }

    /// <summary>
    /// An empty saved list still counts as a held game, so the level's six roaches must not come
    /// back.
    /// </summary>
    [Fact]
    public void A_held_game_with_no_roach_left_places_none_of_the_level_s_own()
    {
        _play.Boot(MixedLevel);
        _play.WaitForPlay();
        var save = LeaveForTitle();
        save.roachStates = [];

        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        Assert.Empty(PlaySceneHarness.Roaches());
        Assert.Equal(0, Manager.RoachCounter);
        Assert.Equal("0", PlaySceneHarness.GaugeCaption("RoachGauge"));
    }

    /// <summary>
    /// Without the nuclear template that one roach drops out, leaving 6 - 1 = 5 in the scene, the
    /// counter and the gauge alike.
    /// </summary>
    [Fact]
    public void A_kind_whose_template_cannot_be_made_is_skipped_and_not_counted()
    {
        _play.Boot(MixedLevel, factory: f => f.nukeRoach = null);

        Assert.Equal(5, PlaySceneHarness.Roaches().Count);
        Assert.Equal(5, Manager.RoachCounter);
        Assert.Equal("5", PlaySceneHarness.GaugeCaption("RoachGauge"));
    }

    /// <summary>
    /// Leaves play, lets one frame run and hands back the game's own save object. Callers change it
    /// in place before ResumeGame, so it must not become a copy.
    /// </summary>
    private GameSaveState LeaveForTitle()
    {
        Manager.ExitToMain();
        _play.Host.Step();
        return PlaySceneHarness.Game.lastGameSave!;
    }

    /// <summary>
    /// Both tests are needed: near an edge line alone would accept a point far beyond a corner,
    /// such as (0, 9) for a rectangle from 0 to 4.
    /// </summary>
    private static bool OnEdge(Rect r, Vector2 p)
    {
        const float e = 1e-4f;
        var inside = p.X >= r.xMin - e && p.X <= r.xMax + e && p.Y >= r.yMin - e && p.Y <= r.yMax + e;
        var edge = MathF.Abs(p.X - r.xMin) < e || MathF.Abs(p.X - r.xMax) < e || MathF.Abs(p.Y - r.yMin) < e || MathF.Abs(p.Y - r.yMax) < e;
        return inside && edge;
    }
}

/// <summary>Passes draws through to another source and keeps every float draw with its range, in order.</summary>
internal sealed class RecordingRandom(IRandomSource inner) : IRandomSource
{
    /// <summary>
    /// Position in the list is draw order, and the tests do index arithmetic on it, so entries must
    /// not be removed or reordered.
    /// </summary>
    public List<(float Lo, float Hi, float Value)> Draws { get; } = [];

    public float NextFloat(float lo, float hi)
    {
        var v = inner.NextFloat(lo, hi);
        Draws.Add((lo, hi, v));
        return v;
    }

    /// <summary>
    /// Whole-number draws are passed on unrecorded, so neighbouring entries in Draws may have had
    /// one between them.
    /// </summary>
    public int NextInt(int lo, int hi) => inner.NextInt(lo, hi);

    /// <summary>
    /// Exact float comparison works because callers pass the same bounds that the draw was made
    /// with.
    /// </summary>
    public List<int> IndicesOf(float lo, float hi)
    {
        var found = new List<int>();
        for (var i = 0; i < Draws.Count; i++)
        {
            if (Draws[i].Lo == lo && Draws[i].Hi == hi)
            {
                found.Add(i);
            }
        }
        return found;
    }

    /// <summary>
    /// The end index itself is excluded, and -1 means that no earlier draw had this range.
    /// </summary>
    public int LastIndexBefore(int end, float lo, float hi)
    {
        for (var i = end - 1; i >= 0; i--)
        {
            if (Draws[i].Lo == lo && Draws[i].Hi == hi)
            {
                return i;
            }
        }
        return -1;
    }
}
