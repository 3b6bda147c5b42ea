namespace CrumbGuard.Desktop.Rendering;

/// <summary>A font file worth trying, and which face of it (a collection holds several).</summary>
internal readonly record struct FontCandidate(string Path, int Index);
