using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// The "GameManager" object: the game manager with the two shared mixers, and the screens'
/// click sound as its child, so a click still sounds while the next scene loads. The first
/// scene makes it; every other screen makes it only when there is none yet (a run started
/// straight into that screen), so no second manager is ever built.
/// </summary>
public static class GameManagerObject
{
    public const string Name = "GameManager";
    public const string ClickName = "UiClick";

    /// <summary>The live click source, making the manager object first when the run has none.</summary>
    public static AudioSource Ensure()
    {
        var root = EnsureManagerObject();
        var click = root.FindChild(ClickName);
        if (click is null)
        {
            click = World.Create(ClickName, root);
            var source = click.Add<AudioSource>();
            source.Clip = GameAssets.Sound.Get(SoundNames.Click);
            source.Output = GameAssets.SfxMixer;
        }
        return click.Get<AudioSource>()!;
    }

    /// <summary>
    /// The live manager's object, made now when the run has none. Called first in a scene's
    /// build, so the manager's creation step is over before any before-first-frame step runs.
    /// </summary>
    public static SceneObject EnsureManagerObject()
    {
        TextResources.Provider ??= GameResources.LoadText;
        var manager = MobileGameManager.Instance;
        if (manager is not null && manager.IsAlive)
        {
            return manager.Object;
        }
        return World.FindByName(Name) ?? Create();
    }

    private static SceneObject Create()
    {
        var root = World.Create(Name);
        var m = root.Add<MobileGameManager>();
        m.MusicMixer = GameAssets.MusicMixer;
        m.SfxMixer = GameAssets.SfxMixer;
        return root;
    }
}
