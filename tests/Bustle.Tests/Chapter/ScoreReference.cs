namespace Bustle.Tests.Chapter;

/// <summary>
/// The score a level should have, worked out on its own from what happened: each paying customer's orders and
/// hearts, each bonus from the balance values, a won side objective's reward, by the scoring rules rather than by the game's own arithmetic.
/// </summary>
internal sealed class ScoreReference
{
    private int _inARowPending;

    public ScoreReference(EventManager em)
    {
        em.CustomerPaid += OnPaid;
        em.BonusEarned += OnBonus;
        em.InteractionSeries += OnSeries;
        em.SideObjectiveComplete += (objective, success) =>
        {
            if (success) Add(objective.reward, "objective");
        };
    }

    public int Score { get; private set; }

    private Minigame? _minigame;

    /// <summary>
    /// Called every frame: a station's coin minigame that ends pays its stars at its score per star, when it was
    /// neither left nor out of time.
    /// </summary>
    public void WatchMinigames()
    {
        var running = MinigamePlayer.Running;
        if (running is { basedOnStory: false }) _minigame = running;
        if (_minigame == null || !_minigame.IsFinished) return;
        var ended = _minigame;
        _minigame = null;
        if (ended.GameplayMinigameType == RewardMinigameType.coinBasedMinigame && !ended.Interrupted && ended.PopupProgress > 0f)
            Add(ended.starsReached * (int)ended.ScorePerStar, "minigame " + ended.Name + " " + ended.starsReached + " stars");
    }
    public List<string> Events { get; } = new();

    private static BalanceManager BM => M.BM!;

    private void OnPaid(Customer customer)
    {
        var value = 0;
        var multiplier = 1m;
        foreach (var order in customer.orders)
        {
            var perOrder = Math.Truncate((decimal)BM.ScorePerItem * order.OrderSize);
            value += (int)Math.Ceiling(multiplier * perOrder);
            multiplier += (decimal)BM.OrderSequenceScoreMultiplierIncrement;
        }
        // Hearts to two decimals, as they are shown: whole hearts, then the part of the next between the thresholds.
        var hearts = Math.Round((decimal)customer.satisfaction, 4);
        var whole = Math.Truncate(hearts);
        value += (int)Math.Truncate((decimal)BM.ScorePerHeart * whole);
        var range = (decimal)(Bubble.heartMaxThreshold - Bubble.heartMinThreshold);
        value += (int)Math.Truncate(Math.Clamp(hearts - whole, 0m, range) / range * (decimal)BM.ScorePerHeart);
        Add(value, "paid " + customer.Name);
    }

    private void OnBonus(BonusType type, int seriesSize)
    {
        switch (type)
        {
            case BonusType.QuickService: Add((int)BM.QuickServiceBonus, "quick"); break;
            case BonusType.FullOrder: Add((int)BM.FullOrderBonus, "full"); break;
            case BonusType.MultiOrder: Add((int)BM.MultiOrderBonus, "multi"); break;
            case BonusType.Critter: Add((int)BM.CritterBonus, "critter"); break;
            case BonusType.AllClean: Add((int)BM.AllCleanBonus, "all clean"); break;
            case BonusType.Combo: Add((int)BM.CashComboBonus * seriesSize, "combo " + seriesSize); break;
            // Its length is told just after it, with the series itself.
            case BonusType.InARow: _inARowPending++; break;
        }
    }

    private void OnSeries(OperativeTarget.InteractionType type, int n)
    {
        if (_inARowPending == 0) return;
        _inARowPending--;
        Add((int)Math.Truncate((decimal)BM.SeriesBonusBase + (decimal)BM.SeriesBonusIncrement * (n - 1)), n + " in a row");
    }

    private void Add(int value, string what)
    {
        Score += value;
        Events.Add(what + " +" + value);
    }

    /// <summary>The stars a score earns, thresholds taken in order.</summary>
    public static int Stars(int score, Minigame gameplay)
    {
        var stars = 0;
        if (score >= gameplay.star1Treshold) stars++;
        if (stars == 1 && score >= gameplay.star2Treshold) stars++;
        if (stars == 2 && score >= gameplay.star3Treshold) stars++;
        return stars;
    }
}
