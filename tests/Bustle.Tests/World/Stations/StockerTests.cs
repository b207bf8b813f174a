/*
 * Checks the count of a stock and everything that follows it: the events, the counter's pictures,
 * the stock's own visibility and the timed refilling or emptying. The constructor installs a
 * running gameplay as the level's current one, which the timed stocks depend on. Shelf then puts a
 * stock on a station, fills in its settings and initialises it. Tests change the count directly,
 * by a timeline row or by letting an operative visit, and compare it with what is shown.
 */
namespace Bustle.Tests.Stations;

/// <summary>Stocks: counts by hand and by STOCKER rows, the counter's pictures, and stocks that step by themselves.</summary>
public class StockerTests : StationTest
{
    private readonly RunningGameplay _gameplay;

    public StockerTests()
    {
        _gameplay = new GameObject("Gameplay").AddComponent<RunningGameplay>();
        _gameplay.Run();
        Lm.CurrGameplay = _gameplay;
    }

    /// <summary>
    /// The settings are written before Init, which takes the starting count from them and clamps it
    /// to the maximum.
    /// </summary>
    private Stocker Shelf(OperativeTarget station, int initial = 3, int max = 5, Stocker.AutoRestockType auto = Stocker.AutoRestockType.None, float delay = 0f)
    {
        var stocker = station.GameObject.AddComponent<Stocker>();
        stocker._initialCount = initial;
        stocker._maxCount = max;
        stocker.autoRestockType = auto;
        stocker.autoRestockDelay = delay;
        Host.Step();
        stocker.Init();
        return stocker;
    }

    /// <summary>
    /// An increment at the maximum still raises its event although the count stays 5. Taking 3 from
    /// 2 stops at 0 with a single event, and setting the count raises neither.
    /// </summary>
    [Theory]
    [InlineData(5, "inc", 5, "restocked")]
    [InlineData(2, "inc", 3, "restocked")]
    [InlineData(2, "dec 3", 0, "decrement")]
    [InlineData(2, "set 9", 5, "")]
    [InlineData(2, "set -1", 0, "")]
    public void Counts_stay_within_zero_and_the_maximum(int start, string change, int expected, string raised)
    {
        var stocker = Shelf(StationA, start);
        var events = new List<string>();
        Em.StockerRestocked += _ => events.Add("restocked");
        Em.StockerDecrement += _ => events.Add("decrement");
        var parts = change.Split(' ');
        if (parts[0] == "inc") stocker.Increment();
        else if (parts[0] == "dec") stocker.Decrement(int.Parse(parts[1]));
        else stocker.SetCounter(int.Parse(parts[1]));

        // The shown count has to follow at once, with no frame in between.
        Assert.Equal((expected, expected), (stocker.Count, stocker.DisplayedCount));
        Assert.Equal(raised, string.Join(',', events));
    }

    /// <summary>
    /// The sign decides: "-3" takes and "+2" adds, while a bare "9" or "0" sets the count. So 4 and
    /// "+2" give 6, cut to the maximum of 5, but 4 and "0" give 0.
    /// </summary>
    [Theory]
    [InlineData(2, "-3", 0)]
    [InlineData(2, "9", 5)]
    [InlineData(2, "+2", 4)]
    [InlineData(4, "+2", 5)]
    [InlineData(4, "0", 0)]
    public void A_STOCKER_row_adds_takes_or_sets_units_within_the_stock(int start, string arg, int expected)
    {
        var stocker = Shelf(StationA, start);
        Run(R("STOCKER", actor: "StationA", arg: arg));
        Host.Step();
        Assert.Equal((expected, expected), (stocker.Count, stocker.DisplayedCount));
        // Running past either end of the stock is cut silently, without a report.
        Assert.DoesNotContain(Reports, r => r.Contains("STOCKER") || r.Contains("Stocker"));
    }

    /// <summary>
    /// The upper limit is Shelf's default maximum of 5, so 8 becomes 5 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, "must be greater than 0")]
    [InlineData(8, 5, "must be smaller than max count")]
    public void A_bad_initial_count_is_logged_and_clamped(int initial, int count, string message)
    {
        var stocker = Shelf(StationA, initial);
        Assert.Equal(count, stocker.Count);
        Assert.Contains(Host.Sink.Entries, e => e.Message == "Initial count for stocker: StationA " + message);
    }

    [Theory]
    [InlineData(0, "Img0")]
    [InlineData(1, "Img0")]
    [InlineData(2, "Img2")]
    [InlineData(7, "Img3")]
    public void The_counter_shows_the_highest_present_picture_at_or_below_the_count(int count, string shown)
    {
        var counter = new GameObject("Counter");
        counter.Transform.SetParent(StationA.Transform);
        var images = new GameObject?[4];
        // The index is the count a picture stands for. Slot 1 stays null, so a count of 1 falls
        // back to Img0, and 7 lies past the array and gets its last picture.
        foreach (var i in new[] { 0, 2, 3 })
        {
            images[i] = new GameObject("Img" + i);
            images[i]!.Transform.SetParent(counter.Transform);
        }
        counter.AddComponent<StockerCounter>().images = images;
        var picture = StationA.GameObject.AddComponent<SpriteRenderer>();
        // A maximum of 9 lets the count of 7 through unclamped.
        var stocker = Shelf(StationA, 3, 9);

        stocker.SetCounter(count);
        Assert.Equal([shown], images.Where(g => g != null && g.ActiveSelf).Select(g => g!.Name));
        // The counter's pictures stand for the stock's own.
        Assert.False(picture.Enabled);
    }

    // The location's skin draws the counter: its frames, one per count, while there is a frame for the count.
    [Theory]
    [InlineData(2, "frame2")]
    [InlineData(5, "frame2")]
    public void A_counter_with_a_picture_shows_the_skin_s_frame_for_the_count(int count, string shown)
    {
        var ui = new GameObject("UI");
        var skins = ui.AddComponent<SkinableManager>();
        // Four frames cover the counts 0 to 3.
        skins.stockerCounterSprites.AddRange(Enumerable.Range(0, 4).Select(i => new Sprite("frame" + i, new Vector2(120, 48))));
        TestManagers.Add<UIManager>(ui);
        var counter = new GameObject("Counter");
        counter.Transform.SetParent(StationA.Transform);
        var picture = counter.AddComponent<SpriteRenderer>();
        counter.AddComponent<StockerCounter>();
        // Starting at 2 puts frame2 on the counter, so a count of 5, which has no frame, leaves
        // that picture standing.
        var stocker = Shelf(StationA, 2, 9);

        stocker.SetCounter(count);

        Assert.Equal(shown, picture.sprite!.Path);
    }

    [Fact]
    public void A_stock_not_visible_when_empty_hides_at_zero()
    {
        var picture = StationA.GameObject.AddComponent<SpriteRenderer>();
        var stocker = Shelf(StationA, 1);
        // Set after Init, which makes no difference here because the stock starts with one unit.
        stocker.visibleWhenEmpty = false;
        stocker.Decrement(1);
        Assert.False(picture.Enabled);
        // Filling the stock again must bring the picture back.
        stocker.SetCounter(2);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void An_empty_stock_refills_itself_only_while_its_operative_comes_to_it_or_works_there()
    {
        var stocker = Shelf(StationB, 0, 5, Stocker.AutoRestockType.WhenEmpty, 2f);
        Click(Main, StationA);
        // Longer than the 2 s delay but shorter than the 2.5 s the operative needs to walk to
        // StationA and work there, so time passes for the stock without a visit.
        Host.Advance(2.4);
        Assert.Equal(0, stocker.Count);

        Until("A done", () => !Main.IsBusy);
        Click(Main, StationB);
        var frames = Host.RunUntil(() => stocker.Count > 0, 3);
        // About 2 s from the click, not from the arrival: the delay already runs during the 0.5 s
        // walk from A to B.
        Assert.InRange(frames, 119, 122);
        Assert.Equal(1, stocker.Count);
        // Once it is no longer empty it waits for the next time it runs out.
        Host.Advance(2.5);
        // Another full delay has passed, yet the stock keeps its one unit and does not fill up to
        // 5.
        Assert.Equal(1, stocker.Count);
    }

    [Fact]
    public void A_destocking_stock_empties_step_by_step_while_its_operative_is_at_it_and_stops_at_zero()
    {
        // The walk of 0.5 s and the 2 s of work leave time for more than three steps of 0.5 s, so
        // the stop at zero is put to the test.
        var stocker = Shelf(StationA, 3, 5, Stocker.AutoRestockType.Destock, 0.5f);
        Click(Main, StationA);
        var counts = new List<int>();
        Host.RunUntil(() =>
        {
            // Notes the count when it differs from the last one noted, so a jump of two units or a
            // value below zero would show in the list.
            if (counts.Count == 0 || counts[^1] != stocker.Count) counts.Add(stocker.Count);
            return !Main.IsBusy;
        }, 5);
        Assert.Equal([3, 2, 1, 0], counts);
    }
}
