using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// Pulses the gradient on its own object between two sets of corner colours: from the first
/// to the second over <see cref="duration"/> seconds and back, for as long as it runs.
/// </summary>
public sealed class QuadGradientBlinker : Component
{
    public Color topLeftColor1 = Color.White;
    public Color topRightColor1 = Color.White;
    public Color bottomLeftColor1 = Color.White;
    public Color bottomRightColor1 = Color.White;
    public Color topLeftColor2 = Color.Black;
    public Color topRightColor2 = Color.Black;
    public Color bottomLeftColor2 = Color.Black;
    public Color bottomRightColor2 = Color.Black;
    public float duration = 0.5f;

    /// <summary>The current blend, 0 at the first set and 1 at the second.</summary>
    public float deltaV;

    private float timeStamp;

    /// <summary>Every frame: the pulse step. The pulse begins at the first frame with a time since start other than 0.</summary>
    protected override void OnFrame()
    {
        var gradient = Object.Get<QuadGradient>();
        var now = Time.SinceStart;
        if (timeStamp == 0f)
        {
            timeStamp = now;
        }
        var length = duration;
        if (length > 0f)
        {
            var elapsed = now - timeStamp;
            var period = length + length;
            var r = elapsed - (period * MathF.Floor(elapsed / period));
            var p = length - MathF.Abs(r - length);
            deltaV = p / length;
        }
        else
        {
            // No length to pulse over: hold the first set rather than divide by zero.
            deltaV = 0f;
        }
        if (gradient is null)
        {
            return;
        }
        gradient.topLeftColor = Color.Lerp(topLeftColor1, topLeftColor2, deltaV);
        gradient.topRightColor = Color.Lerp(topRightColor1, topRightColor2, deltaV);
        gradient.bottomLeftColor = Color.Lerp(bottomLeftColor1, bottomLeftColor2, deltaV);
        gradient.bottomRightColor = Color.Lerp(bottomRightColor1, bottomRightColor2, deltaV);
        gradient.updateColors();
    }
}
