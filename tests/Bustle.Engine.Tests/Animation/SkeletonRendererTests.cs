/*
 * Checks how a skeleton component turns animation time into draw commands, both in the world
 * (SkeletonRenderer) and on a canvas (SkeletonGraphic). World sets up the hero and blob content
 * and a camera, Spawn makes a hero from its template, and the tests then let the host run and read
 * bone poses or the draw list. Commands carry no slot name here, so the tests tell slots apart by
 * their size or their place in the list. Other tests cover freezing, time scales, swapping the
 * skeleton data and reusing what was made for it.
 */
using Bustle.Engine.Tests.UI;

namespace Bustle.Engine.Tests.Animation;

public class SkeletonRendererTests
{
    private const string HeroTemplate = """
    { "name": "Hero", "pos": [1, 0],
      "components": [ { "type": "SkeletonRenderer", "skeletonDataAsset": "Skeletons/hero", "animationName": "walk",
                        "sortingLayerName": "Foreground", "sortingOrder": 3 } ] }
    """;

    /// <summary>
    /// The blob has one slot of a size no hero part has and no animations, so after a swap its
    /// drawing is easy to tell from the hero's and the hero's "walk" can't be found.
    /// </summary>
    private const string Blob = """
    { "slots": [ { "name": "blob", "bone": "root", "attachment": "blob" } ],
      "skins": { "default": { "blob": { "blob": { "size": [10, 10], "shapes": [ { "kind": "rect", "rect": [0, 0, 10, 10] } ] } } } } }
    """;

    private static TestWorld World()
    {
        var w = SkeletonTests.HeroWorld();
        w.WriteContent("resources/Actors/hero.json", HeroTemplate);
        w.WriteContent("resources/Skeletons/blob.skeleton.json", Blob);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(); // 100 px a unit, origin at the centre
        return w;
    }

    private static SkeletonRenderer Spawn() => Component.Instantiate(Resources.Load<GameObject>("Actors/hero")!).GetComponent<SkeletonRenderer>()!;

    /// <summary>
    /// The copy into an array keeps a result as it was, whatever the draw list does in later
    /// frames.
    /// </summary>
    private static DrawCommand[] Commands(TestWorld w) => w.World.Rendering.DrawList.Items.ToArray();

    /// <summary>
    /// The hand is the one command of 20 by 20. Single throws if there is none or more than one, so
    /// this fits a world with one visible hero.
    /// </summary>
    private static DrawCommand Hand(TestWorld w) => Commands(w).Single(c => c.Size == new Vector2(20, 20));

    [Fact]
    public void A_skeleton_from_a_template_animates_each_frame_and_draws_its_slots_in_order_among_the_other_renderers()
    {
        using var w = World();
        var back = new GameObject("Back").AddComponent<ShapeRenderer>();
        back.sortingLayerName = "Foreground";
        // The template puts the hero at order 3 on the same layer, so orders 2 and 4 place one
        // shape behind it and one in front.
        back.sortingOrder = 2;
        var front = new GameObject("Front").AddComponent<ShapeRenderer>();
        front.sortingLayerName = "Foreground";
        front.sortingOrder = 4;
        var hero = Spawn();
        w.Host.Advance(0.25);

        Assert.Equal("walk", hero.CurrentAnimationName);
        // The walk turns the arm to 90 degrees by half a second, as the canvas tests below show,
        // and is halfway there at a quarter.
        Assert.Equal(45f, hero.Skeleton!.BonePose(hero.Skeleton.Data.FindBone("arm")).Rotation, 1);
        var sizes = Commands(w).Select(c => c.Size).ToArray();
        // torso, hand and head between the shapes; the empty hat slot draws nothing.
        Assert.Equal([new(100, 100), new(60, 100), new(20, 20), new(50, 50), new(100, 100)], sizes);
        Assert.Empty(w.Host.Problems);

        // A copy of a live skeleton plays on its own.
        var copy = Component.Instantiate(hero.GameObject).GetComponent<SkeletonRenderer>()!;
        Assert.NotSame(hero.Skeleton, copy.Skeleton);
        // A state shared between the two would now make the hero's current animation "raise" as
        // well.
        copy.AnimationState!.SetAnimation(0, "raise", true);
        Assert.Equal("walk", hero.CurrentAnimationName);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_skeleton_about_its_object()
    {
        using var w = World();
        var hero = Spawn();
        // Without the freeze the walk would move the hand between the two steps, and the
        // difference would no longer come from the scale alone.
        hero.freeze = true;
        w.Host.Step();
        var plain = Hand(w).Center.X;
        hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        w.Host.Step();
        var mirrored = Hand(w).Center.X;
        // The object stands at x 1124, so the hand is expected at 1224 before the flip and at 1024
        // after it.
        var objectX = 1024f + 100f; // screen centre plus one unit
        Assert.Equal(objectX + 100f, plain, 1); // the hand is one unit right of the object
        Assert.Equal(objectX - 100f, mirrored, 1);
    }

    [Fact]
    public void Freeze_holds_the_pose_and_an_update_by_zero_poses_a_new_animation_at_once()
    {
        using var w = World();
        var hero = Spawn();
        var arm = hero.Skeleton!.Data.FindBone("arm");
        w.Host.Advance(0.25);
        hero.freeze = true;
        w.Host.Advance(0.25);
        // Had the pose not been held, the second quarter of a second would have brought the arm to
        // 90.
        Assert.Equal(45f, hero.Skeleton.BonePose(arm).Rotation, 1);

        var entry = hero.AnimationState!.SetAnimation(0, "raise", true)!;
        // The renderer is still frozen, so only this direct call poses the skeleton. By zero
        // seconds it shows the start of "raise", 60 degrees, and leaves the track's time at 0.
        hero.Update(0);
        Assert.Equal(60f, hero.Skeleton.BonePose(arm).Rotation, 3);
        Assert.Equal(0f, entry.TrackTime);

        hero.freeze = false;
        hero.timeScale = 2f;
        w.Host.Advance(0.25);
        // A quarter of a second at double speed gives 0.5, and the time spent frozen is not made
        // up for.
        Assert.Equal(0.5f, entry.TrackTime, 2);
    }

    [Fact]
    public void Swapping_the_skeleton_data_makes_a_new_skeleton_and_state()
    {
        using var w = World();
        var hero = Spawn();
        var oldState = hero.AnimationState;
        hero.SetSkeletonData(Resources.Load<SkeletonData>("Skeletons/blob"));
        w.Host.Step();
        Assert.NotSame(oldState, hero.AnimationState);
        // With nothing playing the name is an empty text, not null.
        Assert.Equal("", hero.CurrentAnimationName);
        Assert.Equal([new Vector2(10, 10)], Commands(w).Select(c => c.Size));
        Assert.Single(w.Host.Problems); // the start animation "walk" is not in the blob
        Assert.Contains("no animation 'walk'", w.Host.Problems[0].Message);
    }

    [Fact]
    public void Data_shown_again_gets_its_skeleton_and_state_back_as_fresh_ones()
    {
        using var w = World();
        var hero = Spawn();
        var (skeleton, state) = (hero.Skeleton!, hero.AnimationState!);
        var stale = new List<string>();
        state.Start += e => stale.Add("state start " + e.AnimationName);
        state.Event += (e, _) => stale.Add("state event " + e.AnimationName);
        state.GetCurrent(0)!.Complete += e => stale.Add("walk entry complete");
        // Handlers sit on the state and on single entries of two tracks, since both kinds must
        // fall silent after the swap. Skin, colour and time scale are changed next, so that each
        // has something to be reset from.
        state.SetAnimation(1, "wave", false)!.End += e => stale.Add("wave entry end");
        skeleton.SetSkin("red");
        skeleton.Color = new Color(0f, 1f, 0f);
        state.TimeScale = 3f;
        w.Host.Advance(0.25); // 0.75 s in: arm, body and hat moved, head fading
        // What was heard before the swap is of no interest. From here on, anything added to this
        // list is a handler that outlived it.
        stale.Clear();

        // The data goes away and comes back at once, with no frame between, so the reset must
        // happen in the swap itself.
        hero.SetSkeletonData(Resources.Load<SkeletonData>("Skeletons/blob"));
        hero.SetSkeletonData(skeleton.Data);

        // The same two objects return, unlike a swap to other data, which brings a different
        // state. Code that kept a reference therefore sees it reset.
        Assert.Same(skeleton, hero.Skeleton);
        Assert.Same(state, hero.AnimationState);
        // The "wave" on track 1 is gone, and the renderer's own start animation has begun again at
        // time 0 on track 0.
        Assert.Equal((1, "walk", 0f), (state.TrackCount, state.GetCurrent(0)!.AnimationName, state.GetCurrent(0)!.TrackTime));
        Assert.Equal(1f, state.TimeScale);
        Assert.Equal(("default", Color.White), (skeleton.Skin.Name, skeleton.Color));
        var head = skeleton.Data.FindSlot("head");
        Assert.Equal(Color.White, skeleton.SlotColor(head));
        Assert.Same(skeleton.Data.DefaultSkin.Get(head, "head"), skeleton.SlotAttachment(head));
        Assert.Null(skeleton.SlotAttachment(skeleton.Data.FindSlot("hat")));
        // Both values are zero because the bones are back in their setup pose and the walk has not
        // moved them yet.
        Assert.Equal((0f, 0f), (skeleton.BonePose(skeleton.Data.FindBone("body")).X, skeleton.BonePose(skeleton.Data.FindBone("arm")).Rotation));

        // Heard once by a new handler; nothing attached before the swap hears anything, on the state or its entries.
        var heard = new List<string>();
        state.Start += e => heard.Add("start " + e.AnimationName);
        state.SetAnimation(1, "wave", false);
        w.Host.Advance(1.5);
        // A handler that was attached twice or called again for the restarted walk would add more
        // entries here.
        Assert.Equal(["start wave"], heard);
        Assert.Empty(stale);
    }

    [Fact]
    public void The_fill_phase_brightens_every_slot_towards_white()
    {
        using var w = World();
        var hero = Spawn();
        hero.Skeleton!.SetSkin("red");
        hero.FillPhase = 0.5f;
        w.Host.Step();
        var head = Commands(w).Single(c => c.Size == new Vector2(50, 50));
        // The red skin's head is pure red. Each channel goes half of its way to 1, so red stays 1,
        // and green and blue rise from 0 to 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), head.Color);
        Assert.Equal(0.5f, hero.GetFloat(SkeletonRenderer.FILL_PHASE));
    }

    [Fact]
    public void The_canvas_flavour_draws_the_same_skeleton_over_the_world()
    {
        using var w = World();
        var canvas = UiKit.Canvas();
        var rect = UiKit.Rect("Mascot", canvas, Vector2.Zero, new Vector2(200, 200));
        var g = rect.GameObject.AddComponent<SkeletonGraphic>();
        // The data comes first, because the animation state used on the next line is made from it.
        g.SetSkeletonData(SkeletonTests.LoadHero());
        g.AnimationState!.SetAnimation(0, "walk", true);
        g.pixelsPerUnit = 50;
        w.Host.Advance(0.5);

        Assert.Equal(90f, g.Skeleton!.BonePose(g.Skeleton.Data.FindBone("arm")).Rotation, 1);
        var cmds = Commands(w);
        // These are torso, hand and head in slot order, since the empty hat slot draws nothing;
        // the indexes 0 and 2 below depend on that.
        Assert.Equal(3, cmds.Length);
        var torso = cmds[0].Center;
        var head = cmds[2].Center;
        // At 50 pixels a unit, one unit between the bones becomes 50 pixels.
        Assert.Equal(50f, torso.Y - head.Y, 1); // the head bone is one unit above the body, y down on screen
    }

    [Fact]
    public void A_canvas_skeleton_on_real_time_keeps_moving_while_the_games_time_stands_still()
    {
        using var w = World();
        var canvas = UiKit.Canvas();
        SkeletonGraphic Mascot(string name, bool unscaled)
        {
            var g = UiKit.Rect(name, canvas, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<SkeletonGraphic>();
            g.unscaledTime = unscaled;
            g.SetSkeletonData(SkeletonTests.LoadHero());
            g.AnimationState!.SetAnimation(0, "walk", true);
            return g;
        }
        var real = Mascot("Real", unscaled: true);
        var scaled = Mascot("Scaled", unscaled: false);
        // Stopping the game's time leaves Advance passing real time, so only the graphic set to
        // unscaled time should move.
        Time.TimeScale = 0f;
        w.Host.Advance(0.5);

        Assert.Equal(90f, real.Skeleton!.BonePose(real.Skeleton.Data.FindBone("arm")).Rotation, 1);
        // The scaled one has not left the walk's first pose, where the arm is at 0.
        Assert.Equal(0f, scaled.Skeleton!.BonePose(scaled.Skeleton.Data.FindBone("arm")).Rotation, 1);
    }
}
