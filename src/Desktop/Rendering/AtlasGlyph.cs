namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// One glyph of an atlas, in raylib's terms: its ink rectangle in the atlas (empty for a
/// blank), where that ink sits from the pen position (x right, y down from the line's top)
/// and how far the pen then moves, all in whole pixels at the atlas size.
/// </summary>
internal readonly record struct AtlasGlyph(int CodePoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
