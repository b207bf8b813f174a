using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The partial fills a summary controller offers: "Star1_fill_25" and the like, a star's name, "_fill_" and a
/// two-digit step in percent. A star below its threshold plays the highest step its progress has reached.
/// </summary>
public static class StarFillSteps
{
    private static readonly string[] StarNames = ["Star1", "Star2", "Star3"];

    /// <summary>Fills <paramref name="into"/> with the fill triggers of the animator, star by star, steps ascending.</summary>
    public static void Collect(Animator? animator, List<string> into)
    {
        into.Clear();
        if (animator == null) return;
        foreach (var star in StarNames)
            for (var step = 1; step < 100; step++)
            {
                var name = star + "_fill_" + step.ToString("00");
                if (animator.HasParameter(name, AnimatorParameterType.Trigger)) into.Add(name);
            }
    }

    /// <summary>The star's progress from the threshold below it (<paramref name="low"/>) to its own.</summary>
    public static float Progress(int score, int low, int high)
        => high == low ? 0f : (float)(score - low) / (high - low);

    /// <summary>The highest step of the star at or below the progress in percent; none below the lowest or for a negative progress.</summary>
    public static string? Pick(IReadOnlyList<string> triggers, string star, float progress)
    {
        string? picked = null;
        foreach (var name in triggers)
        {
            var parts = name.Split('_');
            if (parts.Length < 2) break;
            if (parts[0] != star) continue;
            var step = parts.Length > 2 && int.TryParse(parts[2], out var n) ? n : 0;
            if (progress * 100f >= step) picked = name;
        }
        return picked;
    }
}
