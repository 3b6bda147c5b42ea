using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The roach on the root of every roach piece, in play and on the screens where roaches
/// wander. Others write its public request fields; the roach applies each difference from its
/// applied twin itself (once when enabled, then in every unfrozen frame) through setters that
/// do the visual and sound work. While play is frozen it only silences itself. Roaches are
/// never pooled: a roach ends by <see cref="Shutdown"/>, which destroys it at once.
/// </summary>
public sealed partial class Roach : Component, IRotator
{
    private const string IdleState = "Idle";

    // Animator states by look (plain, nuclear, armoured, armoured injured, armoured nuclear,
    // armoured injured nuclear), standing then walking; kept whole so no name is built per change.
    private static readonly string[] AnimationStates =
    [
        "RoachStanding", "RoachWalking",
        "NuclearStanding", "NuclearWalking",
        "ArmoredStanding", "ArmoredWalking",
        "ArmoredInjuredStanding", "ArmoredInjuredWalking",
        "ArmoredNuclearStanding", "ArmoredNuclearWalking",
        "ArmoredInjuredNuclearStanding", "ArmoredInjuredNuclearWalking",
    ];

    private IRoachField? _roachField;
    private IRoachActions? _roachActions;

    /// <summary>Heading request in degrees: 0 = up, counter-clockwise positive.</summary>
    public float rotation;

    private float _rotation;
    private SceneObject? armoredShadow;
    private SceneObject? normalShadow;

    /// <summary>Base points of a kill.</summary>
    public int score = 250;

    /// <summary>Base speed in units per second.</summary>
    public float speed = 1f;

    /// <summary>The level's speed bonus for this kind, as a fraction of the speed.</summary>
    public float bonusSpeed;

    /// <summary>Seconds of walking a fire lasts.</summary>
    public float fireTime = 8f;

    private float _hissCountdown = -1f;

    public RoachActionMode _roachActionMode = RoachActionMode.Idle;

    public bool getsHungry = true;
    public bool isArmored;
    private bool _isArmored;
    public bool isNuclear;
    private bool _isNuclear;
    public bool isOnFire;
    private bool _isOnFire;
    public bool isWalking;
    private bool _isWalking;

    /// <summary>Injury request: an armoured roach's cracked armour.</summary>
    public bool isInjured;

    private bool _isInjured;

    /// <summary>Hunger, 0..1.</summary>
    public float hungerLevel;

    /// <summary>Outside the outer rectangle.</summary>
    public bool OutOfBounds;

    /// <summary>In the band between the screen and the outer rectangle.</summary>
    public bool OuterBounds;

    /// <summary>In the screen rectangle but not the inner one.</summary>
    public bool ScreenBounds;

    /// <summary>In the inner rectangle.</summary>
    public bool InnerBounds;

    /// <summary>The crumb this roach is eating, or null.</summary>
    public CrumbController? crumbToEat;

    private ParticleEffect? roachFire;
    private SceneObject? _roachFireContainer;

    /// <summary>The hiss of a nuclear roach.</summary>
    public AudioClip? HissTwo;

    /// <summary>The sound of cracked armour.</summary>
    public AudioClip? Thunk;

    /// <summary>The eating loop.</summary>
    public AudioClip? Munch;

    private AudioSource? auxAudio;
    private AudioSource? skitterAudio;
    private AudioSource? mainAudio;

    /// <summary>Base of the roaming turn, in degrees.</summary>
    public float maximumTurnAngle = 80f;

    /// <summary>Nervousness: shortens stops and roams, widens roam turns, speeds up turning.</summary>
    public float spazFactor = 0.5f;

    /// <summary>Set while this nuclear roach's blast is processed; kills skip such a roach.</summary>
    public bool isExploding;

    /// <summary>Seconds burnt so far (walking time only).</summary>
    public float fireTimer;

    private SceneObject? _animationHolder;
    private SceneObject? _fireHolder;

    /// <summary>The path of a formation roach; the roaches of one wave share it and nothing here changes it.</summary>
    public IReadOnlyList<Vector2>? formationWaypoints;

    public int waveIndex = -1;

    private SpriteAnimator? m_Animator;

    /// <summary>Heading toward the origin, or in a formation toward the next waypoint.</summary>
    public float centerAngle;

    private Vector2 _targetPoint;
    private float _targetZone = 1f;
    private float _movementDuration;
    private float _targetAngle;
    private float _deltaAngle;
    private int _currentWaypoint = -1;
    private float _movementElapsed;

    // Set while a restored fire request waits to be applied, so the fire goes on with the
    // burn time the snapshot kept instead of starting afresh.
    private bool _keepFireTimer;

    /// <summary>Current speed in units per second, from the request fields (a request counts before it is applied).</summary>
    private float calculatedSpeed
    {
        get
        {
            float s = speed;
            if (isArmored)
            {
                s *= 0.8f;
            }
            if (isInjured)
            {
                // Cracked armour slows the roach and denies it the fire's boost.
                s *= 0.7f;
            }
            else if (isOnFire)
            {
                s *= 1.5f;
            }
            if (_roachActionMode == RoachActionMode.PlayEvade)
            {
                s *= 1.4f;
            }
            return s + (bonusSpeed * s);
        }
    }

    /// <summary>The scene's play field, cached until its provider is destroyed; may be none.</summary>
    private IRoachField? RoachField
    {
        get
        {
            if (_roachField is null || !World.Alive(_roachField))
            {
                _roachField = InterfaceHelper.FindObject<IRoachField>();
            }
            return _roachField;
        }
    }

    /// <summary>The scene's crumb provider, cached until it is destroyed; may be none.</summary>
    private IRoachActions? RoachActions
    {
        get
        {
            if (_roachActions is null || !World.Alive(_roachActions))
            {
                _roachActions = InterfaceHelper.FindObject<IRoachActions>();
            }
            return _roachActions;
        }
    }

    /// <summary>Once, when the piece enters the scene: finds its parts by name.</summary>
    protected override void OnCreate()
    {
        armoredShadow = Object.FindChild("ArmoredRoachBodyShadow");
        normalShadow = Object.FindChild("RoachBodyShadow");
        _fireHolder = Object.FindChild("FireHolder");
        if (_fireHolder is not null)
        {
            _roachFireContainer = _fireHolder.FindChild("RoachFireConstruct");
            if (_roachFireContainer is not null)
            {
                roachFire = _roachFireContainer.GetInChildren<ParticleEffect>(includeInactive: true);
            }
        }
        _animationHolder = Object.FindChild("RoachHolder");
        if (_animationHolder is not null)
        {
            m_Animator = _animationHolder.GetInChildren<SpriteAnimator>();
        }
        auxAudio = Object.FindChild("AuxAudio")?.Get<AudioSource>();
        skitterAudio = Object.FindChild("SkitterAuxAudio")?.Get<AudioSource>();
        mainAudio = Object.Get<AudioSource>();
    }

    /// <summary>
    /// Each time the piece becomes active (for a factory copy, during the copy, before it is
    /// turned and set up): applies the requests the template holds.
    /// </summary>
    protected override void OnEnabled()
    {
        m_Animator?.Rebind();
        CheckRoach();
        UpdateAnimation();
    }

    /// <summary>
    /// Before the first frame, after the creator's set-up: a roach made nuclear by then hisses
    /// with the nuclear hiss; later changes keep the clip.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (isNuclear && mainAudio is not null && HissTwo is not null)
        {
            mainAudio.Clip = HissTwo;
        }
    }

    /// <summary>Every frame: silent and still while play is frozen; otherwise sounds, requests, then behaviour.</summary>
    protected override void OnFrame()
    {
        if (MobileGameManager.freezeGameAction)
        {
            Freeze();
            return;
        }
        if (m_Animator is not null && !m_Animator.Enabled)
        {
            m_Animator.Enabled = true;
            if (isOnFire && roachFire is not null && roachFire.IsPaused)
            {
                roachFire.Play(true);
            }
        }
        if (isWalking && skitterAudio is not null && !skitterAudio.IsPlaying)
        {
            // Nothing stops this loop when the roach stands; only a freeze or the roach's end does.
            skitterAudio.Loop = true;
            skitterAudio.Play();
        }
        if (_roachActionMode == RoachActionMode.PlayEat && (auxAudio is null || !auxAudio.IsPlaying))
        {
            playMunch();
        }
        UpdateHissCountdown();
        CheckRoach();
        UpdateRoachActivity();
    }

    private void Freeze()
    {
        if (m_Animator is not null && m_Animator.Enabled)
        {
            m_Animator.Enabled = false;
        }
        if (isOnFire && roachFire is not null && roachFire.IsPlaying)
        {
            roachFire.Pause(true);
        }
        StopIfPlaying(skitterAudio);
        StopIfPlaying(mainAudio);
        StopIfPlaying(auxAudio);
    }

    private static void StopIfPlaying(AudioSource? source)
    {
        if (source is not null && source.IsPlaying)
        {
            source.Stop();
        }
    }

    /// <summary>
    /// Random hisses follow the record's hissing switch; while it is off the countdown stands
    /// still. Without a game manager there is no record to allow them, so none sound.
    /// </summary>
    private void UpdateHissCountdown()
    {
        var manager = MobileGameManager.Instance;
        if (manager is null || !manager.PreferencesAndSaveGameData.playHissingSounds)
        {
            return;
        }
        if (_hissCountdown == -1f)
        {
            _hissCountdown = Rand.Range(2f, 6f);
            return;
        }
        _hissCountdown -= Time.FrameTime;
        if (_hissCountdown <= 0f)
        {
            StartHiss();
        }
    }

    /// <summary>Applies each request that differs from its applied twin.</summary>
    private void CheckRoach()
    {
        if (rotation != _rotation)
        {
            _rotation = rotation;
            SetRoachRotation(rotation);
        }
        if (isArmored != _isArmored)
        {
            SetArmored(isArmored);
        }
        if (isOnFire != _isOnFire)
        {
            SetIsOnFire(isOnFire);
        }
        else
        {
            // A restored fire taken back before it was applied leaves no burn time to keep.
            _keepFireTimer = false;
        }
        if (isWalking != _isWalking)
        {
            _isWalking = isWalking;
            UpdateAnimation();
        }
        if (isInjured != _isInjured)
        {
            SetIsInjured(isInjured);
        }
        if (isNuclear != _isNuclear)
        {
            _isNuclear = isNuclear;
            UpdateAnimation();
        }
    }

    private void SetArmored(bool val)
    {
        isArmored = val;
        _isArmored = val;
        armoredShadow?.SetActive(val);
        normalShadow?.SetActive(!val);
        UpdateAnimation();
    }

    private void SetIsOnFire(bool val)
    {
        isOnFire = val;
        _isOnFire = val;
        if (!(val && _keepFireTimer))
        {
            fireTimer = 0f;
        }
        _keepFireTimer = false;
        if (roachFire is null)
        {
            Log.Warning("Roach Fire not found!");
            return;
        }
        if (val)
        {
            roachFire.Play(true);
        }
        else
        {
            // Emission ends; flames already out burn away on their own.
            roachFire.Stop(true);
        }
    }

    private void SetIsInjured(bool val)
    {
        isInjured = val;
        _isInjured = val;
        if (val && auxAudio is not null)
        {
            // The crack cuts an eating loop; the frame step starts it again once the crack has ended.
            auxAudio.Stop();
            auxAudio.Loop = false;
            auxAudio.Clip = Thunk;
            auxAudio.Play();
        }
        UpdateAnimation();
    }

    /// <summary>
    /// Turns the shadows and the two holders to world rotation <paramref name="rotationValue"/>
    /// and records it in both copies. The root is never turned: the heading lives on the holder.
    /// </summary>
    private void SetRoachRotation(float rotationValue)
    {
        if (armoredShadow is not null)
        {
            armoredShadow.Transform.Rotation = rotationValue;
        }
        if (normalShadow is not null)
        {
            normalShadow.Transform.Rotation = rotationValue;
        }
        if (_animationHolder is not null)
        {
            _animationHolder.Transform.Rotation = rotationValue;
        }
        if (_fireHolder is not null)
        {
            _fireHolder.Transform.Rotation = rotationValue;
        }
        rotation = rotationValue;
        _rotation = rotationValue;
    }

    /// <summary>
    /// Points of this kill: the base points times the current speed, plus the quick-kill bonus
    /// for a kill within 0.75 s of the previous one, which also shows a "bonusscore" piece.
    /// </summary>
    public int calculatedScore(float killDelta)
    {
        float ms = killDelta * 1000f;
        ms = MathF.Round(ms, MidpointRounding.ToEven);
        var bonus = 0;
        if (ms <= 249f)
        {
            bonus = 250;
        }
        else if (ms >= 250f && ms <= 499f)
        {
            bonus = 100;
        }
        else if (ms >= 500f && ms <= 749f)
        {
            bonus = 50;
        }
        if (bonus > 0)
        {
            ShowBonus(bonus);
        }
        float product = score * calculatedSpeed;
        float points = MathF.Round(product, MidpointRounding.ToEven);
        return (int)points + bonus;
    }

    /// <summary>The bonus text at the roach; a failure to show it never costs the player the points.</summary>
    private void ShowBonus(int bonus)
    {
        try
        {
            var p = Transform.Position;
            var piece = BoardPieceFactory.InstantiateBoardPiece("bonusscore", p.X, p.Y, 0f);
            var label = piece?.GetInChildren<ExplodingLabel>();
            if (label is null)
            {
                return;
            }
            var text = label.Object.Get<RichTextLabel>();
            if (text is not null)
            {
                text.Text = "Bonus:\r\n" + bonus.ToString("#,##0", Application.Culture);
            }
            label.exploding = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The kill scores in full whether or not its bonus text could be shown.
        }
    }

    private string GetAnimationString()
    {
        int look;
        if (isArmored)
        {
            look = isInjured ? (isNuclear ? 5 : 3) : (isNuclear ? 4 : 2);
        }
        else
        {
            look = isNuclear ? 1 : 0;
        }
        return AnimationStates[(look * 2) + (isWalking ? 1 : 0)];
    }

    /// <summary>
    /// Plays "Idle" and then the look's state, so the state always restarts. The speed follows
    /// the roach's speed at this moment only.
    /// </summary>
    private void UpdateAnimation()
    {
        if (m_Animator is null)
        {
            return;
        }
        m_Animator.Speed = isWalking ? calculatedSpeed : 1f;
        m_Animator.Play(IdleState);
        m_Animator.Play(GetAnimationString());
    }

    /// <summary>Hisses now, at a random pitch, and schedules the next random hiss; the hissing switch is not consulted.</summary>
    public void StartHiss()
    {
        _hissCountdown = Rand.Range(5f, 10f);
        float pitch = Rand.Range(0.8f, 1.2f);
        if (mainAudio is null)
        {
            return;
        }
        mainAudio.Pitch = pitch;
        mainAudio.Stop();
        mainAudio.Play();
    }

    private void playMunch()
    {
        Log.Info("PlayMunch");
        if (Munch is not null && auxAudio is not null)
        {
            Log.Info("PlayMunch - Valid clip");
            auxAudio.Clip = Munch;
            auxAudio.Loop = true;
            auxAudio.Play();
        }
    }

    /// <summary>Frees the crumb being eaten (when it is still in play) and stops the eating loop.</summary>
    public void RemoveCrumbAssociation()
    {
        var crumb = crumbToEat;
        if (crumb is not null && crumb.IsAlive && crumb.Object.ActiveInHierarchy)
        {
            crumb.IsBeingEaten = false;
            crumb.eatingRoach = null;
        }
        crumbToEat = null;
        auxAudio?.Stop();
    }

    /// <summary>
    /// A fresh roach of the given kind, written into both copies of each request so nothing is
    /// applied again. No setter runs: the shadows and the fire keep their last applied state.
    /// </summary>
    public void ResetRoach(bool bIsArmored, bool bIsNuclear)
    {
        isExploding = false;
        isInjured = false;
        _isInjured = false;
        isArmored = bIsArmored;
        _isArmored = bIsArmored;
        isNuclear = bIsNuclear;
        _isNuclear = bIsNuclear;
        isOnFire = false;
        _isOnFire = false;
        _keepFireTimer = false;
        isWalking = false;
        _isWalking = false;
        RemoveCrumbAssociation();
        hungerLevel = 0f;
        UpdateAnimation();
    }

    /// <summary>
    /// A snapshot's fire: the request, applied in the roach's next unfrozen frame like any
    /// other, and the seconds it had already burnt, which that applying keeps.
    /// </summary>
    internal void RestoreFire(bool onFire, float burnt)
    {
        isOnFire = onFire;
        fireTimer = burnt;
        _keepFireTimer = onFire && !_isOnFire;
    }

    /// <summary>Silences the roach and destroys it at once: later searches in this frame no longer find it.</summary>
    public void Shutdown()
    {
        isExploding = false;
        auxAudio?.Stop();
        skitterAudio?.Stop();
        mainAudio?.Stop();
        World.DestroyNow(Object);
    }

    /// <summary>The piece factory's turn: the heading, applied at once.</summary>
    public void SetRotation(float rotVal) => SetRoachRotation(rotVal);

    public float GetRotation() => rotation;
}
