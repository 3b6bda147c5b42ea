/*
 * Pins the JSON form of the achievements list in both directions. LoadFromJSON is checked for
 * tolerance of missing and unknown keys and for precise errors, ToJSON for its exact text.
 */
using CrumbGuard.Engine.Json;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class AchievementDataTests
{
    [Fact]
    public void An_entry_without_a_name_loads_with_an_empty_one()
    {
        // The entry lacks "name" and has an unknown "extra"; the first becomes an empty string,
        // not null, and the second is ignored.
        var data = AchievementData.LoadFromJSON("""{"achievements": [{"id": 4, "tag": "AwardLightning", "title": "T", "description": "D", "extra": 1}]}""");

        var entry = Assert.Single(data.achievements!);
        Assert.Equal((4, "AwardLightning", "", "T", "D"), (entry.id, entry.tag, entry.name, entry.title, entry.description));
    }

    [Fact]
    public void ToJSON_writes_every_key_back()
    {
        var data = new AchievementData { achievements = [new AchievementInfo { id = 2, tag = "AwardSweep", name = "N", title = "T", description = "D" }] };

        // Comparing the whole string also fixes the key order and the absence of spaces.
        Assert.Equal("""{"achievements":[{"id":2,"tag":"AwardSweep","name":"N","title":"T","description":"D"}]}""", data.ToJSON());
    }

    /// <summary>
    /// Truncated text is reported at the root, "$", while a value of the wrong type is reported at
    /// its own index and key.
    /// </summary>
    [Theory]
    [InlineData("""{"achievements": [{"id": 1, "tag": "AwardLevel20"}""", "$", "malformed")]
    [InlineData("""{"achievements": [{"id": 1.5}]}""", "$.achievements[0].id", "not a whole number")]
    [InlineData("""{"achievements": [{"id": 1, "title": ["Long"]}]}""", "$.achievements[0].title", "Expected a string")]
    public void A_malformed_achievements_resource_fails_with_a_clear_message(string json, string path, string messagePart)
    {
        var error = Assert.Throws<JsonMapperException>(() => AchievementData.LoadFromJSON(json));

        Assert.Equal(path, error.Path);
        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }
}
