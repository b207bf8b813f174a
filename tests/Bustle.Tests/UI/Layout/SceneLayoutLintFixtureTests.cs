using System.Text.Json.Nodes;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The lint on copies of the decor scene with one thing moved, where what shows is drawn in the world: the café's
/// name under a picture of the scene, and a label on a canvas of the world, seen through the camera the game gives
/// a scene that brings none.
/// </summary>
public sealed class SceneLayoutLintFixtureTests : LayoutLintTest, IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "bustle-lint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    private static JsonNode Child(JsonNode parent, string name) =>
        parent["children"]!.AsArray().Single(c => (string?)c!["name"] == name)!;

    private List<LayoutLint.Finding> Lint(string scene, Action<JsonNode> edit)
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "scenes", scene + ".json")))!;
        edit(file);
        // The whole content, so that the scene's pictures and decor behave as shipped around the one change.
        foreach (var dir in Directory.GetDirectories(Content, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_content, Path.GetRelativePath(Content, dir)));
        foreach (var shipped in Directory.GetFiles(Content, "*", SearchOption.AllDirectories))
            File.Copy(shipped, Path.Combine(_content, Path.GetRelativePath(Content, shipped)));
        File.WriteAllText(Path.Combine(_content, "scenes", scene + ".json"), file.ToJsonString());
        return LintScene(scene, Narrow, "en", _content);
    }

    // A board hung on the café's front: over the name (a finding), behind it (the wall the name is painted on), or none.
    [Theory]
    [InlineData("over the name", true)]
    [InlineData("behind the name", false)]
    [InlineData("as shipped", false)]
    public void A_picture_of_the_world_drawn_over_a_signs_words_is_found_with_both_boxes(string edit, bool found)
    {
        var findings = Lint("collectibles", file =>
        {
            if (edit == "as shipped") return;
            var cafe = Child(file["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Harbour")!, "Cafe");
            var order = edit == "over the name" ? 8 : 6;
            cafe["children"]!.AsArray().Add(JsonNode.Parse($$"""
                { "name": "Board", "pos": [1, 1.55], "components": [
                  { "type": "ShapeRenderer", "size": [1.5, 0.8], "sortingLayerName": "Background", "sortingOrder": {{order}} } ] }
                """));
        });

        if (!found)
        {
            Assert.True(findings.Count == 0, Report(findings));
            return;
        }
        var finding = Assert.Single(findings);
        Assert.Equal("scenes/collectibles.json", finding.File);
        Assert.Equal("Harbour/Cafe/Sign", finding.TextPath);
        Assert.Equal("Harbour/Cafe/Board", finding.OtherPath);
        Assert.Contains("text 'Harbour/Cafe/Sign' [x ", finding.ToString(), StringComparison.Ordinal);
    }

    // The scrapbook's label, a canvas drawn in the world: its words grown past their plate are found though the
    // scene brings no camera; fitted to the plate, nothing.
    [Theory]
    [InlineData("grown past the plate", true)]
    [InlineData("as shipped", false)]
    public void A_label_on_a_canvas_of_the_world_is_checked_through_the_games_camera(string edit, bool found)
    {
        var findings = Lint("collectibles", file =>
        {
            if (edit == "as shipped") return;
            var label = Child(file["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Scrapbook")!, "Label");
            Child(label, "Text")["rect"]!["sizeDelta"] = new JsonArray(80, 40);
        });

        if (!found)
        {
            Assert.True(findings.Count == 0, Report(findings));
            return;
        }
        var finding = Assert.Single(findings);
        Assert.Equal("Scrapbook/Label/Text", finding.TextPath);
        Assert.Equal("Scrapbook/Label/Plate", finding.OtherPath);
    }
}
