namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Where a code point's glyph comes from. For a blank, <see cref="BlankEm"/> is its width in
/// ems and <see cref="SameWidthAs"/> a code point whose advance it takes when a face has that one.
/// </summary>
internal readonly record struct ResolvedGlyph(GlyphKind Kind, int Face, ushort GlyphId, float BlankEm, int SameWidthAs);
