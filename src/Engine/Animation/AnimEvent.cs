namespace CrumbGuard.Engine.Animation;

/// <summary>A call made when a clip's playhead reaches <see cref="Time"/> seconds.</summary>
public readonly record struct AnimEvent(float Time, Action Call);
