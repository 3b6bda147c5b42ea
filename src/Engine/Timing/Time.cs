namespace CrumbGuard.Engine.Timing;

/// <summary>
/// Frame timing, the same for every component within one frame. The first frame has a time
/// since start of 0; each later frame adds its own frame time. Values are single precision
/// and accumulate in float, the way game code sums them.
/// </summary>
public static class Time
{
    public static float FrameTime { get; private set; }

    public static float SinceStart { get; private set; }

    public static long FrameCount { get; private set; }

    internal static void Advance(float frameTime)
    {
        FrameTime = frameTime;
        SinceStart = FrameCount == 0 ? 0f : SinceStart + frameTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        FrameTime = 0f;
        SinceStart = 0f;
        FrameCount = 0;
    }
}
