/*
 * Each Draw gathers the world's shapes and then its labels into two reused lists and paints them
 * in that order, so labels lie over shapes. Positions and sizes go from world units to window
 * pixels through the view mapping read once at the start of that call. Shutdown only empties the
 * lists.
 */
using System.Numerics;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Scenes;
using Raylib_cs;

namespace CrumbGuard.Desktop.Placeholder;

/// <summary>Draws the placeholder scene's shapes and labels with raylib's primitives, through <see cref="ViewMapping"/>.</summary>
public sealed class PlaceholderSubsystem : IDesktopSubsystem
{
    private static readonly Color FlashColor = new(255, 255, 255, 255);

    private readonly List<PlaceholderShape> _shapes = [];
    private readonly List<PlaceholderLabel> _labels = [];

    public void Initialize()
    {
    }

    public void BeginFrame()
    {
    }

    public void Draw()
    {
        var map = ViewMapping.Current;
        _shapes.Clear();
        World.FindAllOfType(_shapes);
        for (var i = 0; i < _shapes.Count; i++)
        {
            DrawShape(map, _shapes[i]);
        }
        // Emptied again after drawing, so the list does not keep components alive between frames.
        _shapes.Clear();

        _labels.Clear();
        World.FindAllOfType(_labels);
        for (var i = 0; i < _labels.Count; i++)
        {
            DrawLabel(map, _labels[i]);
        }
        _labels.Clear();
    }

    public void Shutdown()
    {
        _shapes.Clear();
        _labels.Clear();
    }

    private static void DrawShape(ViewMapping map, PlaceholderShape shape)
    {
        var p = shape.Transform.Position;
        var centre = map.WorldToWindow(new Vector2(p.X, p.Y));
        // Size is half the extent: the circle's radius, half the square's side, and the triangle's
        // centre-to-corner distance.
        var radius = map.WorldToPixels(shape.Size);
        var color = shape.Flash > 0f ? FlashColor : ColorConvert.ToRaylib(shape.Color);
        var rotation = ViewMapping.RotationToWindow(shape.Transform.Rotation);
        switch (shape.Kind)
        {
            case PlaceholderShapeKind.Square:
                // The rectangle's position is where its origin lands, and it turns about that
                // point. With radius 20 the origin (20, 20) is the middle of a 40 by 40 square, so
                // it spins about its centre.
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, radius * 2f, radius * 2f), new Vector2(radius, radius), rotation, color);
                break;
            case PlaceholderShapeKind.Triangle:
                // DrawPoly's first vertex points right; turn it to point the way the shape faces (up).
                Raylib.DrawPoly(centre, 3, radius, rotation - 90f, color);
                break;
            default:
                Raylib.DrawCircleV(centre, radius, color);
                break;
        }
    }

    private static void DrawLabel(ViewMapping map, PlaceholderLabel label)
    {
        if (label.Text.Length == 0)
        {
            return;
        }
        var p = label.Transform.Position;
        var centre = map.WorldToWindow(new Vector2(p.X, p.Y));
        // A height that rounds to 0 pixels, such as 0.3, is raised to 1.
        var size = Math.Max(1, (int)MathF.Round(map.WorldToPixels(label.Height)));
        var width = Raylib.MeasureText(label.Text, size);
        // DrawText takes the top-left corner, so half the measured width and height is taken off
        // the centre.
        Raylib.DrawText(label.Text, (int)(centre.X - (width * 0.5f)), (int)(centre.Y - (size * 0.5f)), size, ColorConvert.ToRaylib(label.Color));
    }
}
