/*
 * Turns a text map into the JSON object tree of one sliding-block minigame. Template walks the map
 * column by column, and for each cell adds an object, a matching grid element and, for S, T or C,
 * a cell index. Index, Place and At share one coordinate system with row 0 at the bottom, so they
 * must change together. The "@" paths written into the components have to match the object names
 * in the tree returned at the end.
 */
using System.Text.Json.Nodes;
using static Bustle.MinigameArt.Shapes;

namespace Bustle.MinigameArt;

/// <summary>
/// The template of a sliding-block board, shared by the boards the tool paints: a map of rows from the top down
/// (# a wall, C the crushable, S the piece's start, T the target) laid out as cells around the minigame, with the
/// piece, the target and the crushable as templates. Each board brings its own names and pictures.
/// </summary>
internal sealed record SlidingBoard(
    string Name, string[] Board, string Instruction, string Art,
    string Backdrop, string Piece, string PieceSprite, string Target, string TargetSprite,
    string Crushable, string[] CrushableStages, string WallElement, string FloorElement, Func<int, int, int, string> WallSprite)
{
    /// <summary>
    /// The first row sets the width: a shorter row further down throws when read, and extra
    /// characters in a longer one are ignored.
    /// </summary>
    private int Columns => Board[0].Length;
    private int Rows => Board.Length;

    /// <summary>
    /// Counts up each column before moving right: with 5 rows, column 2, row 1 is 2 * 5 + 1 = 11.
    /// </summary>
    private int Index(int column, int row) => column * Rows + row;

    /// <summary>
    /// Cells are one unit apart, centred across and half a unit low: on a 5 by 5 board, column 0,
    /// row 0 lands at (-2, -2.5).
    /// </summary>
    private (double X, double Y) Place(int column, int row) => (column - (Columns - 1) / 2.0, row - (Rows - 1) / 2.0 - 0.5);

    /// <summary>
    /// Flips the map, whose first string is the top row, so that row 0 reads the last string.
    /// </summary>
    private char At(int column, int row) => Board[Rows - 1 - row][column];

    public JsonObject Template()
    {
        var cells = new JsonArray();
        var elements = new JsonArray();
        var crushables = new JsonArray();
        int spawn = 0, target = 0, walls = 0;
        // Columns outside and rows inside match Index, so the element at position i describes Cell
        // i.
        for (var c = 0; c < Columns; c++)
        {
            for (var r = 0; r < Rows; r++)
            {
                var kind = At(c, r);
                var name = $"Cell{Index(c, r)}";
                var wall = kind == '#';
                // Lower rows get a higher order and overlap the walls above: with 5 rows, 25 at
                // the bottom and 21 at the top. WallSprite also receives the number of walls
                // placed before this one, from 0.
                var components = wall
                    ? List(SpriteRenderer(Art + WallSprite(c, r, walls++), 20 + (Rows - r)), BoxCollider(0.9, 0.9))
                    : new JsonArray();
                cells.Add(Obj(name, Place(c, r), components));
                elements.Add(new JsonObject
                {
                    ["parentObj"] = $"@{Name}/Cells/{name}",
                    ["elementSprite"] = wall ? WallElement : FloorElement,
                    ["hasCollider"] = wall,
                    ["Tr"] = $"@{Name}/Cells/{name}",
                });
                // S, T and C cells stay plain floor in the grid and only their index is kept. A
                // repeated S or T takes the last one visited; a missing one leaves 0, the
                // bottom-left cell.
                if (kind == 'S') spawn = Index(c, r);
                if (kind == 'T') target = Index(c, r);
                if (kind == 'C') crushables.Add(Index(c, r));
            }
        }
        var grid = Of("GridBuilder");
        grid["X"] = Columns;
        grid["Y"] = Rows;
        grid["elements"] = elements;

        var minigame = Of("MinigameSlider");
        minigame["instruction"] = Instruction;
        minigame["slider"] = $"@{Name}/{Piece}";
        minigame["player"] = $"@{Name}/{Piece}";
        minigame["TargetPrefab"] = $"@{Name}/Templates/{Target}";
        minigame["CrushableObsticlePrefab"] = $"@{Name}/Templates/{Crushable}";
        minigame["PlayerSpawnPositionIndex"] = spawn;
        minigame["TargetPositionIndex"] = target;
        minigame["CrushableObsticlePositionIndexes"] = crushables;
        minigame["crushesCanTake"] = 2;
        minigame["speed"] = 9;
        minigame["finishDelay"] = 1.2;
        // Written out here because Call adds an "argument" key, which this listener does without.
        minigame["onCrushableCrush"] = new JsonObject
        {
            ["calls"] = List(new JsonObject { ["target"] = "@" + Name, ["component"] = "MinigameSlider", ["method"] = "CrushActiveObject" }),
        };

        var crushable = Of("CrushableObject");
        var stages = new JsonArray();
        foreach (var stage in CrushableStages) stages.Add(Art + stage);
        crushable["stages"] = stages;
        // The target and crushable are inactive objects under Templates, which the prefab paths
        // above point to. CrushableStages needs at least one entry, as the first is the starting
        // picture.
        return Obj(Name, null, List(minigame, grid), List(
            Obj("Backdrop", (0, 0), List(SpriteRenderer(Art + Backdrop, -100))),
            Obj("Cells", null, null, cells),
            Obj(Piece, null, List(SpriteRenderer(Art + PieceSprite, 60), Of("SliderScript"))),
            Obj("Templates", null, null, List(
                Obj(Target, null, List(SpriteRenderer(Art + TargetSprite, 10), BoxCollider(0.9, 0.9)), active: false),
                Obj(Crushable, null, List(SpriteRenderer(Art + CrushableStages[0], 30), BoxCollider(0.9, 0.9), crushable), active: false)))));
    }
}
