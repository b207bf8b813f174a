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

    public static string AnimationFor(Look look, Facing facing) => facing switch
    {
        Facing.Sit => "eat",
        Facing.Boat => "row",
        _ => SkeletonFile.Serves(look) ? "walk_tray" : "walk",
    };

    public static JsonObject Build()
    {
        var objects = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Main Camera", ["tag"] = "MainCamera", ["pos"] = new JsonArray(-0.8, -0.2, -10),
                ["components"] = new JsonArray(new JsonObject { ["type"] = "Camera", ["orthographicSize"] = 6.9, ["backgroundColor"] = "#F4E2C4" }),
            },
        };
        var cast = Roster.Everyone;
        var left = -COLUMN * (cast.Length - 1) / 2;
        var top = ROW * (Rows.Length - 1) / 2 - 0.9f;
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
