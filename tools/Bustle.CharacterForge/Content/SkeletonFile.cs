using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// One body in one facing as a skeleton file: its bones and slots, a skin per character (the "default"
/// skin is the body's first character plus everything its characters share) and every animation.
/// </summary>
public static class SkeletonFile
{
    public const string FOLDER = "Actors/Skeletons";

    public static string PathOf(BodyKind body, Facing facing) => $"{FOLDER}/{Name(body)}_{facing.ToString().ToLowerInvariant()}";

    public static string Name(BodyKind body) => body.ToString().ToLowerInvariant();

    public static JsonObject Build(BodyKind body, Facing facing)
    {
        var rig = new Rig(body, facing);
        var looks = Roster.OfBody(body).ToArray();
        var parts = looks.ToDictionary(l => l, l => Parts.Of(l, rig));
        foreach (var slot in Parts.CharacterSlots)
            if (rig.HasSlot(slot) && !parts.Values.Any(p => p.TryGetValue(slot, out var part) && !part.Art.IsEmpty)) rig.DropSlot(slot);

        var skins = new JsonObject();
        var first = looks[0];
        var @default = new JsonObject();
        foreach (var (slot, name, art) in SharedParts.Of(rig)) Add(@default, slot, name, art);
        foreach (var (slot, (name, art)) in parts[first])
            if (rig.HasSlot(slot) && !art.IsEmpty) Add(@default, slot, name, art);
        skins["default"] = @default;
        foreach (var look in looks)
        {
            var skin = new JsonObject();
            foreach (var (slot, (name, art)) in parts[look])
            {
                if (!rig.HasSlot(slot)) continue;
                // An empty picture only where the default skin would lend the first character's part.
                var lent = parts[first].TryGetValue(slot, out var d) && !d.Art.IsEmpty;
                if (!art.IsEmpty || lent) Add(skin, slot, name, art);
            }
            skins[look.SkinName] = skin;
        }

        var serves = looks.Any(Serves);
        var customer = looks.Any(Roster.IsCustomer);
        var animations = new JsonObject();
        foreach (var (name, anim) in Moves.For(rig, serves, customer)) animations[name] = anim.ToJson();

        return new JsonObject
        {
            ["bones"] = rig.BonesJson(),
            ["slots"] = rig.SlotsJson(),
            ["skins"] = skins,
            ["animations"] = animations,
        };
    }

    /// <summary>The characters who carry trays: the operatives.</summary>
    public static bool Serves(Look look) => look == Roster.Poppy || look == Roster.Helper;

    private static void Add(JsonObject skin, string slot, string name, Drawing art)
    {
        var s = (JsonObject)(skin[slot] ??= new JsonObject());
        s[name] = art.ToAttachment();
    }
}
