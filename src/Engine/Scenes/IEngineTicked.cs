namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// Engine-side components (animators, particle effects, audio sources) advanced by the frame
/// time after the every-frame step, while their object is active.
/// </summary>
public interface IEngineTicked
{
    void EngineTick(float frameTime);
}
