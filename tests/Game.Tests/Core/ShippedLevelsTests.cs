/*
 * Validates the shipped level definitions, parsed once per test by the constructor. Some tests
 * look at each level alone (number, name, floor, roach counts); others follow the links between
 * tables, from a formation level's index to its waves and from each wave to the path it flies. The
 * last ones check that the set as a whole offers the variety play needs and survives being written
 * out and read back.
 */
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class ShippedLevelsTests
{
    private readonly LevelData _data;

    public ShippedLevelsTests()
    {
        var text = GameResources.LoadText("levels");
        Assert.NotNull(text);
        _data = LevelData.LoadFromJSON(text);
    }

    /// <summary>
    /// The null-forgiving operator checks nothing at run time; only the numbering test asserts that
    /// the list exists, and the others would throw on a missing one.
    /// </summary>
    private List<Level> Levels => _data.levels!;

    [Fact]
    public void Has_the_full_level_set_numbered_by_position()
    {
        Assert.NotNull(_data.levels);
        Assert.Equal(25, Levels.Count);
        for (var i = 0; i < Levels.Count; i++)
        {
            // Level numbers start at one, so list position 0 must hold index 1 and position 24
            // index 25.
            Assert.Equal(i + 1, Levels[i].index);
            Assert.False(string.IsNullOrWhiteSpace(Levels[i].name), $"level {i + 1} has no name");
        }
    }

    [Theory]
    [InlineData(15)]
    [InlineData(20)]
    public void Has_the_levels_whose_start_grants_an_achievement(int index)
    {
        Assert.Contains(Levels, level => level.index == index);
    }

    [Fact]
    public void Every_floor_is_one_of_the_floor_images_and_neighbours_differ()
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            Assert.Contains(Levels[i].floor, FloorNames.All);
            if (i > 0)
            {
                // Only adjacent levels are compared, so a floor may return after one different
                // floor in between.
                Assert.NotEqual(Levels[i - 1].floor, Levels[i].floor);
            }
        }
    }

    [Fact]
    public void Every_level_gives_the_roach_kinds_play_reads()
    {
        foreach (var level in Levels)
        {
            // Formation roaches take their speed bonus from the plain kind; a normal level reads all four.
            Assert.NotNull(level.normalRoaches);
            if (!level.IsFormation())
            {
                Assert.NotNull(level.armoredRoaches);
                Assert.NotNull(level.nuclearRoaches);
                Assert.NotNull(level.nuclearArmoredRoaches);
                // The four null checks must come first, as the sum reads each kind. One roach of
                // one kind is enough: 0 + 0 + 1 + 0 passes.
                Assert.True(level.normalRoaches.value + level.armoredRoaches.value + level.nuclearRoaches.value
                    + level.nuclearArmoredRoaches.value > 0, $"level {level.index} places no roach");
            }
        }
    }

    [Fact]
    public void Crumb_scores_rise_strictly()
    {
        var scores = _data.crumbScores!;
        Assert.NotEmpty(scores);
        // The loop starts at the second score, so the first is checked here; together they make
        // every score positive.
        Assert.True(scores[0] > 0);
        for (var i = 1; i < scores.Count; i++)
        {
            Assert.True(scores[i] > scores[i - 1], $"crumbScores[{i}] = {scores[i]} does not rise above {scores[i - 1]}");
        }
    }

    [Fact]
    public void Every_formation_level_has_waves_on_paths_that_exist_and_move()
    {
        var formationLevels = 0;
        foreach (var level in Levels)
        {
            if (!level.IsFormation())
            {
                // A normal level must have no waves attached, so the lookup has to give null and
                // not an empty entry.
                Assert.Null(_data.GetFormationLevel(level.index));
                continue;
            }

            formationLevels++;
            var waves = _data.GetFormationLevel(level.index);
            Assert.NotNull(waves);
            Assert.NotNull(waves.wave);
            Assert.NotEmpty(waves.wave);
            foreach (var wave in waves.wave)
            {
                // A wave that launches nothing would leave its level uncleared for ever.
                Assert.True(wave.numRoaches > 0, $"a wave of level {level.index} launches no roach");
                // The gap between roaches must be above zero, but a wave may start with no delay
                // at all.
                Assert.True(wave.roachDelay > 0f && wave.waveDelay >= 0f);
                var path = _data.GetFormation(wave.formation);
                Assert.NotNull(path);
                Assert.NotNull(path.waypoint);
                Assert.True(path.waypoint.Count >= 2, $"formation {wave.formation} has fewer than two waypoints");
            }
        }

        Assert.Equal(5, formationLevels);
        // Each formation level found its waves above, so an equal total rules out a spare entry
        // that no level uses.
        Assert.Equal(formationLevels, _data.formationLevels!.Count);
    }

    [Fact]
    public void Every_kind_of_play_the_game_has_is_reachable()
    {
        var normal = Levels.Where(level => !level.IsFormation()).ToList();
        Assert.Contains(normal, level => level.armoredRoaches!.value >= 4);
        Assert.Contains(normal, level => level.nuclearRoaches!.value >= 5);
        Assert.Contains(normal, level => level.nuclearArmoredRoaches!.value > 0);

        var waves = _data.formationLevels!;
        // Three single-wave formation levels make three sweeps in a row possible; a multi-wave
        // level makes a partial wipe-out possible.
        Assert.True(waves.Count(entry => entry.wave!.Count == 1) >= 3);
        Assert.Contains(waves, entry => entry.wave!.Count > 1);
        Assert.Contains(waves, entry => entry.wave!.Any(wave => wave.flipX));
        Assert.Contains(waves, entry => entry.wave!.Any(wave => wave.flipY));
        // The delays are compared within one level: 1, 1 and 2 give two distinct values and pass,
        // while two levels with different but constant delays would not.
        Assert.Contains(waves, entry => entry.wave!.Select(wave => wave.waveDelay).Distinct().Count() > 1);
    }

    [Fact]
    public void Written_back_and_read_again_the_definitions_are_unchanged()
    {
        var copy = LevelData.LoadFromJSON(_data.ToJSON());

        // A value the writer leaves out would be absent from both texts and go unnoticed here, so
        // the level count and scores are also compared on the parsed objects.
        Assert.Equal(_data.ToJSON(), copy.ToJSON());
        Assert.Equal(Levels.Count, copy.levels!.Count);
        Assert.Equal(_data.crumbScores, copy.crumbScores);
    }
}
