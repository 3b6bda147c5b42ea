using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>Presses a screen button in while the pointer holds it: slightly smaller and darker.</summary>
public sealed class ButtonFeedback : Component
{
    private const float PressedScale = 0.95f;
    private const float PressedShade = 0.82f;

    private Button? _button;
    private Image? _image;
    private Color _restColor;
    private bool _pressed;

    /// <summary>Before the first frame: finds the button and the image on its own object.</summary>
    protected override void OnFirstFrame()
    {
        _button = Object.Get<Button>();
        _image = Object.Get<Image>();
        if (_image is not null)
        {
            _restColor = _image.Color;
        }
    }

    /// <summary>Every frame: follows the button's held state.</summary>
    protected override void OnFrame()
    {
        var held = _button is not null && _button.IsHeld;
        if (held == _pressed)
        {
            return;
        }
        _pressed = held;
        var s = held ? PressedScale : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_image is not null)
        {
            var c = _restColor;
            _image.Color = held ? new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A) : c;
        }
    }
}
