/*
 * Tests the lint on an edited copy of the question popup, written to a temporary content folder
 * and read back through LintTemplate. The popup's JSON is changed as a tree, so the shipped file
 * is only read. Each case then expects either no finding or exactly one, with its paths and
 * message.
 */
using System.Text.Json.Nodes;

namespace Bustle.Tests.UI.Layout;

/// <summary>The lint itself, on a copy of a shipped popup with one text moved: it finds what a player would see and names it.</summary>
public sealed class LayoutLintFixtureTests : LayoutLintTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each case gets a folder of its own and Dispose
    /// removes it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "bustle-lint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made midway through the test, so a case that fails earlier has none to
        // delete.
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    // The question popup with its profile line moved: onto the Yes button (a finding), into it (its own label),
    // or left where it is.
    [Theory]
    [InlineData("onto the button", true)]
    [InlineData("into the button", false)]
    [InlineData("as shipped", false)]
    public void A_text_moved_onto_a_button_it_does_not_belong_to_is_found_with_both_boxes(string edit, bool found)
    {
        var popup = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "resources", "ui", "AreYouSurePopup.json")))!;
        var panel = popup["children"]!.AsArray().Single(c => (string?)c!["name"] == "Panel")!;
        var children = panel["children"]!.AsArray();
        var line = children.Single(c => (string?)c!["name"] == "ProfileName")!;
        var yes = children.Single(c => (string?)c!["name"] == "YesButton")!;
        if (edit == "onto the button")
        {
            // The line stays the button's sibling under Panel, so neither holds the other and the
            // overlap counts.
            line["rect"]!["anchoredPosition"] = new JsonArray(180, -180);
            line["rect"]!["sizeDelta"] = new JsonArray(240, 60);
        }
        else if (edit == "into the button")
        {
            // A JsonNode can have only one parent: adding the line to the button before taking it
            // out here would throw.
            children.Remove(line);
            // Anchored to the button's corners, the box is 40 narrower and 20 lower than the
            // button.
            line["rect"] = JsonNode.Parse("""{ "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -20] }""");
            yes["children"]!.AsArray().Add(line);
        }
        Directory.CreateDirectory(Path.Combine(_content, "resources", "ui"));
        File.WriteAllText(Path.Combine(_content, "resources", "ui", "Moved.json"), popup.ToJsonString());

        // Only the template comes from the temporary folder; the translations are still read from
        // the shipped sheets.
        var findings = LintTemplate("ui/Moved", Narrow, "en", _content);

        if (!found)
        {
            Assert.True(findings.Count == 0, Report(findings));
            return;
        }
        var finding = Assert.Single(findings);
        Assert.Equal("resources/ui/Moved.json", finding.File);
        // Paths start with the root object's name in the JSON, not with the file name Moved.
        Assert.Equal("AreYouSurePopup/Panel/ProfileName", finding.TextPath);
        Assert.Equal("AreYouSurePopup/Panel/YesButton", finding.OtherPath);
        var message = finding.ToString();
        // The text is matched only up to the first number, since the pixel values depend on the
        // layout.
        Assert.Contains("resources/ui/Moved.json: text 'AreYouSurePopup/Panel/ProfileName' [x ", message, StringComparison.Ordinal);
        Assert.Contains(" overlaps 'AreYouSurePopup/Panel/YesButton' [x ", message, StringComparison.Ordinal);
        Assert.True(finding.TextBox.XMax > finding.OtherBox.XMin && finding.TextBox.YMax > finding.OtherBox.YMin, message);
    }
}
