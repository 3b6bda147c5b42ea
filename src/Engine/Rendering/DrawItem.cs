using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Rendering;

/// <summary>One world-space drawable with the keys it is sorted by.</summary>
public readonly record struct DrawItem(DrawKind Kind, Component Source, int SortingLayer, int SortingOrder, float Depth, long Sequence);
