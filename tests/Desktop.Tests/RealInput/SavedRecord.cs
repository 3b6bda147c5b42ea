/*
 * Loads or writes a save record for a test by pointing the static Application.DataFolder at the
 * test's folder during the work, then putting the previous value back.
 */
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Storage;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>Reads and writes the game's saved record in a data folder, as the game itself does.</summary>
internal static class SavedRecord
{
    public static SaveGameData Read(string dataDir) => InFolder(dataDir, () =>
        SaveGameData.LoadData());

    public static void Write(string dataDir, Action<SaveGameData> change) => InFolder(dataDir, () =>
    {
        Directory.CreateDirectory(dataDir);
        var record = new SaveGameData();
        change(record);
        Assert.True(record.SaveData());
        return record;
    });

    private static T InFolder<T>(string dataDir, Func<T> work)
    {
        var previous = Application.DataFolder;
        Application.DataFolder = dataDir;
        try
        {
            return work();
        }
        finally
        {
            // The finally block runs on a throw too, such as Write's failed assert, so later tests
            // do not inherit this folder.
            Application.DataFolder = previous;
            SaveStore.Reset();
        }
    }
}
