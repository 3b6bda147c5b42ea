using System.Globalization;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneTapTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_tap_on_a_roach_kills_it_scores_with_thousands_separators_and_passes_a_crumb_threshold()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 12000;
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        Assert.Equal("1", PlaySceneHarness.GaugeCaption("RoachGauge"));

        _play.TapRoach(roach);

        Assert.Empty(PlaySceneHarness.Roaches());
        var score = PlaySceneHarness.Game.Score;
        Assert.True(score > 12000);
        Assert.Equal("Score: " + score.ToString("#,##0", CultureInfo.InvariantCulture), PlaySceneHarness.Text("ScoreText"));
        Assert.Contains(",", PlaySceneHarness.Text("ScoreText"), StringComparison.Ordinal);
        Assert.True(_play.Host.LogLines.Contains("Playing Plop"));
        _play.Host.Step();
        Assert.Equal(6, PlaySceneHarness.Crumbs().Count);
        Assert.Equal("0", PlaySceneHarness.GaugeCaption("RoachGauge"));
        Assert.Equal(0f, PlaySceneHarness.GaugeLevel("RoachGauge"));
    }

    [Fact]
    public void An_armoured_roach_cracks_on_the_first_tap_and_dies_on_the_second()
    {
        _play.Boot(currentLevel: 1, factory: f => f.roach = f.armoredRoach);
        _play.WaitForPlay();
        var roach = PlaySceneHarness.Roaches()[0];
        roach.isArmored = true;

        _play.TapRoach(roach);
        Assert.True(roach.isInjured);
        Assert.Single(PlaySceneHarness.Roaches());
        Assert.Equal(0, PlaySceneHarness.Game.Score);

        _play.TapRoach(roach);
        Assert.Empty(PlaySceneHarness.Roaches());
    }

    [Fact]
    public void Taps_are_ignored_during_the_floor_slide()
    {
        _play.Boot(currentLevel: 1);
        var roach = PlaySceneHarness.Roaches()[0];
        roach.Transform.Position = new System.Numerics.Vector3(0f, -3f, 0f);

        _play.TapRoach(roach);

        Assert.Single(PlaySceneHarness.Roaches());
    }
}
