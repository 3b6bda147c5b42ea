using CrumbGuard.Desktop.Audio;
using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Desktop;

/// <summary>
/// Plugs the raylib audio backend into the window loop; it mirrors the engine's sources after each
/// step. The output device opens once the first frame is on screen: opening it takes longer than
/// a frame, and a sound that starts one frame late is not heard as late, a window that shows late is.
/// The clips <paramref name="prepareAhead"/> names are then made ready over the next frames, before play needs them.
/// </summary>
public sealed class AudioSubsystem(RaylibAudioBackend backend, Func<IReadOnlyList<AudioClip>>? prepareAhead = null) : IDesktopSubsystem
{
    private int _framesBegun;

    public RaylibAudioBackend Backend => backend;

    public void Initialize()
    {
    }

    public void BeginFrame()
    {
        if (_framesBegun < 2 && ++_framesBegun == 2)
        {
            backend.Initialize();
            if (prepareAhead is not null)
            {
                backend.PrepareAhead(prepareAhead());
            }
        }
        backend.BeginFrame();
    }

    public void Draw() => backend.Draw();

    public void Shutdown() => backend.Shutdown();
}
