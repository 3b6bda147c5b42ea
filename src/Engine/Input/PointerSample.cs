using System.Numerics;

namespace CrumbGuard.Engine.Input;

/// <summary>One frame of pointer input: position in game-view pixels (origin bottom-left) and the primary button's edges.</summary>
public readonly record struct PointerSample(Vector2 Position, bool IsDown, bool Pressed, bool Released);
