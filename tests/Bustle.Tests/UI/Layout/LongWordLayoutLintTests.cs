namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The scenes and templates again in German, whose long words stretch the boxes that grow with their text (the
/// lists and rows fitted to their content); fixed boxes keep their size in every language.
/// </summary>
public class LongWordLayoutLintTests : LayoutLintTest
{
    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_text_of_the_scene_lies_under_an_image_in_long_words(string scene)
    {
        var findings = LintScene(scene, Narrow, LONG_WORDS).Concat(LintScene(scene, Widest, LONG_WORDS)).Distinct().ToList();
        Assert.True(findings.Count == 0, Report(findings));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_text_of_the_template_lies_under_an_image_in_long_words(string template)
    {
        var findings = LintTemplate(template, Narrow, LONG_WORDS).Concat(LintTemplate(template, Widest, LONG_WORDS)).Distinct().ToList();
        Assert.True(findings.Count == 0, Report(findings));
    }
}
