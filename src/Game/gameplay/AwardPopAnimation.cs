using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The award pop-up's own animation: it grows from nothing to its resting size (with a slight
/// overshoot), holds, fades its sprite and caption out, then raises <see cref="finished"/> once; the
/// template binds that to <see cref="AwardNotification.Shutdown"/>. Counts frame time from its
/// first frame and ignores the freeze flag, like the pop-up itself.
/// </summary>
public sealed class AwardPopAnimation : Component
{
    /// <summary>Peak of the pop-in, as a multiple of the resting size.</summary>
    private const float Overshoot = 1.15f;

    /// <summary>Seconds to grow to full size.</summary>
    public float popInTime = 0.3f;

    /// <summary>Seconds from the start at which the fade begins.</summary>
    public float holdUntil = 2f;

    /// <summary>Seconds from the start at which the sprite is transparent and the animation ends.</summary>
    public float fadeOutUntil = 2.5f;

    /// <summary>Raised once, at the end of the fade.</summary>
    public readonly Signal finished = new();

    private SpriteRenderer? _image;
    private TextElement? _caption;
    private Vector3 _restScale;
    private float _startAlpha = 1f;
    private float _captionAlpha = 1f;
    private float _elapsed;
    private bool _done;

    /// <summary>Before the first frame: the resting size and alphas; the pop-up starts from nothing.</summary>
    protected override void OnFirstFrame()
    {
        _image = Object.Get<SpriteRenderer>();
        _caption = Object.GetInChildren<TextElement>();
        _restScale = Transform.LocalScale;
        if (_image is not null)
        {
            _startAlpha = _image.Color.A;
        }
        if (_caption is not null)
        {
            _captionAlpha = _caption.Color.A;
        }
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (_done)
        {
            return;
        }
        _elapsed += Time.FrameTime;
        Apply(_elapsed);
        if (_elapsed >= fadeOutUntil)
        {
            _done = true;
            finished.Invoke();
        }
    }

    private void Apply(float t)
    {
        Transform.LocalScale = _restScale * ScaleAt(t);
        var a = AlphaAt(t);
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(_startAlpha * a);
        }
        if (_caption is not null)
        {
            _caption.Color = _caption.Color.WithAlpha(_captionAlpha * a);
        }
    }

    private float ScaleAt(float t)
    {
        if (popInTime <= 0f || t >= popInTime)
        {
            return 1f;
        }
        // Up to the overshoot over the first two thirds, then settle back to 1.
        var u = t / popInTime;
        const float Rise = 2f / 3f;
        return u < Rise ? Overshoot * (u / Rise) : Overshoot + ((1f - Overshoot) * ((u - Rise) / (1f - Rise)));
    }

    private float AlphaAt(float t)
    {
        if (t <= holdUntil)
        {
            return 1f;
        }
        var fade = fadeOutUntil - holdUntil;
        return fade <= 0f ? 0f : Math.Clamp(1f - ((t - holdUntil) / fade), 0f, 1f);
    }
}
