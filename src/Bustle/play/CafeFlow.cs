using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The last harbour day opened for a look at the café's service places: the tables inside and on the terrace,
/// the counters with their queue and the register with its checkout lines.
/// </summary>
internal static class CafeFlow
{
    public const string CAFE_OPEN = "the café open for the day";

    private const string LEVEL = "1_6";

    public static StepScript Build() => new StepScript("cafe")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .OpenDay("play the last harbour day", LEVEL)
        .Until(CAFE_OPEN, () => CurtainLifted() && M.MM.levelObject.OrNone()?.Transform.Find("Register") != null, 5)
        // Nobody is served: the guests fill the tables and counters, and one waits in the counter's queue.
        .Until(GUESTS_IN, GuestsIn, 90);

    public const string GUESTS_IN = "guests at the tables, counters and in the queue";

    private static bool GuestsIn()
    {
        var om = M.OM;
        int seated = 0, queued = 0;
        foreach (var c in om.customers)
        {
            if (c == null || c.currentTarget == null || c.currentTarget.customer != c) continue;
            if (c.currentTarget is OrderTarget) seated++;
            else queued++;
        }
        return seated >= 3 && queued >= 1;
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
