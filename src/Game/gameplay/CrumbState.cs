using System.Numerics;

namespace CrumbGuard.Game.Gameplay;

/// <summary>One crumb of an interrupted game: where it lay, its health, burn and look. Rotation and fire are not kept.</summary>
public sealed class CrumbState
{
    public Vector3 position;
    public float health;
    public float burnLevel;
    public int crumbType;

    public CrumbState()
    {
    }

    public CrumbState(CrumbController cc)
    {
        ArgumentNullException.ThrowIfNull(cc);
        position = cc.Transform.Position;
        crumbType = cc.crumbType;
        health = cc.health;
        burnLevel = cc.burnLevel;
    }
}
