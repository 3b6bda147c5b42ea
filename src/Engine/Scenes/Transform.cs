using System.Numerics;

namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// Placement of an object: position with depth (z grows away from the camera), scale, and a
/// rotation in degrees counter-clockwise about the view axis. A child's world placement
/// follows its parent's position, rotation and scale (skew from non-uniform parent scale
/// combined with rotation is ignored: nothing in the game needs it).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation in degrees, kept in [0, 360).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = MathEx.WrapDegrees(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees, in [0, 360).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : MathEx.WrapDegrees(Parent.Rotation + _localRotation);
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales from the root down to this object.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The direction the object faces: (−sin r, cos r) for world rotation r.</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * MathEx.Deg2Rad;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = this;
        var p = local;
        // Walk up: apply each level's scale, rotation and offset in turn.
        for (var t = world; t is not null; t = t.Parent)
        {
            var s = t._localScale;
            var x = p.X * s.X;
            var y = p.Y * s.Y;
            var r = t._localRotation * MathEx.Deg2Rad;
            var c = MathF.Cos(r);
            var sn = MathF.Sin(r);
            p = new Vector3((x * c) - (y * sn) + t._localPosition.X, (x * sn) + (y * c) + t._localPosition.Y, (p.Z * s.Z) + t._localPosition.Z);
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= _localPosition;
        var r = -_localRotation * MathEx.Deg2Rad;
        var c = MathF.Cos(r);
        var sn = MathF.Sin(r);
        var x = (p.X * c) - (p.Y * sn);
        var y = (p.X * sn) + (p.Y * c);
        return new Vector3(Divide(x, _localScale.X), Divide(y, _localScale.Y), Divide(p.Z, _localScale.Z));
    }

    private static float Divide(float v, float s) => s == 0f ? 0f : v / s;

    /// <summary>Re-parents, keeping the local placement (a freshly built child sits at its local offset).</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become its own descendant.");
            }
        }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Object.OnParentChanged();
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
