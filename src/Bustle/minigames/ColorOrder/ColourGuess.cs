using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A code breaker as a careful player plays the colour-order minigame: each row is the first code, palette order,
/// that agrees with the feedback of every row scored since the board last started over, so no row repeats what a
/// row before ruled out.
/// </summary>
internal static class ColourGuess
{
    /// <summary>The palette button of the next peg to place, or none while the row waits to be scored or the code is found.</summary>
    public static GameObject? NextColour(MinigameCorrectColorOrder m)
    {
        if (m.solved) return null;
        var palette = Palette(m);
        var n = m.ammountOfCorrectColors;
        if (palette.Count == 0 || n <= 0) return null;
        var guess = FirstConsistent(m, palette, n);
        if (guess == null) return null;
        var column = m.chosenColors.Count;
        if (column >= n) return null;
        return guess[column].Tr.OrNone()?.GameObject;
    }

    private static List<ElementColor> Palette(MinigameCorrectColorOrder m)
    {
        var palette = new List<ElementColor>();
        foreach (var entry in m.elementColors)
            if (entry is { isActive: true } && entry.Tr != null) palette.Add(entry);
        return palette;
    }

    // The pegs already placed in the row stay; the rest is searched in palette order.
    private static ElementColor[]? FirstConsistent(MinigameCorrectColorOrder m, List<ElementColor> palette, int n)
    {
        var guess = new ElementColor[n];
        var fixedCount = Math.Min(m.chosenColors.Count, n);
        for (var i = 0; i < fixedCount; i++) guess[i] = m.chosenColors[i];
        return Fill(m, palette, guess, fixedCount) ? guess : null;
    }

    private static bool Fill(MinigameCorrectColorOrder m, List<ElementColor> palette, ElementColor[] guess, int at)
    {
        if (at == guess.Length) return Consistent(m, guess);
        foreach (var colour in palette)
        {
            guess[at] = colour;
            if (Fill(m, palette, guess, at + 1)) return true;
        }
        return false;
    }

    // Every row scored gave this guess's feedback: a right peg keeps its colour, one elsewhere is in the code but not
    // there, an absent one is nowhere in it.
    private static bool Consistent(MinigameCorrectColorOrder m, ElementColor[] guess)
    {
        var rows = Rows(m);
        for (var r = 0; r < rows.Count; r++)
        {
            var (pegs, marks) = rows[r];
            for (var i = 0; i < pegs.Length && i < guess.Length; i++)
            {
                var colour = pegs[i].colorType;
                switch (marks[i])
                {
                    case MinigameCorrectColorOrder.Peg.Right:
                        if (guess[i].colorType != colour) return false;
                        break;
                    case MinigameCorrectColorOrder.Peg.Elsewhere:
                        if (guess[i].colorType == colour || !Array.Exists(guess, g => g.colorType == colour)) return false;
                        break;
                    case MinigameCorrectColorOrder.Peg.Absent:
                        if (Array.Exists(guess, g => g.colorType == colour)) return false;
                        break;
                }
            }
        }
        return true;
    }

    private static List<(ElementColor[] Pegs, MinigameCorrectColorOrder.Peg[] Marks)> Rows(MinigameCorrectColorOrder m)
    {
        var rows = new List<(ElementColor[], MinigameCorrectColorOrder.Peg[])>();
        for (var i = 0; i < m.feedback.Count && i < m.guesses.Count; i++) rows.Add((m.guesses[i], m.feedback[i]));
        return rows;
    }
}
