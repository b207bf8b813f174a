using Bustle.Tests.Items;

namespace Bustle.Tests.Level;

/// <summary>
/// The small café of the item tests with a level gameplay on top: the balance manager at its configured values,
/// three HUD star images, HUD and popup stars and critters in the skin, a bubble speaker on the main operative,
/// and a trace of the gameplay's events.
/// </summary>
public abstract class ScoringTest : ItemsTest
{
    protected static readonly Sprite HudStar = new("ui/hud_star_gold", new Vector2(40, 40));
    protected static readonly Sprite PopupStar = new("ui/star_gold", new Vector2(40, 40));
    protected static readonly Sprite PopupCritter = new("ui/critter_normal", new Vector2(40, 40));

    protected ScoringTest()
    {
        BM = AddManager<BalanceManager>();
        var skins = UI.GameObject.AddComponent<SkinableManager>();
        skins.hudStarGoldSprite = HudStar;
        skins.starGoldSprite = PopupStar;
        skins.critterPopupNormalSprite = PopupCritter;
        skins.BuildDefaults();

        Hud = UI.gamePlayMenu!.currentHUD!;
        Hud.star1Image = StarImage("Star1", 700);
        Hud.star2Image = StarImage("Star2", 760);
        Hud.star3Image = StarImage("Star3", 820);

        Gameplay = new GameObject("Gameplay").AddComponent<MinigameTimeManagement>();
        Gameplay.currentDifficulty = C.MEDIUM_DIFFICULTY;
        EM.ScoreAdded += s => Trace.Add("score " + s);
        EM.StarReached += n => Trace.Add("star " + n);
        EM.BonusEarned += (b, n) => Trace.Add("bonus " + b + " " + n);
        EM.InteractionSeries += (t, n) => Trace.Add("series " + t + " " + n);
        EM.CritterShowed += () => Trace.Add("critter showed");
        EM.CritterFound += level => Trace.Add("critter found");
        Host.Step();
    }

    protected BalanceManager BM { get; }
    protected HUD Hud { get; }
    protected MinigameTimeManagement Gameplay { get; }
    protected List<string> Trace { get; } = new();

    /// <summary>Icons on their way to the HUD, by kind (the flying canvas's templates are named by kind).</summary>
    protected int InFlight(string template) => Flying.Transform.Children.Count(c => c.GameObject.Name.StartsWith(template, StringComparison.Ordinal));

    protected IEnumerable<string> LitStars() =>
        new[] { Hud.star1Image, Hud.star2Image, Hud.star3Image }.Select((image, i) => image.OrNone()?.sprite?.Path == HudStar.Path ? "lit" + (i + 1) : null).OfType<string>();

    /// <summary>The labels on screen, oldest first: a bonus label as its title and points, a score label as its points.</summary>
    protected IEnumerable<string> LabelTexts() => Labels.scoreLabels.AsEnumerable().Reverse()
        .Select(l => (l is BonusLabel b ? b.title!.text + " " : "") + l.scoreText!.text);

    protected IReadOnlyList<string> Warnings => Host.Problems.Select(p => p.Message).Where(m => !m.Contains("Not built yet", StringComparison.Ordinal)).ToList();

    /// <summary>A paying customer with orders of the given sizes, standing at the given place.</summary>
    protected static Customer Customer(float satisfaction, params int[] orderSizes)
    {
        var go = new GameObject("guest");
        go.Transform.Position = new Vector3(2f, 1f, 0f);
        go.AddComponent<BubbleSpeaker>();
        var customer = go.AddComponent<Customer>();
        customer.satisfaction = satisfaction;
        foreach (var size in orderSizes)
        {
            var order = new Order();
            for (var i = 0; i < size; i++) order.items.Add(NewItem("cup"));
            order._orderSize = size;
            customer.orders.Add(order);
        }
        return customer;
    }

    private Image StarImage(string name, float x)
    {
        var star = new GameObject(name, rectTransform: true);
        star.Transform.SetParent(Hud.Transform, false);
        star.Transform.LocalPosition = new Vector3(x, 60f, 0f);
        return star.AddComponent<Image>();
    }
}
