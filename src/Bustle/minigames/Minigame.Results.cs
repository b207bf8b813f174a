namespace Bustle;

// What the profile reads and keeps of a finished gameplay; the gameplays set these.
public partial class Minigame
{
    /// <summary>The gameplay's score.</summary>
    public int score;

    /// <summary>The rewards earned for the first time in this level: three stars, the critter and the diamond.</summary>
    public bool[] CoinsEarned { get; protected set; } = new bool[5];
}
