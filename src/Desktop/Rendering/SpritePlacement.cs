using System.Numerics;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>A sprite's place in the window; see <see cref="WorldWindow.Place"/>.</summary>
internal readonly record struct SpritePlacement(Vector2 At, float Width, float Height, Vector2 Origin, bool FlipX, bool FlipY);
