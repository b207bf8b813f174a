namespace Bustle.Tests.Timelines;

public class TimelineDispatchTests : TimelineTest
{
    public static TheoryData<string[], Type?, bool, string> Kinds => new()
    {
        // Row, the kind made (none for no event), whether it pulls the next row, a report it gives.
        { R("INIT_SC", actor: "Anna", place: "c4"), typeof(TimelineEventINITSC), false, "" },
        { R("INIT_PC", actor: "Anna(igi)"), typeof(TimelineEventINITPC), false, "" },
        { R("TOGGLE", actor: "Door", arg: "open"), typeof(TimelineEventTOGGLE), false, "" },
        { R("SCENE", actor: "Door"), typeof(TimelineEventTOGGLE), false, "" },
        { R("OBJECTIVE", text: "obj_1"), typeof(TimelineEventOBJECTIVE), false, "" },
        { R("SHOW_DESCRIPTION"), typeof(TimelineEventOBJECTIVE), false, "SHOW_DESCRIPTION is obsolete. Use OBJECTIVE instead" },
        { R("HIDE_DESCRIPTION"), typeof(TimelineEventOBJECTIVE), false, "HIDE_DESCRIPTION is obsolete. Use OBJECTIVE instead" },
        { R("ATTACH", actor: "Boat", arg: "Anna Bob"), typeof(TimelineEventATTACH), false, "" },
        { R("DETACH", actor: "Boat", arg: "Anna"), typeof(TimelineEventDETACH), false, "" },
        { R("SPAWN", actor: "Anna", place: "c4"), typeof(TimelineEventSPAWN), false, "" },
        { R("TELEPORT", actor: "Anna", place: "c4"), typeof(TimelineEventTELEPORT), false, "" },
        // Read with the timeline: the actor must have been spawned by an earlier one.
        { R("CLICKABLE_ACTOR", actor: "Cat", place: "Home"), typeof(TimelineEventCLICKABLEACTOR), false, "Trying to set clickable actor, but actor is not spawned." },
        { R("FADEOUT", duration: "1"), typeof(TimelineEventFADEOUT), false, "" },
        { R("FADEIN"), typeof(TimelineEventFADEIN), false, "" },
        { R("TUTORIAL_HINT", actor: "Anna", place: "Oven", text: "tut_1"), typeof(TimelineEventTUTORIALHINT), false, "" },
        { R("CAMERA", place: "1.5 -2"), typeof(TimelineEventCAMERA), false, "" },
        { R("THEME", actor: "night"), typeof(TimelineEventTHEME), false, "" },
        { R("TUTORIAL", arg: "3", text: "tut_q"), typeof(TimelineEventTUTORIAL), false, "" },
        { R("ACHIEVEMENT", arg: "first(pop)"), typeof(TimelineEventSTORYACHIEVEMENT), false, "" },
        { R("STOCKER", actor: "NoSuchShelf", arg: "+3"), typeof(TimelineEventSETUP), false, "" },
        { R("ACT", actor: "Anna", place: "c4"), typeof(TimelineEventACT), false, "" },
        { R("DIALOGUE", actor: "Anna", text: "hello"), typeof(TimelineEventACT), false, "" },
        { R("ACT_R", actor: "Anna", place: "c4"), typeof(TimelineEventACT), false, "ACT_R is obsolete. Use ACT instead." },
        { R("DESPAWN", actor: "Anna"), typeof(TimelineEventDESPAWN), false, "" },
        { R("INVENTORY", actor: "Max", arg: "5"), typeof(TimelineEventINVENTORY), false, "" },
        { R("ENDLEVEL"), typeof(TimelineEventDummy), true, "" },
        { R("TEXT", text: "story_1"), typeof(TimelineEventTEXT), false, "" },
        // No order event can play it: a plain event that finishes, reported.
        { R("ORDERTABLE", actor: "Guest Kid Dad"), typeof(TimelineEventDummy), true, "ORDERTABLE rows can't be played, the row is passed over" },
        // The level declares no actor templates, so the customer's is not among them.
        { R("SIMPLE_SERVICE", actor: "Guest", place: "Desk"), typeof(TimelineEventSIMPLESERVICE), true, "ORDER bad actor defined for group Guest" },
        // The level has no minigame register yet, so these rows find no minigame.
        { R("QTE", arg: "Pump"), null, false, "QTE cannot find QTE, skipping" },
        { R("MINIGAME", arg: "Gears"), null, false, "MINIGAME cannot find QTE, skipping" },
        { R("POPUP"), null, false, "POPUP missing arg, skipping" },
        { R("TRY_REACH_TARGET", actor: "Cat", place: "Tree Roof", arg: "run"), typeof(TimelineEventTRYREACHTARGET), false, "Trying to call TRY REACH TARGET on actor, but actor is not spawned." },
        { R("BREAK"), null, false, "" },
        { R("SOUND", arg: "bell"), typeof(TimelineEventSOUND), false, "" },
        { R("CREDITS_LINE", text: "credits_1"), typeof(TimelineEventCREDITSLINE), false, "" },
        { R("CRITTER", actor: "Cat", arg: "instantShow"), typeof(TimelineEventCRITTER), true, "" },
        { R("ORDER", actor: "Guest", place: "TABLE", arg: "burger"), typeof(TimelineEventORDER), true, "ORDER bad actor defined for group Guest" },
        // Names match exactly, case included.
        { R("act", actor: "Anna"), typeof(TimelineEventDummy), false, "Gameplay LINE 2: Unrecognized timeline event name \"act\"" },
        { R("WAIT"), typeof(TimelineEventDummy), false, "Gameplay LINE 2: Unrecognized timeline event name \"WAIT\"" },
        { R(""), typeof(TimelineEventDummy), false, "Gameplay LINE 2: Unrecognized timeline event name" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_row_kind_makes_its_event_and_the_timeline_plays_through_it(string[] row, Type? kind, bool pullsNext, string report)
    {
        var timeline = Build(Sheet(row, R(NOTHING), R(NOTHING)));

        var first = timeline.Blocks[0].events[0];
        if (kind is null)
        {
            // No event: the row after it opens the first block.
            Assert.Equal([[1], [2]], BlockRows(timeline));
        }
        else
        {
            Assert.Equal(kind, first.GetType());
            Assert.Equal(pullsNext ? [[0, 1], [2]] : new[] { new[] { 0 }, [1], [2] }, BlockRows(timeline));
        }
        if (report.Length == 0) Assert.Empty(Reports);
        else Assert.Contains(Reports, r => r.Contains(report, StringComparison.Ordinal));

        // Whatever the kind can do in a world without the rest of the game, it finishes and the timeline ends (a
        // tutorial hint gets its click); no kind says it has no effect.
        timeline.Play();
        Host.RunUntil(() => { M.IN.ForceTutorialClick(); return timeline.Finished; }, 5);
        Assert.Equal([false], FinishedReports);
        Assert.DoesNotContain(Dm.warningLog, w => w.Contains("not built", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_HUD_clock_calls_of_play_and_pause_are_quiet_without_a_HUD()
    {
        var timeline = Run(R(NOTHING), R(NOTHING));
        timeline.Pause();
        timeline.Resume();
        timeline.Pause();
        timeline.Resume();
        Host.RunUntil(() => timeline.Finished, 5);

        Assert.DoesNotContain(Dm.warningLog, w => w.Contains("Clock", StringComparison.Ordinal));
    }

    [Fact]
    public void No_row_name_is_declared_by_two_kinds()
    {
        // A second declaration would never be reached: the first kind of that name wins.
        var names = Timeline.KindFamilies().SelectMany(f => f).SelectMany(k => k.Names);
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }
}
