/*
 * Plays two games side by side and compares what each sees through the shared static entry points
 * (M, C, Prefs, World.Current) with what it should see. Each thread builds one Game, which leaves
 * its marks in Start and appends observations to Seen in Look. A Barrier splits the run into three
 * stages (main menu, day started, summary open), so both games are live whenever either one looks.
 * The test thread joins both, rules out failures, checks Seen and the worlds' stores, then
 * disposes the games.
 */
using Bustle.Tests.Chapter;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// Two games played at once on two threads, each a whole day from the main menu to its summary, meeting at
/// the same moments: neither sees the other's managers, switches, store or log.
/// </summary>
public class WorldsSideBySideTests
{
    private sealed class Game(string level, string mark) : StartupTest
    {
        public string Level { get; } = level;
        public string Mark { get; } = mark;
        public World World => Host.World;
        public MainManager? Main;
        public LevelManager? DayManager;
        /// <summary>
        /// Filled by Look on the game's own thread and read by the test thread after Join, so it
        /// needs no lock. Order counts, because the whole list is compared at the end.
        /// </summary>
        public readonly List<string> Seen = new();

        public void Start()
        {
            ReturningPlayerAtDay(Level);
            QuickSplashAndLoads();
            BootTo(Content.MainMenu);
            WaitUntilCurtainLifts();
            // Main is kept from this moment so that later looks can tell whether M.MM still gives
            // this game's manager or the other's.
            Main = M.MM;
            // Each game marks its own run: a switch, a stored value and a reported warning.
            C.IF_ONLINE_MODE = Mark == "online";
            Prefs.SetString("side-by-side", Mark);
            M.DM!.PromptWarning("side by side: " + Mark);
        }

        public void StartDay()
        {
            OpenDayFromMainMenu(Level);
            DayManager = M.LM;
        }

        public void PlayToSummary()
        {
            var gameplay = M.LM.MainGameplay!;
            var player = new ScriptedPlayer(Host, 0.2f, looksForCritters: false);
            PlayUntilTheDayCloses(gameplay, player.Act, 300);
            RunAnsweringStory(() => M.UI.summaryPopup!.isOpen, 120);
        }

        /// <summary>What this thread's game sees of itself, read on its own thread.</summary>
        public void Look(bool inDay)
        {
            Seen.Add($"main {ReferenceEquals(M.MM, Main)}");
            if (inDay) Seen.Add($"level {M.LM.LevelID}");
            Seen.Add($"online {C.IF_ONLINE_MODE}");
            Seen.Add($"store {Prefs.GetString("side-by-side", "")}");
            // The day's start clears the warnings held, so they are read at the main menu.
            if (!inDay) Seen.Add($"warnings {string.Join(",", Warnings.Where(w => w.StartsWith("side by side", StringComparison.Ordinal)))}");
            Seen.Add($"world {ReferenceEquals(World.Current, Host.World)}");
        }

        public List<string> Problems => Errors;
    }

    [Fact]
    public void Two_worlds_on_two_threads_each_play_a_day_and_see_only_their_own_state()
    {
        var levels = new[] { ("1_1", "online"), ("1_2", "offline") };
        // With two participants, SignalAndWait holds the first game to arrive until the second
        // reaches the same stage.
        var meet = new Barrier(levels.Length);
        var games = new Game?[levels.Length];
        var failures = new Exception?[levels.Length];
        var threads = levels.Select((l, i) => new Thread(() =>
        {
            Game? game = null;
            try
            {
                // The game goes into the array before Start runs, so the finally block can still
                // dispose it if Start throws.
                game = games[i] = new Game(l.Item1, l.Item2);
                game.Start();
                meet.SignalAndWait();
                game.Look(inDay: false);
                game.StartDay();
                meet.SignalAndWait();
                game.Look(inDay: true);
                game.PlayToSummary();
                meet.SignalAndWait();
                game.Look(inDay: true);
            }
            catch (Exception e)
            {
                failures[i] = e;
                // A game that failed will signal no more. Leaving the barrier takes it from two
                // participants to one, so the other game plays on alone instead of waiting forever
                // and hanging Join.
                meet.RemoveParticipant();
            }
        }, maxStackSize: 16 * 1024 * 1024)).ToList();
        try
        {
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            // Failures are checked first: an exception on a thread shows here as itself, and the
            // null-forgiving reads of games below rely on there being none.
            Assert.All(failures, f => Assert.Null(f));

            var (a, b) = (games[0]!, games[1]!);
            Assert.NotSame(a.World, b.World);
            Assert.NotSame(a.Main, b.Main);
            Assert.NotSame(a.DayManager, b.DayManager);
            foreach (var game in games)
            {
                string[] own = ["main True", "online " + (game!.Mark == "online"), "store " + game.Mark, "warnings side by side: " + game.Mark, "world True"];
                string[] inDay = [own[0], "level " + game.Level, own[1], own[2], own[4]];
                // Three looks of five entries make fifteen. The first, at the menu, has warnings
                // but no level; the two in the day have a level such as "level 1_1" but no
                // warnings.
                Assert.Equal([.. own, .. inDay, .. inDay], game.Seen);
                Assert.Empty(game.Problems);
            }
            // Each world's store holds its own mark alone.
            Assert.Equal("online", a.World.Store.GetString("side-by-side", ""));
            Assert.Equal("offline", b.World.Store.GetString("side-by-side", ""));
        }
        finally
        {
            foreach (var game in games)
            {
                if (game is null) continue;
                var thread = new Thread(game.Dispose);
                thread.Start();
                // Joining inside the loop ends one game's disposal before the next begins.
                thread.Join();
            }
        }
    }
}
