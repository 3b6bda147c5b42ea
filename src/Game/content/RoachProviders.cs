using CrumbGuard.Game.Gameplay;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Content;

/// <summary>
/// The scene managers that offer roaches a field and the play services, registered in the
/// order the game declares them, whichever of them is touched first.
/// </summary>
public static class RoachProviders
{
    private static readonly Type[] Providers =
    [
        typeof(BaseSceneManager),
        typeof(GameSceneManager),
        typeof(IntroSceneManager),
        typeof(OptionsSceneManager),
        typeof(TitleSceneManager),
    ];

    public static void RegisterAll()
    {
        foreach (var iface in new[] { typeof(IRoachField), typeof(IRoachActions) })
        {
            foreach (var provider in Providers)
            {
                InterfaceHelper.Register(iface, provider);
            }
        }
    }
}
