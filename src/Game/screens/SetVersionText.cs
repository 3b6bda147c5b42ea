using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Screens;

/// <summary>Writes "v" and the application's version into the label on its own object.</summary>
public sealed class SetVersionText : Component
{
    /// <summary>Before the first frame; an object without a label is left alone.</summary>
    protected override void OnFirstFrame()
    {
        var label = Object.Get<TextElement>();
        if (label is not null)
        {
            label.Text = "v" + Application.Version;
        }
    }
}
