/*
 * Checks directional selection by laying out boxes around a start box, pushing in a direction and
 * reading the name of what ends up selected. A selection still on the start box means that the
 * push found nothing. Later tests change one condition at a time: the cone widths, an empty
 * selection, a second player or an object's selection flags. The last two test the geometry
 * helpers directly, without a view.
 */
namespace Bustle.Tests.Controls;

/// <summary>Which object a push selects: the cone from the selection's centre, its widening, the reach test, the angular limit, nearness and ties.</summary>
public class DirectionalNavigationTests : NavigationTest
{
    /// <summary>
    /// The point 10 units out at 22.5 degrees, about (9.24, 3.83); 0.017453292 turns degrees into
    /// radians. The last layout adds half a unit to both, which puts the lower left corner of its
    /// unit box exactly on that point.
    /// </summary>
    private static readonly float Ray225X = 10f * MathF.Cos(22.5f * 0.017453292f);
    private static readonly float Ray225Y = 10f * MathF.Sin(22.5f * 0.017453292f);

    // From a unit box at the origin; each layout's candidates, the push (degrees, 0 right, counter-clockwise) and who ends selected.
    public static TheoryData<string, float, (string, float, float, float, float)[], string> Layouts => new()
    {
        { "straight ahead", 0, [("T", 5, 0, 1, 1)], "T" },
        { "every corner beyond the 20-unit rays", 0, [("T", 25, 0, 1, 1)], "From" },
        { "a wide one whose edge crosses a side of the first cone", 0, [("T", 25, -17.5f, 30, 25)], "T" },
        { "40 degrees off: only the widest cone finds it", 0, [("T", 8 * MathF.Cos(0.698f), 8 * MathF.Sin(0.698f), 0.5f, 0.5f)], "T" },
        { "75 degrees off: dropped although its edge reaches into a cone", 0, [("T", 8 * MathF.Cos(1.309f), 8 * MathF.Sin(1.309f), 30, 1)], "From" },
        { "pushing up, a little to the right: the bearings wrap round", 90, [("T", 1, 8, 1, 1)], "T" },
        { "pushing up, a little to the left", 90, [("T", -1, 8, 1, 1)], "T" },
        { "the nearer of two in the cone", 0, [("Far", 8, 0, 1, 1), ("Near", 4, 0.5f, 1, 1)], "Near" },
        { "equally near: the earlier in the view", 0, [("First", 5, 1, 1, 1), ("Second", 5, -1, 1, 1)], "First" },
        { "nothing that way", 180, [("T", 5, 0, 1, 1)], "From" },
        { "a corner exactly on a ray of the cone", 0, [("T", Ray225X + 0.5f, Ray225Y + 0.5f, 1, 1)], "T" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_push_selects_the_nearest_object_the_widening_cone_reaches(string layout, float push, (string, float, float, float, float)[] candidates, string expected)
    {
        var view = Boxes([("From", 0, 0, 1, 1), .. candidates]);
        Push(push);
        Assert.True(expected == Selected(), $"{layout}: selected {Selected()}");
        _ = view;
    }

    [Fact]
    public void Without_the_wider_cones_an_object_40_degrees_off_is_not_found()
    {
        var view = Boxes(("From", 0, 0, 1, 1), ("T", 8 * MathF.Cos(0.698f), 8 * MathF.Sin(0.698f), 0.5f, 0.5f));
        // The numbers are full widths: 60 reaches 30 degrees to either side and misses a box 40
        // degrees off, while 90 reaches 45 and finds it.
        view.rayiterations = [60];
        Push(0);
        Assert.Equal("From", Selected());
        view.rayiterations = [60, 90];
        Push(0);
        Assert.Equal("T", Selected());
    }

    [Fact]
    public void With_nothing_selected_a_push_takes_the_first_object_that_can_be_selected()
    {
        var view = Boxes(("Hidden", 0, 0, 1, 1), ("Second", 5, 0, 1, 1), ("Third", 9, 0, 1, 1));
        // AutoSelect rules the first box out, so the first one that can be selected is Second.
        Named(view, "Hidden").AutoSelect = true;
        IN.DeselectSelectedObject(0);
        // The push points left although Second lies to the right: with no selection to start from,
        // the direction does not matter.
        Push(180);
        Assert.Equal("Second", Selected());
    }

    [Fact]
    public void Two_players_in_one_view_never_land_on_the_same_object()
    {
        var view = Boxes(("From", 0, 0, 1, 1), ("Near", 4, 0, 1, 1), ("Far", 8, 0, 1, 1));
        IN.SetMultiplayerInput();
        IN.ActivateAll();
        // Player 1 takes Near before player 0 pushes; otherwise Near, at 4 units, would win over
        // Far at 8.
        Player(1).SetSelectableObject(Named(view, "Near"));
        Player(0).SetSelectableObject(Named(view, "From"));
        Push(0);
        Assert.Equal(("Far", "Near"), (Selected(0), Selected(1)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_object_that_auto_selects_or_needs_no_selection_is_never_a_candidate(bool autoSelect, bool dontRequireSelect)
    {
        // Skipped is the nearer of the two, so Taken can win only if the flag removes Skipped from
        // the candidates.
        var view = Boxes(("From", 0, 0, 1, 1), ("Skipped", 4, 0, 1, 1), ("Taken", 8, 0, 1, 1));
        var skipped = Named(view, "Skipped");
        skipped.AutoSelect = autoSelect;
        skipped.DontRequireSelect = dontRequireSelect;
        Assert.False(skipped.CanBeSelected());
        Push(0);
        Assert.Equal("Taken", Selected());
    }

    /// <summary>
    /// The triangle has corners (0, 0), (1, 0) and (0, 1). The cases are a point on its bottom
    /// edge, one inside, one past a corner and one just below the edge.
    /// </summary>
    [Theory]
    // The geometry the cones rest on: a point on an edge is inside; segments touching at an end cross; parallel ones never do.
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(0.5f, -0.01f, false)]
    public void A_point_on_an_edge_of_the_triangle_is_inside_it(float x, float y, bool inside)
        => Assert.Equal(inside, PlayerController.PointInTriangle(new Vector2(x, y), Vector2.Zero, new Vector2(1, 0), new Vector2(0, 1)));

    [Fact]
    public void Segments_cross_at_their_ends_and_parallel_ones_never()
    {
        Assert.True(PlayerController.LineSegmentsIntersection(new(0, 0), new(2, 0), new(1, -1), new(1, 1), out var at));
        Assert.Equal(new Vector2(1, 0), at);
        Assert.True(PlayerController.LineSegmentsIntersection(new(0, 0), new(2, 0), new(2, 0), new(2, 5), out _));
        // The variable still holds (1, 0) from the first call, so the zero checked next shows that
        // a miss overwrites it.
        Assert.False(PlayerController.LineSegmentsIntersection(new(0, 0), new(2, 0), new(0, 1), new(2, 1), out at));
        Assert.Equal(Vector2.Zero, at);
        // The distance is left squared, 9 + 16 = 25, which is enough for comparing nearness but
        // must not be mixed with plain units.
        Assert.Equal(25f, PlayerController.GetDistance(new(0, 0), new(3, 4)));
        // Right is 90 here, unlike the pushes above, where right is 0. The opposite of the zero
        // direction may come out as 180 or -180, so only its size is checked.
        Assert.Equal(90f, PlayerController.GetAngle(0, 0, 1, 0), 3);
        Assert.Equal(180f, MathF.Abs(PlayerController.GetAngle(0, 0, 0, -1)), 3);
    }
}
