using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// A value within [Min, Max], dragged left to right across its layout rectangle. Changing the
/// value, from the player or from code, fires <see cref="Changed"/> with the new value;
/// setting the value it already has fires nothing.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fill;
    private UIRect? _handle;

    public Signal<float> Changed { get; } = new();

    public bool Interactable { get; set; } = true;

    public float Min
    {
        get => _min;
        set
        {
            _min = float.IsFinite(value) ? value : 0f;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = float.IsFinite(value) ? value : 1f;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number (half to even).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped into the range; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _max - _min;
            return span == 0f ? 0f : Math.Clamp((_value - _min) / span, 0f, 1f);
        }
        set => Value = _min + ((_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>Shows the value as this image's fill amount.</summary>
    public Image? FillImage
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Moves this rectangle's horizontal anchors to the value's place along the slider.</summary>
    public UIRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without firing <see cref="Changed"/> (restoring saved state).</summary>
    public void SetValueSilently(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            // A range holding no whole number keeps the clamped value as it is.
            var whole = MathF.Round(v);
            if (whole < lo)
            {
                whole = MathF.Ceiling(lo);
            }
            if (whole > hi)
            {
                whole = MathF.Floor(hi);
            }
            if (whole >= lo && whole <= hi)
            {
                v = whole;
            }
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            Changed.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fill is not null)
        {
            _fill.FillAmount = t;
        }
        if (_handle is not null)
        {
            _handle.AnchorMin = new System.Numerics.Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new System.Numerics.Vector2(t, _handle.AnchorMax.Y);
        }
    }
}
