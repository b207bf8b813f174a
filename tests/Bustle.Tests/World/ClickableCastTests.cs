/*
 * Instantiates shipped actor templates and checks what a clickable character makes of them: a
 * click box fitted to the drawing, and the animations and facing taken from the place it reaches.
 * Cast supplies actors that are initialised and one frame old, and Playing reads the animation
 * their renderer shows.
 */
namespace Bustle.Tests;

/// <summary>A shipped character made clickable: its click area over its drawing, and what it plays at a place.</summary>
public class ClickableCastTests : GameTest
{
    public ClickableCastTests() => TestManagers.AddMissing();

    [Fact]
    public void The_click_area_covers_the_drawn_character_standing_on_its_feet()
    {
        var poppy = Cast("Poppy", new Vector3(0f, 0f, 0f));
        var clickable = poppy.GameObject.AddComponent<ClickableActor>();
        clickable.Init(new GameObject("Home").AddComponent<PathTarget>(), false);

        var box = poppy.GetComponent<BoxCollider2D>()!;
        Assert.InRange(box.size.Y, 1.2f, 2.5f);
        Assert.InRange(box.size.X, 0.4f, box.size.Y);
        // With the offset at half the height, the box's lower edge lies on the actor's root: a box
        // 1.8 high is centred at 0.9 and spans 0 to 1.8.
        Assert.Equal(box.size.Y / 2f, box.offset.Y, 3);
        Assert.Equal(0f, box.offset.X);
    }

    [Fact]
    public void At_a_customers_place_it_plays_the_places_consume_animation_and_its_companions_the_not_served_one()
    {
        AddManager<EventManager>();
        AddManager<BalanceManager>();
        var f = new WalkFixture();
        var home = f.Node("Home", 0, 0);
        var seat = f.Node("Seat", 1, 0);
        home[Node.Dir.E] = seat;
        var homeTarget = WalkFixture.Target("AtHome", home);
        var place = WalkFixture.Target("AtSeat", seat);
        place.workDirection = Node.Dir.N;
        var orderTarget = place.GameObject.AddComponent<OrderTarget>();
        orderTarget.consumeAnimation = "eat";
        orderTarget.storyCustomerNotServedAnimation = "sleep";
        // A second target on the same node keeps the seat from being the last stop. Index 1 then
        // means that the seat was reached and another target is still to come.
        var last = WalkFixture.Target("AtEnd", seat);
        f.Build(Host);

        var poppy = Cast("Poppy", home.Transform.Position);
        var friend = Cast("Helper", new Vector3(-2f, 0f, 0f));
        var walker = poppy.GameObject.AddComponent<PathWalker>();
        walker.SetNodes(home, home);
        poppy.GameObject.AddComponent<WalkDriver>().walker = walker;
        poppy.GameObject.GetComponent<WalkDriver>()!.movement = poppy.GetComponent<Movement>();
        var clickable = poppy.GameObject.AddComponent<ClickableActor>();
        clickable.Init(homeTarget, false);
        clickable.SetTargets([place, last]);
        clickable.SetAssociatedActors([friend]);
        clickable.TryReachTarget();

        Host.RunUntil(() => clickable.currentTargetIndex == 1, 5);
        Assert.Equal(("eat", "sleep"), (Playing(poppy), Playing(friend)));
        // The facing comes from the place's work direction, N; the walk from Home to the seat went
        // east.
        Assert.Equal(Actor.SkeletonType.N, poppy.GetCurrentSkeletonType());
    }

    private static string Playing(Actor actor) => actor.GetComponent<SkeletonRenderer>()!.CurrentAnimationName;

    /// <summary>
    /// Init and one frame run before the actor is returned, so callers can measure its drawing or
    /// add walking components straight away.
    /// </summary>
    private Actor Cast(string template, Vector3 at)
    {
        var go = Component.Instantiate(Resources.Load<GameObject>("Actors/" + template)!);
        go.Name = template;
        go.Transform.Position = at;
        var actor = go.GetComponent<Actor>()!;
        actor.Init();
        Host.Step();
        return actor;
    }
}
