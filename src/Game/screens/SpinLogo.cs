using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// Spins and grows a logo into place once, then, after a delay, invokes
/// <see cref="CallWhenFinished"/> in every frame for as long as it runs, so whatever is wired
/// to it must bear repeated calls (a scene launch does).
/// </summary>
public sealed class SpinLogo : Component
{
    public float startAngle;
    public float endAngle;
    public float startScale = 0.01f;
    public float endScale = 1f;
    public float duration = 2f;
    public int totalSpins = 1;
    public bool clockWise = true;
    public float delay = 3f;

    private float timeStamp = -1f;
    private float delayTimeStamp = -1f;
    private float actualEndAngle;

    public Signal CallWhenFinished { get; } = new();

    /// <summary>Before the first frame: normalises the angles and prepares the way round.</summary>
    protected override void OnFirstFrame()
    {
        timeStamp = Time.SinceStart;
        SetScale(startScale);
        startAngle = Wrap(startAngle);
        endAngle = Wrap(endAngle);
        if (totalSpins < 0)
        {
            totalSpins = 0;
        }
        if (clockWise)
        {
            if (endAngle > startAngle)
            {
                endAngle -= 360f;
            }
            actualEndAngle = endAngle - (360f * totalSpins);
        }
        else
        {
            if (endAngle < startAngle)
            {
                endAngle += 360f;
            }
            actualEndAngle = endAngle + (360f * totalSpins);
        }
    }

    /// <summary>Every frame: advances the spin, then fires the finished event once the delay is over.</summary>
    protected override void OnFrame()
    {
        var now = Time.SinceStart;
        if (timeStamp != -1f)
        {
            var t = (now - timeStamp) / duration;
            if (t < 1f)
            {
                var angle = startAngle + ((actualEndAngle - startAngle) * t);
                SetScale(startScale + ((endScale - startScale) * t));
                Transform.LocalRotation = Wrap(angle);
            }
            else
            {
                // Also taken when t is not a number (a zero duration in the first frame).
                SetScale(endScale);
                Transform.LocalRotation = Wrap(endAngle);
                timeStamp = -1f;
                delayTimeStamp = now + delay;
            }
        }
        if (timeStamp == -1f && now > delayTimeStamp)
        {
            CallWhenFinished.Invoke();
        }
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, Transform.LocalScale.Z);

    private static float Wrap(float x) => x - (360f * MathF.Floor(x / 360f));
}
