using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// One gauge of the status bar: a fill image ("LevelBar") over a back image ("BackBar") and a
/// caption. The play scene's manager drives the roach and crumb gauges through it. Gauges
/// look their parts up before the manager's first frame, which already writes to them.
/// </summary>
[RunOrder(-50)]
public sealed class StatusBarIndicator : Component
{
    private const string GaugeName = "LevelBar";
    private const string BackName = "BackBar";

    public Color gaugeColor = Color.Green;
    public Color backColor = Color.Black;

    private Image? gauge;
    private Image? back;
    private TextElement? text;

    /// <summary>Creation: the bar and back images among the active ones, in search order; a later one of the same name wins.</summary>
    protected override void OnCreate()
    {
        var images = Object.GetAllInChildren<Image>();
        for (var i = 0; i < images.Count; i++)
        {
            var name = images[i].Object.Name;
            if (string.Equals(name, GaugeName, StringComparison.Ordinal))
            {
                gauge = images[i];
            }
            else if (string.Equals(name, BackName, StringComparison.Ordinal))
            {
                back = images[i];
            }
        }
    }

    /// <summary>Before the first frame: the caption, plain or rich (inactive ones too), and the two colours.</summary>
    protected override void OnFirstFrame()
    {
        text = Object.GetInChildren<TextElement>(includeInactive: true);
        SetGaugeColor(gaugeColor);
        SetBackColor(backColor);
    }

    public void SetText(string value)
    {
        text?.Text = value;
    }

    /// <summary>0 empty, 1 full.</summary>
    public void SetLevel(float level)
    {
        gauge?.FillAmount = level;
    }

    public void SetGaugeColor(Color color)
    {
        gauge?.Color = color;
    }

    public void SetBackColor(Color color)
    {
        back?.Color = color;
    }
}
