namespace Bustle.Tests.Timelines;

public class TimelineCreationTests : TimelineTest
{
    private T Only<T>(Timeline timeline) where T : TimelineEvent => Assert.IsType<T>(Assert.Single(timeline.Blocks.SelectMany(b => b.events)));

    [Fact]
    public void A_spawn_row_makes_one_event_per_actor_that_start_together()
    {
        var timeline = Run(R("SPAWN", delay: "0.5", actor: "Anna Bob Carl", place: "c4 d4"));
        var spawns = timeline.Blocks.Single().events.Cast<TimelineEventSPAWN>().ToList();

        Assert.Equal(["Anna", "Bob", "Carl"], spawns.Select(s => s._actorName));
        TimelineSheet.TryParseLocation("c4", out var c4);
        TimelineSheet.TryParseLocation("d4", out var d4);
        Assert.Equal([c4, d4, d4], spawns.Select(s => s._position));
        Assert.Equal([0.5f, 0f, 0f], spawns.Select(s => s.delay));
        Assert.All(spawns, s => Assert.Equal(0, s.sourceRow));

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Single(Started.Select(s => s.Frame).Distinct());
    }

    [Fact]
    public void A_spawn_place_names_a_path_target_or_is_reported()
    {
        var dock = new GameObject("Dock").AddComponent<PathTarget>();
        var timeline = Build(Sheet(R("SPAWN", actor: "Anna Bob", place: "Dock Nowhere")));
        var spawns = timeline.Blocks.Single().events.Cast<TimelineEventSPAWN>().ToList();

        Assert.Same(dock, spawns[0]._pathTarget);
        Assert.Equal("", spawns[1]._actorName);
        Assert.Equal(["Gameplay LINE 2: SPAWN set valid place \"Nowhere\""], Dm.timelineErrorLog);
    }

    [Fact]
    public void An_act_row_reads_its_emotes_and_movement_animations()
    {
        var dock = new GameObject("Dock").AddComponent<PathTarget>();
        Lm.pathTargets.Add(dock);
        var act = Only<TimelineEventACT>(Build(Sheet(R("ACT", duration: "2", actor: "Anna", place: "c4 Dock@limp e5", arg: "wave ~run nod",
            textModifier: "bbl=2"))));

        Assert.Equal(["wave", "nod"], act._emotes);
        Assert.Equal("run", act._globalMovementAnimation);
        Assert.Equal(["walk", "limp", "limp"], act._movementAnimations);
        Assert.Equal([null, dock, null], act._places.Select(p => p.pathTarget));
        TimelineSheet.TryParseLocation("e5", out var e5);
        Assert.Equal(e5, act._places.Last().position);
        Assert.Equal(2f, act._duration);
        Assert.Equal("bbl=2", act._textModifier);
        Assert.Equal(["Gameplay LINE 2: You are using an obsolete way for setting movement animation:  \"@limp\""], Dm.warningLog);
    }

    [Theory]
    [InlineData("ACT", "Anna Bob", "", "", "Gameplay LINE 2: ACT supports exactly one actor \"Anna Bob\"", true)]
    [InlineData("DIALOGUE", "", "hi", "", "Gameplay LINE 2: DIALOGUE supports exactly one actor", false)]
    [InlineData("DIALOGUE", "Anna", "", "", "Gameplay LINE 2: DIALOGUE event has to have text.", true)]
    [InlineData("ACT", "Anna", "hi", "", "Gameplay LINE 2: ACT with text is obsolete. Use DIALOGUE instead.", true)]
    [InlineData("ACT", "Anna", "", "Nowhere", "Gameplay LINE 2: ACT bad unknown place \"Nowhere\"", true)]
    [InlineData("TOGGLE", "", "", "", "Gameplay LINE 2: TOGGLE event has to have actor", false)]
    [InlineData("ORDER", "", "", "", "Gameplay LINE 2: ORDER event has to have actor", false)]
    [InlineData("INIT_SC", "Anna", "", "", "Gameplay LINE 2: INIT_SC event has to have place", false)]
    [InlineData("CLICKABLE_ACTOR", "Cat", "", "", "Gameplay LINE 2: CLICKABLE_ACTOR event has to have place", false)]
    [InlineData("INVENTORY", "Max", "", "", "Gameplay LINE 2: INVENTORY event has to have #arg", false)]
    [InlineData("TELEPORT", "Anna", "", "Nowhere", "Gameplay LINE 2: TELEPORT bad unknown place \"Nowhere\"", true)]
    [InlineData("CAMERA", "", "", "1 2 0", "Gameplay LINE 2: CAMERA size(third number in #place) must be greater than 0 \"0\"", true)]
    [InlineData("CAMERA", "", "", "left 2", "Gameplay LINE 2: CAMERA #place entries must be numbers \"left\"", false)]
    [InlineData("SOUND", "", "", "", "Gameplay LINE 2: SOUND event can't have empty #arg field", true)]
    public void Rows_missing_what_their_kind_needs_are_reported_at_their_line(string ev, string actor, string text, string place, string report, bool made)
    {
        var timeline = Build(Sheet(R(ev, actor: actor, text: text, place: place)));

        Assert.Equal(made, timeline.Blocks.Count > 0);
        Assert.Contains(report, Reports);
    }

    [Fact]
    public void A_minigame_row_finds_its_minigame_in_the_levels_register()
    {
        var pump = new GameObject("Pump").AddComponent<Minigame>();
        TestManagers.Add<MinigameManager>(Managers).Init();

        var timeline = Build(Sheet(R("QTE", arg: "Pump", place: "wave", text: "qte_1"), R("MINIGAME", arg: "Gears")));

        var minigame = Assert.IsType<TimelineEventMINIGAME>(Assert.Single(timeline.Blocks.SelectMany(b => b.events)));
        Assert.Equal((pump, "wave", "qte_1"), (minigame.minigame, minigame._animName, minigame._text));
        Assert.Contains("Gameplay LINE 3: MINIGAME cannot find QTE, skipping", Reports);
    }

    [Fact]
    public void A_second_endlevel_row_is_reported_and_still_made()
    {
        var timeline = Build(Sheet(R("ENDLEVEL"), R("ENDLEVEL")));

        Assert.Equal(2, timeline.Blocks.Single().events.Count);
        Assert.Equal(["Gameplay LINE 3: Duplicated ENDLEVEL Event"], Dm.warningLog);
    }

    [Fact]
    public void An_order_row_joins_its_place_entries_again_and_hands_over_its_customers_and_order()
    {
        var order = Only<TimelineEventORDER>(Build(Sheet(R("ORDER", actor: "Guest Kid Dad", place: "TABLE(rnw=1, obt=2)", arg: "burger fries", text: "t"))));

        Assert.Equal("Guest", order._actor);
        Assert.Equal(["TABLE(rnw=1,obt=2)"], order._placeArray);
        Assert.Equal(["Kid", "Dad"], order._followers);
        Assert.Equal(["burger", "fries"], order._order);
    }

    [Fact]
    public void A_camera_row_reads_its_position_and_size()
    {
        var camera = Only<TimelineEventCAMERA>(Build(Sheet(R("CAMERA", duration: "2", place: "1.5 -2"))));

        Assert.Equal(new Vector2(1.5f, -2f), camera._position);
        Assert.Equal(1f, camera._scale);
        Assert.Equal(2f, camera._duration);
    }

    [Fact]
    public void An_inventory_count_that_is_no_whole_number_becomes_zero()
    {
        var inventory = Only<TimelineEventINVENTORY>(Build(Sheet(R("INVENTORY", actor: "Max", arg: "many"))));

        Assert.Equal(0, inventory._size);
        Assert.Equal(["Gameplay LINE 2: INVENTORY unable to set this count \"many\""], Dm.timelineErrorLog);
    }

    [Theory]
    [InlineData('+', 3, 5)]
    [InlineData('-', 9, 0)]
    [InlineData(' ', 2, 2)]
    [InlineData(' ', 8, 5)]
    [InlineData('+', int.MaxValue, 5)]
    public void A_stocker_row_sets_the_count_within_the_stock(char sign, int amount, int count)
    {
        Assert.Equal(count, Timeline.StockerCount(4, 5, sign, amount));
    }

    [Theory]
    [InlineData("+3", true, "")]
    [InlineData("3", true, "")]
    [InlineData("+x", false, "Gameplay LINE 2: STOCKER unsupported arg \"x\"")]
    public void A_stocker_row_on_a_stocker_prepares_its_action(string amount, bool hasAction, string report)
    {
        new GameObject("Shelf").AddComponent<Stocker>();
        var setup = Only<TimelineEventSETUP>(Build(Sheet(R("STOCKER", actor: "Shelf", arg: amount))));

        Assert.Equal(hasAction, setup.HasAction);
        Assert.Equal(report.Length > 0 ? [report] : [], Dm.timelineErrorLog);
    }

    [Theory]
    [InlineData(true, LevelManager.TimelineType.Gameplay, new[] { 7 })]
    // Never answered: the tutorial is jumped over, and says so as skipped.
    [InlineData(false, LevelManager.TimelineType.Gameplay, new[] { -1 })]
    [InlineData(true, LevelManager.TimelineType.Intro, new int[0])]
    public void A_shown_tutorial_ends_with_the_start_of_its_last_row(bool show, LevelManager.TimelineType type, int[] endRows)
    {
        // The TUTORIAL row at 3 with #arg 5 spans rows 3 to 7.
        var rows = Enumerable.Range(0, 10).Select(i => i == 3 ? R("TUTORIAL", arg: "5") : R(NOTHING)).ToArray();
        if (show) Lm.SetCurrentShowTutorial(true);
        var ends = new List<int>();
        Em.TutorialFinished += skipped => ends.Add(skipped ? -1 : Started[^1].Row);
        var timeline = Run(Sheet(rows), type);

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Equal(endRows, ends);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    [InlineData("")]
    public void A_tutorial_counted_below_two_rows_ends_with_the_row_after_it_and_says_so(string count)
    {
        var rows = Enumerable.Range(0, 10).Select(i => i == 3 ? R("TUTORIAL", arg: count) : R(NOTHING)).ToArray();
        Lm.SetCurrentShowTutorial(true);
        var ends = new List<int>();
        Em.TutorialFinished += skipped => ends.Add(skipped ? -1 : Started[^1].Row);
        var timeline = Run(Sheet(rows), LevelManager.TimelineType.Gameplay);

        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Equal([4], ends);
        Assert.Contains(Reports, r => r.Contains("Gameplay timeline, row 3", StringComparison.Ordinal) && r.Contains($"'{count}'", StringComparison.Ordinal));
    }
}
