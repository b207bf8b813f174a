using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// The "character_gallery" scene: every character (columns) in every facing (rows), drawn by bare skeleton
/// renderers so it shows the content alone. Standing facings walk (the servers with their tray), the
/// seated row eats and the boat row rows.
/// </summary>
public static class GalleryScene
{
    public const string NAME = "character_gallery";

    public static readonly Facing[] Rows = [Facing.S, Facing.E, Facing.N, Facing.Default, Facing.Sit, Facing.Boat];

    private const float COLUMN = 2.05f;
    private const float ROW = 1.95f;
    // How far right of its root a rower's oar reaches.
    public const float OAR_REACH = 1.1f;
    private const float NARROWEST_ASPECT = 4f / 3;
    private const float MARGIN = 0.25f;

    public static string AnimationFor(Look look, Facing facing) => facing switch
    {
        Facing.Sit => "eat",
        Facing.Boat => "row",
        _ => SkeletonFile.Serves(look) ? "walk_tray" : "walk",
    };

    public static JsonObject Build()
    {
        var cast = Roster.Everyone;
        var left = -COLUMN * (cast.Length - 1) / 2;
        var top = ROW * (Rows.Length - 1) / 2 - 0.9f;
        // The scene has no framing of its own: the camera fits the grid (row labels to the last oar, names to the
        // boat row) in the narrowest window, 4:3; wider ones show more margin.
        var gridLeft = left - COLUMN * 0.8f - 0.75f;
        var gridRight = -left + OAR_REACH;
        var gridTop = top + 2.3f;
        var gridBottom = top - (Rows.Length - 1) * ROW - 0.1f;
        var size = Math.Max((gridTop - gridBottom) / 2, (gridRight - gridLeft) / 2 / NARROWEST_ASPECT) + MARGIN;
        var objects = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Main Camera", ["tag"] = "MainCamera",
                ["pos"] = new JsonArray(Math.Round((gridLeft + gridRight) / 2, 2), Math.Round((gridTop + gridBottom) / 2, 2), -10),
                ["components"] = new JsonArray(new JsonObject { ["type"] = "Camera", ["orthographicSize"] = Math.Round(size, 2), ["backgroundColor"] = "#F4E2C4" }),
            },
        };
        var rows = new JsonArray();
        for (var r = 0; r < Rows.Length; r++)
        {
            var facing = Rows[r];
            var y = top - r * ROW;
            var row = new JsonArray
            {
                Label(facing.ToString(), left - COLUMN * 0.8f, 0.7f, 1.5f),
            };
            for (var c = 0; c < cast.Length; c++)
            {
                var look = cast[c];
                row.Add(new JsonObject
                {
                    ["name"] = look.Name,
                    ["pos"] = new JsonArray(Math.Round(left + c * COLUMN, 3), 0),
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "SkeletonRenderer", ["skeletonDataAsset"] = SkeletonFile.PathOf(look.Body, facing),
                        ["initialSkinName"] = look.SkinName, ["animationName"] = AnimationFor(look, facing), ["loop"] = true,
                    }),
                });
            }
            rows.Add(new JsonObject { ["name"] = facing.ToString(), ["pos"] = new JsonArray(0, Math.Round(y, 3)), ["children"] = row });
        }
        objects.Add(new JsonObject { ["name"] = "Rows", ["children"] = rows });
        var names = new JsonArray();
        for (var c = 0; c < cast.Length; c++) names.Add(Label(cast[c].Name, left + c * COLUMN, top + 2.05f, COLUMN));
        objects.Add(new JsonObject { ["name"] = "Names", ["children"] = names });
        return new JsonObject { ["scene"] = NAME, ["objects"] = objects };
    }

    private static JsonObject Label(string text, float x, float y, float width) => new()
    {
        ["name"] = text + " Label",
        ["pos"] = new JsonArray(Math.Round(x, 3), Math.Round(y, 3)),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "TextRenderer", ["text"] = text, ["fontSize"] = 30, ["boxSize"] = new JsonArray(width, 0.5), ["color"] = "#4A2E2A",
        }),
    };
}
