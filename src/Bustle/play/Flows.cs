/*
 * Ties each flow's name to the method that builds its script, in a single table that both public
 * members read. `Listed` offers the names and descriptions without building anything, while
 * `Create` finds a row by name and calls its builder. Because the table stores methods and not
 * finished scripts, a script comes into being only when it is asked for, and two requests for one
 * name run the builder twice.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's flows written as step scripts, by name, so tests play them headless and the desktop host
/// plays them in the window (<c>--script NAME</c>). Each call builds a fresh script with fresh state.
/// </summary>
public static class Flows
{
    /// <summary>
    /// A new flow needs one row here to be both listed and playable. Names have to be unique:
    /// `Create` stops at the first match, so a second row with the same name would be listed but
    /// never built. One class may fill several rows, as `ControllerFlow` does with `Pad` and
    /// `Keys`. The name is a separate string from the one a builder gives its `StepScript`; "pad",
    /// for instance, is written in both places, so a rename has to be made in both to keep them
    /// alike.
    /// </summary>
    private static readonly (string Name, string About, Func<StepScript> Build)[] All =
    [
        ("startup", "launch, splash, a new player's intro, main menu, Play, the map, the harbour's first day, back to the main menu", StartupFlow.Build),
        ("prologue", "a new player's prologue read line by line, each line clicked: its title card, the camera on the boss, a close-up at the key line, to the main menu", StoryFlow.Build),
        ("credits", "the harbour's six days done: the epilogue read line by line with its title card and close-up, then the party with the credits rolling in, to the main menu", CreditsFlow.Build),
        ("map", "the map of a player three days in: the harbour's popup with its stars, then a later evening's scenery", MapFlow.Build),
        ("stations", "day three: dough into the oven, a click keeping the done bun, a coffee flying to its ghost slot, a full tray's warning", StationsFlow.Build),
        ("secondlocation", "Market Hill's boats day played by clicks: the tea tables' order bell asking, a boat rowing out and back, the kiosk's lines", SecondLocationFlow.Build),
        ("marketstations", "Market Hill's stations played in service: the berry crate sold out and the barrow pushed down the lane to refill it, then a picnic hamper packed for a guest's order", MarketStationsFlow.Build),
        ("cafe", "the last harbour day opened on the café's tables, terrace, counter queue and register", CafeFlow.Build),
        ("critter", "day one: the hidden cat peeks out of the pier's boards, a click finds it and it flies to the HUD", CritterFlow.Build),
        ("summary", "day two to its summary: the stars fill, the new coins fly into the purse, continue leads to the map", SummaryFlow.Build),
        ("evening", "Marigold's day at Market Hill skipped to its evening: she comes to the garden, then the summary", EveningFlow.Build),
        ("objectives", "day two: its side objective's panel opens, coffees fill its frame, it folds away, a click opens it, the goal is won", ObjectivesFlow.Build),
        ("firstday", "a new player's first day by mouse: intro, main menu, Play, the café run by clicks to its summary, the map, day two briefed and played a while", FirstDayFlow.Build),
        ("hud", "day three's HUD: the score counting up, the bar and stars, the critter and crown won, the hourglass", HudFlow.Build),
        ("play", "day two played by clicks: customers served, the HUD counting, the objectives panel, the crown won, the summary, the map", PlayFlow.Build),
        ("settings", "the main menu's options, settings and how to play, the players and a new one named, the pause of day one", SettingsFlow.Build),
        ("tutorial", "a new player's main menu and map tours, the first day's tutorial taken to its end, then the hint pointer over the coffee machine", TutorialFlow.Build),
        ("minigames", "the minigame gallery over the main menu: each kind started from its button, played a few moves (\"NAME mid-play\") and to its end", MinigamesFlow.Build),
        ("language", "the main menu's language popup: the list scrolled to Japanese, Japanese picked, the menu in it with its logo", LanguageFlow.Build),
        ("pad", "a new player with a pad alone: the intro, a name picked on the letters, the map, the first day worked by the selection frame to its summary, day two begun", ControllerFlow.Pad),
        ("keys", "the same with the keyboard alone: the name typed, the arrows and Enter for everything else", ControllerFlow.Keys),
        ("debugtools", "with --debug: day one's intro under the timeline panel, the common panel, the level list, the timeline error screen, the animation viewer", DebugToolsFlow.Build),
        ("achievements", "a player three days in: the achievements popup scrolling to each new one, the decor shop and a purchase, the memories, the story gallery, the next day's decorated café", AchievementsFlow.Build),
        ("look", "the gallery: the main menu, every day of both locations at its busiest, a summary, the map, a location's days and a briefing, in the player's language", LookFlow.Build),
        ("publisher", "the publisher's screens: the main menu's language button, the rate-us popup with four stars, a download's progress", PublisherFlow.Build),
    ];

    /// <summary>
    /// Keeps the table's order and leaves the builder out of what callers see. The query is lazy,
    /// so the rows are projected anew each time it is enumerated.
    /// </summary>
    public static IEnumerable<(string Name, string About)> Listed => All.Select(f => (f.Name, f.About));

    /// <summary>A fresh script of the named flow, or none when no flow has that name.</summary>
    public static StepScript? Create(string name)
    {
        // Compares names exactly, case included: "keys" passes over the earlier rows and returns
        // what `ControllerFlow.Keys` builds, while "Keys" matches nothing. Builders of the rows
        // passed over are not run.
        foreach (var f in All)
            if (f.Name == name) return f.Build();
        // Reached once the whole table has been tried. A null name ends here too, since it equals
        // no row's name and the comparison does not throw. Callers have to handle the null before
        // playing the result.
        return null;
    }
}
