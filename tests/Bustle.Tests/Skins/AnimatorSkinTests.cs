using Bustle.Root;

namespace Bustle.Tests.Skins;

/// <summary>Animator skin setters over a bare scene with the main manager and an animator configuration.</summary>
public class AnimatorSkinTests : GameTest
{
    private const string OWN = "Animators/popup";
    private const string SUMMARY = "Animators/summary_popup";
    private const string MARKER = "Animators/location_marker";

    private readonly DebugManager _dm;

    public AnimatorSkinTests()
    {
        _dm = AddManager<DebugManager>();
        _dm.GameObject.AddComponent<MainManager>();
    }

    private List<string> Warnings => _dm.warningLog;

    /// <summary>The config scene's part: an animator configuration with these rows, collected and set up.</summary>
    private static AnimatorConfig Configure(params (AnimatorSkinType Type, string Path)[] rows)
    {
        var config = new GameObject("Config");
        var animators = config.AddComponent<AnimatorConfig>();
        animators.animatorSettings = rows.Select(r => new AnimatorConfig.AnimatorSettings { animatorSkinType = r.Type, resourcePath = r.Path }).ToArray();
        config.AddComponent<ConfigManager>().Init();
        return animators;
    }

    private static Animator Animated(AnimatorSkinType type, string name = "SummaryPopup")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(OWN);
        go.AddComponent<AnimatorSkinSetter>().skinType = type;
        go.SetActive(true);
        return animator;
    }

    public static TheoryData<string, (AnimatorSkinType, string)[], string, string?> Rows() => new()
    {
        // case, configuration rows, controller after the setter, a warning holding
        { "the type's row", [(AnimatorSkinType.LocationMarker, MARKER), (AnimatorSkinType.SummaryPopup, SUMMARY)], SUMMARY, null },
        { "the first of two rows", [(AnimatorSkinType.SummaryPopup, SUMMARY), (AnimatorSkinType.SummaryPopup, MARKER)], SUMMARY, "row 2, '" + MARKER + "'" },
        { "no row for the type", [(AnimatorSkinType.LocationMarker, MARKER)], OWN, null },
        { "a path that holds no controller", [(AnimatorSkinType.SummaryPopup, "Animators/missing")], OWN, "'Animators/missing'" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_setter_takes_its_types_controller_or_keeps_its_own(string name, (AnimatorSkinType, string)[] rows, string expected, string? warning)
    {
        Configure(rows);

        var animator = Animated(AnimatorSkinType.SummaryPopup);

        Assert.True(animator.RuntimeAnimatorController?.Path == expected, name);
        if (warning is null) Assert.Empty(Warnings);
        else Assert.Contains(warning, Assert.Single(Warnings));
    }

    [Fact]
    public void A_setter_acts_once_in_its_life_its_first_enabling_or_the_configuration_coming_up()
    {
        var early = Animated(AnimatorSkinType.SummaryPopup, "Early");
        var asleep = Animated(AnimatorSkinType.SummaryPopup, "Asleep");
        asleep.GameObject.SetActive(false);
        Assert.Equal(OWN, early.RuntimeAnimatorController?.Path);

        // Enabled before the configuration was up, the early one takes its controller as the configuration comes up.
        Configure((AnimatorSkinType.SummaryPopup, SUMMARY));
        Assert.Equal(SUMMARY, early.RuntimeAnimatorController?.Path);
        Assert.Equal(OWN, asleep.RuntimeAnimatorController?.Path);
        var late = Animated(AnimatorSkinType.SummaryPopup, "Late");
        Assert.Equal(SUMMARY, late.RuntimeAnimatorController?.Path);

        // Enabled again, none of them loads a second time.
        foreach (var animator in new[] { early, asleep, late })
        {
            animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(MARKER);
            animator.GameObject.SetActive(false);
            animator.GameObject.SetActive(true);
        }

        Assert.Equal(MARKER, early.RuntimeAnimatorController?.Path);
        Assert.Equal(MARKER, late.RuntimeAnimatorController?.Path);
        // Asleep while the configuration came up, that one took the controller on its next enabling.
        Assert.Equal(SUMMARY, asleep.RuntimeAnimatorController?.Path);
        // These bare objects lack the popup's parts that the summary's clips animate; nothing else may be reported.
        Assert.DoesNotContain(Host.Problems, p => !p.Message.Contains("which is not a child of it", StringComparison.Ordinal));
    }
}
