using System.Numerics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Stand-in for the roach component while it is built elsewhere: the request fields and
/// operations the play scene's manager uses, with no behaviour of its own.
/// </summary>
public sealed class Roach : Component
{
    public float score = 250f;
    public float speed = 1f;
    public float bonusSpeed;
    public float spazFactor = 0.5f;
    public float hungerLevel;
    public bool getsHungry = true;
    public bool isWalking;
    public float rotation;
    public bool isOnFire;
    public bool isArmored;
    public bool isInjured;
    public bool isNuclear;
    public bool isExploding;
    public float fireTimer;
    public float fireTime = 8f;
    public int waveIndex = -1;
    public List<Vector2>? formationWaypoints;
    public RoachActionMode _roachActionMode = RoachActionMode.Idle;

    public Vector2 EvadeTarget { get; private set; }

    public int Hisses { get; private set; }

    public void ResetRoach(bool bIsArmored, bool bIsNuclear)
    {
        isExploding = false;
        isInjured = false;
        isArmored = bIsArmored;
        isNuclear = bIsNuclear;
        isOnFire = false;
        isWalking = false;
        hungerLevel = 0f;
    }

    public int calculatedScore(float killDelta) => (int)MathF.Round(score * speed * (1f + bonusSpeed));

    public void Shutdown()
    {
        isExploding = false;
        World.DestroyNow(Object);
    }

    public void StartHiss() => Hisses++;

    public void SetEvadeMode(Vector2 target, float zone)
    {
        EvadeTarget = target;
        _roachActionMode = RoachActionMode.PlayEvade;
    }
}
