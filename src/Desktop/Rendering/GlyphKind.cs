namespace CrumbGuard.Desktop.Rendering;

internal enum GlyphKind
{
    /// <summary>A glyph of one of the chain's faces.</summary>
    Outline,

    /// <summary>Drawn as nothing, with a width (a space no face has) or none (a control or format character).</summary>
    Blank,

    /// <summary>No installed font has it: the main face's missing-glyph box stands in.</summary>
    Placeholder,
}
