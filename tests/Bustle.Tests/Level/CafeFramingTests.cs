using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// The café framed for the screen's shape: the level lies in the part of the screen that the HUD in use leaves
/// free, from a 4:3 screen with the HUD along the bottom to the widest one with the HUD down the left.
/// </summary>
public class CafeFramingTests : StartupTest
{
    // The busiest café (every table, both counters, the register) on screens of each shape a window is held to.
    public static TheoryData<int, int> Screens => new()
    {
        { 1536, 1152 },  // 4:3
        { 1800, 1125 },  // 16:10
        { 1600, 900 },   // 16:9
        { 2100, 1125 },  // between 16:9 and the HUD's border
        { 2052, 1080 },  // at the border itself
        { 2106, 1080 },  // just past it: the HUD goes to the left
        { 2220, 1080 },  // the widest row
    };

    // The harbour's busiest day, and Market Hill's fullest (both boards of the picnic lawn, the flower cart, the kiosk),
    // with the other two picnic days, whose guests sit on the lawn all day.
    [Theory]
    [InlineData("1_6")]
    [InlineData("2_4")]
    [InlineData("2_5")]
    [InlineData("2_6")]
    public void Every_table_chair_station_and_standing_place_lies_outside_the_HUD_and_on_screen_at_every_shape(string level)
    {
        OpenDay(level);

        var failures = new List<string>();
        foreach (var row in Screens)
        {
            var (w, h) = ((int)row[0], (int)row[1]);
            Host.World.Rendering.ScreenSize = new Vector2(w, h);
            Host.Step(2);
            var menu = M.UI.gamePlayMenu!;
            var screen = new ScreenRect(-0.5f, -0.5f, w + 1, h + 1);
            // A HUD taking over slides in from its edge.
            Host.RunUntil(() => !M.CM.isMoving && Inside(RectTransformUtility.ScreenBounds(menu.currentHUD!.RectTransform!), screen), 3);
            var hud = menu.currentHUD!;
            var hudRect = RectTransformUtility.ScreenBounds(hud.RectTransform!);
            var parts = LevelParts().ToList();
            var board = parts.Single(p => p.Item1.EndsWith("/Chalkboard", StringComparison.Ordinal)).Item2;
            // Clear air between the board and any table or chair: a finger's breadth at every screen size.
            var air = h / 60f;
            foreach (var (what, rect) in SeatedGuests())
                if (Overlaps(rect, board)) failures.Add($"{w}x{h}: a guest seated at {what} {Show(rect)} hides the chalkboard {Show(board)}");
            foreach (var (what, rect) in OrderBubbles())
                if (Overlaps(rect, board)) failures.Add($"{w}x{h}: the order bubble over {what} {Show(rect)} covers the chalkboard {Show(board)}");
            foreach (var (what, rect) in parts)
            {
                if (Overlaps(rect, hudRect)) failures.Add($"{w}x{h}: {what} {Show(rect)} lies under the {hud.GameObject.Name} {Show(hudRect)}");
                if (!Inside(rect, screen)) failures.Add($"{w}x{h}: {what} {Show(rect)} runs off the screen");
                if (IsFurniture(what) && Overlaps(Grown(board, air), rect))
                    failures.Add($"{w}x{h}: the chalkboard {Show(board)} stands within {air:F0} px of {what} {Show(rect)}");
            }
            // The objectives panel opens at the start of each day, over whatever lies under it.
            var objectives = RectTransformUtility.ScreenBounds((RectTransform)menu.objectives!.Transform);
            if (Overlaps(objectives, hudRect))
                failures.Add($"{w}x{h}: the objectives panel lies under the {hud.GameObject.Name}");
            if (Overlaps(objectives, board))
                failures.Add($"{w}x{h}: the objectives panel {Show(objectives)} covers the chalkboard {Show(board)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static TheoryData<string> Days => new() { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6", "2_1", "2_2", "2_3", "2_4", "2_5", "2_6" };

    // A prop a worker goes to, drawn half behind a table top or a chair, reads as clutter, and a click meant for it
    // lands on the table: every day's stations stand clear of its tables' drawn parts, in the world.
    [Theory]
    [MemberData(nameof(Days))]
    public void No_stations_click_area_overlaps_a_tables_drawn_parts(string level)
    {
        OpenDay(level);
        var root = M.MM.levelObject!;
        var furniture = root.GetComponentsInChildren<ShapeRenderer>()
            .Where(s => s.IsActiveAndEnabled && IsFurniture(s.GameObject.Path))
            .Select(s => (s.GameObject.Path, Box: WorldBox(s)))
            .ToList();
        var failures = new List<string>();
        foreach (var station in root.GetComponentsInChildren<OperativeTarget>().Cast<Component>().Concat(root.GetComponentsInChildren<ProgressPoint>()).Distinct())
        {
            // A table that is itself worked (cleared) is the furniture, not a prop beside it.
            if (IsFurniture(station.GameObject.Path) || station.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true } collider) continue;
            var area = collider.Bounds;
            foreach (var (path, box) in furniture)
                if (area.Min.X < box.Max.X && box.Min.X < area.Max.X && area.Min.Y < box.Max.Y && box.Min.Y < area.Max.Y)
                    failures.Add($"{level}: {station.GameObject.Path} ({area.Min.X:F2},{area.Min.Y:F2})-({area.Max.X:F2},{area.Max.Y:F2}) overlaps {path} ({box.Min.X:F2},{box.Min.Y:F2})-({box.Max.X:F2},{box.Max.Y:F2})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // A returning player's day, its service under way with the HUD and the objectives panel shown.
    private void OpenDay(string level)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel(level);
        Host.RunUntil(() => !M.CM.isMoving && M.UI.gamePlayMenu.OrNone()?.objectives is { GameObject.ActiveInHierarchy: true }, 10);
    }

    // A drawn shape's box in the world, its size scaled as the shape is.
    private static (Vector2 Min, Vector2 Max) WorldBox(ShapeRenderer shape)
    {
        var at = new Vector2(shape.Transform.Position.X, shape.Transform.Position.Y);
        var half = shape.size * 0.5f * new Vector2(MathF.Abs(shape.Transform.LossyScale.X), MathF.Abs(shape.Transform.LossyScale.Y));
        return (at - half, at + half);
    }

    // The screen boxes of what a player must see and click: the level's drawn shapes (tables, chairs, counter,
    // chalkboard, register), its clickable stations, and the feet of customers standing in its queues.
    private static IEnumerable<(string, ScreenRect)> LevelParts()
    {
        var level = M.MM.levelObject!;
        var camera = M.CM.MainCamera!;
        ScreenRect Box(Vector2 min, Vector2 max)
        {
            var a = camera.WorldToScreenPoint(new Vector3(min.X, max.Y, 0));
            var b = camera.WorldToScreenPoint(new Vector3(max.X, min.Y, 0));
            return new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
        foreach (var shape in level.GetComponentsInChildren<ShapeRenderer>())
        {
            if (!shape.IsActiveAndEnabled) continue;
            var (min, max) = WorldBox(shape);
            yield return (shape.GameObject.Path, Box(min, max));
        }
        foreach (var collider in level.GetComponentsInChildren<Collider2D>())
        {
            if (!collider.IsActiveAndEnabled) continue;
            var b = collider.Bounds;
            yield return (collider.GameObject.Path + " (click area)", Box(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y)));
        }
        foreach (var place in level.GetComponentsInChildren<QueueTarget>().Cast<Component>().Concat(level.GetComponentsInChildren<CheckoutTarget>()))
        {
            var at = place.Transform.Position;
            yield return (place.GameObject.Path + " (feet)", Box(new Vector2(at.X - 0.3f, at.Y - 0.1f), new Vector2(at.X + 0.3f, at.Y)));
        }
    }

    // The screen boxes of guests staying at the level's coming-and-going places (a picnic plot's blanket and the seat
    // beside it, the pier at a boat's mooring): such a guest is drawn about 0.45 either side of her node, from her feet
    // a little below it to her hat well above, and in front of anything standing behind her.
    private static IEnumerable<(string, ScreenRect)> SeatedGuests()
    {
        var camera = M.CM.MainCamera!;
        foreach (var slot in M.MM.levelObject!.GetComponentsInChildren<OrderTargetSlot>())
        {
            var nodes = new List<Node?> { slot.node };
            for (var i = 0; slot.FollowerNode(i) != null; i++) nodes.Add(slot.FollowerNode(i));
            foreach (var node in nodes)
            {
                if (node == null) continue;
                var at = node.Transform.Position;
                var a = camera.WorldToScreenPoint(new Vector3(at.X - 0.45f, at.Y + 1.5f, 0));
                var b = camera.WorldToScreenPoint(new Vector3(at.X + 0.45f, at.Y - 0.4f, 0));
                yield return ($"{slot.GameObject.Path} ({node.GameObject.Name})", new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y));
            }
        }
    }

    // The screen boxes of the order bubbles the level's tables, boats and stations raise over their bubble points: a
    // bubble of two items is about 2.2 wide, and with its row of hearts as tall, standing on its point.
    private static IEnumerable<(string, ScreenRect)> OrderBubbles()
    {
        var camera = M.CM.MainCamera!;
        foreach (var t in M.MM.levelObject!.GetComponentsInChildren<Transform>())
        {
            if (t.GameObject.Name != "BubblePoint" || !t.GameObject.ActiveInHierarchy) continue;
            var at = t.Position;
            var a = camera.WorldToScreenPoint(new Vector3(at.X - 1.1f, at.Y + 2.2f, 0));
            var b = camera.WorldToScreenPoint(new Vector3(at.X + 1.1f, at.Y, 0));
            yield return (t.Parent!.GameObject.Path, new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y));
        }
    }

    // A table's drawn parts (top, leg, parasol, chairs), not its click area nor the feet of those sitting at it.
    private static bool IsFurniture(string what) => !what.EndsWith(')') && (what.Contains("Table", StringComparison.Ordinal) || what.Contains("Terrace", StringComparison.Ordinal));

    private static ScreenRect Grown(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlaps(ScreenRect a, ScreenRect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Inside(ScreenRect a, ScreenRect s)
        => a.X >= s.X && a.Y >= s.Y && a.X + a.Width <= s.X + s.Width && a.Y + a.Height <= s.Y + s.Height;

    private static string Show(ScreenRect r) => $"({r.X:F0},{r.Y:F0})-({r.X + r.Width:F0},{r.Y + r.Height:F0})";
}
