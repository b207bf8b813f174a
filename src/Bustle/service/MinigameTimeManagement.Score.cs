using Bustle.Engine;

namespace Bustle;

// The score and what it earns: stars in order, the customer value and the bonuses with their labels.
public partial class MinigameTimeManagement
{
    private static BalanceManager? Balance => M.BM;

    /// <summary>Adds points to the level's score: the HUD counts up, stars are checked, coins fly, a label may show.</summary>
    public void AddScore(int score, GameObject? scoreSource, bool showLabel)
    {
        var ui = M.UI;
        ui.AddScore(score);
        this.score += score;
        // Written only in debug mode: built every time, the line cost each payment its text.
        if (C.IF_DEBUG_MODE) Reports.Log("Added " + score + " score. Total score is " + this.score);
        CheckStars();
        if (_useVFX) FlyCoins(scoreSource);
        if (showLabel && scoreSource != null && scoreSource.GetComponent<BubbleSpeaker>() is { } speaker)
        {
            if (ui.scoreLabelCanvas.OrNone() is { } labels) labels.ShowScoreLabel(speaker, score);
            else MissingHudPart("the score label canvas", "no score label shows");
        }
        M.EM.OnScoreAdded(score);
    }

    /// <summary>Adds the value of the paying customer, labelled above it.</summary>
    public void AddScore(Customer customer)
    {
        var bm = Balance;
        var value = CustomerValue(customer.orders, customer.satisfaction, bm.OrNone()?.ScorePerItem ?? 0f, bm.OrNone()?.ScorePerHeart ?? 0f,
            bm.OrNone()?.OrderSequenceScoreMultiplierIncrement ?? 0f);
        AddScore(value, customer.GameObject, true);
    }

    /// <summary>
    /// A customer's value: each order's items, worth more the later the order, then the whole hearts and the
    /// part of the next heart between the bubbles' two heart thresholds.
    /// </summary>
    public static int CustomerValue(IReadOnlyList<Order> orders, float satisfaction, float scorePerItem, float scorePerHeart,
        float multiplierIncrement)
    {
        var value = 0;
        var multiplier = 1.0;
        foreach (var order in orders)
        {
            if (order == null) continue;
            var items = Whole((double)scorePerItem * order.OrderSize);
            value += (int)Math.Ceiling(Settle(multiplier * items));
            multiplier += multiplierIncrement;
        }
        var hearts = Math.Truncate((double)satisfaction);
        value += Whole((double)scorePerHeart * hearts);
        var partRange = Bubble.heartMaxThreshold - Bubble.heartMinThreshold;
        var part = Math.Clamp(satisfaction - hearts, 0.0, partRange);
        value += Whole(part / partRange * scorePerHeart);
        return value;
    }

    /// <summary>A balance value as score: truncated toward zero.</summary>
    public static int Whole(double value) => (int)Math.Truncate(Settle(value));

    private static int BalanceWhole(float? value) => value is { } v ? Whole((double)v) : 0;

    // Floats such as 0.1 or 3.3 are not held exactly: settle the last digits first, so 1.1 × 30 stays 33
    // and not 34, and 0.3 of a heart stays 10 points and not 9.
    private static double Settle(double value) => Math.Round(value, 4);

    // Each star in turn, so one gain can light several, and a lower later threshold never jumps the queue.
    private void CheckStars()
    {
        if (starsReached == 0 && score >= star1Treshold) ReachStar();
        if (starsReached == 1 && score >= star2Treshold) ReachStar();
        if (starsReached == 2 && score >= star3Treshold) ReachStar();
    }

    private void ReachStar()
    {
        starsReached++;
        var n = starsReached;
        var hud = CurrentHud();
        // With effects off no star flies, so the HUD star is lit at once rather than never.
        if (!_useVFX)
        {
            if (hud != null) hud.DisplayStar(n);
        }
        else if (hud != null)
        {
            var image = n switch { 1 => hud.star1Image, 2 => hud.star2Image, _ => hud.star3Image };
            var canvas = FlyingCanvasOrReport("the star");
            if (image == null)
            {
                MissingHudPart("the HUD's star " + n + " image", "the star is lit without its flight");
                hud.DisplayStar(n);
            }
            else if (canvas == null) hud.DisplayStar(n);
            else
                canvas.FlyItem(canvas.starTemplate, FlyingCanvas.FlyingObjectType.Star, Vector3.Zero,
                    FlyingCanvas.WorldPointOf(image.Transform), M.UI.GetDifficultyStarSprite(currentDifficulty, false),
                    () => { if (hud != null) hud.DisplayStar(n); }, FlyingObject.FadeType.None, false);
        }
        M.EM.OnStarReached(n);
    }

    private void FlyCoins(GameObject? scoreSource)
    {
        var hud = CurrentHud();
        var canvas = hud != null ? FlyingCanvasOrReport("coins") : null;
        if (hud == null || canvas == null) return;
        var from = scoreSource != null ? scoreSource.Transform.Position : Vector3.Zero;
        canvas.FlyItem(canvas.itemTemplate, FlyingCanvas.FlyingObjectType.Coin, new Vector3(from.X, from.Y, 0f),
            hud.GetProgressBarEndPosition(), M.UI.coinSprites, null, FlyingObject.FadeType.None, true);
    }

    /// <summary>Earns a bonus: its points (coins fly, no score label), the event, and its label when effects are on.</summary>
    public void EarnBonus(BonusType bonusType, string message, int score, int seriesSize, GameObject? bonusSource)
    {
        Reports.Log("Earned bonus: " + message + " + " + score);
        AddScore(score, bonusSource, false);
        M.EM.OnBonusEarned(bonusType, seriesSize);
        var speaker = bonusSource != null ? bonusSource.GetComponent<BubbleSpeaker>() : GetComponent<BubbleSpeaker>();
        if (speaker == null || !_useVFX) return;
        if (M.UI.scoreLabelCanvas.OrNone() is { } labels) labels.ShowScoreLabel(speaker, score, message);
        else MissingHudPart("the score label canvas", "no bonus label shows");
    }
}
