using Bustle.Tests.Data;

namespace Bustle.Tests;

/// <summary>
/// Actors on small skeletons written into the test's data folder (<see cref="TestSkeletons"/>), with the level
/// manager and the event hub; the hub's animation events are recorded.
/// </summary>
public abstract class ActorTest : SheetTest
{
    protected ActorTest()
    {
        LM = AddManager<LevelManager>();
        var em = AddManager<EventManager>();
        em.AnimationStarted += (actor, entry) => Started.Add(actor.Name + ":" + entry.AnimationName);
        em.AnimationMissing += (actor, name) => Missing.Add(actor.Name + ":" + name);
        TestManagers.AddMissing();
    }

    protected LevelManager LM { get; }
    protected List<string> Started { get; } = new();
    protected List<string> Missing { get; } = new();

    protected SkeletonData Skeleton(string name, params string[] animations) => TestSkeletons.Write(ContentPath, name, animations);

    /// <summary>An actor with a renderer showing nothing yet and one skeleton per type (each its own data), not initialised.</summary>
    protected Actor MakeActor(string name, params string[] animations)
    {
        var actor = Bare(name);
        actor.defaultSkeleton = Skeleton(name + "_default", animations);
        actor.skeletonS = Skeleton(name + "_s", animations);
        actor.skeletonE = Skeleton(name + "_e", animations);
        actor.skeletonN = Skeleton(name + "_n", animations);
        actor.skeletonSit = Skeleton(name + "_sit", animations);
        actor.skeletonBoat = Skeleton(name + "_boat", animations);
        return actor;
    }

    /// <summary>The object with a skeleton renderer and an actor, and no skeletons; x scale 2 so mirroring shows as -2.</summary>
    protected static Actor Bare(string name, bool renderer = true)
    {
        var go = new GameObject(name);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        if (renderer) go.AddComponent<SkeletonRenderer>();
        return go.AddComponent<Actor>();
    }

    protected static SkeletonRenderer RendererOf(Actor actor) => actor.GetComponent<SkeletonRenderer>()!;

    protected static TrackEntry? Track0(Actor actor) => RendererOf(actor).AnimationState?.GetCurrent(0);

    /// <summary>The name of the attachment the slot shows, or none.</summary>
    protected static string? Shown(Actor actor, string slot)
    {
        var skeleton = RendererOf(actor).Skeleton!;
        return skeleton.SlotAttachment(skeleton.Data.FindSlot(slot))?.Name;
    }
}

/// <summary>
/// Small skeletons written into a test's data folder. Each has the slots "hand" (set-up "palm", also "cup"),
/// "hand_outline" ("cup_outline"), "hat" ("hat") and "hat_outline" ("hat_outline"), the skins "default" and
/// "red", and the animations it is given ("wave:0.5" lasts half a second, else one).
/// </summary>
internal static class TestSkeletons
{
    private const string Square = """{ "size": [10, 10], "shapes": [ { "kind": "rect", "rect": [0, 0, 10, 10] } ] }""";

    public static SkeletonData Write(string contentPath, string name, params string[] animations)
    {
        var anims = animations.Select(a =>
        {
            var parts = a.Split(':');
            var duration = parts.Length > 1 ? parts[1] : "1";
            return $"\"{parts[0]}\": {{ \"duration\": {duration} }}";
        });
        var json = $$"""
        { "bones": [ { "name": "root" } ],
          "slots": [ { "name": "hand", "bone": "root", "attachment": "palm" }, { "name": "hand_outline", "bone": "root" },
                     { "name": "hat", "bone": "root" }, { "name": "hat_outline", "bone": "root" } ],
          "skins": {
            "default": { "hand": { "palm": {{Square}}, "cup": {{Square}} }, "hand_outline": { "cup_outline": {{Square}} },
                         "hat": { "hat": {{Square}} }, "hat_outline": { "hat_outline": {{Square}} } },
            "red": { "hand": { "palm": {{Square}} } } },
          "animations": { {{string.Join(", ", anims)}} } }
        """;
        var folder = Path.Combine(contentPath, "resources", "Skeletons");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".skeleton.json"), json);
        return Resources.Load<SkeletonData>("Skeletons/" + name)!;
    }
}
