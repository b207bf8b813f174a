/*
 * Collects the keyframes of one animation as JSON, grouped by bone and by slot. Moves creates it,
 * a move's method fills it through the chainable keying calls, and ToJson then gives the result to
 * the skeleton file. Each keying call writes a whole timeline, so a second call for the same bone
 * or slot and the same kind of key replaces the first. Callers rely on this to override parts of a
 * move.
 */
using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// One animation being keyed for one rig. Keys for bones or slots the rig's facing does not have are
/// dropped, so one description of a move serves every facing. Waves are sampled finely enough that
/// the runtime's straight lines between keys read as smooth.
/// </summary>
public sealed class Anim(Rig rig, float duration)
{
    private const int STEPS_PER_CYCLE = 8;

    /// <summary>
    /// ToJson attaches these two objects themselves, and a JSON node can have one parent only, so
    /// call it once per animation.
    /// </summary>
    private readonly JsonObject _bones = new();
    private readonly JsonObject _slots = new();

    public Rig Rig { get; } = rig;
    public float Duration { get; } = duration;

    /// <summary>Angle keys: (time, degrees from the set-up pose).</summary>
    public Anim Rotate(string bone, params (float T, float A)[] keys)
    {
        if (!Rig.HasBone(bone)) return this;
        var a = new JsonArray();
        foreach (var (t, v) in keys) a.Add(new JsonObject { ["time"] = R(t), ["angle"] = R(v) });
        Bone(bone)["rotate"] = a;
        return this;
    }

    /// <summary>Angle = base + amp·sin(2π(cycles·t/duration + phase)).</summary>
    public Anim RotateWave(string bone, float @base, float amp, float cycles = 1, float phase = 0)
        => Rotate(bone, Wave(cycles, t => @base + amp * Sin(cycles, phase, t)));

    public Anim Move(string bone, params (float T, float X, float Y)[] keys)
    {
        if (!Rig.HasBone(bone)) return this;
        var a = new JsonArray();
        foreach (var (t, x, y) in keys) a.Add(new JsonObject { ["time"] = R(t), ["x"] = R(x), ["y"] = R(y) });
        Bone(bone)["translate"] = a;
        return this;
    }

    /// <summary>
    /// Both axes follow the same sine, so the bone slides along a straight line. With ay and by
    /// both 0.018, y stays between 0 and 0.036.
    /// </summary>
    public Anim MoveWave(string bone, float ax, float ay, float cycles = 1, float phase = 0, float by = 0)
    {
        var ts = Times(cycles);
        return Move(bone, ts.Select(t => (t, ax * Sin(cycles, phase, t), by + ay * Sin(cycles, phase, t))).ToArray());
    }

    /// <summary>
    /// Swings around (bx, by), not around 1: by 1.015 with ay 0.015 gives a height from 1 to 1.03.
    /// </summary>
    public Anim ScaleWave(string bone, float bx, float by, float ax, float ay, float cycles = 1, float phase = 0)
    {
        if (!Rig.HasBone(bone)) return this;
        var a = new JsonArray();
        foreach (var t in Times(cycles))
        {
            var s = Sin(cycles, phase, t);
            a.Add(new JsonObject { ["time"] = R(t), ["x"] = R(bx + ax * s), ["y"] = R(by + ay * s) });
        }
        Bone(bone)["scale"] = a;
        return this;
    }

    /// <summary>Attachment keys for a slot; a null name hides it. Slots the rig lacks are skipped.</summary>
    public Anim Show(string slot, params (float T, string? Name)[] keys)
    {
        if (!Rig.HasSlot(slot)) return this;
        var a = new JsonArray();
        foreach (var (t, n) in keys) a.Add(new JsonObject { ["time"] = R(t), ["name"] = n });
        Slot(slot)["attachment"] = a;
        return this;
    }

    public Anim Show(string slot, string? name) => Show(slot, (0f, name));

    public Anim Tint(string slot, params (float T, string Color)[] keys)
    {
        if (!Rig.HasSlot(slot)) return this;
        var a = new JsonArray();
        foreach (var (t, c) in keys) a.Add(new JsonObject { ["time"] = R(t), ["color"] = c });
        Slot(slot)["color"] = a;
        return this;
    }

    /// <summary>
    /// Looks at attachment keys only, so a tint does not count, and it is false for a slot the rig
    /// lacks because Show skipped it.
    /// </summary>
    public bool HasKeysFor(string slot) => _slots[slot] is JsonObject o && o.ContainsKey("attachment");

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        if (_bones.Count > 0) o["bones"] = _bones;
        if (_slots.Count > 0) o["slots"] = _slots;
        o["duration"] = R(Duration);
        return o;
    }

    private (float, float)[] Wave(float cycles, Func<float, float> f) => Times(cycles).Select(t => (t, f(t))).ToArray();

    private float[] Times(float cycles)
    {
        // Two cycles give 16 steps and 17 keys, as both ends are included. With whole cycles the
        // last key equals the first, so a loop closes without a jump.
        var n = Math.Max(2, (int)MathF.Ceiling(cycles * STEPS_PER_CYCLE));
        return Enumerable.Range(0, n + 1).Select(i => Duration * i / n).ToArray();
    }

    /// <summary>
    /// Phase is in turns: 0.25 starts at the peak, 0.5 runs opposite. Duration must not be zero, or
    /// 0/0 makes every key NaN.
    /// </summary>
    private float Sin(float cycles, float phase, float t) => MathF.Sin(2 * MathF.PI * (cycles * t / Duration + phase));

    private JsonObject Bone(string name) => (JsonObject)(_bones[name] ??= new JsonObject());
    private JsonObject Slot(string name) => (JsonObject)(_slots[name] ??= new JsonObject());

    /// <summary>
    /// Rounding after widening to double also drops the float's tail, so 0.1f is written as 0.1.
    /// </summary>
    private static double R(float v) => Math.Round(v, 3);
}
