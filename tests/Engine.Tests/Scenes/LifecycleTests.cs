/*
 * Fixes the order in which the engine calls a component's steps (create, enable, first frame,
 * frame) and what happens when objects or scenes change in the middle of it. Tests put probes on
 * objects; each probe writes lines such as "A:Frame" to one shared journal, which is compared with
 * the expected sequence. BootWith builds the scene and runs its creation steps, and the host's
 * steps run the frames. Many tests clear the journal after booting so that only the calls under
 * study remain. Probe actions let a test interfere from inside a step.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal belongs to the Probe type and outlives a test instance, so lines from an earlier
    /// test must be removed first.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Registers the builder as scene "Test" and boots it. When this returns, active objects have
    /// been created and enabled, but no first-frame or frame step has run.
    /// </summary>
    private void BootWith(Action build)
    {
        SceneManager.Register("Test", build);
        _host.Boot("Test");
    }

    [Fact]
    public void Scene_load_runs_every_creation_before_any_first_frame_step_and_first_frame_before_frame()
    {
        BootWith(() =>
        {
            Probe.On(World.Create("a"), "A");
            Probe.On(World.Create("b"), "B");
        });
        // Create and enable run as a pair for each object, before the next object's pair.
        Assert.Equal(["A:Create", "A:Enable", "B:Create", "B:Enable"], Probe.Journal);
        Probe.Journal.Clear();
        _host.Step();
        // The frame goes in two passes: first-frame steps for both objects, then frame steps for
        // both.
        Assert.Equal(["A:First", "B:First", "A:Frame", "B:Frame"], Probe.Journal);
    }

    [Fact]
    public void Lower_run_order_starts_first_whatever_the_creation_order()
    {
        BootWith(() =>
        {
            Probe.On(World.Create("late"), "Late");
            World.Create("early").Add<EarlyProbe>().Label = "Early";
        });
        // Drops the creation lines, as the test is about the order of the first-frame and frame
        // steps.
        Probe.Journal.Clear();
        _host.Step();
        Assert.Equal(["Early:First", "Late:First", "Early:Frame", "Late:Frame"], Probe.Journal);
    }

    /// <summary>
    /// Pairs a scenario name with the journal expected for the one armed frame. The name must match
    /// a case in the test's switch; otherwise nothing is changed and the frame logs just "A:Frame"
    /// and "B:Frame".
    /// </summary>
    public static TheoryData<string, string[]> DangerousCases => new()
    {
        // A destroys B at once during its frame step: B gets no more calls.
        { "destroy-now-during-frame", ["A:Frame"] },
        // A marks B for the end of the frame: B is skipped from then on but still findable.
        { "destroy-end-of-frame-during-frame", ["A:Frame"] },
        // A makes C and destroys it in the same step: C was created but never starts.
        { "create-and-destroy", ["A:Frame", "C:Create", "C:Enable", "B:Frame"] },
        // A deactivates B: B is skipped.
        { "disable-during-iteration", ["A:Frame"] },
        // A requests a scene load: the rest of the frame still runs, the new scene is built at its end.
        { "scene-change-mid-frame", ["A:Frame", "B:Frame", "N:Create", "N:Enable"] },
    };

    [Theory]
    [MemberData(nameof(DangerousCases))]
    public void Dangerous_changes_during_the_frame_step(string scenario, string[] expected)
    {
        Probe? b = null;
        // Keeps A's action idle in the first step, so both probes get their first-frame calls out
        // of the way before the scenario runs.
        var armed = false;
        SceneManager.Register("Next", () => Probe.On(World.Create("n"), "N"));
        BootWith(() =>
        {
            var a = Probe.On(World.Create("a"), "A");
            b = Probe.On(World.Create("b"), "B");
            b.Object.Tag = "Target";
            a.OnFrameAction = _ =>
            {
                if (!armed)
                {
                    return;
                }
                // Disarmed before acting, so the change is made once.
                armed = false;
                switch (scenario)
                {
                    case "destroy-now-during-frame":
                        World.DestroyNow(b!.Object);
                        // The object can no longer be found as soon as the call returns, while the
                        // end-of-frame variant still finds it here.
                        Assert.Null(World.FindWithTag("Target"));
                        break;
                    case "destroy-end-of-frame-during-frame":
                        World.DestroyAtEndOfFrame(b!.Object);
                        Assert.NotNull(World.FindWithTag("Target"));
                        break;
                    case "create-and-destroy":
                        // Put together outside the world, so its create and enable steps run
                        // inside Attach, in the middle of A's frame step.
                        var c = new SceneObject("c");
                        Probe.On(c, "C");
                        World.Attach(c);
                        World.DestroyNow(c);
                        break;
                    case "disable-during-iteration":
                        b!.Object.SetActive(false);
                        break;
                    case "scene-change-mid-frame":
                        SceneManager.Load("Next");
                        // Asked for twice on purpose: the expected journal holds a single creation
                        // of N.
                        SceneManager.Load("Next");
                        break;
                }
            };
        });
        _host.Step();
        Probe.Journal.Clear();
        // Fetched beforehand, since after a scene change A can no longer be looked up by name.
        var aProbe = World.FindByName("a")!.Get<Probe>()!;
        armed = true;
        _host.Step();
        Assert.Equal(expected, Probe.Journal);
        if (scenario == "scene-change-mid-frame")
        {
            Assert.False(aProbe.IsAlive);
            Assert.Equal("Next", SceneManager.Current);
        }
        if (scenario is "destroy-end-of-frame-during-frame" or "destroy-now-during-frame")
        {
            // By the end of the frame both ways of destroying have the same result, and the
            // component and the world agree on it.
            Assert.False(b!.IsAlive);
            Assert.False(World.Alive(b));
        }
    }

    [Fact]
    public void Reactivated_object_is_enabled_again_but_never_starts_twice()
    {
        Probe? p = null;
        BootWith(() => p = Probe.On(World.Create("p"), "P"));
        _host.Step();
        p!.Object.SetActive(false);
        _host.Step();
        Probe.Journal.Clear();
        p.Object.SetActive(true);
        // The enable step runs inside SetActive, before any frame.
        Assert.Equal(["P:Enable"], Probe.Journal);
        _host.Step();
        // The next step gives a frame call without another first-frame call.
        Assert.Equal(["P:Enable", "P:Frame"], Probe.Journal);
    }

    /// <summary>
    /// Each case brings a component to life by a path on which two parts of the engine could both
    /// enable it, such as the activation itself and the pass that is already running.
    /// </summary>
    [Theory]
    [InlineData("a component added by a creation step while the scene is built")]
    [InlineData("a component added by a creation step while a template copy is built")]
    [InlineData("an inactive child activated by a creation step at load")]
    [InlineData("a component added by an enable step while its object is reactivated")]
    public void Every_activation_runs_one_enable_step(string path)
    {
        SceneObject? root = null;
        // Adds a second probe, "New", while the object has just one component. The count keeps a
        // later enable step from adding another one each time the object is switched on.
        void AddOnce(Probe self)
        {
            if (self.Object.ComponentCount == 1)
            {
                // Labelled before it is added: on an object in the scene its steps may run inside the call.
                self.Object.Add(new Probe { Label = "New" });
            }
        }
        switch (path)
        {
            case "a component added by a creation step while the scene is built":
                // The action is set after the probe has been added, which works because creation
                // steps wait while the scene is being built.
                BootWith(() => Probe.On(root = World.Create("host"), "Host").OnCreateAction = AddOnce);
                break;
            case "a component added by a creation step while a template copy is built":
                // An empty scene, so the template copy is made after loading has ended.
                BootWith(() => { });
                var template = new Template("piece", () =>
                {
                    var o = new SceneObject("piece");
                    o.Add<Probe>().OnCreateAction = AddOnce;
                    return o;
                });
                root = template.Instantiate(Vector3.Zero);
                break;
            case "an inactive child activated by a creation step at load":
                BootWith(() =>
                {
                    root = World.Create("parent");
                    var child = World.Create("child", root);
                    // Switched off before its probe is added, so the child is still asleep when
                    // the parent's creation step wakes it.
                    child.SetActive(false);
                    Probe.On(child, "New");
                    Probe.On(root, "Host").OnCreateAction = _ => child.SetActive(true);
                });
                break;
            default:
                BootWith(() => Probe.On(root = World.Create("host"), "Host"));
                _host.Step();
                // The host has already started, so the action set below runs from a reactivation
                // and not from the load.
                root!.SetActive(false);
                root.Get<Probe>()!.OnEnableAction = AddOnce;
                Probe.Journal.Clear();
                root.SetActive(true);
                break;
        }
        // Exactly one line of each kind; a second enable or create would make Single fail.
        Assert.Single(Probe.Journal, "New:Enable");
        Assert.Single(Probe.Journal, "New:Create");

        root!.SetActive(false);
        root.SetActive(true);
        // One more round of off and on adds exactly one enable step, making two.
        Assert.Equal(2, Probe.Journal.Count(line => line == "New:Enable"));
        _host.Step();
        // Two enable steps still lead to one first-frame step.
        Assert.Single(Probe.Journal, "New:First");
    }

    [Fact]
    public void Object_that_starts_inactive_is_created_on_its_first_activation()
    {
        Probe? p = null;
        BootWith(() =>
        {
            var o = World.Create("sleeper");
            o.SetActive(false);
            p = Probe.On(o, "S");
        });
        _host.Step();
        // Creation is put off too, not just enabling: an object that is inactive at load leaves no
        // line at all.
        Assert.Empty(Probe.Journal);
        p!.Object.SetActive(true);
        // Both steps run inside SetActive, and the first-frame step waits for the next frame.
        Assert.Equal(["S:Create", "S:Enable"], Probe.Journal);
        _host.Step();
        Assert.Equal(["S:Create", "S:Enable", "S:First", "S:Frame"], Probe.Journal);
    }

    [Fact]
    public void Second_instance_destroying_itself_at_end_of_frame_never_reaches_its_first_frame_step()
    {
        BootWith(() =>
        {
            Probe.On(World.Create("first"), "One");
            var second = Probe.On(World.Create("second"), "Two");
            // Marked during creation, before any frame has run. The object must miss its
            // first-frame step although its removal is set for the end of a frame.
            second.OnCreateAction = self => World.DestroyAtEndOfFrame(self.Object);
        });
        _host.Steps(2);
        Assert.DoesNotContain("Two:First", Probe.Journal);
        Assert.DoesNotContain("Two:Frame", Probe.Journal);
        Assert.Null(World.FindByName("second"));
    }

    [Fact]
    public void Template_copy_runs_creation_and_enable_inside_the_call_and_first_frame_after_the_callers_set_up()
    {
        var template = Templates.Register("piece", () =>
        {
            var root = new SceneObject("piece");
            root.Add<Probe>().Label = "T";
            return root;
        });
        Probe? made = null;
        BootWith(() =>
        {
            var spawner = Probe.On(World.Create("spawner"), "S");
            spawner.OnFrameAction = _ =>
            {
                // The spawner's action runs each frame; this check limits it to one copy.
                if (made is not null)
                {
                    return;
                }
                var copy = template.Instantiate(new Vector3(1f, 2f, -0.25f), 90f);
                made = copy.Get<Probe>();
                // Written by the caller after Instantiate returns, so its place in the journal
                // shows which steps ran inside the call.
                Probe.Journal.Add("caller-set-up");
            };
        });
        Probe.Journal.Clear();
        _host.Step();
        // The copy gets no first-frame or frame step in the frame that made it, which leaves the
        // caller time to set it up.
        Assert.Equal(["S:First", "S:Frame", "T:Create", "T:Enable", "caller-set-up"], Probe.Journal);
        Assert.Equal(new Vector3(1f, 2f, -0.25f), made!.Transform.Position);
        Assert.Equal(90f, made.Transform.Rotation);
        Probe.Journal.Clear();
        _host.Step();
        // In the next frame the copy's first-frame step comes before the spawner's frame step, as
        // that pass runs first.
        Assert.Equal(["T:First", "S:Frame", "T:Frame"], Probe.Journal);
        Assert.True(template.RootHas<Probe>());
        // A single "piece" is found, the copy: registering a template puts no object in the world.
        Assert.Single(World.FindAllWithTag(""), o => o.Name == "piece");
    }

    [Fact]
    public void Object_kept_across_loads_survives_and_the_old_scene_is_gone_before_the_new_one_is_built()
    {
        Probe? kept = null;
        Probe? old = null;
        var oldWasDeadWhenNewBuilt = false;
        SceneManager.Register("Second", () =>
        {
            // Read inside the new scene's builder, as a check after the step could not tell
            // whether the old scene went before or after the building.
            oldWasDeadWhenNewBuilt = !old!.IsAlive;
            Probe.On(World.Create("fresh"), "F");
        });
        BootWith(() =>
        {
            kept = Probe.On(World.Create("manager"), "M");
            kept.Object.KeepAcrossLoads();
            old = Probe.On(World.Create("old"), "O");
        });
        _host.Step();
        // Load only records the request; the scenes change during the step that follows.
        SceneManager.Load("Second");
        _host.Step();
        Assert.True(oldWasDeadWhenNewBuilt);
        Assert.True(kept!.IsAlive);
        Assert.NotNull(World.FindByName("fresh"));
    }

    [Fact]
    public void Leaving_a_scene_is_announced_with_its_name_while_its_objects_still_live()
    {
        Probe? old = null;
        var heard = new List<(string Scene, bool OldAlive)>();
        // Takes down whether the old object is alive at the moment of the call. The fallback to
        // false covers a call made before the builder has assigned it.
        SceneManager.Leaving += scene => heard.Add((scene, old?.IsAlive ?? false));
        SceneManager.Register("Second", () => { });
        BootWith(() => old = Probe.On(World.Create("old"), "O"));
        // Booting the first scene leaves none behind, so nothing is announced.
        Assert.Empty(heard);

        SceneManager.Load("Second");
        _host.Step();

        // One call, with the name of the scene being left and its object still alive; the object
        // is dead once the step has ended.
        Assert.Equal([("Test", true)], heard);
        Assert.False(old!.IsAlive);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_time_since_start()
    {
        SceneObject? o = null;
        BootWith(() => o = World.Create("timed"));
        // The first frame leaves the time since start at 0, so a delay of 1 s falls due at 1.
        // Three more steps reach 0.75 and the object lives; the fourth reaches 1 and it is gone.
        _host.Step(0.25f);
        World.DestroyAfter(o, 1f);
        _host.Steps(3, 0.25f);
        Assert.True(o!.IsAlive);
        _host.Step(0.25f);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Application_events_reach_active_components_at_the_start_of_the_next_frame()
    {
        BootWith(() => Probe.On(World.Create("a"), "A"));
        _host.Step();
        Probe.Journal.Clear();
        _host.SendPause(true);
        _host.SendFocus(false);
        _host.Step();
        // Both events arrive in the order they were sent, ahead of the frame step.
        Assert.Equal(["A:Pause:True", "A:Focus:False", "A:Frame"], Probe.Journal);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_the_frame_goes_on_when_not_strict()
    {
        // Set before the frame runs, because the test needs the exception logged instead of passed
        // on to the caller.
        World.Strict = false;
        BootWith(() =>
        {
            Probe.On(World.Create("bad"), "Bad").OnFrameAction = _ => throw new InvalidOperationException("boom");
            Probe.On(World.Create("good"), "Good");
        });
        _host.Step();
        // "Good" was created after "Bad", so its frame line shows that the pass went on beyond the
        // exception.
        Assert.Contains("Good:Frame", Probe.Journal);
        Assert.Contains(_host.LogLines.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
