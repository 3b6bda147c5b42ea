using System.Numerics;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneCrumbTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private static Vector2 At(CrumbController c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    [Fact]
    public void Five_full_crumbs_fill_the_gauge_and_a_split_keeps_two_pieces_of_health_over_two_point_one()
    {
        _play.Boot();
        _play.WaitForPlay();
        Assert.Equal("5.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(1f, PlaySceneHarness.GaugeLevel("CrumbGauge"));
        PlaySceneHarness.Game.crunchedCrumbs = true;
        var crumb = PlaySceneHarness.Crumbs()[2];
        var before = At(crumb);
        // Both drawn points lie 2 units away, so each piece moves exactly 0.5 toward its own.
        _play.Host.Random.QueueFloat(before.X + 2f);
        _play.Host.Random.QueueFloat(before.Y);
        _play.Host.Random.QueueFloat(before.X);
        _play.Host.Random.QueueFloat(before.Y - 2f);

        _play.Tap(before);
        _play.Host.Step();

        var crumbs = PlaySceneHarness.Crumbs();
        Assert.Equal(6, crumbs.Count);
        var piece = crumbs[^1];
        Assert.Equal(1f / 2.1f, crumb.health);
        Assert.Equal(1f / 2.1f, piece.health);
        Assert.Equal(crumb.crumbType, piece.crumbType);
        Assert.Equal(before + new Vector2(0.5f, 0f), At(piece));
        Assert.Equal(before - new Vector2(0f, 0.5f), At(crumb));
        Assert.False(PlaySceneHarness.Game.crunchedCrumbs);
        Assert.Equal("5.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(5, PlaySceneHarness.Manager.CrumbMaxCounter);
        Assert.Equal((4f + (2f / 2.1f)) / 5f, PlaySceneHarness.GaugeLevel("CrumbGauge"), 4);
    }

    [Theory]
    [InlineData(0.3f, 5)]
    [InlineData(0.30001f, 6)]
    public void A_tapped_crumb_is_put_out_and_splits_only_above_three_tenths(float health, int count)
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumb = PlaySceneHarness.Crumbs()[0];
        crumb.health = health;
        _play.Host.Step();
        crumb.OnFire = true;

        _play.Tap(At(crumb));

        Assert.False(crumb.OnFire);
        Assert.Equal(count, PlaySceneHarness.Crumbs().Count);
    }

    [Fact]
    public void No_health_left_ends_the_game_but_a_tenth_of_a_crumb_does_not()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        foreach (var c in crumbs)
        {
            c.health = 0f;
        }
        crumbs[0].health = 0.04f;
        _play.Host.Step();
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.Equal("0.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));

        crumbs[0].health = 0f;
        _play.Host.Step();

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal("GAME OVER", PlaySceneHarness.Text("GameOverText"));
    }

    [Fact]
    public void Crumbs_without_health_are_not_offered_to_roaches()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        crumbs[3].health = 0f;
        _play.Host.Step();

        IRoachActions actions = PlaySceneHarness.Manager;
        Assert.Equal(4, actions.CurrentCrumbs.Count);
        Assert.DoesNotContain(crumbs[3], actions.CurrentCrumbs);
    }

    [Fact]
    public void Removing_an_eaten_crumb_recounts_at_once()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        var handedOut = PlaySceneHarness.Manager.CurrentCrumbs;

        PlaySceneHarness.Manager.RemoveCrumb(crumbs[0]);

        Assert.Equal(4, PlaySceneHarness.Manager.CurrentCrumbs.Count);
        Assert.Equal(5, handedOut.Count);
        Assert.Equal("4.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
    }
}
