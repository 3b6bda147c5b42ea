using System.Globalization;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// Fills the ten panels "Panel0".."Panel9" under its own object with the ten best results,
/// best first, once before its first frame. The last game's result is marked red, the others
/// blue; panels without a result are hidden.
/// </summary>
public sealed class HighScoreListController : Component
{
    public const int PanelCount = 10;
    public const string PanelPrefix = "Panel";
    public const string ScoreFormat = "##,#";
    public const string DateFormat = "dd MMM yyyy";

    public static readonly Color LastGameColor = new(1f, 0f, 0f, 1f);
    public static readonly Color OtherColor = new(0f, 0f, 1f, 1f);

    /// <summary>Before the first frame.</summary>
    protected override void OnFirstFrame()
    {
        var manager = MobileGameManager.Instance;
        var results = manager?.GetHighScores() ?? [];
        var last = manager?.LastGameResult ?? new GameResult { DateRecorded = DateTime.MaxValue };
        var labels = new List<RichTextLabel>();
        for (var i = 0; i < PanelCount; i++)
        {
            var panel = Object.FindChild(PanelPrefix + i.ToString(CultureInfo.InvariantCulture));
            if (panel is null)
            {
                // A scene without this panel shows the others as usual.
                Log.Warning("High-score panel missing: " + PanelPrefix + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (i >= results.Length)
            {
                panel.SetActive(false);
                continue;
            }
            var r = results[i];
            var image = panel.Get<Image>();
            if (image is not null)
            {
                image.Color = r.DateRecorded.Ticks == last.DateRecorded.Ticks ? LastGameColor : OtherColor;
            }
            labels.Clear();
            panel.GetAllInChildren(labels);
            for (var l = 0; l < labels.Count; l++)
            {
                var label = labels[l];
                switch (label.Object.Name)
                {
                    case "Level":
                        label.Text = "Level: " + r.Level.ToString(CultureInfo.InvariantCulture);
                        break;
                    case "ScoreValue":
                        label.Text = r.Score.ToString(ScoreFormat, Application.Culture);
                        break;
                    case "DateStamp":
                        label.Text = r.DateRecorded.ToString(DateFormat, Application.Culture);
                        break;
                }
            }
        }
    }
}
