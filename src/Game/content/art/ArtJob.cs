using SkiaSharp;

namespace CrumbGuard.Game.Content.Art;

/// <summary>One sprite to draw: its name, pixel size, pixels per unit and the drawing itself.</summary>
internal readonly record struct ArtJob(string Name, int Width, int Height, float PixelsPerUnit, Action<SKCanvas> Draw);
