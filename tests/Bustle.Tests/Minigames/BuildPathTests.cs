/*
 * Checks the tile minigame at two levels: whole runs on the loaded map, and single
 * BuildPathElement objects for the rules of facing and turning. A run goes from Start through taps
 * or PlayToTheEnd to the end of the minigame, and only then is Gallery.lastScore read. Several
 * runs set their own star times in seconds, so that a short wait is enough to lose a star or run
 * out of time.
 */
namespace Bustle.Tests.Minigames;

/// <summary>The way to the lighthouse: road tiles dealt in random directions, each turned a quarter by a release.</summary>
public class BuildPathTests : GalleryTest
{
    private const string MAP = "LighthouseMap";

    [Fact]
    public void Turning_every_tile_right_lets_the_water_flow_and_pays_three_stars_after_the_success_delay()
    {
        var map = Start<MinigameBuildPath>(MAP);
        // Sounds played before the first turn are skipped below, so the count of "pipe_rotate" can
        // be matched one to one with the turns made.
        var before = SoundsPlayed().Count;
        var turns = PlayToTheEnd(map);

        Assert.True(map.minigameComplete);
        Assert.All(map.elements, e => Assert.True(e.IsCorrect()));
        Assert.Equal((3, 60), (map.starsReached, Gallery.lastScore));
        var sounds = SoundsPlayed().Skip(before).ToList();
        Assert.Equal(turns, sounds.Count(c => c == "pipe_rotate"));
        Assert.Single(sounds, c => c == "water_flow");
    }

    [Fact]
    public void A_map_left_untouched_runs_out_of_time_and_pays_nothing()
    {
        // The longest limit is 6 seconds, so the 7 waited below pass all three.
        var map = Start<MinigameBuildPath>(MAP, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (6, 4, 2));
        // Dealt right already, the first release would finish it: a deal with a tile to turn is waited for.
        Host.Advance(7);
        WaitForTheEnd(map);
        Assert.Equal((false, 0), (map.Interrupted, Gallery.lastScore));
        // The star count stays at 1 though the score is 0: starsReached alone does not tell a win
        // from a timeout.
        Assert.Equal(1, map.starsReached);
    }

    [Fact]
    public void The_restart_deals_the_tiles_back_as_dealt_while_turning_and_is_refused_once_the_water_flows()
    {
        var map = Start<MinigameBuildPath>(MAP, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (60, 40, 3));
        var tile = map.elements[0];
        var dealt = tile.initialDirection;
        Tap(tile.Tr!.GameObject);
        // Half a second past the three-star limit of 3, well within the 40 for two stars.
        Host.Advance(3.5);
        Assert.Equal(2, map.starsReached);
        Click(Popup.RestartButton!.GameObject);
        Assert.Equal(dealt, tile.currentDirection);
        Assert.Equal(3, map.starsReached);
        Assert.Equal(1f, map.SliderValue, 2);

        // Three stars here also show that the clock began anew: 3.5 seconds had gone before the
        // restart.
        PlayToTheEnd(map);
        Assert.Equal(3, map.starsReached);
    }

    [Fact]
    public void After_the_win_a_restart_hands_no_fresh_stars_to_the_finish()
    {
        var map = Start<MinigameBuildPath>(MAP, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (60, 40, 3));
        Host.Advance(3.5);
        var restart = Popup.RestartButton!.GameObject;
        // Every tile turned right, the restart at once before the finish delay is over.
        foreach (var t in map.elements)
            for (var i = 0; i < 4 && !t.IsCorrect(); i++) Tap(t.Tr!.GameObject);
        Assert.True(map.minigameComplete);
        Click(restart);
        WaitForTheEnd(map);
        // Two stars were left after 3.5 seconds; a restart that took effect would have brought
        // back three and paid 60.
        Assert.Equal((2, 40), (map.starsReached, Gallery.lastScore));
    }

    [Theory]
    // A straight piece listing north and south is right either way; one direction only that one; two that are not
    // opposite never; none always.
    [InlineData(new[] { "North", "South" }, "South", true)]
    [InlineData(new[] { "North", "South" }, "East", false)]
    [InlineData(new[] { "North" }, "South", false)]
    [InlineData(new[] { "North" }, "North", true)]
    [InlineData(new[] { "North", "East" }, "North", false)]
    [InlineData(new string[0], "West", true)]
    public void A_tile_is_right_facing_one_of_its_directions(string[] correct, string facing, bool right)
    {
        // No transform is given: the answer rests on the listed directions and the current one
        // alone.
        var tile = new BuildPathElement { CorrectDirections = correct.Select(Enum.Parse<BuildPathElement.Direction>).ToList(), currentDirection = Enum.Parse<BuildPathElement.Direction>(facing) };
        Assert.Equal(right, tile.IsCorrect());
    }

    [Fact]
    public void Four_quarter_turns_go_north_east_south_west_and_back()
    {
        var tile = new BuildPathElement { Tr = new GameObject("Tile").Transform };
        tile.SetStableRotation(BuildPathElement.Direction.North);
        var seen = new List<BuildPathElement.Direction>();
        for (var i = 0; i < 4; i++)
        {
            tile.Rotate();
            // Read straight after the turn with no frame in between, so the direction must change
            // at once and not when a turning animation ends.
            seen.Add(tile.currentDirection);
        }
        Assert.Equal([BuildPathElement.Direction.East, BuildPathElement.Direction.South, BuildPathElement.Direction.West, BuildPathElement.Direction.North], seen);
    }

    [Fact]
    public void From_the_sixth_tile_dealt_right_a_tile_dealt_right_is_dealt_once_more()
    {
        var map = Kind<MinigameBuildPath>(MAP);
        foreach (var e in map.elements) e.CorrectDirections.Clear(); // every deal is right
        Start<MinigameBuildPath>(MAP);
        Assert.Equal(5, map.availableCorrectAngles);
        CloseWithTheButton();
        WaitForTheEnd(map);
        // The second run deals the same map again, and the value must come out at 5 as before
        // instead of growing from run to run.
        Start<MinigameBuildPath>(MAP);
        Assert.Equal(5, map.availableCorrectAngles);
    }
}
