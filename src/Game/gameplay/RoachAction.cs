namespace CrumbGuard.Game.Gameplay;

/// <summary>The kind of roach behaviour a scene manager reports: <see cref="Normal"/> in play, <see cref="Demo"/> on the screens.</summary>
public enum RoachAction
{
    Idle = 0,
    Normal = 1,
    Formation = 2,
    Demo = 3,
}
