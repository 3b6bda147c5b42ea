using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>One opened face of the font chain; <see cref="Embolden"/> thickens a fallback much lighter than the main face.</summary>
internal sealed class FontFace(string source, SKTypeface typeface, bool embolden) : IDisposable
{
    /// <summary>The file it came from (or the system family name), for the log.</summary>
    public string Source { get; } = source;

    public SKTypeface Typeface { get; } = typeface;

    public bool Embolden { get; } = embolden;

    public void Dispose() => Typeface.Dispose();
}
