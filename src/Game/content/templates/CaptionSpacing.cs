using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// Keeps captions that appear at one spot from covering one another: roaches killed together
/// by a blast each show their chain-kill bonus where they died. On the first frame after its
/// piece is placed (when made and each time it is reused), a caption that lands on another
/// live one moves up past it, so the stack reads line by line.
/// </summary>
public sealed class CaptionSpacing : Component
{
    /// <summary>The room one caption takes, in world units (its text at its resting size, with a little air).</summary>
    public float width = 1.4f;

    public float height = 0.8f;

    // Scratch for the search, which runs once per caption shown, never in a steady frame.
    private static readonly List<CaptionSpacing> Others = [];

    private bool _pending;

    /// <summary>On being enabled (made or taken from the pool): the piece is placed after this, so the spacing waits for the next frame.</summary>
    protected override void OnEnabled() => _pending = true;

    /// <summary>Every frame: once after each placing, moves clear of the other captions shown.</summary>
    protected override void OnFrame()
    {
        if (!_pending)
        {
            return;
        }
        _pending = false;
        World.FindAllOfType(Others);
        var p = Transform.Position;
        // Each move may land on another caption of the stack; there are never more than a handful.
        for (var moved = true; moved;)
        {
            moved = false;
            for (var i = 0; i < Others.Count; i++)
            {
                var other = Others[i];
                if (ReferenceEquals(other, this) || other._pending)
                {
                    continue;
                }
                var q = other.Transform.Position;
                if (MathF.Abs(q.X - p.X) < width && MathF.Abs(q.Y - p.Y) < height - 0.001f)
                {
                    p.Y = q.Y + height;
                    moved = true;
                }
            }
        }
        Others.Clear();
        Transform.Position = p;
    }
}
