/*
 * Adds rotation and drift scaled by the frame time, and reverses one drift axis when the position
 * passes 3.5 in x or 6 in y on either side.
 */
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Bench;

/// <summary>Turns and drifts its object every frame, so the benchmark's sprites really move.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    public Vector2 Drift { get; set; }

    protected override void OnFrame()
    {
        var t = Transform;
        t.LocalRotation += DegreesPerSecond * Time.FrameTime;
        var p = t.LocalPosition + new Vector3(Drift * Time.FrameTime, 0f);
        if (p.X is > 3.5f or < -3.5f)
        {
            Drift = new Vector2(-Drift.X, Drift.Y);
        }
        if (p.Y is > 6f or < -6f)
        {
            Drift = new Vector2(Drift.X, -Drift.Y);
        }
        // The overshoot is stored, not clamped: at 1/60 s, x 3.49 with drift 1.2 becomes 3.51,
        // then returns to 3.49.
        t.LocalPosition = p;
    }
}
