namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the hooks below at fixed moments;
/// nothing else calls game code.
///
/// Execution order within one frame:
/// 1. application pause and focus events;
/// 2. <see cref="OnFirstFrame"/> for every component enabled since the last frame
///    (lower <see cref="RunOrderAttribute"/> first, then the order in which they were enabled);
/// 3. user-interface callbacks;
/// 4. <see cref="OnFrame"/> for every started, enabled component on an active object
///    (run order, then creation order); components made during this step wait for the next frame;
/// 5. engine systems (animation, particles, audio playheads, delayed destroys);
/// 6. end-of-frame destroys, then a requested scene load.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    internal long Sequence;
    internal long EnableSequence;
    internal int RunOrder;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Dead;

    // Set by the enable step, cleared when the component stops being active: whatever path
    // activates it (a scene or copy being built, a creation or enable step that activates or
    // adds), an activation gets one enable step.
    internal bool EnableRan;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => Object.Transform;

    /// <summary>False once its object has been destroyed.</summary>
    public bool IsAlive => !Dead && _object is not null && _object.IsAlive;

    /// <summary>
    /// A disabled component gets no every-frame step (and engine systems leave it alone).
    /// Enabling it again on an active object runs <see cref="OnEnabled"/>.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_object is not null && _object.IsAttached && Created && _object.ActiveInHierarchy)
            {
                if (value)
                {
                    World.EnableComponent(this);
                }
                else
                {
                    World.NotifyDeactivated(this);
                }
            }
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && Object.ActiveInHierarchy;

    internal void Bind(SceneObject owner) => _object = owner;

    internal void InvokeCreate() => OnCreate();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeFirstFrame() => OnFirstFrame();

    internal void InvokeFrame() => OnFrame();

    internal void InvokeAppPause(bool paused) => OnAppPause(paused);

    internal void InvokeAppFocus(bool focused) => OnAppFocus(focused);

    /// <summary>
    /// Once per component, when its object first becomes active in the scene: at scene load,
    /// inside a template copy, or on the first activation of an object that started inactive.
    /// Public fields set by the scene or template are already in place.
    /// </summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Right after <see cref="OnCreate"/> and each time the object becomes active again (pool reuse).</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>
    /// Once per lifetime, in the frame of the first <see cref="OnFrame"/> and before it. For a
    /// template copy it runs after the caller has set the copy up; it waits while the object is
    /// inactive, and never runs for an object marked for destruction at the end of the frame.
    /// </summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>
    /// Engine components only (not a game hook): the component stopped being active, because
    /// it was disabled or its object left the active hierarchy. Runs before that call returns,
    /// only for components that had been created, so an audio source can stop at once.
    /// </summary>
    internal virtual void OnDeactivated()
    {
    }

    /// <summary>
    /// Engine components only (not a game hook): the component's object has just been destroyed,
    /// at once, at the end of a frame, with its scene or by a reset. Runs once, while it
    /// happens, so a class-wide registry can let the component go without waiting for a reader.
    /// </summary>
    internal virtual void OnDestroyed()
    {
    }

    /// <summary>Every frame while the component is enabled and its object active.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnAppPause(bool paused)
    {
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected virtual void OnAppFocus(bool focused)
    {
    }
}
