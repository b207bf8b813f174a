/*
 * Tests sending messages to components by method name, and the Animator that drives states, curves
 * and clip events from JSON controllers. Most controller tests build a DoorWorld, whose content
 * holds the door controller, a clip and a template, and then either take a door from MakeDoor or
 * write a further controller and attach it with SetController. Parameters are set between frames
 * and take effect when the host steps. Frames last 1/60 second by default, so step counts stand
 * for exact clip times. Small recording components note what clip events call, and w.Host.Problems
 * collects the errors reported along the way.
 */
using System.Collections;

namespace Bustle.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Two of the handlers are private, so the tests also show that messages find methods that
    /// aren't public. Calls keeps the order of arrival, which the clip event tests compare as a
    /// whole.
    /// </summary>
    private sealed class Door : Component
    {
        public readonly List<string> Calls = new();
        private void OnOpened(string who) => Calls.Add("opened:" + who);
        private void Halfway(int n) => Calls.Add("halfway:" + n);
        public void Tick() => Calls.Add("tick");
    }

    private sealed class Bell : Component
    {
        public readonly List<string> Calls = new();
        public void Ring(float loudness) => Calls.Add("ring:" + loudness);
        public bool Toll() { Calls.Add("toll"); return true; }
        public void Crack() => throw new InvalidOperationException("cracked");
    }

    // Receivers are called through delegates made once; a method that returns something still is, by reflection,
    // and one that throws is reported while the others of the object are still called.
    [Fact]
    public void Messages_reach_every_kind_of_receiver_and_a_failing_one_is_reported()
    {
        using var w = new TestWorld();
        w.World.MakeCurrent();
        var go = new GameObject("bell");
        var bell = go.AddComponent<Bell>();
        var door = go.AddComponent<Door>();

        Assert.Equal(1, ComponentMessages.Send(go, "Ring", value: 0.5f));
        Assert.Equal(1, ComponentMessages.Send(go, "Toll"));
        Assert.Equal(1, ComponentMessages.Send(go, "OnOpened", text: "cat"));
        Assert.Equal(1, ComponentMessages.Send(go, "Halfway", number: 3));
        // The result counts the receivers that were called, so one that throws still counts as 1.
        // A name without a receiver gives 0 and reports nothing, which is why a single problem is
        // expected below.
        Assert.Equal(1, ComponentMessages.Send(go, "Crack"));
        Assert.Equal(0, ComponentMessages.Send(go, "Nothing"));

        Assert.Equal(["ring:0.5", "toll"], bell.Calls);
        Assert.Equal(["opened:cat", "halfway:3"], door.Calls);
        var problem = Assert.Single(w.Host.Problems);
        Assert.Contains("Bell.Crack on 'bell' failed", problem.Message);
        Assert.Contains("cracked", problem.Message);
    }

    /// <summary>
    /// Closed leads to Opening on the Open trigger while Locked is false, Opening to Open at the
    /// end of its clip, and Open to Wide when Mode is 2; Close leads back to Closed from any state.
    /// The "opening" clip isn't listed under "clips", so it comes from its own file, and Wide has
    /// no clip at all.
    /// </summary>
    private const string DoorController = """
    {
      "parameters": [
        { "name": "Open", "type": "trigger" },
        { "name": "Close", "type": "trigger" },
        { "name": "Locked", "type": "bool", "default": true },
        { "name": "Mode", "type": "int" },
        { "name": "Rate", "type": "float", "default": 1 }
      ],
      "defaultState": "Closed",
      "states": [
        { "name": "Closed", "clip": "closed",
          "transitions": [ { "to": "Opening", "conditions": [ "Open", { "parameter": "Locked", "mode": "ifNot" } ] } ] },
        { "name": "Opening", "clip": "opening", "speedParameter": "Rate",
          "transitions": [ { "to": "Open", "exitTime": 1 } ] },
        { "name": "Open", "clip": "open_idle",
          "transitions": [ { "to": "Wide", "conditions": [ { "parameter": "Mode", "mode": "equals", "value": 2 } ] } ] },
        { "name": "Wide" }
      ],
      "anyState": [ { "to": "Closed", "conditions": [ "Close" ] } ],
      "clips": [
        { "name": "closed", "curves": [ { "property": "localPosition.x", "keys": [[0, 0]] } ] },
        { "name": "open_idle", "length": 1, "loop": true,
          "curves": [
            { "path": "Light", "property": "active", "keys": [[0, true], [0.5, false]] },
            { "path": "Light", "property": "color", "keys": [[0, "#ff0000"], [1, "#0000ff"]] }
          ],
          "events": [ { "time": 0, "function": "Tick" } ] }
      ]
    }
    """;

    /// <summary>
    /// Moves x from 0 to 2 in half a second, which is 30 frames. The second event sits exactly on
    /// the end, where the exit-time transition also falls due, so that the order of the two can be
    /// checked.
    /// </summary>
    private const string OpeningClip = """
    { "length": 0.5,
      "curves": [ { "property": "localPosition.x", "keys": [[0, 0], [0.5, 2]] } ],
      "events": [ { "time": 0.25, "function": "Halfway", "int": 7 }, { "time": 0.5, "function": "OnOpened", "string": "door" } ] }
    """;

    private const string DoorTemplate = """
    { "name": "Door",
      "components": [ { "type": "Animator", "controller": "Animators/door" }, { "type": "Door" } ],
      "children": [ { "name": "Light", "components": [ { "type": "SpriteRenderer" } ] } ] }
    """;

    private static TestWorld DoorWorld(int fps = 60)
    {
        // Registering the types lets the JSON template name "Door" as a component.
        var w = new TestWorld(r => { r.Register<Door>(); r.Register<Flow>(); }, fps);
        w.WriteContent("resources/Animators/door.controller.json", DoorController);
        w.WriteContent("resources/Animators/opening.clip.json", OpeningClip);
        w.WriteContent("resources/Things/door.json", DoorTemplate);
        return w;
    }

    /// <summary>
    /// Needs a live DoorWorld, as the template is loaded from its content. A call instantiates
    /// another door, so a test can hold several that animate on their own.
    /// </summary>
    private static (Animator, Door) MakeDoor()
    {
        var template = Resources.Load<GameObject>("Things/door");
        Assert.NotNull(template);
        var go = Component.Instantiate(template!);
        return (go.GetComponent<Animator>()!, go.GetComponent<Door>()!);
    }

    [Fact]
    public void Triggers_bools_ints_and_exit_times_move_the_state_and_clip_events_call_methods_by_name()
    {
        using var w = DoorWorld();
        var (animator, door) = MakeDoor();
        var t = animator.Transform;
        var light = t.Find("Light")!.GameObject;
        w.Host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);

        // Locked: the trigger waits, still pending.
        animator.SetTrigger("Open");
        w.Host.Step(5);
        Assert.Equal("Closed", animator.CurrentStateName);
        // GetBool also reads triggers: true means set and not yet used up by a transition.
        Assert.True(animator.GetBool("Open"));

        animator.SetBool("Locked", false);
        w.Host.Step();
        Assert.Equal("Opening", animator.CurrentStateName);
        // The trigger was used by the transition. The new state starts at time 0 in this frame,
        // and the counts below run from here.
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(0.5f, animator.CurrentStateLength);

        w.Host.Step(15);
        // 15 frames are 0.25 seconds, half of the 0.5 second clip: x is halfway to 2 and the event
        // at 0.25 has just fired.
        Assert.Equal(0.5f, animator.CurrentNormalizedTime, 5);
        Assert.Equal(1f, t.LocalPosition.X, 5);
        Assert.Equal(["halfway:7"], door.Calls);

        // The end event and the exit-time transition come in the same frame, at the exact end.
        w.Host.Step(14);
        // 29 frames in, one short of the end. The next frame fires the end event, changes state,
        // and runs Open's event at time 0, so "tick" follows "opened:door" in the same step.
        Assert.Equal("Opening", animator.CurrentStateName);
        w.Host.Step();
        Assert.Equal(["halfway:7", "opened:door", "tick"], door.Calls);
        Assert.Equal("Open", animator.CurrentStateName);
        // Open's clip has no curve for x, so the value Opening ended on stays.
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.True(light.ActiveSelf);
        Assert.Equal(Color.Red, light.GetComponent<SpriteRenderer>()!.color);

        w.Host.Step(30);
        // Half a second into the loop: the active curve steps to false at its key, while the
        // colour blends evenly between red and blue.
        Assert.False(light.ActiveSelf);
        Assert.Equal(new Color(0.5f, 0, 0.5f), light.GetComponent<SpriteRenderer>()!.color);
        w.Host.Step(30);
        // After 60 frames the clip of 1 second wraps to 0, which lights the lamp again and fires
        // the event at 0 a second time.
        Assert.True(light.ActiveSelf);
        Assert.Equal(2, door.Calls.Count(c => c == "tick"));

        animator.SetInteger("Mode", 2);
        w.Host.Step();
        Assert.Equal("Wide", animator.CurrentStateName);
        animator.SetTrigger("Close");
        w.Host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);
        // Closed's clip has one key at x = 0, so entering it puts the door back without a blend.
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void Speeds_multiply_and_real_time_animators_run_while_time_is_frozen()
    {
        using var w = DoorWorld();
        var (slow, _) = MakeDoor();
        var (real, _) = MakeDoor();
        slow.speed = 0.5f;
        real.updateMode = AnimatorUpdateMode.UnscaledTime;
        foreach (var a in new[] { slow, real })
        {
            a.SetBool("Locked", false);
            a.SetTrigger("Open");
        }
        // Both doors enter Opening in this frame while time still runs; freezing starts
        // afterwards, with both at clip time 0.
        w.Host.Step();
        Time.TimeScale = 0f;
        // 30 frames are 0.5 seconds of real time, enough for the unscaled animator to finish the
        // clip, while the scaled one gets a delta of zero.
        w.Host.Step(30);
        Assert.Equal("Open", real.CurrentStateName);
        Assert.Equal(0f, slow.CurrentNormalizedTime);

        Time.TimeScale = 1f;
        slow.SetFloat("Rate", 4f);
        // The animator's speed and the state's speed parameter multiply: 0.5 * 4 = 2, so 15 frames
        // cover 0.25 * 2 = 0.5 seconds, the whole clip. With either factor left out the end would
        // not fall on this frame.
        w.Host.Step(15);
        Assert.Equal("Open", slow.CurrentStateName);
    }

    [Fact]
    public void Rebind_puts_the_pose_back_and_play_jumps_to_a_state_by_name()
    {
        using var w = DoorWorld();
        var (animator, door) = MakeDoor();
        var t = animator.Transform;
        // Set after the animator took up its controller, so Rebind must give back x = 0 and not
        // 0.5. No clip animates y, so the 3 has to survive both playing and rebinding.
        t.LocalPosition = new Vector3(0.5f, 3, 0);
        var light = t.Find("Light")!.GameObject;
        w.Host.Step();

        // HasClip takes a state's name and not a clip's; Wide exists as a state but has nothing to
        // play.
        Assert.True(animator.HasState("Open") && animator.HasClip("Open") && !animator.HasClip("Wide"));
        Assert.True(animator.StateHasEvent("Opening", "OnOpened"));
        Assert.False(animator.StateHasEvent("Open", "OnOpened"));
        Assert.True(animator.HasParameter("Mode", AnimatorParameterType.Int));

        Assert.True(animator.Play("Opening", 0.5f));
        w.Host.Step();
        // The second argument of Play is a fraction of the clip: 0.5 is 0.25 seconds, where x is
        // 1. The first step after Play shows that very pose without moving on.
        Assert.Equal(1f, t.LocalPosition.X, 5);
        Assert.Equal(3f, t.LocalPosition.Y);
        animator.SetBool("Locked", false);

        // The pose it had when it took up its controller, in the channels its clips animate only.
        animator.Rebind();
        Assert.Equal(new Vector3(0, 3, 0), t.LocalPosition);
        Assert.Equal("Closed", animator.CurrentStateName);
        // Rebind also returns parameters to their defaults, undoing the SetBool above.
        Assert.True(animator.GetBool("Locked"));
        Assert.True(light.ActiveSelf);

        animator.SetTrigger("Open");
        animator.ResetTrigger("Open");
        Assert.False(animator.GetBool("Open"));

        Assert.False(animator.Play("Ajar"));
        animator.SetTrigger("Open");
        animator.ResetTrigger("Open");
        Assert.False(animator.GetBool("Open"));

        Assert.False(animator.Play("Ajar"));
        animator.SetTrigger("Knock");
        animator.SetTrigger("Knock");
        var problems = w.Host.Problems;
        // Both unknown names were used twice, yet a name is reported once, so a mistake repeated
        // in a game loop doesn't flood the log.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Message.Contains("no state 'Ajar'"));
        Assert.Contains(problems, p => p.Message.Contains("no parameter 'Knock'"));
        // Play landed exactly on the time of the Halfway event, and jumping to it must not fire
        // it.
        Assert.Empty(door.Calls);
    }

    private sealed class Flow : Component
    {
        public bool Visible;
        public bool Finished;
        public Animator Animator => GetComponent<Animator>()!;

        // The way a popup closes: play out and wait for its end event, unless that event can't come.
        public IEnumerator Close()
        {
            if (Animator.StateHasEvent("OutState", "OnAnimationFinish")) Animator.SetTrigger("OutState");
            else OnAnimationFinish();
            yield return new WaitUntil(() => !Visible);
            Finished = true;
        }

        private void OnAnimationFinish() => Visible = false;
    }

    [Fact]
    public void A_flow_that_waits_for_a_clip_event_finishes_when_the_clip_is_missing()
    {
        using var w = DoorWorld();
        w.WriteContent("resources/Animators/broken.controller.json", """
        { "parameters": [ { "name": "OutState", "type": "trigger" } ],
          "states": [ { "name": "Idle" }, { "name": "OutState", "clip": "popup_out_gone" } ],
          "anyState": [ { "to": "OutState", "conditions": [ "OutState" ] } ] }
        """);
        w.WriteContent("resources/Animators/fine.controller.json", """
        { "parameters": [ { "name": "OutState", "type": "trigger" } ],
          "states": [ { "name": "Idle" }, { "name": "OutState", "clip": "out" } ],
          "anyState": [ { "to": "OutState", "conditions": [ "OutState" ] } ],
          "clips": [ { "name": "out", "length": 0.2, "events": [ { "time": 0.2, "function": "OnAnimationFinish" } ] } ] }
        """);

        // The short name is enough here: SetController finds "broken" in the Animators folder,
        // though the door template writes the folder out. It returns true even for the controller
        // whose clip is missing, since the rest of it can be used.
        Flow Make(string controller)
        {
            var go = new GameObject(controller);
            var a = go.AddComponent<Animator>();
            Assert.True(a.SetController(controller));
            var f = go.AddComponent<Flow>();
            f.Visible = true;
            return f;
        }

        var broken = Make("broken");
        var fine = Make("fine");
        w.Host.Step();
        broken.StartCoroutine(broken.Close());
        fine.StartCoroutine(fine.Close());
        // Broken finishes through the direct call, fine through the event at 0.2 seconds, well
        // inside the limit of 1 second.
        w.Host.RunUntil(() => broken.Finished && fine.Finished, maxSeconds: 1);
        Assert.Equal("OutState", fine.Animator.CurrentStateName);

        // The missing clip is told once, naming the file, however often the state is used.
        broken.Animator.Play("OutState", 0f);
        w.Host.Step(3);
        // The missing clip gives two messages, one for the controller file and one for the object
        // that plays it. The total of 2 shows that playing the state again added none, and that
        // the good controller reported nothing.
        var problems = w.Host.Problems;
        Assert.Single(problems, p => p.Message.Contains("popup_out_gone") && p.Message.Contains("broken.controller.json"));
        Assert.Single(problems, p => p.Message.Contains("popup_out_gone") && p.Message.Contains("Animator on 'broken'"));
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void A_controller_can_be_replaced_at_run_time_by_name()
    {
        using var w = DoorWorld();
        w.WriteContent("resources/Animators/spin.controller.json", """
        { "states": [ { "name": "Spin", "clip": "spin" } ],
          "clips": [ { "name": "spin", "length": 1, "loop": true, "curves": [ { "property": "localRotation", "keys": [[0, 0], [1, 360]] } ] } ] }
        """);
        var (animator, _) = MakeDoor();
        w.Host.Step();
        Assert.True(animator.SetController("spin"));
        // The new controller's state is entered by SetController itself, before any step.
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.False(animator.HasParameter("Open"));
        // The first step shows the clip at time 0 and the other 15 advance it, so the angle is 360
        // * 15 / 60 = 90.
        w.Host.Step(16);
        Assert.Equal(90f, animator.Transform.LocalRotation, 3);

        Assert.False(animator.SetController("nothing_here"));
        // A failed replacement leaves the running controller in place.
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.Single(w.Host.Problems, p => p.Message.Contains("nothing_here"));
    }

    [Fact]
    public void Sprite_and_alpha_curves_step_and_fade_on_the_named_component()
    {
        using var w = DoorWorld();
        var drawing = """{ "size": [4, 4], "shapes": [ { "kind": "rect", "rect": [0, 0, 4, 4] } ] }""";
        w.WriteContent("resources/ui/a.sprite.json", drawing);
        w.WriteContent("resources/ui/b.sprite.json", drawing);
        w.WriteContent("resources/Animators/flip.controller.json", """
        { "states": [ { "name": "Flip", "clip": "flip" } ],
          "clips": [ { "name": "flip", "length": 0.5,
            "curves": [
              { "path": "Icon", "property": "sprite", "keys": [[0, "ui/a"], [0.25, "ui/b"]] },
              { "path": "Icon", "property": "alpha", "component": "SpriteRenderer", "interpolation": "smooth", "keys": [[0, 0], [0.5, 1]] }
            ] } ] }
        """);
        var go = new GameObject("flipper");
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(go.Transform);
        var sr = icon.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<Animator>();
        a.SetController("flip");
        w.Host.Step();
        Assert.Equal("ui/a", sr.sprite?.Path);
        Assert.Equal(0f, sr.color.A);
        // At 0.25 seconds the sprite changes outright at its key, having no value in between.
        // Smooth easing is symmetric, so halfway through the clip the alpha is 0.5, as a straight
        // line would give.
        w.Host.Step(15);
        Assert.Equal("ui/b", sr.sprite?.Path);
        Assert.Equal(0.5f, sr.color.A, 4);
        w.Host.Step(15);
        Assert.Equal(1f, sr.color.A);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void Bad_controller_data_is_reported_with_its_file_and_place_and_the_rest_still_plays()
    {
        using var w = DoorWorld();
        w.WriteContent("resources/Animators/bad.controller.json", """
        { "parameters": [ { "name": "Go", "type": "trigger" } ],
          "states": [
            { "name": "A", "clip": "a", "transitions": [ { "to": "Nowhere", "conditions": ["Go"] }, { "to": "B", "conditions": ["Go"] } ] },
            { "name": "B" } ],
          "clips": [ { "name": "a", "length": 1, "curves": [
            { "property": "wobble", "keys": [[0, 1]] },
            { "property": "localPosition", "keys": [[0, [0, 0]], [1, "far"], [1, [3, 4]]] } ] } ] }
        """);
        var go = new GameObject("bad");
        var a = go.AddComponent<Animator>();
        // Bad entries don't fail the load: they are dropped one by one and reported, and the
        // controller is still taken up.
        Assert.True(a.SetController("bad"));
        var problems = w.Host.Problems.Select(p => p.Message).ToList();
        Assert.All(problems, m => Assert.StartsWith(Path.Combine("resources", "Animators", "bad.controller.json"), m));
        // Places are counted from 1: the transition to Nowhere is the first of state A, and "far"
        // is the second key of its curve.
        Assert.Contains(problems, m => m.Contains("'Nowhere'") && m.Contains("state 'A', transition 1"));
        Assert.Contains(problems, m => m.Contains("'wobble'"));
        Assert.Contains(problems, m => m.Contains("\"far\"") && m.Contains("key 2"));
        w.Host.Step(31);
        // With the bad key dropped, the curve runs from (0, 0) to (3, 4) in 1 second. The first of
        // the 31 steps shows time 0 and 30 more reach 0.5, giving (1.5, 2).
        Assert.Equal(new Vector3(1.5f, 2f, 0), go.Transform.LocalPosition);
        a.SetTrigger("Go");
        w.Host.Step();
        // The transition to Nowhere would have taken the same trigger first, so reaching B shows
        // it is out of the way.
        Assert.Equal("B", a.CurrentStateName);
    }

    /// <summary>
    /// The handlers are private, internal and public on purpose of coverage: clip events must reach
    /// them whatever their access.
    /// </summary>
    private sealed class PopupLike : Component
    {
        public readonly List<string> Calls = new();
        private void OnOpenAnimationFinish() => Calls.Add("opened");
        internal void OnClose() => Calls.Add("close");
        public void OnAnimationFinish() => Calls.Add("finished");
    }

    [Fact]
    public void The_shipped_popup_controller_plays_in_and_out_with_its_events()
    {
        // Runs on the repository's own content and not on a test world, so an edit to the popup
        // controller, its state names or its events can break this test.
        var content = Path.Combine(RepoRoot(), "content");
        using var host = new HeadlessHost(content);
        var go = new GameObject("Popup");
        var animator = go.AddComponent<Animator>();
        var popup = go.AddComponent<PopupLike>();
        Assert.True(animator.SetController("popup"));
        foreach (var state in new[] { "Reset", "InState", "OutState" }) Assert.True(animator.HasClip(state));
        Assert.True(animator.StateHasEvent("InState", "OnOpenAnimationFinish"));
        Assert.True(animator.StateHasEvent("OutState", "OnAnimationFinish"));

        // Init, then Open: back to the default pose, play in.
        animator.Rebind();
        animator.SetTrigger("Reset");
        host.Step();
        animator.Rebind();
        animator.SetTrigger("InState");
        host.RunUntil(() => popup.Calls.Contains("opened"), maxSeconds: 1);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        animator.SetTrigger("OutState");
        host.RunUntil(() => popup.Calls.Contains("finished"), maxSeconds: 1);
        // Nothing in this test calls OnClose; it comes from the controller while the popup plays
        // out, and has to arrive before the finishing event.
        Assert.Equal(["opened", "close", "finished"], popup.Calls);
        Assert.Empty(host.Problems);
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file, so it doesn't
        // depend on how deep the build puts its output. Past the drive's root Parent is null,
        // which ends the search with the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
