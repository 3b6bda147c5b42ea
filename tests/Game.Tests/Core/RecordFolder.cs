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

    /// <summary>The copies of unreadable records moved aside, oldest first.</summary>
    public string[] AsideCopies()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        var copies = Directory.GetFiles(Folder, "SaveData.unreadable-*");
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    /// <summary>The one copy moved aside; fails when there is none or more than one.</summary>
    public string AsidePath => Assert.Single(AsideCopies());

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
