namespace CrumbGuard.Desktop.Demos;

/// <summary>The showcase scenes of the desktop build (reached with --scene, never from the game's own flow).</summary>
public static class DemoScenes
{
    public static void Register()
    {
        EngineDemoScene.Register();
        ArtGalleryScene.Register();
    }
}
