using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Screens;

/// <summary>Reports the scaled size of a user-interface rectangle.</summary>
public sealed class CanvasBounds : Component
{
    /// <summary>
    /// The first layout rectangle on this object or its active descendants, its width and
    /// height times that object's local scale; zero when there is none.
    /// </summary>
    public Vector2 getActualSize()
    {
        var rect = Object.GetInChildren<UIRect>();
        if (rect is null)
        {
            return Vector2.Zero;
        }
        var scale = rect.Transform.LocalScale;
        return new Vector2(rect.Width * scale.X, rect.Height * scale.Y);
    }
}
