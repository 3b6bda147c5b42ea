using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The crumb on the floor. Others write its public request fields; the crumb applies each
/// change itself in its frame step through one setter per request, which does the visual and
/// sound work. Requests are applied and the glow ring pulses while play is frozen; the fire
/// only chars the crumb while play runs.
/// </summary>
public sealed class CrumbController : Component, IRotator, IRecyclable
{
    private const string CrumbSpriteName = "Crumb";
    private const string ShadowSpriteName = "CrumbShadow";
    private const int TypeCount = 6;

    public int crumbType;
    public float rotation;
    public bool flipX;
    public bool flipY;
    public bool OnFire;
    public bool activateGlowRing;
    public float health = 1f;
    public float burnLevel;

    /// <summary>Seconds of burning that char a crumb from burn level 0 to 1.</summary>
    public float burnRate = 5f;

    /// <summary>The fire shows but neither chars the crumb nor touches the achievement flag (template only).</summary>
    public bool fireHasNoEffect;

    public float glowRingDuration = 3f;

    /// <summary>Growth of the ring's scale per second of a pulse.</summary>
    public float glowRingSpeed = 3f;

    public bool IsBeingEaten;

    /// <summary>The roach eating this crumb, or null.</summary>
    public Roach? eatingRoach;

    /// <summary>The crumb's look for each type 0..5.</summary>
    public Sprite[] crumbSprites = [];

    /// <summary>The shadow for each type 0..5.</summary>
    public Sprite[] shadowSprites = [];

    public AudioClip? crackle;
    public AudioClip? crunch;
    public AudioClip? plop;

    /// <summary>The plop plays in the next frame step.</summary>
    public bool doPlop;

    private readonly List<SpriteRenderer> _sprites = [];

    private int _crumbType;
    private float _rotation;
    private bool _flipX;
    private bool _flipY;
    private bool _onFire;
    private bool _activateGlowRing;
    private float _health = 1f;
    private float _burnLevel;
    private float burnDownTimer;
    private float _glowRingTime = -1f;
    private SpriteRenderer? glowRing;
    private ParticleEffect? crumbFire;
    private AudioSource? audioSource;

    /// <summary>Applies every request through its setter; the fire is applied even when unchanged.</summary>
    public void InitializeCrumb()
    {
        SetCrumbType(crumbType);
        SetCrumbRotation(rotation);
        FlipX(flipX);
        FlipY(flipY);
        SetBurnLevel(burnLevel);
        SetHealthLevel(health);
        SetOnFire(OnFire, true);
    }

    /// <summary>Plays the plop in the crumb's next frame step.</summary>
    public void DoPlop() => doPlop = true;

    public void DoCrunch() => PlayClip(crunch, false);

    public void DoCrackle() => PlayClip(crackle, true);

    public void StopAudio() => audioSource?.Stop();

    /// <summary>Frees the crumb when its eater has been destroyed or deactivated.</summary>
    public void CheckEatingStatus()
    {
        if (eatingRoach is not null)
        {
            if (eatingRoach.IsAlive && eatingRoach.Object.ActiveInHierarchy)
            {
                return;
            }
            eatingRoach = null;
        }
        IsBeingEaten = false;
    }

    /// <summary>Back into the pool when the crumb is pooled, otherwise destroyed at once.</summary>
    public void Shutdown()
    {
        var recyclable = Object.Get<Recyclable>();
        if (recyclable is not null)
        {
            recyclable.Shutdown();
        }
        else
        {
            World.DestroyNow(Object);
        }
    }

    public void SetRotation(float rotVal) => SetCrumbRotation(rotVal);

    public float GetRotation() => rotation;

    /// <summary>
    /// A crumb leaving play puts its fire out: a pooled crumb would otherwise come back burning
    /// (and crackling) under whoever drops it next.
    /// </summary>
    void IRecyclable.OnShutdown()
    {
        OnFire = false;
        SetOnFire(false, false);
    }

    void IRecyclable.OnRestart()
    {
    }

    /// <summary>Finds the crumb's audio source, which plop, crunch and crackle share.</summary>
    protected override void OnCreate()
    {
        audioSource = Object.Get<AudioSource>();
    }

    /// <summary>Finds the glow ring and the fire effect, then applies every request the dropper wrote.</summary>
    protected override void OnFirstFrame()
    {
        glowRing = Object.FindChild("GlowRing")?.Get<SpriteRenderer>();
        crumbFire = Object.FindChild("CrumbFire")?.FindChild("CrumbFireOuter")?.Get<ParticleEffect>();
        InitializeCrumb();
    }

    /// <summary>Applies changed requests, pulses the ring, and burns while play is not frozen.</summary>
    protected override void OnFrame()
    {
        if (doPlop)
        {
            doPlop = false;
            _doPlop();
        }
        if (crumbType != _crumbType)
        {
            SetCrumbType(crumbType);
        }
        if (rotation != _rotation)
        {
            SetCrumbRotation(rotation);
        }
        if (flipX != _flipX)
        {
            FlipX(flipX);
        }
        if (flipY != _flipY)
        {
            FlipY(flipY);
        }
        if (burnLevel != _burnLevel)
        {
            SetBurnLevel(burnLevel);
        }
        if (health != _health)
        {
            SetHealthLevel(health);
        }
        SetOnFire(OnFire, false);
        if (activateGlowRing != _activateGlowRing)
        {
            _activateGlowRing = activateGlowRing;
            if (_activateGlowRing)
            {
                StartGlowRing();
            }
        }
        UpdateGlowRing();

        if (!MobileGameManager.freezeGameAction)
        {
            if (_onFire && crumbFire is not null && crumbFire.IsPaused)
            {
                crumbFire.Play(true);
                if (audioSource is not null && !audioSource.IsPlaying && crackle is not null)
                {
                    audioSource.Clip = crackle;
                    audioSource.Loop = true;
                    audioSource.Time = 0f;
                    audioSource.Play();
                }
            }
            UpdateGameAction();
        }
        else if (_onFire && crumbFire is not null && crumbFire.IsPlaying)
        {
            crumbFire.Pause(true);
            if (audioSource is not null && audioSource.IsPlaying)
            {
                audioSource.Stop();
            }
        }
    }

    private void UpdateGlowRing()
    {
        if (_glowRingTime < 0f || glowRing is null)
        {
            return;
        }
        _glowRingTime += Time.FrameTime;
        float t = _glowRingTime;
        float s = t * glowRingSpeed;
        var ring = glowRing.Transform;
        ring.LocalScale = new Vector3(s, s, s);
        glowRing.Color = glowRing.Color with { A = (glowRingDuration - t) / glowRingDuration };
        if (t > glowRingDuration)
        {
            ring.LocalScale = Vector3.One;
            glowRing.Object.SetActive(false);
            _glowRingTime = -1f;
            glowRing.Color = new Color(0f, 1f, 0f, 1f);
            activateGlowRing = false;
            _activateGlowRing = false;
        }
    }

    /// <summary>The burn-down: chars the crumb over <see cref="burnRate"/> seconds of unfrozen play.</summary>
    private void UpdateGameAction()
    {
        if (!_onFire || fireHasNoEffect)
        {
            return;
        }
        var manager = MobileGameManager.Instance;
        if (manager is not null)
        {
            manager.crunchedCrumbs = false;
        }
        if (burnDownTimer <= 0f)
        {
            // The timer has run out (or never ran: a zero burn rate): the fire is over.
            PutOutBurntFire();
            return;
        }
        burnDownTimer -= Time.FrameTime;
        float r = burnDownTimer;
        if (MathF.Min(burnRate - r, burnRate) > 0f && _burnLevel < 1f)
        {
            float d = Time.FrameTime / burnRate;
            SetBurnLevel(_burnLevel + d);
            SetHealthLevel(_health - (0.5f * d));
        }
        // The timer and the burn level advance together, but float rounding can leave the
        // level a hair below 1 when the timer runs out; the fire ends with the timer either way.
        if (_burnLevel >= 1f || burnDownTimer <= 0f)
        {
            PutOutBurntFire();
        }
    }

    private void PutOutBurntFire()
    {
        burnDownTimer = 0f;
        SetOnFire(false, false);
    }

    private void SetCrumbType(int iType)
    {
        if (iType < 0 || iType >= TypeCount)
        {
            return;
        }
        CollectSprites();
        var look = iType < crumbSprites.Length ? crumbSprites[iType] : null;
        var shadow = iType < shadowSprites.Length ? shadowSprites[iType] : null;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            var name = sprite.Object.Name;
            if (look is not null && string.Equals(name, CrumbSpriteName, StringComparison.Ordinal))
            {
                sprite.Sprite = look;
            }
            else if (shadow is not null && string.Equals(name, ShadowSpriteName, StringComparison.Ordinal))
            {
                sprite.Sprite = shadow;
            }
        }
        _sprites.Clear();
        crumbType = iType;
        _crumbType = iType;
    }

    private void SetCrumbRotation(float rotationValue)
    {
        CollectSprites();
        for (var i = 0; i < _sprites.Count; i++)
        {
            _sprites[i].Transform.Rotation = rotationValue;
        }
        _sprites.Clear();
        rotation = rotationValue;
        _rotation = rotationValue;
    }

    private void FlipX(bool bVal)
    {
        CollectSprites();
        for (var i = 0; i < _sprites.Count; i++)
        {
            _sprites[i].FlipX = bVal;
        }
        _sprites.Clear();
        flipX = bVal;
        _flipX = bVal;
    }

    private void FlipY(bool bVal)
    {
        CollectSprites();
        for (var i = 0; i < _sprites.Count; i++)
        {
            _sprites[i].FlipY = bVal;
        }
        _sprites.Clear();
        flipY = bVal;
        _flipY = bVal;
    }

    private void SetBurnLevel(float level)
    {
        float l = Clamp01(level);
        float grey = 1f - l;
        var tint = new Color(grey, grey, grey, 1f);
        CollectSprites();
        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            if (string.Equals(sprite.Object.Name, CrumbSpriteName, StringComparison.Ordinal))
            {
                sprite.Color = tint;
            }
        }
        _sprites.Clear();
        burnLevel = l;
        _burnLevel = l;
    }

    private void SetHealthLevel(float level)
    {
        float h = Clamp01(level);
        Transform.LocalScale = new Vector3(h, h, h);
        health = h;
        _health = h;
    }

    private void SetOnFire(bool val, bool bForce)
    {
        if (val == _onFire && !bForce)
        {
            return;
        }
        if (!_onFire && val)
        {
            burnDownTimer = burnRate;
            Log.Info("On Fire: " + Time.SinceStart.ToString(CultureInfo.InvariantCulture));
        }
        else if (!val)
        {
            Log.Info("NOT On Fire: " + Time.SinceStart.ToString(CultureInfo.InvariantCulture));
            burnDownTimer = 0f;
        }
        if (crumbFire is null)
        {
            // Without a fire effect the crumb cannot burn; the request stays and is tried again.
            return;
        }
        if (val)
        {
            crumbFire.Play(true);
            DoCrackle();
        }
        else
        {
            crumbFire.Stop(true);
            if (audioSource is not null && audioSource.IsPlaying)
            {
                audioSource.Stop();
            }
        }
        OnFire = val;
        _onFire = val;
    }

    private void StartGlowRing()
    {
        Log.Info("Starting Glow Ring");
        if (glowRing is not null)
        {
            glowRing.Object.SetActive(true);
            _glowRingTime = 0f;
        }
    }

    private void _doPlop() => PlayClip(plop, false);

    private void PlayClip(AudioClip? clip, bool loop)
    {
        if (clip is null || audioSource is null)
        {
            return;
        }
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
    }

    /// <summary>The sprites on the crumb's own object and its active descendants.</summary>
    private void CollectSprites()
    {
        _sprites.Clear();
        Object.GetAllInChildren(_sprites);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : MathF.Min(MathF.Max(v, 0f), 1f);
}
