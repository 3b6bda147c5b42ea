using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>Level definitions and placements for tests that tap at exact spots in the real play scene.</summary>
internal static class PlayFieldKit
{
    /// <summary>
    /// A normal level (definition index 3) with the given roaches, then a plain one-roach level,
    /// with the given crumb score thresholds.
    /// </summary>
    public static string Levels(int plain, int nuclear = 0, int armoured = 0, int armouredNuclear = 0, string crumbScores = "[]", int index = 3) =>
        "{ \"levels\": [ " + Level(index, "Den", plain, nuclear, armoured, armouredNuclear) + ", " + Level(index + 1, "Attic", 1, 0, 0, 0) + " ],"
        + " \"crumbScores\": " + crumbScores + ", \"formations\": [], \"formationLevels\": [] }";

    private static string Level(int index, string name, int plain, int nuclear, int armoured, int armouredNuclear) => string.Format(
        CultureInfo.InvariantCulture,
        "{{ \"index\": {0}, \"name\": \"{1}\", \"targeting\": 0, \"floor\": \"Tiles\", \"normalRoaches\": {{ \"value\": {2}, \"speedBonus\": 0 }},"
        + " \"nuclearRoaches\": {{ \"value\": {3}, \"speedBonus\": 0 }}, \"armoredRoaches\": {{ \"value\": {4}, \"speedBonus\": 0 }},"
        + " \"nuclearArmoredRoaches\": {{ \"value\": {5}, \"speedBonus\": 0 }} }}",
        index, name, plain, nuclear, armoured, armouredNuclear);

    /// <summary>
    /// Pins a roach where the test wants it: its own step no longer runs, so it neither moves nor
    /// applies requests, while the play manager still finds, hits, scores and removes it. Speed 1
    /// and no bonus speed make a plain roach's kill worth its base points.
    /// </summary>
    public static Roach Hold(Roach roach, float x, float y)
    {
        roach.Enabled = false;
        roach._roachActionMode = RoachActionMode.Seek;
        roach.speed = 1f;
        roach.bonusSpeed = 0f;
        roach.SetRotation(0f);
        roach.Transform.Position = new Vector3(x, y, -0.25f);
        return roach;
    }

    /// <summary>Moves every crumb to the bottom row, one unit apart, out of the way of taps and blasts.</summary>
    public static List<CrumbController> ParkCrumbs()
    {
        var crumbs = PlaySceneHarness.Crumbs();
        for (var i = 0; i < crumbs.Count; i++)
        {
            crumbs[i].Transform.Position = new Vector3(-2f + i, -5f, 0f);
        }
        return crumbs;
    }

    public static void Place(CrumbController crumb, float x, float y) => crumb.Transform.Position = new Vector3(x, y, 0f);

    public static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>How often the record holds the achievement.</summary>
    public static int Won(int id) => PlaySceneHarness.Game.PreferencesAndSaveGameData.achievements.Count(a => a.achievementId == id);

    public static List<AwardNotification> PopUps()
    {
        var list = new List<AwardNotification>();
        World.FindAllOfType(list);
        return list;
    }

    /// <summary>The award ids of the pop-ups that <paramref name="act"/> brought up.</summary>
    public static List<int> NewPopUps(Action act)
    {
        var before = PopUps();
        act();
        return [.. PopUps().Where(p => !before.Contains(p)).Select(p => p.AwardId)];
    }

    /// <summary>The points of each kill, in order, from the game manager's log.</summary>
    public static List<string> PointLines(CrumbGuard.Engine.Logging.MemoryLog log) =>
        [.. log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Adding points: ", StringComparison.Ordinal))];
}
