using CrumbGuard.Desktop.Audio;

namespace CrumbGuard.Desktop;

/// <summary>Plugs the raylib audio backend into the window loop; it mirrors the engine's sources after each step.</summary>
public sealed class AudioSubsystem(RaylibAudioBackend backend) : IDesktopSubsystem
{
    public RaylibAudioBackend Backend => backend;

    public void Initialize() => backend.Initialize();

    public void BeginFrame() => backend.BeginFrame();

    public void Draw() => backend.Draw();

    public void Shutdown() => backend.Shutdown();
}
