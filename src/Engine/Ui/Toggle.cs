using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// An on/off switch flipped by a click. Changing <see cref="IsOn"/>, from the player or from
/// code, fires <see cref="Changed"/> with the new state; setting the state it already has fires nothing.
/// </summary>
public sealed class Toggle : Component
{
    private bool _isOn;
    private Image? _checkmark;

    public Signal<bool> Changed { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown (enabled) while the toggle is on.</summary>
    public Image? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            UpdateVisuals();
        }
    }

    public void SetIsOnSilently(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }
        _isOn = value;
        UpdateVisuals();
        if (notify)
        {
            Changed.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
