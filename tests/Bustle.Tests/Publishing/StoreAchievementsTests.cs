namespace Bustle.Tests.Publishing;

/// <summary>The store achievements: each gain of score goes to the store key paired with the achievement's title.</summary>
public class StoreAchievementsTests : GameTest
{
    private readonly StandInGamesService _games = new();
    private readonly StoreManager _store;

    public StoreAchievementsTests()
    {
        C.IF_DEBUG_MODE = true;
        Platform.GamesService = _games;
        _store = AddManager<StoreManager>("Config");
        // The repeated title shows that the first entry wins, and the blank store key gives a
        // title that is found but can't be sent.
        _store.achievementsStoreKeys =
        [
            new() { titleKey = "ach_barista", storeKey = "CgkI_first" },
            new() { titleKey = "ach_barista", storeKey = "CgkI_second" },
            new() { titleKey = "ach_empty", storeKey = "" },
        ];
    }

    private static Achievement Titled(string title)
    {
        var a = new GameObject(title).AddComponent<Achievement>();
        a.title = title;
        return a;
    }

    private List<string> Lines => Host.Sink.Entries.Select(e => e.Message).ToList();

    [Theory]
    [InlineData("ach_barista", "CgkI_first", null)]
    [InlineData("ach_empty", null, "Achievement ach_empty has empty store key in Achievements Store Keys (Store Manager)")]
    [InlineData("ach_unknown", null, "Couldn't fing achievement with title key ach_unknown in Achievements Store Keys (Store Manager).")]
    [InlineData("ACH_BARISTA", null, "Couldn't fing achievement with title key ACH_BARISTA in Achievements Store Keys (Store Manager).")]
    public void A_gain_goes_to_the_first_paired_store_key_or_is_said_and_not_sent(string title, string? sentTo, string? said)
    {
        // Each call gets a new component with the same title, so the lookup has to go by title and
        // not by instance. ACH_BARISTA finds nothing because the comparison is case-sensitive.
        _store.IncrementAchievement(Titled(title), 3);
        _store.IncrementAchievement(Titled(title), 2);

        // Gains of 3 and 2 arrive as two calls with their own amounts, not as one total of 5.
        Assert.Equal(sentTo == null ? [] : [(sentTo, 3), (sentTo, 2)], _games.Increments);
        if (said != null) Assert.Equal(2, Lines.Count(l => l == said));
    }

    [Fact]
    public void Not_signed_in_the_gain_is_sent_anyway_and_the_service_refuses_it()
    {
        _games.SignInSucceeds = false;
        _store.ConntectToStore();
        Assert.False(_store.Connected);
        _store.IncrementAchievement(Titled("ach_barista"), 1);
        Assert.Single(_games.Increments);
        Assert.Equal(["Trying to connect to store", "Connecting to store failed", "Incrementing achievement CgkI_first by 1", "Achievement increment failed"], Lines);

        _games.SignInSucceeds = true;
        _store.ConntectToStore();
        Assert.True(_store.Connected);
        // The failed attempt counts too: each call to connect activates the service once before
        // the sign-in result is known.
        Assert.Equal(2, _games.Activations);
    }
}
