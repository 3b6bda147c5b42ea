using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// "HighScores": the ten best results on ten panels, the last game's result in red. Play
/// loads it after a game whose result was kept; the title reaches it through its button.
/// </summary>
public static class HighScoresScene
{
    public const string Name = "HighScores";
    public const string Title = "High Scores";
    public const string EmptyTitle = "No high scores yet";
    public const string EmptyHint = "Squash some roaches to get on the board!";

    private const float FirstPanelY = -250f;
    private const float PanelSpacing = 146f;
    private static readonly Vector2 PanelSize = new(960f, 138f);

    public static void Build()
    {
        ScreenKit.MainCamera();
        var click = GameManagerObject.Ensure();
        var manager = World.Create("ScreenManager").Add<BaseSceneManager>();
        ScreenKit.Background();

        var canvas = ScreenKit.Canvas();
        ScreenKit.Heading(canvas, Title, -100f);

        // Drawn first and no taller than a panel, so the first panel hides it whenever there is a result.
        var empty = EmptyTitle + "\n<size=-16><color=#B8A6CC>" + EmptyHint + "</color></size>";
        ScreenKit.RichLabel(canvas, "EmptyMessage", empty, 52f, ScreenPalette.Body, ScreenKit.Top, new Vector2(0f, FirstPanelY), new Vector2(1000f, PanelSize.Y - 10f));

        var list = ScreenKit.Fill(canvas, "HighScoreList");
        list.Add<HighScoreListController>();
        for (var i = 0; i < HighScoreListController.PanelCount; i++)
        {
            AddPanel(list, i);
        }

        ScreenKit.BackButton(canvas, manager, click);
    }

    private static void AddPanel(SceneObject list, int index)
    {
        var name = HighScoreListController.PanelPrefix + index.ToString(CultureInfo.InvariantCulture);
        var panel = ScreenKit.Node(list, name, ScreenKit.Top, new Vector2(0f, FirstPanelY - (index * PanelSpacing)), PanelSize);
        // The list paints this image pure red or blue; the shade above deepens both for white text.
        var image = panel.Add<Image>();
        image.Sprite = GameAssets.Art.Get("ScorePanel");
        var shade = ScreenKit.Fill(panel, "Shade").Add<Image>();
        shade.Sprite = image.Sprite;
        shade.Color = ScreenPalette.ScoreShade;

        var white = ScreenPalette.Body;
        var rank = (index + 1).ToString(CultureInfo.InvariantCulture) + ".";
        ScreenKit.Label(panel, "Rank", rank, 58, ScreenPalette.Heading, ScreenKit.Middle, new Vector2(-385f, 2f), new Vector2(120f, 100f), TextAlignment.Right);
        ScreenKit.RichLabel(panel, "ScoreValue", "", 66f, white, ScreenKit.Middle, new Vector2(-90f, 2f), new Vector2(420f, 100f), TextAlignment.Left);
        ScreenKit.RichLabel(panel, "Level", "", 38f, white, ScreenKit.Middle, new Vector2(270f, 22f), new Vector2(320f, 50f), TextAlignment.Right);
        ScreenKit.RichLabel(panel, "DateStamp", "", 32f, ScreenPalette.Muted, ScreenKit.Middle, new Vector2(270f, -26f), new Vector2(320f, 46f), TextAlignment.Right);
    }
}
