using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// Makes the label on its own object wait, then grow and fade out, and then hides it (or
/// destroys an object). <see cref="Reset"/> restarts it from any state, hidden included.
/// </summary>
public sealed class ExplodeText : Component
{
    public float startSize = 25f;
    public float endSize = 100f;
    public float startDelay = 1f;
    public float explodeTime = 1f;
    public bool destroyAfterExplode;
    public string destroyObjectName = "";

    private float endDelayTime;
    private float endExplodeTime;
    private TextLabel? textBase;
    private Color baseColor;
    private int baseSize = 14;

    /// <summary>Before the first frame: remembers the label's look, then starts the effect with the label's own text.</summary>
    protected override void OnFirstFrame()
    {
        textBase = Object.Get<TextLabel>();
        if (textBase is not null)
        {
            baseColor = textBase.Color;
            baseSize = textBase.FontSize;
        }
        Reset("");
    }

    /// <summary>Restarts the effect; a non-empty <paramref name="textStr"/> replaces the label's text.</summary>
    public void Reset(string? textStr)
    {
        Object.SetActive(true);
        var now = Time.SinceStart;
        endDelayTime = now + startDelay;
        endExplodeTime = now + startDelay + explodeTime;
        if (textBase is null)
        {
            // Wired before the first frame: the label's look is not known yet, so only the text changes.
            var label = Object.Get<TextLabel>();
            if (label is not null && !string.IsNullOrEmpty(textStr))
            {
                label.Text = textStr;
            }
            return;
        }
        textBase.FontSize = baseSize;
        textBase.Color = baseColor;
        if (!string.IsNullOrEmpty(textStr))
        {
            textBase.Text = textStr;
        }
    }

    /// <summary>Every frame: waiting, growing and fading, or ending.</summary>
    protected override void OnFrame()
    {
        var now = Time.SinceStart;
        if (!(now > endDelayTime))
        {
            return;
        }
        if (now > endExplodeTime)
        {
            End();
            return;
        }
        if (textBase is null)
        {
            return;
        }
        var t = Math.Clamp((now - endDelayTime) / explodeTime, 0f, 1f);
        var alpha = 1f + ((0f - 1f) * t);
        var size = startSize + ((endSize - startSize) * t);
        textBase.FontSize = (int)MathF.Round(size, MidpointRounding.ToEven);
        textBase.Color = new Color(baseColor.R, baseColor.G, baseColor.B, alpha);
    }

    private void End()
    {
        if (!destroyAfterExplode)
        {
            Object.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(destroyObjectName))
        {
            World.DestroyAtEndOfFrame(Object);
            return;
        }
        var target = World.FindByName(destroyObjectName);
        if (target is not null)
        {
            World.DestroyAtEndOfFrame(target);
        }
    }
}
