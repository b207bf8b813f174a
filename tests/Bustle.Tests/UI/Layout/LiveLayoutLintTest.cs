using Bustle.Tests.Core;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// A registered flow of the game played headless in a language and a window shape, the live screen read by
/// <see cref="LiveLayoutLint"/> at its named steps: the popups over the map, the briefing, the summary and the
/// minigames as a player meets them.
/// </summary>
public abstract class LiveLayoutLintTest : StartupTest
{
    /// <summary>Latin, Japanese, Thai and Cyrillic: the scripts whose words run longest, tallest and widest.</summary>
    public static TheoryData<string, string> LanguagesAndShapes()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "ja", "th", "ru" })
            foreach (var shape in new[] { "4:3", "widest" })
                data.Add(language, shape);
        return data;
    }

    /// <summary>Plays <paramref name="flow"/> from launch and returns what the lint found at each of the steps <paramref name="at"/> picks.</summary>
    protected List<LayoutLint.Finding> LintFlow(string flow, string language, string shape, Func<string, bool> at, Action<StepScript>? change = null)
    {
        Host.World.DeviceLanguage = language;
        Host.World.Rendering.ScreenSize = shape == "4:3" ? LayoutLintTest.Narrow : LayoutLintTest.Widest;
        QuickSplashAndLoads();
        var script = Flows.Create(flow) ?? throw new InvalidOperationException($"no flow '{flow}'");
        change?.Invoke(script);
        var findings = new List<LayoutLint.Finding>();
        foreach (var step in script.Steps.Select(s => s.Name).Where(at).ToList())
            script.After(step, s => s.Do("lint " + step, () => findings.AddRange(LiveLayoutLint.Check($"{step} ({language}, {shape})"))));
        Assert.NotNull(Host.Boot());
        Host.Run(script);
        return findings.Distinct().ToList();
    }

    protected static string Report(List<LayoutLint.Finding> findings) =>
        findings.Count + " text(s) under an image or button they do not belong to:\n" + string.Join("\n", findings);
}
