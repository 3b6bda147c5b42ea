/*
 * Registers a small demo scene with the scene manager under a fixed name, handing over the method
 * that fills the world. That method creates the camera, then four shapes through a shared helper,
 * then the caption.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop.Placeholder;

/// <summary>A scene with a camera, a few moving shapes and a line of text, until the game's own scenes arrive.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public const string Caption = "CrumbGuard - click a shape";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camera = World.Create("Main Camera").Add<Camera>();
        // Half the view's height in world units: 6 shows 12 from top to bottom and, at 9:16, 6.75
        // across. With the camera at the origin, the caption centred at 5.2 stays inside the top
        // edge.
        camera.OrthoHalfHeight = 6f;
        camera.Background = new Color(0.36f, 0.26f, 0.18f);

        AddShape("Crumb", PlaceholderShapeKind.Circle, new Vector2(-1.5f, 2f), new Vector2(1.3f, 0.9f), 0f, 0.45f, new Color(0.93f, 0.78f, 0.45f));
        AddShape("Tile", PlaceholderShapeKind.Square, new Vector2(1.2f, -1f), new Vector2(-0.8f, 1.6f), 90f, 0.6f, new Color(0.55f, 0.75f, 0.85f));
        AddShape("Roach", PlaceholderShapeKind.Triangle, new Vector2(0f, -3.5f), new Vector2(2.1f, -1.1f), -140f, 0.55f, new Color(0.3f, 0.16f, 0.09f));
        AddShape("Seed", PlaceholderShapeKind.Circle, new Vector2(2f, 4f), new Vector2(-1.7f, -2.2f), 0f, 0.3f, new Color(0.85f, 0.35f, 0.25f));

        var caption = World.Create("Caption");
        caption.Transform.Position = new Vector3(0f, 5.2f, 0f);
        var label = caption.Add<PlaceholderLabel>();
        label.Text = Caption;
        label.Height = 0.35f;
        label.Color = new Color(1f, 0.96f, 0.88f);
    }

    /// <summary>
    /// Creates one object at depth 0 and stores its starting values on the shape component; nothing
    /// moves here. The circles are given spin 0, since turning a plain circle would not show.
    /// </summary>
    private static void AddShape(string name, PlaceholderShapeKind kind, Vector2 at, Vector2 velocity, float spin, float size, Color color)
    {
        var o = World.Create(name);
        o.Transform.Position = new Vector3(at, 0f);
        var shape = o.Add<PlaceholderShape>();
        shape.Kind = kind;
        shape.Velocity = velocity;
        shape.Spin = spin;
        shape.Size = size;
        shape.Color = color;
    }
}
