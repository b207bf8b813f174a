namespace Bustle.Tests.UI.Layout;

/// <summary>No text of a UI template lies under a picture or button it does not belong to, at 4:3 and at the widest.</summary>
public class TemplateLayoutLintTests : LayoutLintTest
{
    [Theory]
    [MemberData(nameof(Templates))]
    public void No_text_of_the_template_lies_under_an_image_it_does_not_belong_to(string template)
    {
        var findings = LintTemplate(template, Narrow, "en").Concat(LintTemplate(template, Widest, "en")).Distinct().ToList();
        Assert.True(findings.Count == 0, Report(findings));
    }
}
