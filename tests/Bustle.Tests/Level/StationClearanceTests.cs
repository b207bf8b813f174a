using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// A station stands clear of the tables: a prop that a worker goes to, drawn half behind a table top or a chair,
/// reads as clutter, and a click meant for it lands on the table. Every shipped day's stations are held against
/// its tables' drawn parts (top, leg, parasol, chairs) in the world.
/// </summary>
public class StationClearanceTests : StartupTest
{
    public static TheoryData<string> Days => new() { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6", "2_1", "2_2", "2_3", "2_4", "2_5", "2_6" };

    [Theory]
    [MemberData(nameof(Days))]
    public void No_stations_click_area_overlaps_a_tables_drawn_parts(string level)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel(level);
        Host.RunUntil(() => !M.CM.isMoving && M.UI.gamePlayMenu.OrNone()?.objectives is { GameObject.ActiveInHierarchy: true }, 10);

        var root = M.MM.levelObject!;
        var furniture = root.GetComponentsInChildren<ShapeRenderer>()
            .Where(s => s.IsActiveAndEnabled && IsFurniture(s.GameObject.Path))
            .Select(s => (s.GameObject.Path, Box: ShapeBox(s)))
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

    private static (Vector2 Min, Vector2 Max) ShapeBox(ShapeRenderer shape)
    {
        var at = new Vector2(shape.Transform.Position.X, shape.Transform.Position.Y);
        var half = shape.size * 0.5f * new Vector2(MathF.Abs(shape.Transform.LossyScale.X), MathF.Abs(shape.Transform.LossyScale.Y));
        return (at - half, at + half);
    }

    // A table's drawn parts, as the café's framing reads them: what sits under a table or terrace object.
    private static bool IsFurniture(string path)
        => !path.Contains("/Accessors/", StringComparison.Ordinal) && (path.Contains("Table", StringComparison.Ordinal) || path.Contains("Terrace", StringComparison.Ordinal));
}
