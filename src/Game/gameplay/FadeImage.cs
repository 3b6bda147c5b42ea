using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Holds a sprite at full alpha for <see cref="FadeDelay"/> seconds, fades it out linearly over
/// <see cref="FadeTime"/> seconds and sends the piece back to its pool. Runs on the time since
/// start, so it keeps fading while play is frozen.
/// </summary>
public sealed class FadeImage : Component
{
    public float FadeDelay = 2f;
    public float FadeTime = 3f;
    public bool IsFading;
    public bool IsDelayed;

    /// <summary>Restart the delay and fade each time the piece is enabled (pool reuse included).</summary>
    public bool ActOnAwake;

    public bool shutdownIfRecyclable = true;

    private float actionTimeStamp;
    private float fadeAlphaStart = 1f;
    private SpriteRenderer? _image;
    private Recyclable? _recyclable;

    /// <summary>Creation: the sprite image and the pool handle of its own object.</summary>
    protected override void OnCreate()
    {
        _image = Object.Get<SpriteRenderer>();
        _recyclable = Object.Get<Recyclable>();
    }

    /// <summary>
    /// Each enabling. The first comes before <see cref="OnFirstFrame"/>, so the alpha is set to
    /// the default 1 first, which then becomes the start alpha.
    /// </summary>
    protected override void OnEnabled()
    {
        if (!ActOnAwake)
        {
            return;
        }
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(fadeAlphaStart);
        }
        Play();
    }

    /// <summary>Before the first frame: the alpha the fade starts from.</summary>
    protected override void OnFirstFrame()
    {
        if (_image is not null)
        {
            fadeAlphaStart = _image.Color.A;
        }
    }

    /// <summary>Starts the delay, or the fade at once when there is no delay.</summary>
    public void Play()
    {
        if (FadeDelay > 0f)
        {
            IsDelayed = true;
        }
        else
        {
            IsFading = true;
        }
        actionTimeStamp = Time.SinceStart;
    }

    /// <summary>Stops the delay and the fade where they are; the alpha stays.</summary>
    public void Reset()
    {
        IsFading = false;
        IsDelayed = false;
    }

    /// <summary>Every frame, frozen or not.</summary>
    protected override void OnFrame()
    {
        var t = Time.SinceStart;
        if (IsDelayed)
        {
            if (t >= actionTimeStamp + FadeDelay)
            {
                actionTimeStamp = t;
                IsFading = true;
                IsDelayed = false;
            }
            return;
        }
        if (!IsFading)
        {
            return;
        }
        var remaining = MathF.Max(actionTimeStamp + FadeTime - t, 0f);
        float alpha;
        if (remaining > 0f)
        {
            alpha = remaining / FadeTime * fadeAlphaStart;
        }
        else
        {
            IsFading = false;
            IsDelayed = false;
            if (shutdownIfRecyclable && _recyclable is not null)
            {
                _recyclable.Shutdown();
            }
            alpha = 0f;
        }
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(alpha);
        }
    }
}
