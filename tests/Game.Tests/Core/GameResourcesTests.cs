/*
 * Checks that GameResources.LoadText finds the embedded level and achievement texts by name.
 */
using CrumbGuard.Game.Content;

namespace CrumbGuard.Game.Tests.Core;

public class GameResourcesTests
{
    [Theory]
    [InlineData("levels")]
    [InlineData("achievements")]
    public void The_shipped_text_resources_are_embedded(string name)
    {
        var text = GameResources.LoadText(name);

        Assert.NotNull(text);
        Assert.StartsWith("{", text.TrimStart(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Names are case-sensitive: "levels" exists, yet "Levels" gives null, as does an empty name,
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("Levels")]
    [InlineData("scores")]
    [InlineData("")]
    public void An_unknown_resource_gives_nothing(string name)
    {
        Assert.Null(GameResources.LoadText(name));
    }
}
