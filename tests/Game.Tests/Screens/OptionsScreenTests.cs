/*
 * Runs the options screen through its sliders, step buttons, toggle and dialogs, and checks what
 * reaches the mixers, the game manager's record and the saved data. Open boots the manager, puts
 * the wanted preferences in its record and only then shows the scene, because the screen takes its
 * starting values from there. After that a test acts either by calling the scene manager directly
 * or by clicking and dragging through the test host. Checks on Stored() cover what was saved, as
 * opposed to what is only held in memory.
 */
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class OptionsScreenTests : IDisposable
{
    private readonly ScreenTestHost _screens = new();

    public void Dispose() => _screens.Dispose();

    private OptionsSceneManager Open(float music = 1f, float sfx = 1f, bool hiss = true)
    {
        var manager = _screens.BootManager();
        // These must be set before Show, or the controls would open with other values than the
        // test asked for.
        manager.PreferencesAndSaveGameData.MusicVolume = music;
        manager.PreferencesAndSaveGameData.SfxVolume = sfx;
        manager.PreferencesAndSaveGameData.playHissingSounds = hiss;
        _screens.Show(OptionsScene.Name);
        return World.FindByName("OptionsManager")!.Get<OptionsSceneManager>()!;
    }

    /// <summary>
    /// Loads the record anew on each call, so a test sees what was saved up to that moment.
    /// </summary>
    private static SaveGameData Stored() => SaveGameData.LoadData();

    [Fact]
    public void Opening_shows_the_record_and_sets_both_mixers()
    {
        var options = Open(0.25f, 0.75f, hiss: false);
        Assert.Equal(0.25f, options.musicSlider!.Value);
        Assert.Equal(0.75f, options.sfxSlider!.Value);
        Assert.False(options.hissEnable!.IsOn);
        Assert.True(_screens.Manager.MusicMixer!.TryGetFloat("Music", out var music));
        Assert.True(_screens.Manager.SfxMixer!.TryGetFloat("Sfx", out var sfx));
        // MathF.Log is the natural logarithm, so 0.25 gives about -27.73 and 0.75 about -5.75.
        Assert.Equal(20f * MathF.Log(0.25f), music, 3);
        Assert.Equal(20f * MathF.Log(0.75f), sfx, 3);
        Assert.Equal("25%", World.FindByName("MusicPercent")!.Get<TextLabel>()!.Text);
    }

    /// <summary>
    /// The rows cover the whole range in ten steps, a step cut short (0.95 + 0.1 stops at 1, 0.05 -
    /// 0.1 at 0), a further press at the limit, and a plain 0.5 - 3 × 0.1 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 10, 1f)]
    [InlineData(1f, false, 10, 0f)]
    [InlineData(0.95f, true, 1, 1f)]
    [InlineData(0.95f, true, 2, 1f)]
    [InlineData(0.05f, false, 1, 0f)]
    [InlineData(0.5f, false, 3, 0.2f)]
    public void Step_buttons_move_the_slider_by_a_tenth_clamped_to_the_range(float start, bool up, int presses, float expected)
    {
        var options = Open(music: start, sfx: start);
        for (var i = 0; i < presses; i++)
        {
            if (up)
            {
                options.IncreaseMusicVolume();
                options.IncreaseSfxVolume();
            }
            else
            {
                options.DecreaseMusicVolume();
                options.DecreaseSfxVolume();
            }
        }
        Assert.Equal(expected, options.musicSlider!.Value, 5);
        Assert.Equal(expected, options.sfxSlider!.Value, 5);
        // Repeated steps of a tenth can gather rounding error, so the ends are compared again
        // without tolerance: the slider must land on exactly 0 or 1.
        if (expected is 0f or 1f)
        {
            Assert.Equal(expected, options.musicSlider.Value);
        }
        // The slider's change event carries the value to the record.
        Assert.Equal(expected, _screens.Record.MusicVolume, 5);
    }

    // Where the press lands, as a fraction of the handle's width from its centre (h) or of
    // the slider's width from its left (t); where the pointer then goes as a fraction of the
    // slider's width.
    [Theory]
    [InlineData(1f, "h", 0f, 0.5f, 0.5f)]      // the handle's centre at 100 % takes the handle
    [InlineData(1f, "h", 0.4f, 0.75f, 0.75f)]  // its outer half too, and it follows without a jump
    [InlineData(0f, "h", -0.4f, 0.25f, 0.25f)] // the same at 0 %
    [InlineData(0.5f, "t", 0.999f, 0.999f, 0.999f)] // the track's very end
    [InlineData(0.5f, "t", 0.001f, 0.001f, 0.001f)]
    public void The_whole_track_and_the_whole_handle_answer(float start, string on, float at, float dragTo, float expected)
    {
        var options = Open(music: start);
        var slider = UiLayout.ScreenRect(options.musicSlider!);
        var knob = UiLayout.ScreenRect(options.musicSlider!.Handle!);
        var y = slider.y + (slider.height / 2f);
        // With "h", 0.4 is a point 0.4 of the handle's width right of its centre, so at 100 % it
        // lies in the handle's outer half. With "t", 0.999 is just inside the right end of the
        // slider.
        var pressX = on == "h" ? knob.x + (knob.width / 2f) + (at * knob.width) : slider.x + (at * slider.width);
        var pointer = _screens.Host.PointerScript;
        pointer.MoveTo(new Vector2(pressX, y));
        pointer.Press();
        // Press, move and release each get a frame of their own, so that the host handles them as
        // separate pointer states.
        _screens.Host.Step();
        // The handle keeps the distance at which it was gripped. Pressed 4 pixels right of its
        // centre, the offset is -4, so the pointer goes 4 pixels beyond the target and the centre
        // lands on it. A press on the track needs no offset, because the handle's centre goes to
        // the pointer.
        var offset = on == "h" ? knob.x + (knob.width / 2f) - pressX : 0f;
        pointer.MoveTo(new Vector2(slider.x + (dragTo * slider.width) - offset, y));
        _screens.Host.Step();
        pointer.Release();
        _screens.Host.Step();
        Assert.Equal(expected, options.musicSlider.Value, 2);
        Assert.Equal(expected, Stored().MusicVolume, 2);
    }

    [Fact]
    public void Moving_a_slider_or_pressing_a_step_button_saves_the_record()
    {
        var options = Open(0.5f, 0.5f);
        // Assigning the value is enough to save it: the next line reads it back with no click or
        // frame in between.
        options.sfxSlider!.Value = 0.3f;
        Assert.Equal(0.3f, Stored().SfxVolume);
        _screens.Click("MusicUp");
        Assert.Equal(0.6f, Stored().MusicVolume, 5);
        Assert.True(_screens.Manager.MusicMixer!.TryGetFloat("Music", out var db));
        Assert.Equal(20f * MathF.Log(0.6f), db, 3);
    }

    [Fact]
    public void The_options_screen_and_the_game_manager_write_the_one_record_file()
    {
        // No caller can name another file: the identifier is fixed and the password is the setting's.
        Assert.True(typeof(MobileGameManager).GetField(nameof(MobileGameManager.SaveDataIdentifier))!.IsLiteral);
        var options = Open(0.5f, 0.5f);
        options.sfxSlider!.Value = 0.3f;
        // The slider was saved through the screen and this goes through the manager. Both values
        // must be in the one file at the end, so neither write may put back an older state of the
        // other.
        _screens.Manager.SetAchievement(4);

        var files = Directory.GetFiles(_screens.Host.DataFolder).Select(Path.GetFileName);
        // Logs also end up among the files listed, so they are filtered out before exactly one
        // name is expected.
        Assert.Equal([MobileGameManager.SaveDataIdentifier], files.Where(f => !f!.EndsWith(".log", StringComparison.Ordinal) && f != "log.txt"));
        var stored = Stored();
        Assert.Equal(0.3f, stored.SfxVolume);
        Assert.Equal(4, Assert.Single(stored.achievements).achievementId);
    }

    [Fact]
    public void The_hiss_switch_stores_the_toggles_state_not_the_argument()
    {
        var options = Open(hiss: true);
        // The toggle is still on, so the false passed here must have no effect. The click below
        // changes the toggle itself, and only then is false stored.
        options.OnHissToggle(false);
        Assert.True(_screens.Record.playHissingSounds);
        _screens.Click("HissToggle");
        Assert.False(options.hissEnable!.IsOn);
        Assert.False(Stored().playHissingSounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_the_best_results_asks_first(bool confirm)
    {
        var manager = _screens.BootManager();
        // Gives the table one entry, so that 1 left after "No" and 0 after "Yes" can be told
        // apart.
        manager.SaveGameResult(new GameResult { Score = 500, Level = 2, DateRecorded = new DateTime(2027, 1, 1) });
        _screens.Show(OptionsScene.Name);
        Assert.Null(World.FindByName("ConfirmDialog"));
        _screens.Click("ClearScoresButton");
        Assert.NotNull(World.FindByName("ConfirmDialog"));
        _screens.Click(confirm ? "YesButton" : "NoButton");
        Assert.Null(World.FindByName("ConfirmDialog"));
        var expected = confirm ? 0 : 1;
        Assert.Equal(expected, manager.GetHighScores().Length);
        // The saved data must agree with the manager, or cleared scores would come back at the
        // next load.
        Assert.Equal(expected, Stored().highScores.Length);
    }

    [Fact]
    public void The_privacy_dialog_opens_the_https_page_from_the_settings()
    {
        Open();
        _screens.Click("PrivacyButton");
        Assert.NotNull(World.FindByName("PrivacyDialog"));
        _screens.Click("YesButton");
        // Assert.Single also fails if the page was opened twice.
        Assert.Equal(new Uri(GameSettings.Current.PrivacyUrl), Assert.Single(_screens.Host.Urls.Opened));
        _screens.Click("NoButton");
        Assert.Null(World.FindByName("PrivacyDialog"));
    }

    [Fact]
    public void A_privacy_address_that_is_not_https_is_not_opened()
    {
        var options = Open();
        // The settings object is shared static state, so the address is put back in a finally
        // block; otherwise a failed assertion would leave the http address to later tests.
        var previous = GameSettings.Current.PrivacyUrl;
        try
        {
            GameSettings.Current.PrivacyUrl = "http://crumbguard.example/privacy";
            options.OpenOurPrivacyPolicy();
            Assert.Empty(_screens.Host.Urls.Opened);
        }
        finally
        {
            GameSettings.Current.PrivacyUrl = previous;
        }
    }

    [Fact]
    public void Without_a_privacy_dialog_showing_and_hiding_it_do_nothing()
    {
        var options = Open();
        // The dialog reference may be null: both calls below must then return without throwing or
        // creating a dialog.
        options.PrivacyDialog = null;
        options.ViewPrivacyPolicy();
        options.ClosePrivacyDialog();
        Assert.Null(World.FindByName("PrivacyDialog"));
    }
}
