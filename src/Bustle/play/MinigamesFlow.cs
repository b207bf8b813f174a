using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The minigame gallery opened over the main menu, and each of its kinds played in turn by the minigame player:
/// started from its button, played a few moves into the game (the step "NAME mid-play" is worth a picture), then
/// played to its end and the board shown again. Then the go-to, which needs a level's crew, on the market morning where
/// it ships, played to the day.
/// </summary>
internal static class MinigamesFlow
{
    public const string GALLERY_SHOWN = "the minigame gallery shown";

    // How many clicks into each kind its picture is taken; the bell would end at its first.
    private static readonly (string Minigame, int Moves)[] Kinds =
    [
        ("RingTheBell", 0), ("PaintersBrushes", 1), ("PaintedHarbour", 2), ("KettlePump", 3), ("StackTheCups", 2),
        ("PullTheBoat", 4), ("TeaTray", 4), ("KeyBox", 6), ("LighthouseMap", 3), ("GoldenCroissants", 1),
        ("IcyQuay", 3),
        ("MarketClock", 2), ("TornPoster", 3),
    ];

    // The kinds played by dragging, and how many strokes into each its picture is taken.
    private static readonly (string Minigame, int Strokes)[] DraggedKinds =
    [
        ("StockTheShelf", 2), ("StuckCrate", 3), ("SawThePlank", 3),
    ];

    public static string MidPlay(string minigame) => minigame + " mid-play";

    public static StepScript Build()
    {
        var script = new StepScript("minigames")
            .ReadStory(StartupFlow.MAIN_MENU_SHOWN, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
            .NameFirstPlayer()
            .Do("open the gallery", MinigameGallery.Open)
            .Until(GALLERY_SHOWN, () => MinigameGallery.Current is { board.ActiveSelf: true }, 10);
        foreach (var (name, moves) in Kinds) Add(script, name, moves);
        AddFight(script, "GullChase");
        Add(script, "PotsOnTheCart", 1);
        foreach (var (name, strokes) in DraggedKinds) AddDragged(script, name, strokes);
        script
            .Click("leave the gallery", "MinigameGallery/Canvas/BackButton")
            .Until("main menu again", () => IsShowing(Content.MainMenu) && CurtainLifted() && MinigameGallery.Current == null, 20);
        AddStallReady(script);
        return script;
    }

    // The go-to needs a level's crew and walk graph, so it is played where it ships: Market Hill's fifth morning,
    // the helper and Poppy sent off, photographed while both walk, then played to the day.
    private static void AddStallReady(StepScript script)
    {
        var sent = 0;
        GameObject? Send()
        {
            var next = M.LM.CurrGameplay is MinigameGoTo goTo ? goTo.NextButton() : null;
            if (next != null) sent++;
            return next;
        }
        script
            .Do("open the stall's morning", () =>
            {
                M.MM.LevelID = "2_5";
                M.MM.PlayActiveLevel();
            })
            .Until("the market shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
            .ReadStory("the stall's crew waits", () => M.LM.CurrGameplay is MinigameGoTo, 90)
            .ClickUntil(MidPlay("StallReady"), Send, () => sent >= 2, 10)
            .Wait("StallReady looked at", 0.5)
            .ReadStory("StallReady played", StoryFlow.DayUnderWay, 90);
    }

    private static void Add(StepScript script, string name, int moves)
    {
        var clicks = 0;
        GameObject? Counted()
        {
            var next = Playing(name).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null;
            if (next != null) clicks++;
            return next;
        }
        script
            .Do("open " + name, () => clicks = 0)
            .ClickUntil("start " + name, () => MinigameGallery.Current?.EntryOf(name)?.button.OrNone()?.GameObject,
                () => Playing(name) != null, 5)
            .Until(name + " shown", () => Playing(name).OrNone() is { } m && Settled(m), 5)
            .DragUntil(MidPlay(name), Counted, MinigamePlayer.AimAt, MinigamePlayer.DropAt, () => clicks >= moves || Playing(name) == null, 30)
            .Wait(name + " looked at", 0.6)
            .DragUntil(name + " played", () => Playing(name).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null, MinigamePlayer.AimAt, MinigamePlayer.DropAt,
                () => Playing(name) == null && MinigameGallery.Current is { board.ActiveSelf: true }, 90);
    }

    // A fight is played with the keys: a picture once the second gull is down, then fought to its end.
    private static void AddFight(StepScript script, string name)
    {
        script
            .ClickUntil("start " + name, () => MinigameGallery.Current?.EntryOf(name)?.button.OrNone()?.GameObject, () => Playing(name) != null, 5)
            .Until(name + " shown", () => Playing(name).OrNone() is { } m && Settled(m), 5)
            .PressUntil(MidPlay(name), HackNSlashPilot.NextPress,
                () => Playing(name) is not MinigameHackNSlash { currentRoom: var room } || room == null || room.currentWaveIndex > 0, 60)
            .Wait(name + " looked at", 0.6)
            .PressUntil(name + " played", HackNSlashPilot.NextPress,
                () => Playing(name) == null && MinigameGallery.Current is { board.ActiveSelf: true }, 180);
    }

    private static void AddDragged(StepScript script, string name, int strokes)
    {
        var made = 0;
        PointerDrag? Counted()
        {
            var next = Playing(name).OrNone() is { } m ? MinigamePlayer.NextDrag(m) : null;
            if (next != null) made++;
            return next;
        }
        script
            .Do("open " + name, () => made = 0)
            .ClickUntil("start " + name, () => MinigameGallery.Current?.EntryOf(name)?.button.OrNone()?.GameObject,
                () => Playing(name) != null, 5)
            .Until(name + " shown", () => Playing(name).OrNone() is { } m && Settled(m), 5)
            .DragUntil(MidPlay(name), Counted, () => made >= strokes || Playing(name) == null, 30)
            .Wait(name + " looked at", 0.6)
            .DragUntil(name + " played", () => Playing(name).OrNone() is { } m ? MinigamePlayer.NextDrag(m) : null,
                () => Playing(name) == null && MinigameGallery.Current is { board.ActiveSelf: true }, 90);
    }

    // Its popup has grown in (or it runs in the scene), so a picture shows it whole.
    private static bool Settled(Minigame m)
        => m.minigamePopup.OrNone() is not { } popup || (popup.isOpen && popup.Transform.LocalScale.X >= 0.999f);

    private static Minigame? Playing(string name) => MinigamePlayer.Running.OrNone() is { } m && m.Name == name ? m : null;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
