/*
 * Turns a table of moves into the keyed animations of one rig. For walks the table and adds mood
 * and tray variants where the character needs them; Build makes each one by running the move's
 * method on a fresh Anim, then laying the tray and the mood over it. That order matters, because a
 * later timeline replaces an earlier one for the same bone or slot. Times inside a move are
 * fractions of the animation's duration, so a mood can change the pace without upsetting the
 * timing.
 */
namespace Bustle.CharacterForge;

/// <summary>
/// Every animation a character has, described once for all facings. Arm angles are degrees from
/// hanging down: facing the viewer a positive angle lifts the right arm outwards (and the left one
/// inwards, so the left arm takes <see cref="Out"/>); side on, positive swings both arms forwards.
/// </summary>
public static class Moves
{
    /// <summary>
    /// Duration is the length at neutral pace, Key writes the keys, and Moody marks the moves that
    /// also get a version per customer mood.
    /// </summary>
    public sealed record Move(string Name, float Duration, Action<Anim, Mood> Key, bool Moody = false);

    /// <summary>The moves the game plays by name. Customers play the moody ones with a mood suffix too.</summary>
    public static readonly Move[] All =
    [
        new("ambient", 2.4f, Ambient, Moody: true),
        new("idle", 3.2f, Idle),
        new("walk", 0.8f, (a, m) => Walk(a, m, run: false), Moody: true),
        new("run", 0.5f, (a, m) => Walk(a, m, run: true)),
        new("work", 1f, Work),
        new("no", 0.9f, No),
        new("clean", 1f, Clean),
        new("cash", 0.8f, Cash),
        new("sleep", 2.8f, Sleep),
        new("thinkabout", 2.2f, Think, Moody: true),
        new("order", 1.2f, Order, Moody: true),
        new("eat", 1f, Eat, Moody: true),
        new("drink", 1.4f, Drink, Moody: true),
        new("read", 2.4f, Read, Moody: true),
        new("row", 1.2f, Row, Moody: true),
        new("wave", 1f, Wave),
        new("talk", 0.9f, Talk),
        new("laugh", 0.8f, Laugh),
    ];

    /// <summary>Moves that have a tray-carrying form ("walk_tray"), for the characters who serve.</summary>
    public static readonly string[] WithTray = ["ambient", "idle", "walk", "run", "wave"];

    /// <summary>The animations of a character: every move, the tray forms when it serves, the moods when it is a customer.</summary>
    public static IEnumerable<(string Name, Anim Anim)> For(Rig rig, bool serves, bool customer)
    {
        foreach (var move in All)
        {
            yield return (move.Name, Build(rig, move, Mood.Neutral, tray: false));
            // For a customer "walk" also gives "walk_happy", "walk_annoyed" and "walk_angry";
            // "idle" is not moody and stays single.
            if (customer && move.Moody)
                foreach (var mood in Mood.Customer) yield return (move.Name + mood.Suffix, Build(rig, move, mood, tray: false));
            if (serves && WithTray.Contains(move.Name)) yield return (move.Name + "_tray", Build(rig, move, Mood.Neutral, tray: true));
        }
    }

    private static Anim Build(Rig rig, Move move, Mood mood, bool tray)
    {
        // A faster mood shortens the animation: "walk" lasts 0.8 when neutral and 0.8 / 0.8 = 1
        // when annoyed.
        var a = new Anim(rig, move.Duration / mood.Speed);
        move.Key(a, mood);
        // Must follow the move's own keys, since it replaces the right arm's swing.
        if (tray) CarryTray(a, move.Name == "wave");
        if (!ReferenceEquals(mood, Mood.Neutral)) Face(a, mood);
        return a;
    }

    /// <summary>The arm's angle for an outward lift of <paramref name="degrees"/>, for the left (mirrored) or the right arm.</summary>
    private static float Out(Anim a, bool left, float degrees) => a.Rig.Side || !left ? degrees : -degrees;

    /// <summary>
    /// Seen from the front the left arm's base and swing are both negated, so Arms(a, 5, 5, 3)
    /// opens and closes the arms as mirror images. A phaseL of 0.5 makes them alternate instead.
    /// </summary>
    private static void Arms(Anim a, float outR, float outL, float amp = 0, float cycles = 1, float phaseL = 0)
    {
        a.RotateWave("armR", outR, amp, cycles);
        a.RotateWave("armL", Out(a, true, outL), a.Rig.Side ? amp : -amp, cycles, phaseL);
    }

    private static void Ambient(Anim a, Mood m)
    {
        a.ScaleWave("torso", 1, 1.015f, 0, 0.015f * m.Energy);
        a.RotateWave("head", 0, 2.5f * m.Energy, 1, 0.25f);
        Arms(a, 5, 5, 3 * m.Energy);
        Mouth(a, m, "smile");
    }

    private static void Idle(Anim a, Mood m)
    {
        var d = a.Duration;
        var look = a.Rig.Side ? 5f : 9f;
        // Looks one way, holds, looks the other way, holds, and ends at 0 where it began so the
        // loop is seamless.
        a.Rotate("head", (0, 0), (d * 0.2f, look), (d * 0.45f, look), (d * 0.6f, -look), (d * 0.85f, -look), (d, 0));
        a.RotateWave("torso", 0, 2, 1);
        Arms(a, 6, 6, 2);
        // A blink: the eyes are shut for 4% of the duration, about 0.13 of 3.2.
        a.Show("eyes", (0, "eyes"), (d * 0.5f, "eyes_closed"), (d * 0.54f, "eyes"));
    }

    private static void Walk(Anim a, Mood m, bool run)
    {
        var e = m.Energy * (run ? 1.5f : 1f);
        if (a.Rig.Side)
        {
            a.RotateWave("legR", 0, 26 * e, 1);
            a.RotateWave("legL", 0, 26 * e, 1, 0.5f);
            // Each arm is half a turn off the leg on its own side, so it swings against it.
            a.RotateWave("armR", run ? 25 : 0, 28 * e, 1, 0.5f);
            a.RotateWave("armL", run ? 25 : 0, 28 * e, 1);
            a.Rotate("torso", (0, run ? -10 : -3));
        }
        else
        {
            // From the front a leg swing would not show, so the legs shorten in turn, between 0.9
            // and 1 of their height when e is 1.
            a.ScaleWave("legR", 1, 0.95f, 0, 0.05f * e, 1);
            a.ScaleWave("legL", 1, 0.95f, 0, 0.05f * e, 1, 0.5f);
            // Arms is not used here: with equal phase and unmirrored swing, one arm goes outwards
            // while the other goes inwards.
            a.RotateWave("armR", 6, 10 * e, 1, 0.5f);
            a.RotateWave("armL", -6, 10 * e, 1, 0.5f);
            a.RotateWave("torso", 0, 2.5f * e, 1);
        }
        // Two bounces per cycle, one for each step. The offset equals the amplitude, so the hip
        // never dips below its set-up height.
        a.MoveWave("hip", 0, 0.018f * e, 2, 0.25f, 0.018f * e);
        a.RotateWave("head", 0, 2 * e, 2);
        Mouth(a, m, run ? "open" : "smile");
    }

    private static void Work(Anim a, Mood m)
    {
        // The left arm's half-turn phase makes the hands work alternately.
        if (a.Rig.Side) Arms(a, 70, 55, 20, 2, 0.5f);
        else Arms(a, 35, 30, 14, 2, 0.5f);
        a.Rotate("head", (0, a.Rig.Side ? -6 : 0));
        a.RotateWave("torso", 0, 2, 2);
        a.Show("prop", "whisk");
        Mouth(a, m, "smile");
    }

    private static void No(Anim a, Mood m)
    {
        a.RotateWave("head", 0, 13 * m.Energy, 3);
        if (a.Rig.Side) Arms(a, 25, 10);
        else Arms(a, 28, 28, 4, 3);
        Mouth(a, m, "flat");
        a.Show("brows", "brows_annoyed");
    }

    private static void Clean(Anim a, Mood m)
    {
        if (a.Rig.Side) a.RotateWave("armR", 55, 22, 2);
        else a.RotateWave("armR", 40, 24, 2);
        // The torso runs a quarter turn ahead of the arm.
        a.RotateWave("torso", 0, 4, 2, 0.25f);
        a.Show("prop", "cloth");
        Mouth(a, m, "smile");
    }

    private static void Cash(Anim a, Mood m)
    {
        a.RotateWave("armR", a.Rig.Side ? 75 : 30, 12, 2);
        a.RotateWave("head", 0, 3, 2);
        a.Show("prop", "coin");
        Mouth(a, m, "grin");
    }

    private static void Sleep(Anim a, Mood m)
    {
        a.Rotate("head", (0, a.Rig.Side ? -14 : 10));
        a.ScaleWave("torso", 1, 1.015f, 0, 0.015f);
        // This scales the bone called "emote"; the Show below fills the slot of the same name.
        a.ScaleWave("emote", 1, 1, 0.15f, 0.15f);
        Arms(a, 3, 3);
        a.Show("eyes", "eyes_closed");
        a.Show("mouth", "o");
        a.Show("emote", "zzz");
    }

    private static void Think(Anim a, Mood m)
    {
        // From the front a negative angle brings the right arm up on the inner side; side on, the
        // same lift is positive.
        Arms(a, a.Rig.Side ? 150 : -145, 8);
        a.RotateWave("head", 6, 3 * m.Energy, 1);
        a.ScaleWave("emote", 1, 1, 0.08f, 0.08f, 2);
        // An angry customer gets "anger" in place of the dots, and Face then leaves the emote as
        // it is.
        a.Show("emote", m.Emote ?? "dots");
        Mouth(a, m, "flat");
    }

    private static void Order(Anim a, Mood m)
    {
        a.RotateWave("armR", a.Rig.Side ? 145 : 160, 10 * m.Energy, 2);
        a.RotateWave("head", 4, 3, 1);
        var d = a.Duration;
        a.Show("mouth", (0, "open"), (d * 0.2f, m.Mouth("smile")), (d * 0.4f, "open"), (d * 0.6f, m.Mouth("smile")));
    }

    private static void Eat(Anim a, Mood m)
    {
        var d = a.Duration;
        var up = a.Rig.Side ? 150f : -150f;
        var down = a.Rig.Side ? 35f : -25f;
        // Arm up by 40%, held to 55%, back down at the end. The mouth opens at 30%, before the
        // fork arrives.
        a.Rotate("armR", (0, down), (d * 0.4f, up), (d * 0.55f, up), (d, down));
        a.Show("prop", "fork");
        a.Show("mouth", (0, m.Mouth("smile")), (d * 0.3f, "open"), (d * 0.55f, "o"), (d * 0.75f, m.Mouth("smile")));
    }

    private static void Drink(Anim a, Mood m)
    {
        var d = a.Duration;
        var up = a.Rig.Side ? 145f : -150f;
        var down = a.Rig.Side ? 40f : -25f;
        a.Rotate("armR", (0, down), (d * 0.35f, up), (d * 0.7f, up), (d, down));
        // The head tilts on the same times as the arm, and the "o" mouth spans the whole hold,
        // from 30% to 75%.
        a.Rotate("head", (0, 0), (d * 0.35f, a.Rig.Side ? 10 : 4), (d * 0.7f, a.Rig.Side ? 10 : 4), (d, 0));
        a.Show("prop", "cup");
        a.Show("mouth", (0, m.Mouth("smile")), (d * 0.3f, "o"), (d * 0.75f, m.Mouth("smile")));
    }

    private static void Read(Anim a, Mood m)
    {
        if (a.Rig.Side) Arms(a, 70, 60, 2);
        else Arms(a, -35, -35, 2);
        var d = a.Duration;
        a.RotateWave("head", a.Rig.Side ? -8 : 0, 3, 1);
        a.Show("prop", "book");
        a.Show("eyes", (0, "eyes"), (d * 0.6f, "eyes_closed"), (d * 0.64f, "eyes"));
        Mouth(a, m, "smile");
    }

    private static void Row(Anim a, Mood m)
    {
        if (a.Rig.Side)
        {
            a.RotateWave("armR", 50, 35 * m.Energy, 1);
            a.RotateWave("armL", 50, 35 * m.Energy, 1);
            // Half a turn off the arms, so the torso is at its lowest angle when the arms are at
            // their highest.
            a.RotateWave("torso", -4, 9 * m.Energy, 1, 0.5f);
        }
        else Arms(a, 22, 22, 14 * m.Energy);
        a.Show("prop", "oar");
        Mouth(a, m, "smile");
    }

    private static void Wave(Anim a, Mood m)
    {
        a.RotateWave("armR", a.Rig.Side ? 150 : 150, 22, 2);
        a.RotateWave("head", 4, 3, 1);
        Mouth(a, m, "grin");
    }

    private static void Talk(Anim a, Mood m)
    {
        var d = a.Duration;
        a.RotateWave("armR", a.Rig.Side ? 45 : 30, 14, 1);
        a.RotateWave("head", 0, 3, 2);
        // Six mouth shapes spaced about a sixth of the duration apart, so the talking keeps an
        // even beat.
        a.Show("mouth", (0, "open"), (d * 0.17f, m.Mouth("smile")), (d * 0.34f, "open"), (d * 0.5f, "o"), (d * 0.67f, "open"), (d * 0.84f, m.Mouth("smile")));
    }

    private static void Laugh(Anim a, Mood m)
    {
        // Four quick shakes, with y going from -0.005 to 0.025.
        a.MoveWave("torso", 0, 0.015f, 4, 0, 0.01f);
        a.RotateWave("head", a.Rig.Side ? 10 : 0, 5, 2);
        Arms(a, a.Rig.Side ? 30 : -20, a.Rig.Side ? 20 : -20, 4, 4);
        a.Show("eyes", "eyes_happy");
        a.Show("mouth", "grin");
    }

    /// <summary>The right hand holds the tray up; it shows and wobbles a little with the step.</summary>
    private static void CarryTray(Anim a, bool waveLeft)
    {
        var angle = a.Rig.Side ? Rig.TRAY_ARM_SIDE : Rig.TRAY_ARM_FRONT;
        // Replaces whatever the move keyed for this arm, so a walking server's tray arm stays up
        // and sways by only 3 degrees.
        a.RotateWave("armR", angle, 3, 2);
        a.RotateWave("tray", 0, 2.5f, 2);
        a.Show("tray", "tray");
        if (waveLeft)
        {
            // The right arm is busy with the tray, so the left one waves; the right is keyed again
            // with a calmer sway of 1 degree.
            a.RotateWave("armR", angle, 1, 1);
            a.RotateWave("armL", Out(a, true, a.Rig.Side ? 60 : 150), 22, 2);
        }
    }

    private static void Mouth(Anim a, Mood m, string mouth)
    {
        // A neutral smile writes no key and leaves the slot as the skeleton sets it up. Annoyed
        // turns "smile" into "flat", while "open" stays "open" in any mood.
        if (mouth != "smile" || !ReferenceEquals(m, Mood.Neutral)) a.Show("mouth", m.Mouth(mouth));
    }

    /// <summary>What a mood adds over the move: brows, an emote, and for anger a flushed, shaking head.</summary>
    private static void Face(Anim a, Mood m)
    {
        // The mood's brows replace the move's, but its emote and mouth only fill slots the move
        // left without keys.
        if (m.Brows is { } brows) a.Show("brows", brows);
        if (m.Emote is { } emote && !a.HasKeysFor("emote")) a.Show("emote", emote);
        if (!a.HasKeysFor("mouth")) a.Show("mouth", m.Smile);
        if (m.Flushed)
        {
            var d = a.Duration;
            // Ends on the white it starts from, so the flush fades in and out without a jump when
            // looped.
            a.Tint("head", (0, "#FFFFFF"), (d * 0.5f, Palette.Angry), (d, "#FFFFFF"));
            // Replaces the gentler 0.08 pulse that Think gives the emote.
            a.ScaleWave("emote", 1, 1, 0.15f, 0.15f, 2);
        }
    }
}
