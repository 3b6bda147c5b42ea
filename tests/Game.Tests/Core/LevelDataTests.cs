/*
 * Checks how level definitions are read from JSON and looked up by name or index. The lookup tests
 * parse one shared JSON text whose duplicate keys carry different payloads, so the result shows
 * which entry was found. The other tests cover unset records, absent sections and bad input, where
 * LoadFromJSON must throw a JsonMapperException that says where the problem lies.
 */
using CrumbGuard.Engine.Json;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class LevelDataTests
{
    // baseDuration marks which of the same-named formations a lookup returned.
    private const string Lookups = """
        {
          "formations": [
            {"name": "Loop", "baseDuration": 1, "waypoint": [{"x": 0, "y": 0}]},
            {"name": "loop", "baseDuration": 2},
            {"name": "Loop", "baseDuration": 3},
            null,
            {"name": "Zig", "baseDuration": 4}
          ],
          "formationLevels": [
            {"index": 5, "wave": [{"formation": "Loop", "numRoaches": 1}]},
            {"index": 10},
            {"index": 5},
            {"index": -1, "wave": []}
          ]
        }
        """;

    /// <summary>
    /// Matching is exact in case and spacing, and the first duplicate wins: "Loop" gives marker 1,
    /// not 3. "Zig" is reached only by stepping over the null entry before it. A null or empty name
    /// is a miss, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Loop", 1f)]
    [InlineData("loop", 2f)]
    [InlineData("Zig", 4f)]
    [InlineData("zig", null)]
    [InlineData("LOOP", null)]
    [InlineData("Loop ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void GetFormation_finds_the_first_exact_name(string? name, float? expectedMarker)
    {
        var data = LevelData.LoadFromJSON(Lookups);

        Assert.Equal(expectedMarker, data.GetFormation(name)?.baseDuration);
    }

    /// <summary>
    /// Index 5 occurs twice and only its first entry has a wave, so true proves that the first was
    /// taken. Index -1 is looked up like other numbers; its empty wave list and the absent one of
    /// index 10 both count as no waves.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, false)]
    [InlineData(-1, false)]
    public void GetFormationLevel_finds_the_first_entry_with_that_index(int index, bool expectWaves)
    {
        var data = LevelData.LoadFromJSON(Lookups);

        var found = data.GetFormationLevel(index);

        Assert.NotNull(found);
        Assert.Equal(index, found.index);
        Assert.Equal(expectWaves, found.wave is { Count: > 0 });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(15)]
    public void GetFormationLevel_misses_an_index_no_entry_has(int index)
    {
        Assert.Null(LevelData.LoadFromJSON(Lookups).GetFormationLevel(index));
    }

    /// <summary>
    /// A new LevelData has null lists, so both lookups must cope with null as well as with an empty
    /// list.
    /// </summary>
    [Fact]
    public void Lookups_on_definitions_without_lists_miss_quietly()
    {
        var empty = new LevelData();

        Assert.Null(empty.GetFormation("Loop"));
        Assert.Null(empty.GetFormationLevel(5));
    }

    [Fact]
    public void A_fresh_record_has_the_documented_defaults()
    {
        var level = new Level();
        var wave = new Wave();

        Assert.Equal((0, null, 0, null), (level.index, level.name, level.targeting, level.floor));
        Assert.Null(level.normalRoaches);
        Assert.Null(new LevelData().levels);
        Assert.Equal((null, false, false, 0, 0f, 0f), (wave.formation, wave.flipX, wave.flipY, wave.numRoaches, wave.roachDelay, wave.waveDelay));
        // The text fields of AchievementInfo start as empty strings, whereas Level.name and
        // Wave.formation start as null.
        Assert.Equal((0, "", "", "", ""), (new AchievementInfo().id, new AchievementInfo().tag, new AchievementInfo().name, new AchievementInfo().title, new AchievementInfo().description));
    }

    [Fact]
    public void A_level_without_its_roach_kinds_loads_them_as_absent()
    {
        // speedBonus is left out inside a present object and falls back to 0, while a wholly
        // absent object or list stays null.
        var data = LevelData.LoadFromJSON("""{"levels": [{"index": 3, "name": "Bare", "floor": "Slate", "normalRoaches": {"value": 2}}]}""");

        var level = Assert.Single(data.levels!);
        Assert.Equal(2, level.normalRoaches!.value);
        Assert.Equal(0f, level.normalRoaches.speedBonus);
        Assert.Null(level.armoredRoaches);
        Assert.Null(data.crumbScores);
    }

    /// <summary>
    /// A syntax error is reported at the root path "$" because no field has been reached yet. A
    /// wrong type is reported at the exact element, with list positions counted from zero: 2.5 is
    /// the second score, so its path ends in [1].
    /// </summary>
    [Theory]
    [InlineData("""{"levels": [{"index": 1,}]}""", "$", "malformed")]
    [InlineData("""{"levels": {"index": 1}}""", "$.levels", "Expected an array")]
    [InlineData("""{"levels": [{"index": "one"}]}""", "$.levels[0].index", "Expected a 32-bit integer")]
    [InlineData("""{"crumbScores": [100, 2.5]}""", "$.crumbScores[1]", "not a whole number")]
    [InlineData("""{"formations": [{"name": "A", "waypoint": [{"x": "left"}]}]}""", "$.formations[0].waypoint[0].x", "Expected a number")]
    [InlineData("""{"formationLevels": [{"index": 5, "wave": [{"flipX": "yes"}]}]}""", "$.formationLevels[0].wave[0].flipX", "Expected true or false")]
    public void A_malformed_levels_resource_fails_with_a_clear_message(string json, string path, string messagePart)
    {
        var error = Assert.Throws<JsonMapperException>(() => LevelData.LoadFromJSON(json));

        Assert.Equal(path, error.Path);
        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }
}
