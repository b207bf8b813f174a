namespace Bustle.Tests.UI.Layout;

/// <summary>No text of a shipped scene lies under a picture or button it does not belong to, at 4:3 and at the widest.</summary>
public class SceneLayoutLintTests : LayoutLintTest
{
    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_text_of_the_scene_lies_under_an_image_it_does_not_belong_to(string scene)
    {
        var findings = LintScene(scene, Narrow, "en").Concat(LintScene(scene, Widest, "en")).Distinct().ToList();
        Assert.True(findings.Count == 0, Report(findings));
    }
}
