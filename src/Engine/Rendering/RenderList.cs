using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// The world's draw order, back to front: sorting layer, then sorting order (lower first),
/// then depth (farther, larger z, first), then creation order (older first). A particle
/// effect is one item at its emitter's depth, its particles drawn in their own order. Canvas
/// UI is not in this list; it draws after the world.
/// </summary>
public static class RenderList
{
    private static readonly Comparison<DrawItem> BackToFront = Compare;

    /// <summary>Clears <paramref name="items"/> and fills it with every drawable on active objects, sorted back to front.</summary>
    public static void Build(List<DrawItem> items)
    {
        items.Clear();
        var objects = World.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < o.ComponentCount; c++)
            {
                Collect(o.GetComponentAt(c), items);
            }
        }
        items.Sort(BackToFront);
    }

    private static void Collect(Component c, List<DrawItem> items)
    {
        if (!c.Enabled || !c.Created)
        {
            return;
        }
        switch (c)
        {
            case SpriteRenderer sr when sr.Sprite is not null:
                items.Add(new DrawItem(DrawKind.Sprite, sr, sr.SortingLayer, sr.SortingOrder, DepthOf(sr), sr.Sequence));
                break;
            case QuadRenderer q:
                items.Add(new DrawItem(DrawKind.Quad, q, q.SortingLayer, q.SortingOrder, DepthOf(q), q.Sequence));
                break;
            case TextElement t when !t.IsOnCanvas:
                items.Add(new DrawItem(DrawKind.Text, t, t.SortingLayer, t.SortingOrder, DepthOf(t), t.Sequence));
                break;
            case ParticleEffect p when p.ParticleCount > 0:
                items.Add(new DrawItem(DrawKind.Particles, p, p.SortingLayer, p.SortingOrder, DepthOf(p), p.Sequence));
                break;
        }
    }

    // NaN would make the order inconsistent (and the sort throw), so it counts as depth 0.
    private static float DepthOf(Component c)
    {
        var z = c.Transform.Position.Z;
        return float.IsNaN(z) ? 0f : z;
    }

    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingLayer != b.SortingLayer)
        {
            return a.SortingLayer < b.SortingLayer ? -1 : 1;
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder < b.SortingOrder ? -1 : 1;
        }
        if (a.Depth != b.Depth)
        {
            return a.Depth > b.Depth ? -1 : 1;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
