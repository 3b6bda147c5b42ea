using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

public sealed class CrumbController : Component
{
}
