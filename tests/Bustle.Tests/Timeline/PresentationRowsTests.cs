/*
 * Plays story rows against the running UI, camera and audio managers and compares what they did as
 * short strings. A case from Kinds runs twice, played and then skipped: Reset clears the scene,
 * Build makes a timeline, Asked describes the services once the rows are done, and EndState
 * describes the scene after the timeline is gone. The managers are shared by both passes, so
 * whatever a row changes must also be undone in Reset. Three further tests cover clearing a
 * timeline midway and reports made while building.
 */
using System.Globalization;
using Bustle.Tests.UI;

namespace Bustle.Tests.Timelines;

/// <summary>
/// The story rows that stage a scene, on the shipped UI with its camera, music, sounds, story text popup,
/// credits and briefing panel: for each kind, what a played row asks of its service, and that a skipped
/// row leaves the scene where the played one does.
/// </summary>
public class PresentationRowsTests : UiTest
{
    /// <summary>
    /// The column order must match the cells that R returns, as rows are added by position.
    /// </summary>
    private static readonly object?[] Header = ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"];

    private readonly CameraManager _cm;

    /// <summary>A level's neighbours that leave the scene alone as the level moves on.</summary>
    private sealed class StillScene : LevelManager.Neighbours
    {
        public override void HideAllBubbles() { }
        public override void CloseClickToContinuePopups() { }
        public override void InitOrders() { }
        public override void ClearHints() { }
        public override void HideIngameBriefing() { }
        public override void UnlockCurtain() { }
        public override void PlayContentAfterLevel() { }
        public override void PlayContentAfterCutscene() { }
    }

    public PresentationRowsTests()
    {
        // Only the timelines under test: a level with no sequence behind it, so a timeline's end leaves the
        // scene as the rows left it.
        M.LM.neighbours = new StillScene();
        C.IF_DEBUG_MODE = true;
        _cm = M.CM!;
        // Initialised just when that hasn't happened yet, as the audio manager may already be
        // running by now.
        if (!M.AM.Initialized) M.AM.Init();
        // A level's menu: the briefing panel lives in it.
        UI.gamePlayMenu!.GameObject.SetActive(true);
        UI.gamePlayMenu.Init();
        var config = new GameObject("Themes").AddComponent<ThemeConfig>();
        config.defaultTheme = Theme("day");
        Theme("night");
        Theme("party");
        config.Init();
        var level = new GameObject("0_1");
        var clips = level.AddComponent<ClipSet>();
        // The clips a SOUND row can name in this level; "foghorn" is left out and serves as the
        // unknown name further down.
        clips.clips = [Clip("gulls"), Clip("door_bell")];
        clips.Init();
        M.MM.levelObject = level;
        // Text ids read as themselves: the language table isn't what these rows are about.
        Host.Audio.Clear();
    }

    private static Theme Theme(string name)
    {
        // Its one track is named after the theme, so the music list tells which theme is playing:
        // "night" shows up as "theme_night".
        var theme = new GameObject(name).AddComponent<Theme>();
        theme.musicList = [Clip("theme_" + name)];
        return theme;
    }

    /// <summary>
    /// Half a second's worth of zero samples. The tests compare clips by the name after "sounds/",
    /// so the content doesn't matter.
    /// </summary>
    private static AudioClip Clip(string name) => new("sounds/" + name, new float[AudioClip.SAMPLE_RATE / 2]);

    /// <summary>
    /// Fills the cells in Header's order; #textModifier stays empty, as no row here needs it.
    /// </summary>
    private static string[] R(string ev, string delay = "", string duration = "", string actor = "", string place = "", string arg = "", string text = "")
        => [ev, delay, duration, actor, place, arg, text, ""];

    private Timeline Build(string[][] rows)
    {
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(Header.ToList());
        foreach (var row in rows) sheet.AddRow(row.Cast<object?>().ToList());
        var timeline = new GameObject("Timeline").AddComponent<Timeline>();
        timeline.type = LevelManager.TimelineType.Intro;
        timeline.Init(sheet);
        return timeline;
    }

    /// <summary>
    /// A camera place is read as x, y and size: "2 -1.5 0.8" ends at (2, -1.5) x0.8, while "-3"
    /// leaves y at 0 and the size at 1. The first row's event decides how a case is described, so
    /// the rows of one case should be of one kind.
    /// </summary>
    public static TheoryData<string, string[][], string, string> Kinds => new()
    {
        // Kind, rows, what was asked of the service by the time the rows are done (played | skipped),
        // and the scene's end state, the same both ways.
        {
            "CAMERA moves the scene camera over its duration to the place and size",
            [R("CAMERA", duration: "1.5", place: "2 -1.5 0.8")],
            "moved over 1.5 s | moved at once",
            "camera (2, -1.5) x0.8 still"
        },
        {
            "CAMERA without a size keeps the framing's",
            [R("CAMERA", duration: "0.5", place: "-3")],
            "moved over 0.5 s | moved at once",
            "camera (-3, 0) x1 still"
        },
        {
            "THEME plays the level's theme of its name",
            [R("THEME", actor: "night", duration: "1")],
            "music [theme_night] | music [theme_night]",
            "theme night"
        },
        {
            "THEME without a name goes back to the level's own",
            [R("THEME", actor: "party"), R("THEME")],
            "music [theme_day] | music [theme_day]",
            "theme day"
        },
        {
            "SOUND plays a clip of the level once",
            [R("SOUND", arg: "door_bell")],
            "heard [door_bell], ambience silent | heard [], ambience silent",
            "ambience silent"
        },
        {
            "SOUND with amb loops the ambience, which goes with its timeline",
            [R("SOUND", arg: "gulls(amb)")],
            "heard [], ambience gulls | heard [], ambience silent",
            "ambience silent"
        },
        {
            "SOUND with stp stops the ambience",
            [R("SOUND", arg: "gulls(amb)"), R("SOUND", delay: "1", arg: "gulls(stp)")],
            "heard [], ambience silent | heard [], ambience silent",
            "ambience silent"
        },
        {
            "TEXT shows the story text",
            [R("TEXT", text: "Day one")],
            "text \"Day one\" | text \"Day one\"",
            "text \"Day one\""
        },
        {
            "TEXT without a text closes it",
            [R("TEXT", text: "Day one"), R("TEXT", delay: "1")],
            "text closed | text closed",
            "text closed"
        },
        {
            "CREDITS_LINE adds a line under the credits, the timeline's own; a skipped one is not added",
            [R("CREDITS_LINE", text: "Made by us"), R("CREDITS_LINE", delay: "0.5", text: "Thank you")],
            "credits [Made by us, Thank you] | credits []",
            "credits []"
        },
        {
            "OBJECTIVE shows the briefing panel with its text and a segmented frame at 0",
            [R("OBJECTIVE", text: "Serve five", arg: "(pgf=3)")],
            "panel open \"Serve five\" frame 3 | panel open \"Serve five\" frame 3",
            "panel open \"Serve five\" frame 3"
        },
        {
            "OBJECTIVE without a text hides the objective",
            [R("OBJECTIVE", text: "Serve five"), R("OBJECTIVE", delay: "1")],
            "panel hidden | panel hidden",
            "panel hidden"
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_row_played_asks_its_service_and_the_same_row_skipped_ends_the_scene_in_the_same_state(
        string kind, string[][] rows, string asked, string endState)
    {
        var askedWays = asked.Split(" | ");
        foreach (var skipped in new[] { false, true })
        {
            // Without this the skipped pass would begin in the state the played one left, and a
            // skip that did nothing could pass.
            Reset();
            var timeline = Build(rows);
            timeline.Play();
            var startedAt = Time.Seconds;
            // Stays at -1 if the camera is not seen moving. The difference to the start is then
            // negative, which Asked reads as "moved at once".
            var movedAt = -1f;
            if (skipped)
            {
                // The skip button, through every break, before the first row's turn has come.
                timeline.SkipToBreak(false, true);
            }
            else
            {
                Host.RunUntil(() =>
                {
                    // Overwritten on each frame of the move, so it ends as the last moment the
                    // camera was still under way; for a duration of 1.5 the difference rounds to
                    // 1.5.
                    if (_cm.isMoving) movedAt = Time.Seconds;
                    return timeline.AllEventsFinished;
                }, 10);
            }

            var way = skipped ? "skipped" : "played";
            // Has to be read before the timeline is destroyed: looping ambience and credit lines
            // are there at this point and gone with the timeline afterwards.
            Assert.True(askedWays[skipped ? 1 : 0] == Asked(rows[0][0], movedAt - startedAt), $"{kind}, {way}: {Asked(rows[0][0], movedAt - startedAt)}");
            Host.RunUntil(() => timeline.IsDestroyed, 5);
            // The panels' and popups' own animations settle.
            Host.Advance(1);
            Assert.True(endState == EndState(rows[0][0]), $"{kind}, {way}: {EndState(rows[0][0])}");
        }
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_credits_roll_cleared_to_play_again_shows_each_line_once()
    {
        // The five-second FADEIN keeps the timeline from ending, which would take the credit lines
        // away before they are counted.
        var timeline = Build([R("CREDITS_LINE", text: "Made by us"), R("CREDITS_LINE", text: "Thank you"), R("FADEIN", duration: "5")]);
        timeline.Play();
        Host.RunUntil(() => CreditsLines().Count == 2, 2);

        timeline.Clear();
        timeline.Play();
        Host.RunUntil(() => CreditsLines().Count == 2, 2);
        // If Clear had left the old lines, the count of 2 would be met at once. These frames give
        // the new ones time to show up, and the comparison would then find four.
        Host.Step(3);

        Assert.Equal(["Made by us", "Thank you"], CreditsLines());
    }

    [Fact]
    public void A_camera_row_cleared_before_the_camera_arrives_puts_it_there_and_is_not_called_back()
    {
        var timeline = Build([R("CAMERA", duration: "5", place: "4 1")]);
        timeline.Play();
        Host.Advance(1);
        // Taken before Clear, so that the event can still be examined after the timeline has let
        // go of it.
        var camera = Assert.IsType<TimelineEventCAMERA>(timeline.Blocks[0].events[0]);
        Assert.True(_cm.isMoving);

        timeline.Clear();
        Host.Step();

        Assert.False(_cm.isMoving);
        Assert.Equal(new Vector2(4, 1), _cm.ScenePosition);
        // A later move of the camera's own doesn't call into the event that is gone.
        _cm.InitMenuCalculation(false, null);
        Host.Advance(2);
        // Still unfinished, which shows that neither the jump to the end nor the later camera
        // calculation ran the event's arrival callback.
        Assert.False(camera.finished);
    }

    [Fact]
    public void A_sound_naming_no_clip_of_the_level_and_a_camera_size_of_zero_are_reported_at_their_line()
    {
        // The timeline isn't played: both faults are found while it is built.
        Build([R("SOUND", arg: "foghorn"), R("CAMERA", place: "1 1 0")]);

        Assert.Equal(
        [
            "Intro LINE 2: SOUND names no clip of the level's clip set \"foghorn\"",
            "Intro LINE 3: CAMERA size(third number in #place) must be greater than 0 \"0\"",
        ], Reports());
    }

    /// <summary>
    /// Puts back what the rows can change: camera, theme, story text, briefing panel and the list
    /// of played sounds. The audio list is cleared after the rest, so sounds made by closing things
    /// aren't counted as the row's. Credits need no step here, as their lines go with the timeline.
    /// </summary>
    private void Reset()
    {
        _cm.ResetSceneValues();
        _cm.MoveSceneCamera(Vector2.Zero, 1f, 0f, null);
        Host.Step();
        M.TM.SetTheme((Theme?)null, 0f);
        UI.storyTextPopup!.Close(true);
        UI.gamePlayMenu!.ingameBriefing!.Hide();
        Host.Audio.Clear();
        Host.Step();
    }

    /// <summary>
    /// Describes what the service was asked to do. Camera moves under 0.1 s count as immediate, and
    /// sounds list the one-shots before the ambience. For other kinds the request shows in the
    /// scene itself, so EndState answers.
    /// </summary>
    private string Asked(string kind, float movedFor) => kind switch
    {
        "CAMERA" => movedFor > 0.1f ? "moved over " + Math.Round(movedFor, 1).ToString(CultureInfo.InvariantCulture) + " s" : "moved at once",
        "THEME" => "music [" + string.Join(", ", (M.AM._newMusicList ?? []).Select(c => c.Name)) + "]",
        "SOUND" => "heard [" + string.Join(", ", Host.Audio.Played.Where(p => p.OneShot).Select(p => p.Clip)) + "], " + EndState(kind),
        _ => EndState(kind),
    };

    /// <summary>
    /// Describes the lasting state for one kind of row. A kind without a branch throws, so a new
    /// case in Kinds needs one here.
    /// </summary>
    private string EndState(string kind) => kind switch
    {
        "CAMERA" => string.Create(CultureInfo.InvariantCulture,
            $"camera ({_cm.ScenePosition.X}, {_cm.ScenePosition.Y}) x{_cm.SceneScale} {(_cm.isMoving ? "moving" : "still")}"),
        "THEME" => "theme " + (M.TM._currentTheme.OrNone() is { } theme ? theme.Name : "none"),
        "SOUND" => M.AM.ambient!.IsPlaying ? "ambience " + M.AM.ambient.clip!.Name : "ambience silent",
        // A closing popup has left the open ones already, though its out animation still plays.
        "TEXT" => UI.openPopups.Contains(UI.storyTextPopup!) ? "text \"" + UI.storyTextPopup!.header!.text + "\"" : "text closed",
        "CREDITS_LINE" => "credits [" + string.Join(", ", CreditsLines()) + "]",
        "OBJECTIVE" => Panel(),
        _ => throw new ArgumentException(kind),
    };

    private static string Panel()
    {
        // The panel counts as hidden in three ways: inactive, squashed to zero height, or already
        // in its "Hiding" animation. Checking activity alone would call a panel open that is on
        // its way out.
        var panel = UI.gamePlayMenu!.ingameBriefing!;
        if (!panel.GameObject.ActiveInHierarchy || panel.Transform.LocalScale.Y == 0f || panel.GetComponent<Animator>()!.IsInState("Hiding"))
            return "panel hidden";
        // The frame is the sprite's index in progressBarCounterFrames, or -1 if the sprite isn't
        // one of them; "(pgf=3)" is expected to give index 3.
        return "panel " + (panel.IsOpen ? "open" : "closed") + " \"" + panel.body!.text + "\" frame "
               + panel.progressBarCounterFrames.IndexOf(panel.iconBackgroundProgress!.GetComponent<Image>()!.sprite);
    }

    private static List<string> CreditsLines()
    {
        var parent = GameObject.FindWithTag(TimelineEventCREDITSLINE.CREDITS_PARENT_TAG)!;
        // Destroyed children may still be listed under the parent, so they are filtered out before
        // their text is read.
        return parent.Transform.Children.Where(c => !c.GameObject.IsDestroyed)
            .Select(c => c.GameObject.GetComponentInChildren<Text>()!.text).ToList();
    }

    /// <summary>
    /// Joins the three logs, timeline errors first. An exact comparison therefore also fails on a
    /// stray warning or error from elsewhere.
    /// </summary>
    private static List<string> Reports() => [.. M.DM!.timelineErrorLog, .. M.DM.warningLog, .. M.DM.errorLog];
}
