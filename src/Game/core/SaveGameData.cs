using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Game.Core;

/// <summary>
/// The one persistent record: volumes, the hissing switch, the ten best results and the achievements won.
/// The public fields are the record's JSON keys, in this order; adding, renaming or reordering them changes the file.
/// </summary>
public class SaveGameData
{
    public float MusicVolume = 1f;

    public float SfxVolume = 1f;

    public bool playHissingSounds = true;

    /// <summary>At most ten results, best first, after every ranking.</summary>
    public GameResult[] highScores = [];

    /// <summary>The achievements won, in the order won, each id at most once.</summary>
    public List<AchievementResult> achievements = [];

    /// <summary>Kept in the record for compatibility; nothing reads or changes it.</summary>
    public int HighestLevel;

    /// <summary>
    /// Loads the record under the game manager's identifier and password, the only ones any
    /// caller can use. Never fails: a missing or unreadable record gives a fresh default record
    /// (an unreadable file is kept aside).
    /// </summary>
    public static SaveGameData LoadData()
    {
        PrepareStore(MobileGameManager.CodeWord);
        var record = SaveStore.Load(MobileGameManager.SaveDataIdentifier, new SaveGameData());
        record.DropEmptyEntries();
        return record;
    }

    /// <summary>
    /// Writes the record under the game manager's identifier and password; a failure is logged
    /// and reported by the result, never thrown, and the record in memory stays as it is.
    /// </summary>
    public bool SaveData()
    {
        PrepareStore(MobileGameManager.CodeWord);
        return SaveStore.Save(MobileGameManager.SaveDataIdentifier, this);
    }

    /// <summary>Replaces the best results when an array is given, then saves (also when none is given).</summary>
    public void SetHighScores(GameResult[]? scores)
    {
        if (scores != null)
        {
            highScores = scores;
        }
        SaveData();
    }

    public GameResult[] GetHighScores()
    {
        return highScores ?? [];
    }

    public void ResetHighScores()
    {
        highScores = [];
        SaveData();
    }

    // Encoding is switched on before every load and save, so a save that happens before the first load is encoded too.
    // The folder is the engine's data folder, which the entry point sets from the settings.
    private static void PrepareStore(string password)
    {
        SaveStore.UseEncoding(true, password);
    }

    // A hand-edited file may hold nulls; the ranking and the lists need real entries.
    private void DropEmptyEntries()
    {
        if (highScores == null)
        {
            highScores = [];
        }
        else if (Array.IndexOf(highScores, null) >= 0)
        {
            highScores = Array.FindAll(highScores, r => r != null);
        }
        achievements ??= [];
        achievements.RemoveAll(a => a == null);
    }
}
