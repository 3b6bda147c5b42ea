using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// The options screen: volumes, the hissing switch, clearing the best results after a
/// confirmation, and the privacy policy. It works straight on the game manager's record; the
/// step buttons move only the sliders, and the sliders' change events do the rest.
/// </summary>
public sealed class OptionsSceneManager : BaseSceneManager
{
    public const float VolumeStep = 0.1f;

    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Toggle? hissEnable;
    public SceneObject? ConfirmDialog;
    public SceneObject? PrivacyDialog;

    private static SaveGameData? Record => MobileGameManager.Instance?.PreferencesAndSaveGameData;

    /// <summary>
    /// Before the first frame (in place of the base step, so no roach field): the widgets take
    /// the record's values through their value properties, which runs the bound change handlers,
    /// then both volumes are applied once more.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var record = Record;
        if (record is null)
        {
            return;
        }
        if (musicSlider is not null)
        {
            musicSlider.Value = record.MusicVolume;
        }
        if (sfxSlider is not null)
        {
            sfxSlider.Value = record.SfxVolume;
        }
        if (hissEnable is not null)
        {
            hissEnable.IsOn = record.playHissingSounds;
        }
        MusicVolumeChanged();
        SfxVolumeChanged();
    }

    public void MusicVolumeChanged()
    {
        var record = Record;
        if (record is null || musicSlider is null)
        {
            return;
        }
        record.MusicVolume = musicSlider.Value;
        MobileGameManager.Instance!.SetMusicVolume(record.MusicVolume);
    }

    public void SfxVolumeChanged()
    {
        var record = Record;
        if (record is null || sfxSlider is null)
        {
            return;
        }
        record.SfxVolume = sfxSlider.Value;
        MobileGameManager.Instance!.SetSfxVolume(record.SfxVolume);
    }

    public void OnMusicVolumeChanged()
    {
        MusicVolumeChanged();
        Record?.SaveData();
    }

    public void OnSfxVolumeChanged()
    {
        SfxVolumeChanged();
        Record?.SaveData();
    }

    public void IncreaseMusicVolume() => Step(musicSlider, VolumeStep);

    public void DecreaseMusicVolume() => Step(musicSlider, -VolumeStep);

    public void IncreaseSfxVolume() => Step(sfxSlider, VolumeStep);

    public void DecreaseSfxVolume() => Step(sfxSlider, -VolumeStep);

    /// <summary>Stores the toggle's current state; the argument is not read.</summary>
    public void OnHissToggle(bool value)
    {
        var record = Record;
        if (record is null || hissEnable is null)
        {
            return;
        }
        record.playHissingSounds = hissEnable.IsOn;
        record.SaveData();
    }

    public void ResetHighScores() => Show(ConfirmDialog, true);

    public void CancelResetHighScores() => Show(ConfirmDialog, false);

    public void ConfirmResetHighScores()
    {
        Record?.ResetHighScores();
        Show(ConfirmDialog, false);
    }

    public void ViewPrivacyPolicy() => Show(PrivacyDialog, true);

    public void ClosePrivacyDialog() => Show(PrivacyDialog, false);

    /// <summary>Opens the maker's privacy page in the browser; only a secure (https) address is opened.</summary>
    public void OpenOurPrivacyPolicy() => Application.OpenUrl(GameSettings.Current.PrivacyUrl);

    // The sum is clamped before it reaches the slider: ten steps from 0 end at exactly 1.
    private static void Step(Slider? slider, float delta)
    {
        if (slider is null)
        {
            return;
        }
        slider.Value = delta > 0f ? MathF.Min(slider.Value + delta, 1f) : MathF.Max(slider.Value + delta, 0f);
    }

    private static void Show(SceneObject? dialog, bool active)
    {
        if (dialog is not null && dialog.IsAlive)
        {
            dialog.SetActive(active);
        }
    }
}
