using System.Text.Json;
using Bustle.CharacterForge;

namespace Bustle.Tests;

/// <summary>
/// The characters as shipped: every actor the sheets and the story name has a template whose six skeletons
/// play every animation the game asks for, and the content is exactly what the forge makes.
/// </summary>
public class CastContentTests : GameTest
{
    public CastContentTests() => TestManagers.AddMissing();

    private static readonly string[] Animations =
        ["ambient", "idle", "walk", "run", "work", "no", "clean", "cash", "sleep", "thinkabout", "order", "eat", "drink", "read", "row", "wave", "talk", "laugh"];

    // Customers play these with their mood ("walk_angry"); the neutral mood has no suffix.
    private static readonly string[] MoodAnimations = ["ambient", "walk", "thinkabout", "order", "eat", "drink", "read", "row"];
    private static readonly string[] Moods = ["happy", "annoyed", "angry"];

    private static readonly string[] StoryCast = ["Poppy", "Boss", "Helper"];
    private static readonly string[] Servers = ["Poppy", "Helper"];

    private static string Content => Forge.FindContent(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the tests");

    private static string[] SheetCustomers()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "sheets", "Harbour", "Customers.json")));
        return doc.RootElement.GetProperty("values").EnumerateArray().Skip(1).Select(r => r[0].GetString()!).ToArray();
    }

    public static TheoryData<string> Actors()
    {
        var data = new TheoryData<string>();
        foreach (var name in StoryCast.Concat(SheetCustomers())) data.Add(name);
        return data;
    }

    [Fact]
    public void The_shipped_characters_are_what_the_forge_makes_now()
    {
        var drift = Forge.Drift(Content);
        Assert.True(drift.Count == 0, "run `dotnet run --project tools/Bustle.CharacterForge`; these differ: " + string.Join(", ", drift));
    }

    [Theory]
    [MemberData(nameof(Actors))]
    public void An_actor_template_has_six_skeletons_that_play_every_animation_it_is_asked_for(string name)
    {
        var template = Resources.Load<GameObject>($"Actors/{name}");
        Assert.NotNull(template);
        var instance = Component.Instantiate(template!);
        Host.Step();
        Assert.Equal(name, template!.Name);

        var actor = instance.GetComponent<Actor>()!;
        SkeletonData?[] facings = [actor.skeletonS, actor.skeletonE, actor.skeletonN, actor.skeletonSit, actor.skeletonBoat, actor.defaultSkeleton];
        Assert.All(facings, Assert.NotNull);
        // One data per facing, or the actor could not tell which facing it shows.
        Assert.Equal(6, facings.Distinct().Count());

        var customer = SheetCustomers().Contains(name);
        var expected = Animations.ToList();
        if (customer) expected.AddRange(MoodAnimations.SelectMany(a => Moods.Select(m => $"{a}_{m}")));
        if (Servers.Contains(name)) expected.Add("walk_tray");
        var skin = instance.GetComponent<SkeletonRenderer>()!.initialSkinName;
        foreach (var data in facings)
        {
            Assert.Empty(expected.Where(a => data!.FindAnimation(a) is null).Select(a => $"{data!.Path} has no '{a}'"));
            Assert.True(data!.FindSkin(skin) is not null, $"{data.Path} has no skin '{skin}'");
            // "tray" names both the slot and its attachment, so an active attachment name switches it on.
            Assert.NotNull(data.DefaultSkin.Get(data.FindSlot("tray"), "tray"));
        }

        Assert.NotNull(instance.GetComponent<Movement>());
        Assert.NotNull(instance.GetComponent<BubbleSpeaker>());
        var visuals = instance.GetComponent<SpeechVisualizer>()!.speechVisuals;
        Assert.Contains(visuals, v => v.name == "heart");
        Assert.All(visuals, v => Assert.NotNull(v.sprite));
        var point = instance.Transform.Find("BubblePoint");
        Assert.NotNull(point);
        var skeleton = instance.GetComponent<SkeletonRenderer>()!.Skeleton!;
        Assert.True(point!.LocalPosition.Y > skeleton.BonePosition("emote").Y, "the bubble point stands above the head");
        Assert.Empty(Host.Problems);
    }

    // The game dresses each guest in one of its design's looks, never one worn on screen: a design needs enough
    // of them, in every facing, and no two may draw the same person.
    [Fact]
    public void Every_customer_design_has_its_variant_looks_in_every_facing_and_no_two_looks_are_alike()
    {
        foreach (var name in SheetCustomers())
        {
            var actor = Resources.Load<GameObject>($"Actors/{name}")!.GetComponent<Actor>()!;
            SkeletonData[] facings = [actor.skeletonS!, actor.skeletonE!, actor.skeletonN!, actor.skeletonSit!, actor.skeletonBoat!, actor.defaultSkeleton!];
            foreach (var data in facings)
            {
                var looks = data.Skins.Select(s => s.Name).Where(s => GuestLooks.IsLookOf(s, name)).ToArray();
                Assert.True(looks.Length == Variants.COUNT + 1, $"{data.Path} has {looks.Length} looks of '{name}': {string.Join(", ", looks)}");
            }
        }
        // What a player tells people apart by: the colours of skin, hair and clothes and the hair's cut.
        var everyone = Roster.Customers.SelectMany(d => new[] { d }.Concat(Variants.Of(d))).ToArray();
        Assert.Equal(everyone.Length, everyone.Select(l => l.SkinName).Distinct().Count());
        var alike = everyone.GroupBy(l => (l.Body, l.Skin, l.Hair, l.HairStyle, l.Top, l.Bottom, l.Headwear))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(l => l.Name)));
        Assert.Empty(alike);
        // Within a design no two share a top and skin tone, the two things seen first from across the room.
        var twins = Roster.Customers.SelectMany(d => new[] { d }.Concat(Variants.Of(d)).GroupBy(l => (l.Skin, l.Top)).Where(g => g.Count() > 1))
            .Select(g => string.Join(" = ", g.Select(l => l.Name)));
        Assert.Empty(twins);
    }

    [Theory]
    [MemberData(nameof(Actors))]
    public void An_actor_template_passes_the_level_loading_warm_up_without_a_word(string name)
    {
        C.IF_DEBUG_MODE = true;
        var mm = AddManager<MainManager>();
        AddManager<LevelManager>();
        var em = AddManager<EventManager>();
        var started = new List<string>();
        var missing = new List<string>();
        em.AnimationStarted += (actor, entry) => started.Add(entry.AnimationName);
        em.AnimationMissing += (actor, animation) => missing.Add(animation);
        // The request the level's loading makes for an actor its timelines name.
        var request = Assert.Single(mm.GetResourceRequests([name], MainManager.ACTORS_RESOURCE_FOLDER, MainManager.TEMPLATE_FILE_FORMAT));
        Assert.True(request.asset != null, $"no template at {request.path}");

        var warmUp = mm.StartCoroutine(mm.PreloadActors(new Dictionary<string, GameObject> { [name] = request.asset! }, 0f, 1f));
        Host.RunUntil(() => warmUp.IsDone, 2);
        Host.Step();

        Assert.Empty(Host.Problems);
        Assert.Empty(missing);
        Assert.Equal(["ambient"], started);
        Assert.Empty(Component.FindObjectsOfType<Actor>());
    }

    [Fact]
    public void The_gallery_shows_every_actor_in_each_of_its_skeletons_and_each_one_plays()
    {
        // The narrowest window the game keeps: everything must be in view even there.
        Host.World.Rendering.ScreenSize = new Vector2(1200, 900);
        Host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("character_gallery"));
        Host.Step(2);

        foreach (var name in StoryCast.Concat(SheetCustomers()))
        {
            var actor = Resources.Load<GameObject>($"Actors/{name}")!.GetComponent<Actor>()!;
            var rows = new (string Row, SkeletonData? Data)[]
            {
                ("S", actor.skeletonS), ("E", actor.skeletonE), ("N", actor.skeletonN),
                ("Sit", actor.skeletonSit), ("Boat", actor.skeletonBoat), ("Default", actor.defaultSkeleton),
            };
            foreach (var (row, data) in rows)
            {
                var shown = GameObject.Find($"Rows/{row}/{name}")?.GetComponent<SkeletonRenderer>();
                Assert.True(shown != null, $"no {name} in the gallery's {row} row");
                Assert.Same(data, shown!.SkeletonData);
                Assert.NotEqual("", shown.CurrentAnimationName);
            }
        }

        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var centre = camera.Transform.Position;
        var (halfWidth, halfHeight) = (camera.orthographicSize * 4f / 3, camera.orthographicSize);
        bool InView(float x, float y) => MathF.Abs(x - centre.X) <= halfWidth && MathF.Abs(y - centre.Y) <= halfHeight;
        // A character stands on its root, as tall as its bubble point, and a rower's oar reaches right of it.
        Assert.All(Component.FindObjectsOfType<SkeletonRenderer>(), r =>
        {
            var p = r.Transform.Position;
            Assert.True(InView(p.X - 0.8f, p.Y) && InView(p.X + GalleryScene.OAR_REACH, p.Y + 1.85f), $"{r.GameObject.Path} at {p} is cut off");
        });
        Assert.All(Component.FindObjectsOfType<TextRenderer>(), t =>
        {
            var p = t.Transform.Position;
            Assert.True(InView(p.X - t.boxSize.X / 2, p.Y - 0.25f) && InView(p.X + t.boxSize.X / 2, p.Y + 0.25f), $"label {t.text} at {p} is cut off");
        });
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void The_loading_character_carries_a_tray_in_every_one_of_its_states()
    {
        var template = Resources.Load<GameObject>("LoadingScreen/LoadingCharacter")!;
        var states = template.GetComponent<Animator>()!.controller!.States;
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var character = Component.Instantiate(template, canvas.Transform).GetComponent<Animator>()!;
        foreach (var state in states)
        {
            character.Play(state.Name, 0f);
            Host.Step(2);
            var shown = character.GetComponentsInChildren<SkeletonGraphic>();
            var graphic = Assert.Single(shown);
            var skeleton = graphic.Skeleton!;
            Assert.True(skeleton.SlotAttachment(skeleton.Data.FindSlot("tray")) is not null, $"no tray in '{state.Name}'");
        }
        Assert.Empty(Host.Problems);
    }
}
