namespace Bustle.CharacterForge;

/// <summary>
/// How a move is played: neutral, or one of the customers' moods, which the game asks for by suffix
/// ("walk_happy"). A mood changes the pace, the size of the gestures and the face.
/// </summary>
public sealed record Mood(string Suffix, float Speed, float Energy, string Smile, string? Brows, string? Emote, bool Flushed)
{
    public static readonly Mood Neutral = new("", 1f, 1f, "smile", null, null, false);
    public static readonly Mood Happy = new("_happy", 1.1f, 1.3f, "grin", "brows_up", null, false);
    public static readonly Mood Annoyed = new("_annoyed", 0.8f, 0.7f, "flat", "brows_annoyed", null, false);
    public static readonly Mood Angry = new("_angry", 1.05f, 1.15f, "frown", "brows_angry", "anger", true);

    public static readonly Mood[] Customer = [Happy, Annoyed, Angry];

    /// <summary>The mouth for a resting face: a smile turns into this mood's mouth; other mouths stay.</summary>
    public string Mouth(string mouth) => mouth == "smile" ? Smile : mouth;
}
