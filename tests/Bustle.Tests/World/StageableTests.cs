/*
 * Checks how staged objects move: by action, by direct setting, by a timer and through groups of
 * masters and slaves. A test builds its object with Staged, sets any further fields, and calls
 * Init last, since Init reads the initial index and shows that stage. It then interacts or
 * advances the host's clock, and reads the result from CurrentStageIndex and from Shown, which
 * tells which child objects are on. Problems collected by the host show whether something was
 * reported.
 */
using StageAction = Bustle.Stageable.ActionType;

namespace Bustle.Tests;

public class StageableTests : GameTest
{
    public StageableTests() => TestManagers.AddMissing();

    /// <summary>A stageable whose stage i switches on its child "Stage{i}" and off again when left.</summary>
    private static T Staged<T>(string name, int stageCount, StageAction action = StageAction.NextStage, int initial = 0) where T : Stageable, new()
    {
        var go = new GameObject(name);
        var stageable = go.AddComponent<T>();
        for (var i = 0; i < stageCount; i++)
        {
            var shown = new GameObject("Stage" + i);
            shown.Transform.SetParent(go.Transform);
            // Each stage object starts off, so one that is seen on was switched on by the
            // stageable.
            shown.SetActive(false);
            stageable.stages.Add(new Stageable.Stage { stageObject = shown });
        }
        stageable.actionType = action;
        stageable.initialStageIndex = initial;
        // Init is left to the caller, so that a test can still set the target stage or the
        // automatic action.
        return stageable;
    }

    /// <summary>
    /// Joins the names with commas, so two objects left on would read "Stage0,Stage1" and fail the
    /// comparison, while none gives an empty string.
    /// </summary>
    private static string Shown(Stageable s)
        => string.Join(",", s.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

    /// <summary>
    /// Loop wraps from 2 to 0, and the next and previous actions stop at the ends. A SpecificStage
    /// target outside the list, 5 or -1 with three stages, leaves the stage where it is.
    /// </summary>
    public static TheoryData<StageAction, int, int, int, int[]> Actions => new()
    {
        // Action, stages, initial stage, target of SpecificStage; the stage after each of the interactions.
        { StageAction.Loop, 3, 0, 0, [1, 2, 0, 1, 2, 0] },
        { StageAction.NextStage, 3, 0, 0, [1, 2, 2, 2] },
        { StageAction.PreviousStage, 3, 2, 0, [1, 0, 0] },
        { StageAction.SpecificStage, 3, 0, 1, [1, 1] },
        { StageAction.SpecificStage, 3, 0, 5, [0, 0] },
        { StageAction.SpecificStage, 3, 2, -1, [2] },
        { StageAction.None, 3, 1, 0, [1, 1] },
        { StageAction.Loop, 1, 0, 0, [0, 0] },
        // Without stages nothing ever changes.
        { StageAction.Loop, 0, 0, 0, [0, 0] },
        { StageAction.NextStage, 0, 0, 0, [0] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_moves_the_stage_and_only_the_current_stage_s_object_is_shown(StageAction action, int stages, int initial, int target, int[] expected)
    {
        var stageable = Staged<Stageable>("Shutters", stages, action, initial);
        stageable.actionTargetStageIndex = target;
        stageable.Init();

        var seen = new List<int>();
        // The length of the expected array sets the number of interactions.
        foreach (var _ in expected)
        {
            stageable.Interact();
            seen.Add(stageable.CurrentStageIndex);
            Assert.Equal(stages == 0 ? "" : "Stage" + stageable.CurrentStageIndex, Shown(stageable));
        }
        Assert.Equal(expected, seen);
        // Neither a target outside the list nor an empty list counts as a problem.
        Assert.Empty(Host.Problems);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void Init_clamps_the_initial_stage_keeps_it_and_shows_it(int initial, int expected)
    {
        var stageable = Staged<Stageable>("Shutters", 3, initial: initial);
        stageable.Init();
        // The clamped index is written back to the field: with three stages 7 becomes 2 and -1
        // becomes 0.
        Assert.Equal(expected, stageable.initialStageIndex);
        Assert.Equal(expected, stageable.CurrentStageIndex);
        Assert.Equal("Stage" + expected, Shown(stageable));
    }

    [Fact]
    public void Setting_the_current_stage_again_applies_it_again_and_every_change_is_announced()
    {
        var em = AddManager<EventManager>();
        var changes = new List<(string, int)>();
        // Listens before Init, so that a change announced by Init is recorded too.
        em.StageableChanged += (s, i) => changes.Add((s.Name, i));
        var stageable = Staged<Stageable>("Shutters", 2);
        stageable.Init();
        // Switched off without the stageable's knowledge: if Stage0 shows again after SetStage(0),
        // the stage was applied although the index stayed the same.
        stageable.stages[0].stageObject!.SetActive(false);

        stageable.SetStage(0);
        Assert.Equal("Stage0", Shown(stageable));
        stageable.SetStage(4);
        stageable.NextStage();
        // Init and the three calls after it leave three announcements, the last for index 1, the
        // end of a list of two.
        Assert.Equal([("Shutters", 0), ("Shutters", 0), ("Shutters", 1)], changes);
    }

    /// <summary>Notes the time of every action that reaches it.</summary>
    private sealed class TimedStageable : Stageable
    {
        public readonly List<float> actedAt = new();

        /// <summary>
        /// Notes the time before the base acts, so an action that changes no stage is counted as
        /// well.
        /// </summary>
        public override void Interact(ActionType at)
        {
            actedAt.Add(Time.Seconds);
            base.Interact(at);
        }
    }

    [Fact]
    public void An_automatic_action_moves_a_stage_every_time_out_then_only_restarts_the_time_out_at_the_last_stage()
    {
        var stageable = Staged<TimedStageable>("Awning", 3);
        stageable.autoActionType = StageAction.NextStage;
        stageable.autoActionTimeout = 5f;
        stageable.Init();

        // Two time-outs of 5 s, each up to 2.5 frames late (about 0.04 s), end before 10.1 s, so
        // the stage has moved from 0 to 2.
        Host.Advance(10.1);
        Assert.Equal(2, stageable.CurrentStageIndex);
        // The clock now stands at 21.1 s: room for four time-outs, while a fifth could not come
        // before 25 s.
        Host.Advance(11);
        Assert.Equal(2, stageable.CurrentStageIndex);
        // Two moves, then two actions at the last stage that change nothing, each a time-out (and a frame or two) after the one before.
        Assert.Equal(4, stageable.actedAt.Count);
        // The first gap is measured from zero, where the clock stands when the object is set up.
        var previous = 0f;
        foreach (var at in stageable.actedAt)
        {
            Assert.InRange(at - previous, 5f, 5f + 2.5f / 60f);
            previous = at;
        }
    }

    [Fact]
    public void A_halted_automatic_action_waits_for_the_first_action()
    {
        var stageable = Staged<Stageable>("Awning", 4);
        stageable.autoActionType = StageAction.NextStage;
        stageable.autoActionTimeout = 1f;
        // The field is private and found by its name as text, so renaming it makes GetField return
        // null and the test throw here instead of failing to compile.
        typeof(Stageable).GetField("_haltAutoActionUntilFirstAction", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(stageable, true);
        stageable.Init();

        // Three time-outs' worth of waiting, with no move while the automatic action is halted.
        Host.Advance(3);
        Assert.Equal(0, stageable.CurrentStageIndex);
        // This moves the stage to 1 by itself and releases the timer, whose first action within
        // the next 1.1 s makes it 2.
        stageable.Interact();
        Host.Advance(1.1);
        Assert.Equal(2, stageable.CurrentStageIndex);
    }

    /// <summary>
    /// In the wiring "M:B;B:C;C:B", acting on M reaches the loop below it, but acting on C goes
    /// round the loop without moving M.
    /// </summary>
    public static TheoryData<string, string, string, bool> Groups => new()
    {
        // Who is whose slave ("M:A,B" — A and B follow M; names starting with M are masters, the others slaves),
        // the one acted on, how many stages each then moved, and whether a loop is reported.
        { "M:A,B", "A", "M1 A1 B1", false },
        { "M:A,B", "M", "M1 A1 B1", false },
        { "M:A;A:B", "B", "M1 A1 B1", false },
        { "M:A;X:", "X", "M0 A0 X0", false },
        // Slaves that lead back round: each acts once, and the loop is told.
        { "B:C;C:B", "B", "B1 C1", true },
        { "B:C;C:B", "C", "B1 C1", true },
        { "B:B", "B", "B1", true },
        { "M:B;B:C;C:B", "M", "M1 B1 C1", true },
        { "M:B;B:C;C:B", "C", "M0 B1 C1", true },
        // Two ways down to one slave: it still acts once, and that is no loop.
        { "M:A,B;A:B", "M", "M1 A1 B1", false },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Acting_on_any_member_of_a_group_moves_every_member_once(string wiring, string actedOn, string moved, bool loopReported)
    {
        // The result string lists the members in the order the wiring first names them, because
        // entries are added to this dictionary and none removed.
        var all = new Dictionary<string, Stageable>();
        // Makes a member when it is first named. Since slaves are cast to SlaveStageable below, a
        // name starting with M cannot stand to the right of a colon.
        Stageable Get(string name) => all.TryGetValue(name, out var s) ? s
            : all[name] = name.StartsWith('M') ? Staged<Stageable>(name, 5) : Staged<SlaveStageable>(name, 5);
        foreach (var entry in wiring.Split(';'))
        {
            var (head, slaves) = (entry.Split(':')[0], entry.Split(':')[1]);
            var master = Get(head);
            // Dropping empty entries lets "X:" stand for a member without slaves; otherwise a
            // slave with an empty name would be made.
            foreach (var slave in slaves.Split(',', StringSplitOptions.RemoveEmptyEntries)) master.slaveStageables.Add((SlaveStageable)Get(slave));
        }
        // Init waits until the whole wiring stands, whatever the order of the entries.
        foreach (var s in all.Values) s.Init();

        all[actedOn].Interact();
        // A second pass through the group that moves no stage: the counts must stay at one, and a
        // loop must not be reported again.
        all[actedOn].Interact(StageAction.None);

        // With five stages a member that acted twice would show 2, not be held back by the end of
        // its list.
        Assert.Equal(moved, string.Join(" ", all.Select(kv => kv.Key + kv.Value.CurrentStageIndex)));
        Assert.Equal(loopReported ? 1 : 0, Host.Problems.Count(p => p.Message.Contains("lead back")));
    }
}
