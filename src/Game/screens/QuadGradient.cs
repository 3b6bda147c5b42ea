using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// The four corner colours of a gradient quad, handed to the material of the quad renderer on
/// its own object: "_Color1" bottom left, "_Color2" bottom right, "_Color3" top right,
/// "_Color4" top left (counter-clockwise from the bottom left).
/// </summary>
public sealed class QuadGradient : Component
{
    public Color topLeftColor = new(0f, 0f, 0f, 1f);
    public Color topRightColor = new(1f, 1f, 1f, 1f);
    public Color bottomLeftColor = new(1f, 0f, 0f, 1f);
    public Color bottomRightColor = new(0f, 0f, 1f, 1f);

    /// <summary>Before the first frame: the scene's colours reach the material.</summary>
    protected override void OnFirstFrame() => updateColors();

    public void updateColors()
    {
        var quad = Object.Get<QuadRenderer>();
        if (quad is null)
        {
            return;
        }
        var m = quad.Material;
        m.SetColor(QuadRenderer.TopLeft, topLeftColor);
        m.SetColor(QuadRenderer.TopRight, topRightColor);
        m.SetColor(QuadRenderer.BottomLeft, bottomLeftColor);
        m.SetColor(QuadRenderer.BottomRight, bottomRightColor);
    }

    public void SetSolidColor(Color color)
    {
        topLeftColor = color;
        topRightColor = color;
        bottomLeftColor = color;
        bottomRightColor = color;
        updateColors();
    }

    public void SetTopToBottomColor(Color topColor, Color bottomColor)
    {
        topLeftColor = topColor;
        topRightColor = topColor;
        bottomLeftColor = bottomColor;
        bottomRightColor = bottomColor;
        updateColors();
    }

    public void SetRightToLeftColor(Color rightColor, Color leftColor)
    {
        topRightColor = rightColor;
        bottomRightColor = rightColor;
        topLeftColor = leftColor;
        bottomLeftColor = leftColor;
        updateColors();
    }
}
