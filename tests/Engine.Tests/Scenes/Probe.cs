/*
 * Gives scene tests a component whose hooks leave a trace: each overridden hook appends its label
 * to one static journal, so the order of calls can be compared across several objects. The create,
 * enable and frame hooks run their optional action only after writing the entry, so whatever the
 * action sets off is journaled behind it.
 */
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Scenes;

/// <summary>Records every hook call as "name:Hook" into a shared journal, and runs optional actions from its hooks.</summary>
internal class Probe : Component
{
    public static readonly List<string> Journal = [];

    public string Label = "?";
    public Action<Probe>? OnCreateAction;
    public Action<Probe>? OnFrameAction;
    public Action<Probe>? OnEnableAction;

    protected override void OnCreate()
    {
        Journal.Add(Label + ":Create");
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        Journal.Add(Label + ":Enable");
        OnEnableAction?.Invoke(this);
    }

    protected override void OnFirstFrame()
    {
        Journal.Add(Label + ":First");
    }

    protected override void OnFrame()
    {
        Journal.Add(Label + ":Frame");
        OnFrameAction?.Invoke(this);
    }

    protected override void OnAppPause(bool paused) => Journal.Add(Label + ":Pause:" + paused);

    protected override void OnAppFocus(bool focused) => Journal.Add(Label + ":Focus:" + focused);

    public static Probe On(SceneObject o, string label)
    {
        var p = o.Add<Probe>();
        // Set only once Add has returned, so a hook that runs inside Add is journaled under "?".
        p.Label = label;
        return p;
    }
}

[RunOrder(-10)]
internal sealed class EarlyProbe : Probe
{
}
