/*
 * Plays a small clip on an object and reads back where the object is, how far its sprite has
 * faded, whether the player still runs and what was reported. ClipWorld writes the clip and an
 * object template into a new TestWorld, and Buoy then loads and instantiates that template, so the
 * world has to be made first. Tests take one Step to show the first pose and then Advance by a
 * known time. The last test builds its object in code, to try curves that find nothing to act on.
 */
namespace Bustle.Engine.Tests;

public class ClipPlayerTests
{
    // One pass moves the object from x 0 to x 1 and fades its sprite out.
    private const string Clip = """
    { "length": 1,
      "curves": [
        { "property": "localPosition.x", "keys": [[0, 0], [1, 1]] },
        { "property": "alpha", "keys": [[0, 1], [1, 0]] } ] }
    """;

    private static TestWorld ClipWorld(bool loop)
    {
        var w = new TestWorld();
        // Looping is switched on by replacing text, so the clip above must keep "length": 1,
        // spelled exactly so. With other spacing nothing would be replaced and the clip would
        // silently not loop.
        w.WriteContent("resources/Clips/drift.clip.json", loop ? Clip.Replace("\"length\": 1,", "\"length\": 1, \"loop\": true,") : Clip);
        w.WriteContent("resources/Things/buoy.json", """
        { "name": "Buoy", "components": [ { "type": "SpriteRenderer" }, { "type": "ClipPlayer", "clip": "Clips/drift" } ] }
        """);
        return w;
    }

    private static ClipPlayer Buoy() => Component.Instantiate(Resources.Load<GameObject>("Things/buoy")!).GetComponent<ClipPlayer>()!;

    /// <summary>
    /// The clip is one second long and x equals the clip's time. Three seconds at speed 0.5 are 1.5
    /// passes, which a loop shows as 0.5; one second at speed 2 runs past the end, so x stays at 1
    /// and playing stops. Speed 0 stays on the first pose and still counts as playing.
    /// </summary>
    [Theory]
    // Loop, speed, seconds after the first pose; where it is, and whether it still plays.
    [InlineData(false, 1f, 0.5, 0.5f, true)]
    [InlineData(false, 0.25f, 2.0, 0.5f, true)]
    [InlineData(false, 2f, 0.25, 0.5f, true)]
    [InlineData(false, 2f, 1.0, 1f, false)]
    [InlineData(true, 0.5f, 3.0, 0.5f, true)]
    [InlineData(true, 1f, 1.25, 0.25f, true)]
    [InlineData(false, 0f, 2.0, 0f, true)]
    public void The_clip_runs_at_its_speed_loops_or_stops_on_its_last_pose(bool loop, float speed, double seconds, float x, bool playing)
    {
        using var w = ClipWorld(loop);
        var player = Buoy();
        // The player starts by itself when instantiated, so it is stopped first and Play below
        // begins a run of its own.
        player.Stop();
        player["drift"]!.Speed = speed;
        Assert.True(player.Play());

        // The first step shows the pose at time zero, and the seconds in the rows count from
        // there.
        w.Host.Step();
        Assert.Equal(0f, player.Transform.LocalPosition.X);
        w.Host.Advance(seconds);

        Assert.Equal(x, player.Transform.LocalPosition.X, 4);
        // Alpha falls from 1 to 0 over the same second in which x rises from 0 to 1, so the two
        // add up to 1 at any moment.
        Assert.Equal(1f - x, player.GetComponent<SpriteRenderer>()!.Alpha, 4);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Empty(w.Host.Problems);
    }

    [Fact]
    public void It_plays_by_itself_when_switched_on_again_from_the_start_and_Play_while_playing_goes_on()
    {
        using var w = ClipWorld(loop: true);
        var player = Buoy();
        Assert.True(player.IsPlaying);
        w.Host.Step();
        w.Host.Advance(0.5);
        Assert.Equal(0.5f, player.Transform.LocalPosition.X, 4);

        // A second Play neither rewinds nor stalls it.
        player.Play();
        w.Host.Advance(0.25);
        // A rewind by the second Play would give 0.25 here, and a stall would leave 0.5.
        Assert.Equal(0.75f, player.Transform.LocalPosition.X, 4);

        player.GameObject.SetActive(false);
        player.GameObject.SetActive(true);
        w.Host.Step();
        // Had the player gone on from where it was switched off, x would be 0.75 or more, so 0
        // shows a fresh start.
        Assert.Equal(0f, player.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Its_state_is_found_only_by_its_clip_s_name_and_without_a_clip_Play_is_refused_and_reported()
    {
        using var w = ClipWorld(loop: false);
        var player = Buoy();
        Assert.NotNull(player["drift"]);
        // The look-up minds upper and lower case.
        Assert.Null(player["Drift"]);

        var bare = new GameObject("Bare").AddComponent<ClipPlayer>();
        Assert.False(bare.Play());
        Assert.Null(bare["drift"]);
        Assert.Contains(w.Host.Problems, p => p.Message.Contains("Bare") && p.Message.Contains("no clip"));
    }

    [Fact]
    public void A_curve_naming_a_component_animates_that_one_and_curves_with_nothing_to_take_them_are_reported()
    {
        using var w = new TestWorld();
        // The first curve has its component on the object, the second names an Image the object
        // lacks, and the third names a child it doesn't have.
        w.WriteContent("resources/Clips/fade.clip.json", """
        { "length": 1,
          "curves": [
            { "property": "alpha", "component": "CanvasGroup", "keys": [[0, 1], [1, 0]] },
            { "property": "alpha", "component": "Image", "keys": [[0, 1], [1, 0]] },
            { "path": "Mast", "property": "alpha", "keys": [[0, 1], [1, 0]] } ] }
        """);
        var go = new GameObject("Buoy");
        var sprite = go.AddComponent<SpriteRenderer>();
        var group = go.AddComponent<CanvasGroup>();
        var player = go.AddComponent<ClipPlayer>();
        player.clip = Resources.Load<AnimationClip>("Clips/fade");
        player.Play();

        w.Host.Step();
        w.Host.Advance(0.5);

        // The sprite renderer is fadable and comes first, but the curve names the group.
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(1f, sprite.Alpha);
        // Single also shows that a curve with no taker is reported once, although the clip was
        // applied over half a second of frames.
        Assert.Single(w.Host.Problems, p => p.Message.Contains("Alpha of 'Buoy'") && p.Message.Contains("nothing to take it"));
        Assert.Single(w.Host.Problems, p => p.Message.Contains("'Mast'") && p.Message.Contains("not a child"));
    }
}
