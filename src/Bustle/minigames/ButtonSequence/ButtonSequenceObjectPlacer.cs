using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Places n buttons on a playfield in n different cells of a grid (ceil(sqrt 2n) columns, floor(sqrt 2n) rows),
/// each at a random point of its cell, so no two buttons share a cell.
/// </summary>
public sealed class ButtonSequenceObjectPlacer
{
    public int objectsToSpawnCount;
    /// <summary>Columns and rows.</summary>
    public readonly int[] chunksDimensionsLengths = new int[2];
    public Vector2 playfieldSize;
    public float chunkWidth;
    public float chunkHeight;
    public readonly List<int> chosenChunksNumbers = new();

    public ButtonSequenceObjectPlacer(int count, Vector2 playfield, Vector2 minDistanceFromBorder)
    {
        objectsToSpawnCount = count;
        var twice = Math.Sqrt(2.0 * count);
        chunksDimensionsLengths[0] = (int)Math.Ceiling(twice);
        chunksDimensionsLengths[1] = Math.Max(1, (int)Math.Floor(twice));
        playfieldSize = playfield - minDistanceFromBorder;
        chunkWidth = playfieldSize.X / Math.Max(1, chunksDimensionsLengths[0]);
        chunkHeight = playfieldSize.Y / chunksDimensionsLengths[1];
    }

    /// <summary>n different cell numbers, 1 to columns x rows, each drawn from those not drawn yet.</summary>
    public void ChooseChunks()
    {
        chosenChunksNumbers.Clear();
        var total = chunksDimensionsLengths[0] * chunksDimensionsLengths[1];
        var left = new List<int>(total);
        for (var k = 1; k <= total; k++) left.Add(k);
        for (var i = 0; i < objectsToSpawnCount && left.Count > 0; i++)
        {
            var at = Rng.Range(0, left.Count);
            chosenChunksNumbers.Add(left[at]);
            left.RemoveAt(at);
        }
    }

    /// <summary>Cell k's row and column, both from 1.</summary>
    public (int Row, int Column) Cell(int k)
    {
        var columns = Math.Max(1, chunksDimensionsLengths[0]);
        var row = 1;
        while (k > columns)
        {
            k -= columns;
            row++;
        }
        return (row, k);
    }

    /// <summary>A random point of cell k, relative to the playfield's centre.</summary>
    public Vector2 SpotIn(int k)
    {
        var (r, c) = Cell(k);
        var x = Rng.Range(chunkWidth * (c - 1) - playfieldSize.X / 2, chunkWidth * c - playfieldSize.X / 2);
        var y = Rng.Range(chunkHeight * (r - 1) - playfieldSize.Y / 2, chunkHeight * r - playfieldSize.Y / 2);
        return new Vector2(x, y);
    }
}
