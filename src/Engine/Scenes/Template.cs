using System.Numerics;

namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// A named recipe for a piece. Its builder makes a fresh, detached object graph with the
/// template's field values; a copy is that graph put into the scene. A template is never a
/// scene object, so no search ever finds one.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A graph built once for inspection; never put into a scene.</summary>
    public SceneObject Prototype => _prototype ??= _build();

    /// <summary>Whether the template's root object carries a component of type T.</summary>
    public bool RootHas<T>() where T : class => Prototype.Get<T>() is not null;

    /// <summary>
    /// Builds a copy at <paramref name="position"/> with rotation <paramref name="rotationCcw"/>
    /// (degrees, counter-clockwise) and puts it into the scene: the creation and enable steps
    /// run before this returns; the before-first-frame steps wait for the next frame.
    /// </summary>
    public SceneObject Instantiate(Vector3 position, float rotationCcw = 0f)
    {
        var root = _build();
        root.Transform.Position = position;
        root.Transform.Rotation = rotationCcw;
        World.Attach(root);
        return root;
    }
}
