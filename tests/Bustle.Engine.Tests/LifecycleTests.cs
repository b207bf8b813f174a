/*
 * Pins down the order in which the engine runs a frame and the life of a component, from waking to
 * teardown. Each test builds a small world, steps its host one or more frames and compares what
 * small probe components wrote down with the expected list. The Recorder-based probes write to one
 * static journal, so a test sets a fresh one before making them. The expected lists are the
 * contract: a change to the frame loop that reorders anything shows up there.
 */
using System.Collections;

namespace Bustle.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Writes down each phase it passes through. Update starts a new routine every frame, so from
    /// frame 2 on an older routine's steps mix with a new one's first step.
    /// </summary>
    private sealed class PhaseProbe : Component
    {
        public readonly List<string> Seen = new();
        private bool _registered;

        protected override void Start() => Seen.Add("Start");
        protected override void Update()
        {
            Seen.Add("Update");
            // Without this flag the two systems would be added again each frame and show up twice
            // in frame 2.
            if (!_registered)
            {
                _registered = true;
                World.Current.AddSystem(FramePhase.Animation, new Relay(this, "Animation"));
                World.Current.AddSystem(FramePhase.AfterUpdates, new Relay(this, "AfterUpdates"));
            }
            // The routine runs up to its first yield inside this call, so "Routine.first" directly
            // follows "Update".
            StartCoroutine(Twice());
        }
        protected override void LateUpdate() => Seen.Add("LateUpdate");

        private IEnumerator Twice()
        {
            Seen.Add("Routine.first");
            // Resumes in the next frame, after the updates and before LateUpdate. The wait below
            // then holds it until after the systems of that same frame.
            yield return null;
            Seen.Add("Routine.next");
            yield return Wait.EndOfFrame;
            Seen.Add("Routine.endOfFrame");
        }

        private sealed class Relay(PhaseProbe p, string name) : IFrameSystem
        {
            public void Tick() => p.Seen.Add(name);
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        using var w = new TestWorld();
        var go = new GameObject("probe");
        var probe = go.AddComponent<PhaseProbe>();
        var victim = new GameObject("victim");
        w.Host.Step();
        // Frame 1: Start, Update (starts a routine, whose first step runs at once, and registers
        // the systems), LateUpdate, the animation and after-update systems.
        // Frame 2: Update (another routine), then the first routine's next step, LateUpdate,
        // the systems, then the first routine's end-of-frame step.
        w.Host.Step();
        Assert.Equal(
            ["Start", "Update", "Routine.first", "LateUpdate", "Animation", "AfterUpdates",
             "Update", "Routine.first", "Routine.next", "LateUpdate", "Animation", "AfterUpdates", "Routine.endOfFrame"],
            probe.Seen);

        // Destroys happen after the end-of-frame phase; the object is gone from searches at once.
        Component.Destroy(victim);
        // The variable still refers to an object. Equality with null is overloaded to be true once
        // it is destroyed, so Assert.Null, which looks at the reference, would not do here.
        Assert.True(victim == null);
        Assert.Null(GameObject.Find("victim"));
    }

    private sealed class Spawner : Recorder
    {
        protected override void Update()
        {
            base.Update();
            // Added on the first update only. The check keeps later frames from adding another.
            if (GameObject.GetComponent<Late>() is null) GameObject.AddComponent<Late>();
        }
    }

    private sealed class Late : Recorder
    {
        /// <summary>
        /// On an active object, AddComponent wakes the component before the caller gets it back, so
        /// a label set afterwards would miss the Awake line.
        /// </summary>
        public Late() => label = "late";
    }

    private sealed class AwakeRoutine : Recorder
    {
        protected override void Awake()
        {
            // The Awake line is noted before the routine starts, and the routine's first step runs
            // before OnEnable.
            base.Awake();
            StartCoroutine(Body());
        }

        private IEnumerator Body()
        {
            Note("routine.step1");
            yield return null;
            Note("routine.step2");
        }
    }

    [Fact]
    public void Components_wake_start_and_update_in_order()
    {
        using var w = new TestWorld();
        var journal = Recorder.Log = new Journal();
        var parent = new GameObject("parent");
        // Switched off before anything is added, so the labels can be set before Awake notes them.
        parent.SetActive(false);
        parent.AddComponent<Spawner>().label = "parent";
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<AwakeRoutine>().label = "child";
        Assert.Empty(journal.Lines); // nothing wakes while inactive

        parent.SetActive(true);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.routine.step1", "child.OnEnable"], journal.Lines);

        journal.Lines.Clear();
        w.Host.Step();
        // The component added during Update wakes at once but first updates on the next frame.
        Assert.Equal(
            ["parent.Start", "child.Start", "parent.Update", "late.Awake", "late.OnEnable", "child.Update",
             "child.routine.step2", "parent.LateUpdate", "child.LateUpdate"],
            journal.Lines);

        journal.Lines.Clear();
        w.Host.Step();
        // Updates go by when a component joined, not by hierarchy: late sits on the parent but
        // comes after child.
        Assert.Equal(["late.Start", "parent.Update", "child.Update", "late.Update", "parent.LateUpdate", "child.LateUpdate", "late.LateUpdate"], journal.Lines);

        journal.Lines.Clear();
        Component.Destroy(parent);
        Assert.Null(Component.FindObjectOfType<Spawner>());
        Assert.Null(GameObject.Find("child"));
        Assert.Empty(journal.Lines); // teardown waits for the end of the frame
        w.Host.Step();
        // Teardown goes object by object instead, so late leaves with its parent object before the
        // child does. Each component is disabled before it is destroyed.
        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "late.OnDisable", "late.OnDestroy", "child.OnDisable", "child.OnDestroy"], journal.Lines);
    }

    private sealed class Killer : Component
    {
        public GameObject? target;
        /// <summary>
        /// Starts true so that the test fails if Update never reaches the check.
        /// </summary>
        public bool sawTargetAfterDestroy = true;
        protected override void Update()
        {
            if (target == null) return;
            Destroy(target);
            sawTargetAfterDestroy = FindObjectOfType<Late>() is not null || GameObject.Find("target") is not null;
            // Cleared so that later frames return early and the check keeps its first result.
            target = null;
        }
    }

    [Fact]
    public void An_object_destroyed_mid_frame_is_no_longer_found_and_gets_no_more_updates()
    {
        using var w = new TestWorld();
        var journal = Recorder.Log = new Journal();
        // Made before the target so that its update runs first. The other way round, late would
        // have updated before it was destroyed.
        var killer = new GameObject("killer").AddComponent<Killer>();
        var target = new GameObject("target");
        target.AddComponent<Late>();
        killer.target = target;
        w.Host.Step();
        Assert.False(killer.sawTargetAfterDestroy);
        Assert.DoesNotContain("late.Update", journal.Lines);
        Assert.Contains("late.OnDestroy", journal.Lines);
    }

    private sealed class Thrower : Component
    {
        public int updates;
        protected override void Update()
        {
            // Counted before the throw, so a count of 2 after two frames shows that a throwing
            // component is still called again.
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_one_component_is_reported_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        var journal = Recorder.Log = new Journal();
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Late>();
        w.Host.Step(2);
        Assert.Equal(2, thrower.updates);
        Assert.Contains("late.Update", journal.Lines);
        // The report must carry both the exception's message and the name of the object it came
        // from.
        Assert.Contains(w.Host.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("boom") && p.Message.Contains("bad"));
    }
}
