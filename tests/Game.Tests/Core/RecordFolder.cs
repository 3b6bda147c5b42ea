using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

/// <summary>A temporary data folder wired into the engine and the store, with a captured log; undone on dispose.</summary>
internal sealed class RecordFolder : IDisposable
{
    private readonly string _previousFolder = Application.DataFolder;

    public RecordFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "crumbguard-record-" + Guid.NewGuid().ToString("N"));
        SaveStore.Reset();
        GameSettings.Current = new GameSettings { DataFolder = Path.Combine(Root, "data") };
        GameSettings.Current.ApplyToEngine();
        Log.AddSink(Captured);
    }

    public string Root { get; }

    public MemoryLog Captured { get; } = new();

    public string Folder => SaveStore.DataFolder;

    public string RecordPath => Path.Combine(Folder, "SaveData");

    public string AsidePath => RecordPath + ".unreadable";

    public void Dispose()
    {
        Log.RemoveSink(Captured);
        SaveStore.Reset();
        GameSettings.Current = new GameSettings();
        Application.DataFolder = _previousFolder;
        Application.StayInPlay = false;
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
