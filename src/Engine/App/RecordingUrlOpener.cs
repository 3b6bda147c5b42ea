namespace CrumbGuard.Engine.App;

/// <summary>Remembers what would have been opened; the headless default.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
