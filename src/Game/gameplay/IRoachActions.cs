namespace CrumbGuard.Game.Gameplay;

/// <summary>What a scene manager offers its roaches of the play.</summary>
public interface IRoachActions
{
    RoachAction roachAction { get; }

    bool isHungry { get; }

    /// <summary>The crumbs roaches may choose and eat; read-only to them.</summary>
    IReadOnlyList<CrumbController> CurrentCrumbs { get; }
}
