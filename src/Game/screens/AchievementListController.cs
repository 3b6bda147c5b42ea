using System.Globalization;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// Fills the panels "PanelAward0", "PanelAward1", ... under its own object with the won
/// achievements, in the order won, once before its first frame: title, description and the
/// badge whose sprite is named after the achievement's tag. Panels past the last one filled
/// stay as the scene made them.
/// </summary>
public sealed class AchievementListController : Component
{
    public const string PanelPrefix = "PanelAward";

    /// <summary>The badge pictures, found by sprite name.</summary>
    public Sprite[] awardImages = [];

    /// <summary>Before the first frame.</summary>
    protected override void OnFirstFrame()
    {
        var manager = MobileGameManager.Instance;
        if (manager is null)
        {
            return;
        }
        var won = manager.PreferencesAndSaveGameData.achievements;
        if (won is null)
        {
            return;
        }
        var n = 0;
        var labels = new List<RichTextLabel>();
        var images = new List<Image>();
        for (var i = 0; i < won.Count; i++)
        {
            var entry = won[i];
            var info = entry is null ? null : manager.GetAchievementInfo(entry.achievementId);
            if (info is null)
            {
                continue;
            }
            var panel = Object.FindChild(PanelPrefix + n.ToString(CultureInfo.InvariantCulture));
            if (panel is null)
            {
                continue;
            }
            n++;
            labels.Clear();
            panel.GetAllInChildren(labels);
            for (var l = 0; l < labels.Count; l++)
            {
                var label = labels[l];
                switch (label.Object.Name)
                {
                    case "AwardSubject":
                        label.Text = info.title;
                        break;
                    case "AwardText":
                        label.Text = info.description;
                        break;
                }
            }
            images.Clear();
            panel.GetAllInChildren(images);
            for (var m = 0; m < images.Count; m++)
            {
                if (!string.Equals(images[m].Object.Name, "Image", StringComparison.Ordinal))
                {
                    continue;
                }
                var sprite = GetSprite(info.tag);
                if (sprite is not null)
                {
                    images[m].Sprite = sprite;
                }
            }
        }
    }

    private Sprite? GetSprite(string name)
    {
        for (var i = 0; i < awardImages.Length; i++)
        {
            var s = awardImages[i];
            if (s is not null && string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return null;
    }
}
