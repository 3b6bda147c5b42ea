using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Particles;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Read-only views of the roach's private state, for tests and diagnostics; nothing here changes the roach.</summary>
public sealed partial class Roach
{
    internal float CurrentSpeed => calculatedSpeed;

    internal string AnimationState => GetAnimationString();

    internal float HissCountdown => _hissCountdown;

    internal Vector2 TargetPoint => _targetPoint;

    internal float TargetZone => _targetZone;

    internal float TargetAngle => _targetAngle;

    internal float DeltaAngle => _deltaAngle;

    internal float MovementDuration => _movementDuration;

    internal float MovementElapsed => _movementElapsed;

    internal int CurrentWaypoint => _currentWaypoint;

    internal SpriteAnimator? Animator => m_Animator;

    internal ParticleEffect? Fire => roachFire;

    internal AudioSource? MainAudio => mainAudio;

    internal AudioSource? AuxAudio => auxAudio;

    internal AudioSource? SkitterAudio => skitterAudio;

    /// <summary>Whether each request has been applied: rotation, armour, fire, walking, injury, nuclear.</summary>
    internal bool RequestsApplied =>
        rotation == _rotation && isArmored == _isArmored && isOnFire == _isOnFire &&
        isWalking == _isWalking && isInjured == _isInjured && isNuclear == _isNuclear;
}
