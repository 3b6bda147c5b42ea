using System.Numerics;

namespace CrumbGuard.Game.Gameplay;

/// <summary>One live roach of an interrupted game; speed, nervousness and behaviour are not kept.</summary>
public sealed class RoachState
{
    public Vector3 position;
    public float angle;
    public bool isOnFire;
    public float fireTime;
    public float hungerLevel;
    public float bonusSpeed;
    public bool isArmored;
    public bool isInjured;
    public bool isNuclear;
    public float scaleFactor;

    public RoachState()
    {
    }

    public RoachState(Roach roach)
    {
        ArgumentNullException.ThrowIfNull(roach);
        position = roach.Transform.Position;
        angle = roach.rotation;
        isOnFire = roach.isOnFire;
        scaleFactor = roach.Transform.LocalScale.X;
        fireTime = roach.fireTimer;
        hungerLevel = roach.hungerLevel;
        bonusSpeed = roach.bonusSpeed;
        isArmored = roach.isArmored;
        isInjured = roach.isInjured;
        isNuclear = roach.isNuclear;
    }

    /// <summary>Writes the snapshot into a roach just made from it; the roach applies the requests itself.</summary>
    public void RestoreRoach(Roach roach)
    {
        ArgumentNullException.ThrowIfNull(roach);
        roach.Transform.Position = position;
        roach.rotation = angle;
        roach.Transform.LocalScale = new Vector3(scaleFactor, scaleFactor, scaleFactor);
        roach.RestoreFire(isOnFire, fireTime);
        roach.hungerLevel = hungerLevel;
        roach.bonusSpeed = bonusSpeed;
        roach.isArmored = isArmored;
        roach.isInjured = isInjured;
        roach.isNuclear = isNuclear;
    }
}
