/*
 * Pins the rule that targeting marks a formation level at exactly -1; other negative values, such
 * as -2, do not count.
 */
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class LevelTests
{
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-2, false)]
    [InlineData(int.MinValue, false)]
    public void Only_targeting_minus_one_makes_a_formation_level(int targeting, bool expected)
    {
        Assert.Equal(expected, new Level { targeting = targeting }.IsFormation());
    }
}
