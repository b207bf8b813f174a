using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// An order bubble takes the clicks that land on it for its own place, so it must stand clear of the stations
/// the player clicks to make the order, and of the hiding critters.
/// </summary>
public class OrderBubblePlacementTests : StartupTest
{
    [Fact]
    public void No_order_bubble_of_any_table_or_counter_lies_over_a_station_or_a_critter()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // The last day has every table, both counters and every station of the café.
        PlayLevel("1_6");
        Host.RunUntil(() => !M.CM.isMoving && M.LM.MainGameplay is { IsActive: true }, 10);

        var level = M.MM.levelObject!;
        var canvas = BubbleCanvas.WorldCanvas!;
        var places = level.GetComponentsInChildren<OrderTarget>().Where(t => t.GetComponent<BubbleSpeaker>() != null).ToList();
        var clickables = level.GetComponentsInChildren<Collider2D>()
            .Where(c => c.IsActiveAndEnabled && (c.GetComponent<OperativeTarget>() != null && c.GetComponent<OrderTarget>() == null || c.GetComponentInParent<Critter>() != null))
            .ToList();
        var sprite = level.GetComponentsInChildren<Item>().Select(i => i.GetInventorySprite()).First(s => s != null);
        Assert.True(places.Count >= 8, $"the café's places: {places.Count}");

        var failures = new List<string>();
        // The bubble's size on screen, and so in the world, follows the screen's shape: the narrowest, 16:9, the widest.
        foreach (var screen in new[] { new Vector2(1536, 1152), new Vector2(1600, 900), new Vector2(2220, 1080) })
        {
            Host.World.Rendering.ScreenSize = screen;
            Host.Step(2);
            Host.RunUntil(() => !M.CM.isMoving, 3);
            // One item, a full row, and two rows; one bubble at a time, as the bubbles nudge each other apart.
            foreach (var count in new[] { 1, 3, 4 })
                foreach (var place in places)
                {
                    var bubble = canvas.ShowBubble(place.GetComponent<BubbleSpeaker>(), Enumerable.Repeat(sprite, count).ToList(),
                        Bubble.BubbleType.Hearts, Bubble.TipType.Simple, false, false, null)!;
                    Host.Advance(0.5);
                    var area = bubble.GetComponent<BoxCollider2D>()!.Bounds;
                    foreach (var other in clickables)
                        if (Overlaps(area, other.Bounds))
                            failures.Add($"{screen.X}x{screen.Y}, {count} items: {place.GameObject.Name}'s bubble {Show(area)} covers {other.GameObject.Path} {Show(other.Bounds)}");
                    bubble.Remove();
                    Host.Step(1);
                }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // A bubble set right against a station's edge shares that edge to within rounding: no click lands on a
    // strip a thousandth of a unit wide, so only a real overlap counts.
    private const float EDGE = 0.005f;

    private static bool Overlaps(Bounds a, Bounds b)
        => a.Min.X < b.Max.X - EDGE && b.Min.X < a.Max.X - EDGE && a.Min.Y < b.Max.Y - EDGE && b.Min.Y < a.Max.Y - EDGE;

    private static string Show(Bounds b) => $"({b.Min.X:F2},{b.Min.Y:F2})-({b.Max.X:F2},{b.Max.Y:F2})";
}
