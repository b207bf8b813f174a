/*
 * Feeds damaged skeleton files to the loader and checks that one bad part costs only itself, while
 * a file that is no skeleton at all loads as null. File builds a sound skeleton and pushes a bad
 * fragment into one of its sections. The main theory loads the result, looks for the expected
 * message and then plays the "still" animation, to prove that the sound parts still work. The
 * remaining tests cover unreadable files and the parents of bones that form a cycle.
 */
namespace Bustle.Engine.Tests.Animation;

public class SkeletonFileTests
{
    // A good skeleton with a place for one bad part in each section.
    private static string File(string bones = "", string slots = "", string skins = "", string animations = "", string events = "") => $$"""
    { "bones": [ { "name": "root" } {{bones}} ],
      "slots": [ { "name": "ok", "bone": "root", "attachment": "dot" } {{slots}} ],
      "skins": { "default": { "ok": { "dot": { "size": [4, 4], "shapes": [ { "kind": "circle", "center": [2, 2], "radius": 2 } ] } } {{skins}} } },
      "events": { "beep": {} {{events}} },
      "animations": { "still": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 5 } ] } } } {{animations}} } }
    """;

    /// <summary>
    /// Each row holds a whole file and a piece of the message it must bring. A fragment starts with
    /// a comma because it follows a good entry in the same section. The rows that write "ok" again
    /// among the skins repeat a key, and the "dot" of the first "ok" must survive that. The scale
    /// rows matter because scales multiply down the bones: 1e30 times 1e30 is 1e60, far above the
    /// largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { File(bones: """, { "name": "a", "parent": "b" }, { "name": "b", "parent": "a" }"""), "bones/a: parent 'b' is not a bone listed before it" },
        { File(bones: """, { "name": "far", "x": 1e300 }"""), "bones/far: \"x\" is a number up to 1000000, not 1e300" },
        { File(bones: """, { "name": "big", "scaleX": 1e30 }, { "name": "bigger", "parent": "big", "scaleX": 1e30 }"""), "bones/big: \"scaleX\" is a number up to 1000000, not 1e30" },
        { File(bones: """, { "name": "odd", "rotation": "left" }"""), "bones/odd: \"rotation\" is a number up to 1000000, not \"left\"" },
        { File(bones: """, { "name": 7 }"""), "bones[1]: \"name\" is text, not 7" },
        { File(slots: """, { "name": "ghost", "bone": "nobody" }"""), "slots/ghost: unknown bone 'nobody'" },
        { File(slots: """, { "name": "tinted", "bone": "root", "color": 12 }"""), "slots/tinted: \"color\" is a colour \"#rrggbb[aa]\", not 12" },
        { File(skins: """, "nowhere": { "x": {} }"""), "skins/default/nowhere: unknown slot 'nowhere'" },
        { File(skins: """, "ok": 3"""), "skins/default/ok: is an object, not 3" },
        { File(animations: """, "bad": { "slots": { "ok": { "color": [ { "time": 0, "color": "#zz" } ] } } }"""), "animations/bad/slots/ok/color[0]: \"color\" is a colour" },
        { File(animations: """, "bad": { "slots": { "ok": { "attachment": [ { "time": 0, "name": "wig" } ] } } }"""), "animations/bad/slots/ok/attachment[0]: attachment 'wig' is in no skin for slot 'ok'" },
        { File(animations: """, "bad": { "bones": { "nobody": { "rotate": [] } } }"""), "animations/bad/bones/nobody: unknown bone 'nobody'" },
        { File(animations: """, "bad": { "bones": { "root": { "spin": [] } } }"""), "animations/bad/bones/root/spin: unknown bone timeline 'spin'" },
        { File(animations: """, "bad": { "bones": { "root": { "rotate": [ { "time": 1e39, "angle": 1 } ] } } }"""), "animations/bad/bones/root/rotate[0]: needs a \"time\" from 0 to 1000000, not 1e39" },
        { File(animations: """, "bad": { "bones": { "root": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } }"""), "rotate[1]: time 0.5 comes before the key before it" },
        { File(animations: """, "bad": { "events": [ { "time": 0, "name": "boom" } ] }"""), "animations/bad/events[0]: unknown event 'boom'" },
        { File(animations: """, "bad": { "duration": -3 }"""), "animations/bad: duration -3 is negative" },
        { File(animations: """, "bad": "soon" """), "animations/bad: an animation is an object, not \"soon\"" },
        { File(skins: """, "ok": { "big": { "size": ["wide", 4], "shapes": [] } }"""), "skins/default/ok/big: a shape holds a value of the wrong type" },
        { File(skins: """, "ok": { "pic": { "type": "image", "image": "nothing/here" } }"""), "skins/default/ok/pic: no sprite 'nothing/here'" },
        { File(skins: """, "ok": { "odd": { "type": "mesh" } }"""), "skins/default/ok/odd: unknown attachment type 'mesh'" },
        // A text that isn't text (half a surrogate pair, which no string can hold) is read as U+FFFD: one bad
        // name costs only itself, where the document would throw at every look-up beside it.
        { File(bones: """, { "name": "\ud800" }"""), "a text names a lone surrogate, which is no character (the first at byte " },
        { File(bones: """, { "name": "elbow", "\ud800": 1 }, { "name": "knee", "parent": "elbow" }"""), "a text names a lone surrogate" },
        { File(slots: """, { "name": "odd", "bone": "\udc00" }"""), "slots/odd: unknown bone '\uFFFD'" },
        { File(animations: """, "\udc00x": {}, "\udfff\ud800": {}"""), "3 texts name a lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_bad_part_is_reported_with_file_and_place_and_the_rest_loads(string text, string expected)
    {
        using var w = new TestWorld();
        w.WriteContent("resources/Skeletons/bad.skeleton.json", text);
        var data = Resources.Load<SkeletonData>("Skeletons/bad");

        Assert.NotNull(data);
        var problems = w.Host.Problems;
        // Other reports may stand beside the expected one, so this looks for it among them, and
        // the loop below checks the level and file name of them all.
        Assert.Contains(problems, p => p.Message.Contains(expected));
        foreach (var p in problems)
        {
            Assert.Equal(LogLevel.Error, p.Level);
            // The path is relative to the content and uses the platform's separator, hence
            // Path.Combine.
            Assert.StartsWith(Path.Combine("resources", "Skeletons", "bad.skeleton.json") + ": ", p.Message);
        }
        Assert.True(data!.FindSlot("ok") >= 0);
        var s = new Skeleton(data);
        // The good slot still shows its attachment, so the bad entry neither removed nor replaced
        // it.
        Assert.Equal("dot", s.SlotAttachment(data.FindSlot("ok"))?.Name);
        var state = new AnimationState(data);
        state.SetAnimation(0, "still", false);
        // The order matters: Update moves the time on, Apply writes the pose for that time into
        // the skeleton, and UpdateWorldTransform works out the world matrices from that pose.
        state.Update(1);
        state.Apply(s);
        s.UpdateWorldTransform();
        // Bone 0 is "root", the first one listed. Its only key sets angle 5 at time 0, and the
        // last key's value holds after its time, so it is still 5 after one second.
        Assert.Equal(5f, s.BonePose(0).Rotation);
        // A number too large for a float would show up here as infinity or NaN, in the bone itself
        // or in one below it.
        for (var i = 0; i < s.BoneCount; i++) Assert.True(float.IsFinite(s.BonePose(i).World.M11));
    }

    [Theory]
    [InlineData("half")]
    [InlineData("array")]
    [InlineData("empty")]
    public void A_file_that_is_no_skeleton_at_all_loads_as_none_with_a_report(string kind)
    {
        using var w = new TestWorld();
        var good = File();
        // Half a file breaks off inside the JSON, "[1, 2]" is sound JSON with the wrong kind of
        // root, and the last kind has no content.
        w.WriteContent("resources/Skeletons/bad.skeleton.json", kind switch { "half" => good[..(good.Length / 2)], "array" => "[1, 2]", _ => "" });
        Assert.Null(Resources.Load<SkeletonData>("Skeletons/bad"));
        // Single returns the one element it finds, so this asks for exactly one report and then
        // for the file's name in it.
        Assert.Contains("bad.skeleton.json", Assert.Single(w.Host.Problems).Message);
    }

    [Fact]
    public void A_cycle_leaves_every_bone_with_a_parent_listed_before_it()
    {
        using var w = new TestWorld();
        w.WriteContent("resources/Skeletons/bad.skeleton.json", File(bones: """, { "name": "a", "parent": "b" }, { "name": "b", "parent": "a" }"""));
        var data = Resources.Load<SkeletonData>("Skeletons/bad")!;
        // Root has index 0, so it passes only with a negative parent, which stands for none. With
        // parents first, the bones can be posed in one pass from first to last, and no cycle can
        // remain.
        foreach (var b in data.Bones) Assert.True(b.Parent < b.Index);
        // Only one link of the cycle is cut: "a" loses its parent because "b" comes later in the
        // list, while "b" keeps "a", which stands before it.
        Assert.Equal(data.FindBone("a"), data.Bones[data.FindBone("b")].Parent);
    }
}
