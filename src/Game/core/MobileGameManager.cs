using System.Globalization;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Json;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Core;

/// <summary>
/// The one component that lives for the whole run: the record in memory, the definitions,
/// the score and level, the interrupted game, the freeze flag of play and the two mixers.
/// Every screen and the play scene reach it through <see cref="Instance"/>.
/// </summary>
public sealed class MobileGameManager : Component
{
    /// <summary>The freeze flag of play; roaches, crumbs, the blast and one-shot sounds pause while it is set.</summary>
    public static bool freezeGameAction;

    /// <summary>
    /// The identifier of the record in the save-data store, which is also the record file's name.
    /// A constant, like the password a setting: every save of the record writes the one file.
    /// </summary>
    public const string SaveDataIdentifier = "SaveData";

    public static MobileGameManager? Instance;

    public AudioMixer? MusicMixer;
    public AudioMixer? SfxMixer;
    public SaveGameData PreferencesAndSaveGameData = new();
    public AchievementInfo[] achievements = [];
    public LevelData? levelData;
    public int _score;
    public int currentLevel;
    public GameSaveState? lastGameSave;
    public int annihilationCount;
    public bool crunchedCrumbs;
    private GameResult _lastGameResult = new();

    static MobileGameManager() => EngineLoop.RegisterReset(ResetClassState);

    /// <summary>The save password; a setting, never a literal in code.</summary>
    public static string CodeWord => GameSettings.Current.SavePassword;

    public int Score => _score;

    public GameResult LastGameResult => _lastGameResult;

    private static void ResetClassState()
    {
        Instance = null;
        freezeGameAction = false;
    }

    protected override void OnCreate()
    {
        if (Instance is not null && Instance.IsAlive && Instance != this)
        {
            // A later scene that holds another manager: this copy removes itself and touches nothing.
            World.DestroyAtEndOfFrame(Object);
            return;
        }
        Instance = this;
        Object.KeepAcrossLoads();

        PreferencesAndSaveGameData = SaveGameData.LoadData();
        ApplyVolumes();
        achievements = LoadAchievements();
        levelData = LoadLevels();
        ApplyVolumes();
    }

    protected override void OnFirstFrame() => ApplyVolumes();

    private void ApplyVolumes()
    {
        SetMusicVolume(PreferencesAndSaveGameData.MusicVolume);
        SetSfxVolume(PreferencesAndSaveGameData.SfxVolume);
    }

    // A missing or malformed resource must not take the title screen down with it: say what is
    // wrong once and carry on with an empty definition set that play can run on.
    private static AchievementInfo[] LoadAchievements()
    {
        var text = TextResources.Load("achievements");
        if (text is null)
        {
            Log.Error("The \"achievements\" resource is missing; no achievements can be shown.");
            return [];
        }
        try
        {
            return AchievementData.LoadFromJSON(text).achievements ?? [];
        }
        catch (JsonMapperException e)
        {
            Log.Error("The \"achievements\" resource is malformed (" + e.Message + "); no achievements can be shown.");
            return [];
        }
    }

    private static LevelData LoadLevels()
    {
        var text = TextResources.Load("levels");
        if (text is null)
        {
            Log.Error("The \"levels\" resource is missing; the game has no levels.");
            return EmptyLevels();
        }
        try
        {
            return LevelData.LoadFromJSON(text);
        }
        catch (JsonMapperException e)
        {
            Log.Error("The \"levels\" resource is malformed (" + e.Message + "); the game has no levels.");
            return EmptyLevels();
        }
    }

    private static LevelData EmptyLevels() => new() { levels = [], crumbScores = [], formations = [], formationLevels = [] };

    public void AddScore(int points)
    {
        // The log is read by people and tools alike: plain invariant numbers, whatever the culture.
        Log.Info("Adding points: " + points.ToString(CultureInfo.InvariantCulture) + " to score: " + _score.ToString(CultureInfo.InvariantCulture));
        _score += points;
    }

    public void ResetScore() => _score = 0;

    public void SaveGame(GameSaveState? gameSaveState) => lastGameSave = gameSaveState;

    public void ClearSaveGame() => lastGameSave = null;

    public void ResumeGame(GameSaveState? gameSaveState)
    {
        if (gameSaveState is not null)
        {
            lastGameSave = gameSaveState;
        }
        if (lastGameSave is not null)
        {
            currentLevel = lastGameSave.level;
            _score = lastGameSave.score;
        }
        else
        {
            currentLevel = 0;
            _score = 0;
            lastGameSave = null;
        }
        LoadScene("Game");
    }

    public void LoadScene(string sceneName)
    {
        ApplyVolumes();
        SceneManager.Load(sceneName);
    }

    public bool SetAchievement(int id)
    {
        var won = PreferencesAndSaveGameData.achievements;
        for (var i = 0; i < won.Count; i++)
        {
            if (won[i].achievementId == id)
            {
                return false;
            }
        }
        won.Add(new AchievementResult { achievementId = id, achievedDate = Application.Clock.Now });
        PreferencesAndSaveGameData.SaveData();
        return true;
    }

    public AchievementInfo? GetAchievementInfo(int id)
    {
        // A hand-edited resource may hold null entries; like the level lookups, skip them.
        for (var i = 0; i < achievements.Length; i++)
        {
            if (achievements[i] is { } info && info.id == id)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>0: not kept; 1: entered the ten best; 2: the new best.</summary>
    public int SaveGameResult(GameResult gr)
    {
        if (gr.Score <= 0)
        {
            return 0;
        }
        _lastGameResult = gr;
        var list = new List<GameResult>(GetHighScores());
        var added = GameResult.CheckHighScore(gr, list);
        SetHighScores([.. list]);
        if (!added)
        {
            return 0;
        }
        var stored = GetHighScores();
        return stored.Length > 0 && stored[0].DateRecorded.Ticks == gr.DateRecorded.Ticks ? 2 : 1;
    }

    public GameResult[] GetHighScores() => PreferencesAndSaveGameData.GetHighScores();

    public void SetHighScores(GameResult[]? scores)
    {
        if (scores is not null)
        {
            PreferencesAndSaveGameData.highScores = scores;
        }
        PreferencesAndSaveGameData.SaveData();
    }

    public void SetMusicVolume(float value) => SetVolume(MusicMixer, "Music", value);

    public void SetSfxVolume(float value) => SetVolume(SfxMixer, "Sfx", value);

    private static void SetVolume(AudioMixer? mixer, string parameter, float value)
    {
        if (mixer is null)
        {
            return;
        }
        var v = MathF.Min(MathF.Max(value, 0.001f), 1f);
        // Natural logarithm on purpose: the sliders' feel was tuned with it.
        mixer.SetFloat(parameter, 20f * MathF.Log(v));
    }

    public void PauseGameAction() => freezeGameAction = true;

    public void ResumeGameAction() => freezeGameAction = false;

    public void LoadTitleScreen() => LoadScene("Title");

    public void ExitGame() => Application.Quit();
}
