/*
 * Checks the path from a DrawCommand to a ShapeMesh. ShapeMeshCache decides whether a mesh can be
 * reused and drops those left undrawn over many EndFrame calls; ShapeMeshBuilder writes quads of
 * four points, with Solid telling inner points from the soft fringe; ShapeTessellator picks how
 * many chords a circle gets. The tests read the geometry directly, so no window is needed.
 */
namespace Bustle.Desktop.Tests;

/// <summary>Shape meshes: built once per way of drawing, with a one-pixel fringe outside and none along a fill's cut.</summary>
public class ShapeMeshTests
{
    /// <summary>
    /// Every call makes a new Sprite and ShapeDrawing, so two calls with equal shapes still give
    /// different drawings to the cache.
    /// </summary>
    private static Sprite Drawing(ShapePrimitive shape, Vector2 size)
    {
        var d = new ShapeDrawing { Size = size };
        d.Shapes.Add(shape);
        return new Sprite("test", size, drawing: d);
    }

    /// <summary>
    /// Shared so that repeated commands carry the same sprite instance and can hit the cache.
    /// </summary>
    private static readonly Sprite Square = Drawing(new ShapePrimitive { Kind = ShapeKind.Rect, Size = new Vector2(10, 10) }, new Vector2(10, 10));

    private static DrawCommand Command(Sprite sprite, Vector2 size) => new()
    {
        Kind = DrawKind.Sprite, Sprite = sprite, Size = size, Color = Color.White, Transform = Matrix3x2.Identity,
    };

    [Theory]
    [InlineData("drawn again", 1)]
    [InlineData("moved and faded", 1)]
    [InlineData("scaled a little", 1)]
    [InlineData("scaled twice as large", 2)]
    [InlineData("resized", 2)]
    [InlineData("filled further", 2)]
    [InlineData("another drawing", 2)]
    public void A_mesh_is_rebuilt_only_when_the_shape_is_drawn_differently(string change, int builds)
    {
        var cache = new ShapeMeshCache();
        // This first Get accounts for one build, so an expected count of 1 means the second Get
        // reused the mesh and 2 means it built another.
        cache.Get(Command(Square, new Vector2(10, 10)), 1f);
        var cmd = Command(Square, new Vector2(10, 10));
        var scale = 1f;
        // "drawn again" has no case: the command goes in unchanged.
        switch (change)
        {
            case "moved and faded": cmd.Transform = Matrix3x2.CreateTranslation(300, 40); cmd.Color = new Color(1, 0, 0, 0.5f); break;
            case "scaled a little": scale = 1.03f; break;
            case "scaled twice as large": scale = 2f; break;
            case "resized": cmd.Size = new Vector2(20, 10); break;
            case "filled further": cmd.Mode = ImageMode.Filled; cmd.FillAmount = 0.6f; break;
            // Equal in content to Square but a separate instance, which must count as a different
            // drawing.
            case "another drawing": cmd.Sprite = Drawing(new ShapePrimitive { Kind = ShapeKind.Rect, Size = new Vector2(10, 10) }, new Vector2(10, 10)); break;
        }
        cache.Get(in cmd, scale);
        Assert.True(builds == cache.Builds, $"{change}: {cache.Builds} builds");
    }

    [Fact]
    public void Meshes_not_drawn_for_a_while_are_let_go_and_drawn_ones_kept()
    {
        var cache = new ShapeMeshCache();
        var kept = Command(Square, new Vector2(10, 10));
        // Drawn once before the loop and never again, so it is the mesh that has to go during the
        // 400 frames.
        cache.Get(Command(Square, new Vector2(30, 30)), 1f);
        for (var frame = 0; frame < 400; frame++)
        {
            cache.Get(in kept, 1f);
            cache.EndFrame();
        }
        Assert.Equal(1, cache.Count);
        // One build for each size: the kept mesh was not dropped and rebuilt along the way.
        Assert.Equal(2, cache.Builds);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_filled_rect_gets_a_one_pixel_fringe_on_every_side(float screenScale)
    {
        var mesh = new ShapeMesh();
        new ShapeMeshBuilder().Build(mesh, Square, Command(Square, new Vector2(10, 10)), screenScale);

        // One quad inside and one per edge: no more vertices than the soft edge needs.
        Assert.Equal(4 + 4 * 4, mesh.Count);
        // Points are in the shape's own units, so the fringe shrinks as the scale grows: at scale
        // 4 it is a quarter of FRINGE.
        var fringe = ShapeMeshBuilder.FRINGE / screenScale;
        var corners = new[] { new Vector2(-fringe, -fringe), new Vector2(10 + fringe, -fringe), new Vector2(10 + fringe, 10 + fringe), new Vector2(-fringe, 10 + fringe) };
        for (var i = 0; i < mesh.Count; i++)
        {
            var p = mesh.Points[i];
            if (mesh.Solid[i]) Assert.True(p.X is >= 0 and <= 10 && p.Y is >= 0 and <= 10, $"solid point {p} outside the rect");
            // The fringes of two edges meet at the corner's diagonal, so no notch opens there.
            else Assert.True(corners.Any(c => Vector2.Distance(c, p) < 1e-4f), $"fringe point {p} is not an outer corner {fringe} out");
        }
    }

    /// <summary>
    /// Each row holds x, y pairs and the area worked out by hand. The ribbon is 110 by 90, or 9900,
    /// less a notch of 90 * 40 / 2 = 1800, giving 8100; the arrow is a 30 by 20 shaft plus a head
    /// of 40 * 20 / 2, giving 1000.
    /// </summary>
    public static TheoryData<string, float[], float> Polygons => new()
    {
        { "a hexagon", [20, 0, 40, 10, 40, 30, 20, 40, 0, 30, 0, 10], 1200f },
        { "a ribbon's tail with a notch", [0, 40, 110, 40, 110, 130, 0, 130, 40, 85], 8100f },
        { "an arrow, drawn the other way round", [0, 30, 30, 30, 30, 40, 50, 20, 30, 0, 30, 10, 0, 10], 1000f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_is_covered_once_inside_even_with_notches(string polygon, float[] xy, float area)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        var sprite = Drawing(new ShapePrimitive { Kind = ShapeKind.Polygon, Points = points }, new Vector2(200, 200));
        var mesh = new ShapeMesh();
        new ShapeMeshBuilder().Build(mesh, sprite, Command(sprite, new Vector2(200, 200)), 1f);

        // Overlapping or missing pieces would change the area the solid quads' two triangles cover.
        static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        var covered = 0f;
        var p = mesh.Points;
        for (var q = 0; q + 3 < mesh.Count; q += 4)
        {
            // A quad with any soft point belongs to the fringe, which lies outside the polygon and
            // would inflate the area.
            if (!(mesh.Solid[q] && mesh.Solid[q + 1] && mesh.Solid[q + 2] && mesh.Solid[q + 3])) continue;
            // Each quad is split along the diagonal from its first to its third point. Areas are
            // taken without sign, so overlapping pieces add up instead of cancelling, whichever
            // way they wind.
            covered += Triangle(p[q], p[q + 1], p[q + 2]) + Triangle(p[q], p[q + 2], p[q + 3]);
        }
        Assert.True(MathF.Abs(covered - area) < 0.5f, $"{polygon}: {covered} covered, {area} inside");
    }

    [Fact]
    public void A_fill_cut_part_way_has_no_fringe_along_the_cut()
    {
        var cmd = Command(Square, new Vector2(10, 10));
        cmd.Mode = ImageMode.Filled;
        cmd.FillMethod = (int)Image.FillMethod.Horizontal;
        cmd.FillAmount = 0.5f;
        var mesh = new ShapeMesh();
        new ShapeMeshBuilder().Build(mesh, Square, cmd, 1f);

        Assert.NotEqual(0, mesh.Count);
        var right = 0f;
        // Takes fringe points in as well: a fringe along the cut would push the maximum past 5,
        // which is half of the 10 wide square.
        foreach (var p in mesh.Points) right = MathF.Max(right, p.X);
        Assert.Equal(5f, right, 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(60f)]
    [InlineData(300f)]
    public void Curves_stay_within_the_tolerance_of_the_circle_with_no_chord_to_spare(float radius)
    {
        var n = ShapeTessellator.Segments(radius);
        // The widest gap between a chord and its arc, at the chord's middle. Each of n chords
        // spans 2π/n, so half of that goes into the cosine: 8 chords on a radius of 10 leave about
        // 0.76 px.
        var sagitta = radius * (1 - MathF.Cos(MathF.PI / n));
        // A count of 128 is accepted even if the gap is larger than the tolerance.
        Assert.True(sagitta <= ShapeTessellator.TOLERANCE + 1e-4f || n == 128, $"{n} chords leave {sagitta} px");
        // Not more than needed either: half as many chords would miss by more than the tolerance.
        var coarse = radius * (1 - MathF.Cos(MathF.PI / Math.Max(3, n / 2)));
        // A count of 8 is exempt, since small circles may get that many without needing them.
        Assert.True(n == 8 || coarse > ShapeTessellator.TOLERANCE, $"{n} chords where {n / 2} would do");
    }
}
