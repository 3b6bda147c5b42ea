using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// A play text that bursts away: once triggered it shows its label at full colour and resting
/// size for <see cref="explodeDelay"/> seconds, then fades it while swelling it, and finally
/// sends its piece back to the pool. Runs every frame whether or not play is frozen (the level
/// name bursts while the floor slides in).
/// </summary>
public sealed class ExplodingLabel : Component, IRecyclable
{
    private RichTextLabel? label;
    private Color baseColor;
    private Vector3 baseScale;

    public float alphaSpeed = 1f;
    public float scaleSpeed = 1f;
    public float explodeDelay = 1f;

    private float _delayTimer;

    /// <summary>The trigger: read only while idle; clearing it does not stop a run.</summary>
    public bool exploding;

    private bool _exploding;

    public bool isRecyclable;

    private Recyclable? _recyclable;
    private bool _hasBase;

    /// <summary>
    /// Creation: the label on its own object and, for a pooled piece, the pool handle on its own
    /// object, its parent or its grandparent (the label may sit up to two levels below the root).
    /// </summary>
    protected override void OnCreate()
    {
        label = Object.Get<RichTextLabel>();
        if (!isRecyclable)
        {
            return;
        }
        _recyclable = Object.Get<Recyclable>();
        var parent = Object.Parent;
        if (_recyclable is null && parent is not null)
        {
            _recyclable = parent.Get<Recyclable>();
            var grandparent = parent.Parent;
            if (_recyclable is null && grandparent is not null)
            {
                _recyclable = grandparent.Get<Recyclable>();
            }
        }
    }

    /// <summary>
    /// Before the first frame: the full colour and resting size. A trigger already set here runs
    /// from the first frame without the reset of a new trigger.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (label is not null)
        {
            baseColor = label.Color;
        }
        baseScale = Transform.LocalScale;
        _hasBase = true;
        _exploding = exploding;
    }

    /// <summary>Every frame, frozen or not. Without a label there is nothing to show, so nothing runs.</summary>
    protected override void OnFrame()
    {
        if (label is null)
        {
            return;
        }
        var dt = Time.FrameTime;
        if (_exploding)
        {
            if (_delayTimer < explodeDelay)
            {
                _delayTimer += dt;
                return;
            }
            var alpha = MathF.Max(0f, label.Color.A - (dt * alphaSpeed));
            label.Color = new Color(baseColor.R, baseColor.G, baseColor.B, alpha);
            // The swell grows from the x component alone, so an uneven scale becomes even.
            var s = Transform.LocalScale.X + (baseScale.X * dt * scaleSpeed);
            Transform.LocalScale = new Vector3(s, s, s);
            if (alpha == 0f)
            {
                OnDoneExploding();
            }
        }
        else if (exploding)
        {
            label.Color = baseColor;
            Transform.LocalScale = baseScale;
            _delayTimer = 0f;
            _exploding = true;
        }
    }

    public void OnShutdown()
    {
    }

    /// <summary>
    /// A reused piece shows its label again at full colour and resting size, untriggered. Until
    /// the label has taken its base values (before its first frame) there is nothing to restore,
    /// and restoring zeros would make it invisible.
    /// </summary>
    public void OnRestart()
    {
        Object.SetActive(true);
        if (!_hasBase)
        {
            return;
        }
        if (label is not null)
        {
            label.Color = baseColor;
        }
        Transform.LocalScale = baseScale;
    }

    private void OnDoneExploding()
    {
        exploding = false;
        _exploding = false;
        if (isRecyclable && _recyclable is not null)
        {
            _recyclable.Shutdown();
        }
    }
}
