using System.Text.Json;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// The shipped story scenes played headless through the real game: the prologue a new player sees, and each
/// harbour day's intro and outro, every story bubble clicked with the scripted pointer once it has been read.
/// </summary>
public class StoryScenesFlowTests : StartupTest
{
    // Long enough for the canvas to have pushed two bubbles apart.
    private const double READING_SECONDS = 1.5;

    private sealed record Line(string Speaker, string Said, Bubble.BubbleType Type);

    private readonly List<Line> _lines = new();
    private readonly Dictionary<Bubble, double> _shownAt = new();
    private readonly Dictionary<string, List<Vector3>> _stops = new(StringComparer.Ordinal);
    private readonly List<(Rect A, Rect B)> _pairsClicked = new();
    private readonly Dictionary<string, Vector3> _places = new(StringComparer.Ordinal);
    private string[] _placesWanted = [];

    // In debug mode the timelines hold their errors, so a bad row shows.
    public StoryScenesFlowTests() => WhenLoaded("config", s => In<MainConfig>(s).debugMode = true);

    private static LevelManager LM => M.LM!;

    // Notes each new bubble, where each spawned actor is this frame, and (while the scene is up) where the wanted places are.
    private void Observe()
    {
        if (_places.Count == 0 && Component.FindObjectOfType<StoryGrid>() && LM.pathTargets.Count > 0)
            foreach (var place in _placesWanted) _places[place] = WorldOf(place);
        foreach (var bubble in M.UI.bubbleCanvas!.bubbles)
        {
            if (!bubble || _shownAt.ContainsKey(bubble)) continue;
            _shownAt[bubble] = Now;
            var said = bubble.sprites.Count > 0 ? "picture" : bubble.textT.OrNone()?.text ?? "";
            _lines.Add(new Line(bubble.speaker ? bubble.speaker!.GameObject.Name : "", said, bubble.type));
        }
        foreach (var (name, actor) in LM.spawnedActors)
        {
            if (!actor) continue;
            if (!_stops.TryGetValue(name, out var list)) _stops[name] = list = new List<Vector3>();
            if (list.Count == 0 || list[^1] != actor.Transform.Position) list.Add(actor.Transform.Position);
        }
    }

    /// <summary>Plays on until <paramref name="done"/>, clicking each story bubble once it has been up for a reading's time.</summary>
    private void PlayThrough(Func<bool> done, double maxSeconds, string what)
    {
        var until = Now + maxSeconds;
        while (!done())
        {
            if (Now > until)
                throw new Xunit.Sdk.XunitException($"{what} not over within {maxSeconds} s; lines so far:\n" + string.Join("\n", _lines)
                                                   + "\nproblems:\n" + string.Join("\n", Host.Problems.Select(p => p.Message)));
            Host.Step();
            Observe();
            // A story minigame is played as its player would, a piece at a time.
            if (MinigamePlayer.StoryClick().OrNone() is { } piece)
            {
                Host.Click(piece);
                continue;
            }
            var up = M.UI.bubbleCanvas!.bubbles.Where(b => b && !b.IsHiding).ToList();
            if (!LM.storyBubble || up.Count == 0 || up.Any(b => Now - _shownAt[b] < READING_SECONDS)) continue;
            if (up.Count == 2) _pairsClicked.Add((RectOf(up[0]), RectOf(up[1])));
            Host.Click(up[^1].bubbleRT!.GameObject);
        }
    }

    // Where the canvas is taking the bubble.
    private static Rect RectOf(Bubble bubble) => BubbleCanvas.GetLocalRectByLocalPoint(bubble, bubble.targetLocalPosition);

    // A path target's node, or a grid place through the scene's grid.
    private static Vector3 WorldOf(string place)
    {
        if ((LM.pathTargets.FirstOrDefault(t => t.Name == place)).OrNone() is { } target) return target.node!.Transform.Position;
        Assert.True(TimelineSheet.TryParseLocation(place, out var location), place);
        return StoryGrid.GridToWorld(location);
    }

    // The English of each DIALOGUE row of a shipped sheet, in order: what the player must have read.
    private static List<string> DialogueOf(string sheet)
    {
        var english = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolders.DefaultReadOnlyPath, "sheets/Lang/en.json")))
            .RootElement.GetProperty("values").EnumerateArray().Skip(1)
            .ToDictionary(r => r[0].GetString()!, r => r[1].GetString()!);
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolders.DefaultReadOnlyPath, "sheets", sheet + ".json")))
            .RootElement.GetProperty("values").EnumerateArray().Skip(1)
            .Where(r => r[0].GetString()!.TrimEnd('.') == "DIALOGUE")
            .Select(r => english[r[6].GetString()!])
            .ToList();
    }

    // What the game says of parts not in it yet: a harbour day after the first has no level object of its own,
    // and no summary popup follows a played day or cutscene.
    private static readonly string[] KnownGaps = ["Missing level prefab for level: 1_", "No summary popup to show the level's result"];

    private List<string> Said => _lines.Where(l => l.Said != "picture").Select(l => l.Said).ToList();

    private void AssertNothingWentWrong(params string[] expectedWarnings)
    {
        Assert.Empty(Errors);
        Assert.Empty(M.DM!.timelineErrorLog);
        Assert.Equal(expectedWarnings, UnexpectedWarnings.Where(w => !KnownGaps.Any(w.StartsWith)));
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_players_prologue_walks_and_speaks_each_line_clicked_and_then_the_main_menu_shows()
    {
        QuickSplashAndLoads();
        _placesWanted = ["j13", "l13", "CafeDoor"];
        var lampsLit = false;
        BootTo(Content.CutsceneIntro);
        bool Lit() => LM.togglableObjects.TryGetValue("Lamps", out var lamps) && lamps && lamps.Transform.Find("On") is { } on && on.GameObject.ActiveSelf;

        PlayThrough(() =>
        {
            lampsLit |= Lit();
            return IsShowing(Content.MainMenu) && M.UI.mainMenu!.GameObject.ActiveInHierarchy;
        }, 120, "the prologue");

        Assert.Equal(DialogueOf("CutscenesStory/Intro 1"), Said);
        Assert.Contains(_lines, l => l is { Speaker: "Poppy", Type: Bubble.BubbleType.Mind });
        Assert.Contains(_lines, l => l is { Speaker: "Boss", Said: "picture" });
        // Poppy walks in from the west to the café's door; the boss gets up from the bench and hurries over.
        var poppy = _stops["Poppy"];
        Assert.True(poppy.Count > 60, $"Poppy stood at {poppy.Count} places");
        Assert.Contains(_places["j13"], poppy);
        Assert.True(Vector3.Distance(_places["CafeDoor"], poppy[^1]) < 0.05f, $"Poppy was last at {poppy[^1]}");
        Assert.Contains(_places["l13"], _stops["Boss"]);
        Assert.True(lampsLit, "the lamps came on");
        // The two lines said at once stood apart.
        var (a, b) = Assert.Single(_pairsClicked);
        Assert.True(Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) < 1f || Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) < 1f, $"{a} overlaps {b}");
        Assert.Empty(LM.spawnedActors);
        AssertNothingWentWrong();
    }

    [Fact]
    public void A_skip_while_the_boss_walks_over_passes_his_lines_and_leaves_everyone_at_their_last_places()
    {
        QuickSplashAndLoads();
        _placesWanted = ["j13", "l13"];
        BootTo(Content.CutsceneIntro);
        GameObject Actor(string name) => LM.spawnedActors[name];
        Vector3? bench = null;
        // The first step is read to its end; the skip comes while the boss is on his way.
        PlayThrough(() =>
        {
            if (LM.spawnedActors.TryGetValue("Boss", out var boss) && boss) bench ??= boss.Transform.Position;
            return LM.currentTimeline is { CurrentStepNumber: 2 } && Vector3.Distance(bench!.Value, Actor("Boss").Transform.Position) > 1f;
        }, 60, "the first step");
        var heard = Said.Count;
        var bossLeg = Actor("Boss").Transform.Position;

        LM.SkipCurrentTimeline(true, false);

        Assert.Equal(3, heard);
        Assert.NotEqual(_places["l13"], bossLeg);
        Assert.Equal(_places["l13"], Actor("Boss").Transform.Position);
        Assert.Equal(_places["j13"], Actor("Poppy").Transform.Position);
        Assert.Equal(3, LM.currentTimeline!.CurrentStepNumber);
        Assert.False(LM.storyBubble);
        Assert.True(((Togglable)LM.togglableObjects["Lamps"]).Transform.Find("On")!.GameObject.ActiveSelf);
        // The last step plays on from there, with no line of the skipped one.
        PlayThrough(() => IsShowing(Content.MainMenu), 60, "the rest of the prologue");
        Assert.Equal(heard, Said.Count);
        Assert.Empty(Errors);
        Assert.Empty(M.DM!.timelineErrorLog);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_harbour_days_intro_plays_into_its_gameplay_and_its_outro_ends_leaving_no_one_and_no_bubble_behind(int day)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var started = new List<LevelManager.TimelineType>();
        M.EM.TimelineStarted += (type, _) => started.Add(type);
        MM.PlayLevel("1_" + day, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);

        PlayThrough(() => started.Contains(LevelManager.TimelineType.Gameplay), 90, "the intro");
        Assert.Equal(DialogueOf("HarbourStory/Intro " + day), Said);
        // The intro sends its Poppy and helper off, so the day's own rows bring them on as its workers.
        string[] workers = day >= 4 ? ["Helper", "Poppy"] : ["Poppy"];
        _lines.Clear();
        // Those who walk off at the intro's end are gone well within the gameplay; the workers stay.
        Host.RunUntil(() => LM.spawnedActors.Keys.Order().SequenceEqual(workers), 15);

        // The day is won and its gameplay skipped to the end: the customers in the café leave at once and
        // the outro follows.
        var gameplay = LM.MainGameplay!;
        gameplay.score = gameplay.star1Treshold;
        // A returning player says no to the day's tutorial question, where it has one.
        RunAnsweringStory(() => Component.FindObjectsOfType<Customer>().Count > 0, 60);
        LM.SkipCurrentTimeline(true, true);
        Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Outro }, 2 + MainManager.Config!.OutroDelay);
        var outro = LM.currentTimeline!;
        PlayThrough(() => !outro, 90, "the outro");

        Assert.Equal(DialogueOf("HarbourStory/Outro " + day), Said);
        // The helper the day's set-up makes outlives the gameplay; from the fourth day the outro takes it over and
        // sends it off with everyone else it brought on.
        Assert.Empty(LM.spawnedActors.Keys);
        Assert.Empty(Component.FindObjectsOfType<Actor>().Select(a => a.Name));
        Assert.DoesNotContain(M.UI.bubbleCanvas!.bubbles, b => b);
        AssertNothingWentWrong();
    }

    // The epilogue after the last day and the farewell after it: every line read, every character gone at the end.
    [Theory]
    [InlineData(Content.CutsceneOutro, "CutscenesStory/Intro 2")]
    [InlineData(Content.CutsceneCredits, "CutscenesStory/Intro 3")]
    public void The_epilogue_and_the_farewell_say_their_lines_and_send_everyone_off(Content cutscene, string sheet)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var finished = false;
        M.EM.LevelFinished += _ => finished = true;

        MM.PlayContent(cutscene, Content.MainMenu, true);
        PlayThrough(() => finished, 120, sheet);

        Assert.Equal(DialogueOf(sheet), Said);
        Assert.Empty(LM.spawnedActors);
        Assert.Empty(Component.FindObjectsOfType<Actor>());
        AssertNothingWentWrong();
    }

    [Fact]
    public void On_the_first_morning_the_fisher_carries_his_crate_from_the_boat_to_the_counter_and_leaves_it_there()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        var crate = Find("Crate");
        var from = crate.Transform.Position;
        var boat = LM.pathTargets.Single(t => t.Name == "Quay_Boat").Transform.Position;
        var counter = LM.pathTargets.First(t => t.Name == "Counter1").node!.Transform.Position;
        var carried = false;

        PlayThrough(() =>
        {
            carried |= LM.spawnedActors.TryGetValue("fisher_Tom", out var fisher) && fisher && Vector3.Distance(crate.Transform.Position, from) > 1f
                       && Vector3.Distance(crate.Transform.Position - fisher.Transform.Position, from - boat) < 1e-3f;
            return LM.currentTimeline is { type: LevelManager.TimelineType.Gameplay } && LM.spawnedActors.Keys.SequenceEqual(["Poppy"]);
        }, 90, "the first morning");

        Assert.True(carried, "the crate moved along with the fisher");
        Assert.True(Vector3.Distance(from + (counter - boat), crate.Transform.Position) < 1e-3f, $"the crate stands at {crate.Transform.Position}");
        Assert.Empty(M.DM!.timelineErrorLog);
    }
}
