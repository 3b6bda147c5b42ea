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
        TextResources.Provider ??= GameResources.LoadText;
        var manager = MobileGameManager.Instance;
        SceneObject root;
        if (manager is not null && manager.IsAlive)
        {
            root = manager.Object;
        }
        else
        {
            root = World.FindByName(Name) ?? Create();
        }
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

    private static SceneObject Create()
    {
        var root = World.Create(Name);
        var m = root.Add<MobileGameManager>();
        m.MusicMixer = GameAssets.MusicMixer;
        m.SfxMixer = GameAssets.SfxMixer;
        return root;
    }
}
