using System.Reflection;
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// The running scene: every live object and component, the lifecycle queues and the
/// searches. Searches return active, live objects in creation order and never templates,
/// destroyed objects or objects still being built.
/// </summary>
public static class World
{
    private static readonly List<SceneObject> Objects = [];
    private static readonly List<Component> Components = [];
    private static readonly List<IEngineTicked> Ticked = [];
    private static readonly List<Component> StartQueue = [];
    private static readonly List<Component> StartBatch = [];
    private static readonly List<Component> StartDeferred = [];
    private static readonly List<Component> FrameSnapshot = [];
    private static readonly List<IEngineTicked> TickSnapshot = [];
    private static readonly List<SceneObject> EndOfFrameDestroys = [];
    private static readonly List<(SceneObject Target, float At)> DelayedDestroys = [];
    private static readonly List<SceneObject> PendingCreation = [];
    private static readonly Dictionary<Type, int> RunOrders = [];
    private static readonly Comparison<Component> ByStartOrder = CompareStartOrder;

    private static long _objectSequence;
    private static long _componentSequence;
    private static long _enableSequence;
    private static int _deferDepth;
    private static bool _needsCompaction;

    /// <summary>When set, an exception escaping a hook is rethrown (tests); otherwise it is logged.</summary>
    public static bool Strict { get; set; }

    /// <summary>Objects in the scene (including inactive ones), for diagnostics and tests.</summary>
    public static int ObjectCount => CountAlive();

    /// <summary>Creates an object in the running scene (active, at the origin).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        // A child of an object already in the scene joins the scene with it.
        var o = new SceneObject(name, parent);
        if (parent is null)
        {
            Attach(o);
        }
        return o;
    }

    /// <summary>
    /// Puts a detached object (and its whole hierarchy) into the running scene. The creation
    /// and enable steps of its active components run before this returns, unless a scene is
    /// being built, in which case they run once the whole scene is in place.
    /// </summary>
    public static void Attach(SceneObject root)
    {
        if (!root.IsAlive)
        {
            throw new ObjectDestroyedException(root.Name);
        }
        var first = PendingCreation.Count;
        Register(root);
        if (_deferDepth > 0)
        {
            return;
        }
        RunPendingCreation(first);
    }

    private static void Register(SceneObject o)
    {
        if (!o.IsAttached)
        {
            o.IsAttached = true;
            o.Sequence = ++_objectSequence;
            Objects.Add(o);
            PendingCreation.Add(o);
            for (var i = 0; i < o.ComponentCount; i++)
            {
                RegisterComponent(o.GetComponentAt(i), runLifecycle: false);
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Register(t.GetChild(i).Object);
        }
    }

    private static void RunPendingCreation(int first)
    {
        // Objects created by a creation step are appended and handled in the same pass.
        for (var i = first; i < PendingCreation.Count; i++)
        {
            var o = PendingCreation[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < o.ComponentCount; c++)
            {
                ActivateComponent(o.GetComponentAt(c));
                if (!o.IsAlive || !o.ActiveInHierarchy)
                {
                    break;
                }
            }
        }
        PendingCreation.RemoveRange(first, PendingCreation.Count - first);
    }

    internal static void RegisterComponent(Component c, bool runLifecycle)
    {
        c.Sequence = ++_componentSequence;
        c.RunOrder = RunOrderOf(c.GetType());
        // Keep the list sorted by (run order, creation); new components usually go last.
        var index = Components.Count;
        while (index > 0 && Components[index - 1].RunOrder > c.RunOrder)
        {
            index--;
        }
        Components.Insert(index, c);
        if (c is IEngineTicked ticked)
        {
            Ticked.Add(ticked);
        }
        if (runLifecycle && _deferDepth == 0 && c.Object.ActiveInHierarchy)
        {
            ActivateComponent(c);
        }
    }

    private static int RunOrderOf(Type type)
    {
        if (!RunOrders.TryGetValue(type, out var order))
        {
            order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
            RunOrders[type] = order;
        }
        return order;
    }

    private static void ActivateComponent(Component c)
    {
        if (c.Dead)
        {
            return;
        }
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, Hook.Create, false);
            if (!c.IsAlive || !c.Object.ActiveInHierarchy)
            {
                return;
            }
        }
        if (c.Enabled)
        {
            EnableComponent(c);
        }
    }

    internal static void EnableComponent(Component c)
    {
        if (c.EnableRan)
        {
            return;
        }
        c.EnableRan = true;
        c.EnableSequence = ++_enableSequence;
        Invoke(c, Hook.Enable, false);
        if (!c.Started && !c.StartQueued && c.IsAlive)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    internal static void OnBecameActive(SceneObject o)
    {
        if (_deferDepth > 0)
        {
            return;
        }
        ActivateSubtree(o);
    }

    private static void ActivateSubtree(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveSelf)
        {
            return;
        }
        for (var i = 0; i < o.ComponentCount; i++)
        {
            ActivateComponent(o.GetComponentAt(i));
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                return;
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ActivateSubtree(t.GetChild(i).Object);
        }
    }

    internal static void OnBecameInactive(SceneObject o) => DeactivateSubtree(o, isRoot: true);

    private static void DeactivateSubtree(SceneObject o, bool isRoot)
    {
        // The root has just been switched off; below it, only objects that were active themselves were live.
        if (!o.IsAlive || (!isRoot && !o.ActiveSelf))
        {
            return;
        }
        for (var i = 0; i < o.ComponentCount; i++)
        {
            var c = o.GetComponentAt(i);
            if (c.Created && c.Enabled && !c.Dead)
            {
                NotifyDeactivated(c);
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DeactivateSubtree(t.GetChild(i).Object, isRoot: false);
        }
    }

    internal static void NotifyDeactivated(Component c)
    {
        c.EnableRan = false;
        try
        {
            c.OnDeactivated();
        }
        catch (Exception e) when (!Strict)
        {
            Log.Exception(e);
        }
    }

    internal static void NotifyDestroyed(Component c)
    {
        try
        {
            c.OnDestroyed();
        }
        catch (Exception e) when (!Strict)
        {
            Log.Exception(e);
        }
    }

    // ----- destruction -----

    /// <summary>Destroys the object and its children now: gone from every later search this frame.</summary>
    public static void DestroyNow(SceneObject? o)
    {
        if (o is null || !o.IsAlive)
        {
            return;
        }
        o.Transform.DetachFromParentSilently();
        KillSubtree(o);
        _needsCompaction = true;
    }

    private static void KillSubtree(SceneObject o)
    {
        o.MarkDead();
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            KillSubtree(t.GetChild(i).Object);
        }
    }

    /// <summary>
    /// Destroys the object at the end of this frame. Until then it can still be found, but it
    /// gets no more before-first-frame or every-frame steps.
    /// </summary>
    public static void DestroyAtEndOfFrame(SceneObject? o)
    {
        if (o is null || !o.IsAlive || o.PendingDestroy)
        {
            return;
        }
        MarkPending(o);
        EndOfFrameDestroys.Add(o);
    }

    private static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkPending(t.GetChild(i).Object);
        }
    }

    /// <summary>Destroys the object once the time since start has grown by <paramref name="seconds"/>.</summary>
    public static void DestroyAfter(SceneObject? o, float seconds)
    {
        if (o is null || !o.IsAlive)
        {
            return;
        }
        DelayedDestroys.Add((o, Timing.Time.SinceStart + seconds));
    }

    /// <summary>Null-safe test for a live object or component.</summary>
    public static bool Alive(object? o) => o switch
    {
        null => false,
        SceneObject so => so.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };

    // ----- searches -----

    /// <summary>Fills <paramref name="results"/> with the active objects carrying the tag, in creation order.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.IsAlive && o.HasTag(tag) && o.ActiveInHierarchy)
            {
                results.Add(o);
            }
        }
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The first active object carrying the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.IsAlive && o.HasTag(tag) && o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The first active object with this exact name, or null.</summary>
    public static SceneObject? FindByName(string name)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.IsAlive && string.Equals(o.Name, name, StringComparison.Ordinal) && o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every component of type T (derived types and interfaces included) on active objects, in object creation order.</summary>
    public static void FindAllOfType<T>(List<T> results) where T : class
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < o.ComponentCount; c++)
            {
                if (o.GetComponentAt(c) is T t)
                {
                    results.Add(t);
                }
            }
        }
    }

    /// <summary>Every component assignable to <paramref name="type"/> on active objects, in object creation order.</summary>
    public static void FindAllOfType(Type type, List<Component> results)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < o.ComponentCount; c++)
            {
                var comp = o.GetComponentAt(c);
                if (type.IsInstanceOfType(comp))
                {
                    results.Add(comp);
                }
            }
        }
    }

    public static T? FindFirstOfType<T>() where T : class
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            for (var c = 0; c < o.ComponentCount; c++)
            {
                if (o.GetComponentAt(c) is T t)
                {
                    return t;
                }
            }
        }
        return null;
    }

    /// <summary>Every live component in run order (for engine systems such as rendering). Do not modify.</summary>
    internal static List<Component> AllComponents => Components;

    /// <summary>Every live object in creation order, inactive ones included. Do not modify.</summary>
    public static IReadOnlyList<SceneObject> AllObjects => Objects;

    // ----- frame phases (called by the engine loop) -----

    internal static void SendApplicationEvent(bool isPause, bool value)
    {
        FrameSnapshot.Clear();
        FrameSnapshot.AddRange(Components);
        for (var i = 0; i < FrameSnapshot.Count; i++)
        {
            var c = FrameSnapshot[i];
            if (c.Created && c.IsAlive && c.Enabled && c.Object.ActiveInHierarchy)
            {
                if (isPause)
                {
                    Invoke(c, Hook.Pause, value);
                }
                else
                {
                    Invoke(c, Hook.Focus, value);
                }
            }
        }
        FrameSnapshot.Clear();
    }

    internal static void RunStartPhase()
    {
        while (StartQueue.Count > 0)
        {
            StartBatch.Clear();
            StartBatch.AddRange(StartQueue);
            StartQueue.Clear();
            StartBatch.Sort(ByStartOrder);
            for (var i = 0; i < StartBatch.Count; i++)
            {
                var c = StartBatch[i];
                if (!c.IsAlive || c.Object.PendingDestroy)
                {
                    c.StartQueued = false;
                    continue;
                }
                if (!c.Enabled || !c.Object.ActiveInHierarchy)
                {
                    StartDeferred.Add(c);
                    continue;
                }
                c.StartQueued = false;
                c.Started = true;
                Invoke(c, Hook.FirstFrame, false);
            }
        }
        StartBatch.Clear();
        StartQueue.AddRange(StartDeferred);
        StartDeferred.Clear();
    }

    private static int CompareStartOrder(Component a, Component b)
    {
        var byOrder = a.RunOrder.CompareTo(b.RunOrder);
        return byOrder != 0 ? byOrder : a.EnableSequence.CompareTo(b.EnableSequence);
    }

    internal static void RunFramePhase()
    {
        FrameSnapshot.Clear();
        FrameSnapshot.AddRange(Components);
        for (var i = 0; i < FrameSnapshot.Count; i++)
        {
            var c = FrameSnapshot[i];
            if (c.Started && c.Enabled && c.IsAlive && !c.Object.PendingDestroy && c.Object.ActiveInHierarchy)
            {
                Invoke(c, Hook.Frame, false);
            }
        }
        FrameSnapshot.Clear();
    }

    internal static void RunEngineSystems(float frameTime)
    {
        TickSnapshot.Clear();
        TickSnapshot.AddRange(Ticked);
        for (var i = 0; i < TickSnapshot.Count; i++)
        {
            var t = TickSnapshot[i];
            var c = (Component)t;
            if (c.IsAlive && c.Object.ActiveInHierarchy)
            {
                try
                {
                    t.EngineTick(frameTime);
                }
                catch (Exception e) when (!Strict)
                {
                    Log.Exception(e);
                }
            }
        }
        TickSnapshot.Clear();

        var now = Timing.Time.SinceStart;
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = DelayedDestroys[i];
            if (!target.IsAlive)
            {
                DelayedDestroys.RemoveAt(i);
            }
            else if (now >= at)
            {
                DelayedDestroys.RemoveAt(i);
                DestroyNow(target);
            }
        }
    }

    internal static void RunEndOfFrameDestroys()
    {
        for (var i = 0; i < EndOfFrameDestroys.Count; i++)
        {
            DestroyNow(EndOfFrameDestroys[i]);
        }
        EndOfFrameDestroys.Clear();
        Compact();
    }

    /// <summary>Destroys every object that is not kept across scene loads.</summary>
    internal static void UnloadScene()
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.IsAlive && o.Parent is null && !o.KeptAcrossLoads)
            {
                DestroyNow(o);
            }
        }
        Compact();
    }

    /// <summary>Runs a scene builder: objects it creates run their creation steps once it has finished.</summary>
    internal static void BuildScene(Action build)
    {
        var first = PendingCreation.Count;
        _deferDepth++;
        try
        {
            build();
        }
        finally
        {
            _deferDepth--;
        }
        RunPendingCreation(first);
    }

    private static void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        Objects.RemoveAll(static o => !o.IsAlive);
        Components.RemoveAll(static c => c.Dead);
        StartQueue.RemoveAll(static c => c.Dead);
        Ticked.RemoveAll(static t => ((Component)t).Dead);
    }

    /// <summary>Forgets everything: every object (kept ones too), queues and counters. For tests and shutdown.</summary>
    public static void Reset()
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            Objects[i].MarkDead();
        }
        Objects.Clear();
        Components.Clear();
        Ticked.Clear();
        StartQueue.Clear();
        StartBatch.Clear();
        StartDeferred.Clear();
        FrameSnapshot.Clear();
        TickSnapshot.Clear();
        EndOfFrameDestroys.Clear();
        DelayedDestroys.Clear();
        PendingCreation.Clear();
        _deferDepth = 0;
        _needsCompaction = false;
        Strict = false;
    }

    private static int CountAlive()
    {
        var n = 0;
        for (var i = 0; i < Objects.Count; i++)
        {
            if (Objects[i].IsAlive)
            {
                n++;
            }
        }
        return n;
    }

    private enum Hook
    {
        Create,
        Enable,
        FirstFrame,
        Frame,
        Pause,
        Focus,
    }

    private static void Invoke(Component c, Hook hook, bool value)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    c.InvokeCreate();
                    break;
                case Hook.Enable:
                    c.InvokeEnabled();
                    break;
                case Hook.FirstFrame:
                    c.InvokeFirstFrame();
                    break;
                case Hook.Frame:
                    c.InvokeFrame();
                    break;
                case Hook.Pause:
                    c.InvokeAppPause(value);
                    break;
                case Hook.Focus:
                    c.InvokeAppFocus(value);
                    break;
            }
        }
        catch (Exception e) when (!Strict)
        {
            // One failing step of one component must not stop the game.
            Log.Exception(e);
        }
    }
}
