using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// A flat rectangle of unit size centred on its object, drawn with a material of its own (so
/// setting its colours never changes another quad). The "Gradient4" shader blends the colours
/// "_Color1" to "_Color4", numbered counter-clockwise from the bottom-left corner.
/// </summary>
public sealed class QuadRenderer : Component, ISortingOrder
{
    public const string GradientShader = "Gradient4";
    public const string BottomLeft = "_Color1";
    public const string BottomRight = "_Color2";
    public const string TopRight = "_Color3";
    public const string TopLeft = "_Color4";

    public QuadRenderer()
    {
        Material = new Material(GradientShader);
        Material.SetColor(BottomLeft, Color.White);
        Material.SetColor(BottomRight, Color.White);
        Material.SetColor(TopRight, Color.White);
        Material.SetColor(TopLeft, Color.White);
    }

    /// <summary>This renderer's own material instance.</summary>
    public Material Material { get; private set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Takes a private copy of <paramref name="source"/>; later changes to either do not affect the other.</summary>
    public void UseMaterialCopy(Material source) => Material = source.Clone();
}
