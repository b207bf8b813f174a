using System.Numerics;
using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>The six skeletons an actor keeps, one per facing; west is east mirrored by the actor.</summary>
public enum Facing { S, E, N, Sit, Boat, Default }

public enum View { Front, Side, Back }

/// <summary>A body's measures in skeleton units (the world's units): feet at the origin, y up.</summary>
public sealed record Proportions(float Leg, float TorsoW, float TorsoH, float HeadR, float Arm, float ArmW, float LegW, float Hunch)
{
    public static Proportions Of(BodyKind body) => body switch
    {
        BodyKind.Round => new(Leg: 0.32f, TorsoW: 0.66f, TorsoH: 0.58f, HeadR: 0.37f, Arm: 0.38f, ArmW: 0.15f, LegW: 0.17f, Hunch: 0),
        BodyKind.Elder => new(Leg: 0.3f, TorsoW: 0.5f, TorsoH: 0.5f, HeadR: 0.34f, Arm: 0.35f, ArmW: 0.13f, LegW: 0.14f, Hunch: 7),
        _ => new(Leg: 0.4f, TorsoW: 0.46f, TorsoH: 0.54f, HeadR: 0.36f, Arm: 0.4f, ArmW: 0.13f, LegW: 0.15f, Hunch: 0),
    };
}

/// <summary>
/// The bones and slots of one body in one facing. Bone and slot names are the same in every facing
/// (a facing leaves out what it cannot show), so animations, skins and attachment names carry over.
/// </summary>
public sealed class Rig
{
    public sealed record Bone(string Name, string? Parent, Vector2 At, float Rotation = 0);

    public sealed record Slot(string Name, string Bone, string? Attachment);

    /// <summary>Arm angles (degrees, counter-clockwise from hanging down) of the tray-carrying hand.</summary>
    public const float TRAY_ARM_FRONT = 150f;
    public const float TRAY_ARM_SIDE = 100f;

    public Rig(BodyKind body, Facing facing)
    {
        Body = body;
        Facing = facing;
        P = Proportions.Of(body);
        // Seated side on, facing the table, so the lap and the shins read as sitting.
        View = facing switch { Facing.E or Facing.Boat or Facing.Sit => View.Side, Facing.N => View.Back, _ => View.Front };
        HasLegs = facing != Facing.Boat;
        Build();
    }

    public BodyKind Body { get; }
    public Facing Facing { get; }
    public View View { get; }
    public Proportions P { get; }
    public bool HasLegs { get; }
    public bool Seated => Facing == Facing.Sit;
    public bool Side => View == View.Side;
    public List<Bone> Bones { get; } = new();
    public List<Slot> Slots { get; } = new();

    /// <summary>Leaves out a slot no character of the body draws anything on.</summary>
    public void DropSlot(string name) => Slots.RemoveAll(s => s.Name == name);

    public bool HasBone(string name) => Bones.Any(b => b.Name == name);
    public bool HasSlot(string name) => Slots.Any(s => s.Name == name);

    /// <summary>Where the right shoulder is in the torso's space.</summary>
    public Vector2 ShoulderR => Side ? new(0.02f, P.TorsoH - 0.11f) : new(P.TorsoW / 2 - P.ArmW / 2 + 0.01f, P.TorsoH - 0.11f);

    /// <summary>The hips' height over the feet's place; seated, over the chair's middle, where the seat is drawn.</summary>
    public float HipHeight => Facing switch { Facing.Boat => 0.06f, Facing.Sit => SEAT_HEIGHT, _ => P.Leg };

    /// <summary>How far above the chair's middle a seated character's hips rest.</summary>
    public const float SEAT_HEIGHT = 0.1f;

    /// <summary>Seated, the thigh reaches forward this far and the shin hangs this far below the knee.</summary>
    public float ThighLength => P.Leg * 0.85f;
    public float ShinLength => P.Leg * 0.8f;

    private void Build()
    {
        var p = P;
        Bones.Add(new("root", null, Vector2.Zero));
        Bones.Add(new("hip", "root", new(0, HipHeight)));
        Bones.Add(new("torso", "hip", Vector2.Zero, Side ? -p.Hunch : 0));
        Bones.Add(new("head", "torso", new(Side ? 0.02f : 0, p.TorsoH - 0.06f), Side ? p.Hunch * 0.6f : 0));
        var shoulder = ShoulderR;
        Bones.Add(new("armL", "torso", Side ? shoulder + new Vector2(-0.04f, 0.01f) : new(-shoulder.X, shoulder.Y)));
        Bones.Add(new("handL", "armL", new(0, -p.Arm)));
        Bones.Add(new("armR", "torso", shoulder));
        Bones.Add(new("handR", "armR", new(0, -p.Arm)));
        if (HasLegs)
        {
            var lx = Side ? 0.04f : p.TorsoW * 0.22f;
            Bones.Add(new("legL", "hip", new(-lx, 0.04f)));
            Bones.Add(new("legR", "hip", new(lx, 0.04f)));
        }
        // The tray rests where the carrying hand ends up in the tray pose.
        var angle = (Side ? TRAY_ARM_SIDE : TRAY_ARM_FRONT) * MathF.PI / 180f;
        var hand = shoulder + p.Arm * new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        Bones.Add(new("tray", "torso", hand + new Vector2(0, 0.03f)));
        Bones.Add(new("emote", "head", new(p.HeadR * 0.95f, p.HeadR * 2.15f)));

        void S(string name, string bone, string? attachment = null) => Slots.Add(new(name, bone, attachment));
        var shadow = Facing is not (Facing.Sit or Facing.Boat);
        if (shadow) S("shadow", "root", "shadow");
        switch (View)
        {
            case View.Front:
                S("hairBack", "head", "hairBack");
                S("legL", "legL", "leg"); S("legR", "legR", "leg");
                S("torso", "torso", "torso");
                S("armL", "armL", "arm"); S("armR", "armR", "arm");
                S("head", "head", "head");
                S("eyes", "head", "eyes"); S("mouth", "head", "smile"); S("brows", "head");
                S("beard", "head", "beard"); S("glasses", "head", "glasses");
                S("hairFront", "head", "hairFront"); S("hat", "head", "hat");
                break;
            case View.Side:
                S("armL", "armL", "arm");
                if (HasLegs) { S("legL", "legL", "leg"); S("legR", "legR", "leg"); }
                S("hairBack", "head", "hairBack");
                S("torso", "torso", "torso");
                S("head", "head", "head");
                S("eyes", "head", "eyes"); S("mouth", "head", "smile"); S("brows", "head");
                S("beard", "head", "beard"); S("glasses", "head", "glasses");
                S("hairFront", "head", "hairFront"); S("hat", "head", "hat");
                S("armR", "armR", "arm");
                break;
            case View.Back:
                S("legL", "legL", "leg"); S("legR", "legR", "leg");
                S("torso", "torso", "torso");
                S("armL", "armL", "arm"); S("armR", "armR", "arm");
                S("head", "head", "head");
                S("hairFront", "head", "hairFront"); S("hat", "head", "hat");
                break;
        }
        S("emote", "emote");
        S("tray", "tray");
        S("prop", "handR");
    }

    public JsonArray BonesJson()
    {
        var a = new JsonArray();
        foreach (var b in Bones)
        {
            var o = new JsonObject { ["name"] = b.Name };
            if (b.Parent is not null) o["parent"] = b.Parent;
            if (b.At.X != 0) o["x"] = Math.Round(b.At.X, 3);
            if (b.At.Y != 0) o["y"] = Math.Round(b.At.Y, 3);
            if (b.Rotation != 0) o["rotation"] = Math.Round(b.Rotation, 2);
            a.Add(o);
        }
        return a;
    }

    public JsonArray SlotsJson()
    {
        var a = new JsonArray();
        foreach (var s in Slots)
        {
            var o = new JsonObject { ["name"] = s.Name, ["bone"] = s.Bone };
            if (s.Attachment is not null) o["attachment"] = s.Attachment;
            a.Add(o);
        }
        return a;
    }
}
