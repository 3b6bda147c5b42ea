using System.Numerics;
using CrumbGuard.Engine.Geometry;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// Where an element lands on screen: its rectangle in game-view pixels (origin bottom-left),
/// the product of the local scales from the canvas down to it, and pixels per canvas unit.
/// </summary>
public readonly record struct UiPlacement(Rect ScreenRect, Vector2 Scale, float PixelsPerUnit, Canvas Canvas);
