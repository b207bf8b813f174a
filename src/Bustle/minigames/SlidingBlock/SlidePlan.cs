/*
 * Rebuilds the board as cell numbers on each call and searches it without changing the minigame.
 * NextPush gathers walls and crushables, then runs a queue of State values, each a resting cell
 * plus the bumps left on each crushable. Try feeds the queue with what Slide returns, and Slide
 * has to stop the block by the same rules as MinigameSlider.Aim, or the suggested push would lead
 * elsewhere in play.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The sliding block as a careful player plays it: the first push of a shortest way from where the block stands,
/// over the grid's cells (the walls, the crushables with the bumps they have left, the target), searched breadth
/// first. None while the block moves or when no way is left.
/// </summary>
internal static class SlidePlan
{
    /// <summary>
    /// The order settles ties: of equally short ways, the one queued first wins.
    /// </summary>
    private static readonly SliderDirection[] Pushes = [SliderDirection.Up, SliderDirection.Down, SliderDirection.Left, SliderDirection.Right];

    public static SliderDirection? NextPush(MinigameSlider m)
    {
        if (m._grid.OrNone() is not { } grid || m.slider == null || m.target == null || m.sliderScript is not { Moving: false, Lost: false } || !m.minigameStarted) return null;
        int columns = grid.X, rows = grid.Y;
        if (columns <= 0 || rows <= 0) return null;
        var start = CellOf(grid, m.slider.Transform.Position);
        var target = CellOf(grid, m.target.Transform.Position);
        if (start < 0 || target < 0) return null;
        var walls = new HashSet<int>();
        var crushables = new List<(int Cell, int Left)>();
        foreach (var obstacle in m.CrushableObsticles)
        {
            // Inactive obstacles and disabled colliders do not block the planned slide.
            if (obstacle == null || !obstacle.ActiveInHierarchy || obstacle.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            var cell = CellOf(grid, obstacle.Transform.Position);
            if (cell < 0) continue;
            // A crushable's place in this list is also its index in State.Left, so the two must
            // keep the same order.
            if (obstacle.GetComponent<CrushableObject>() is { } c) crushables.Add((cell, c.currentStageOfCrush));
            else walls.Add(cell);
        }

        var first = new State(start, crushables.Select(c => c.Left).ToArray());
        var seen = new Dictionary<string, SliderDirection?> { [first.Key] = null };
        var queue = new Queue<(State State, SliderDirection First)>();
        foreach (var push in Pushes) Try(first, push, push);
        while (queue.Count > 0)
        {
            var (state, firstPush) = queue.Dequeue();
            // States leave the queue in order of push count, so the first one on the target ends a
            // shortest way.
            if (state.Cell == target) return firstPush;
            foreach (var push in Pushes) Try(state, push, firstPush);
        }
        return null;

        void Try(State from, SliderDirection push, SliderDirection firstPush)
        {
            // A block already on the target queues nothing, and the result is null.
            if (from.Cell == target) return;
            var next = Slide(from, push);
            if (next == null || seen.ContainsKey(next.Key)) return;
            seen[next.Key] = firstPush;
            queue.Enqueue((next, firstPush));
        }

        State? Slide(State from, SliderDirection push)
        {
            var (dc, dr) = push switch
            {
                SliderDirection.Up => (0, 1),
                SliderDirection.Down => (0, -1),
                SliderDirection.Left => (-1, 0),
                _ => (1, 0),
            };
            // Cells are numbered column by column: with 5 rows, cell 7 is column 1, row 2. Pushed
            // right towards a wall in cell 17, the block passes 12, meets 17 and stops at (3 - 1)
            // * 5 + 2 = 12.
            int c = from.Cell / rows + dc, r = from.Cell % rows + dr;
            while (c >= 0 && c < columns && r >= 0 && r < rows)
            {
                var cell = c * rows + r;
                if (cell == target) return new State(target, from.Left);
                var crushable = crushables.FindIndex(x => x.Cell == cell);
                if (walls.Contains(cell) || (crushable >= 0 && from.Left[crushable] > 0))
                {
                    var stop = (c - dc) * rows + (r - dr);
                    // An obstacle right next to the block allows no move and takes no bump.
                    if (stop == from.Cell) return null;
                    var left = from.Left;
                    if (crushable >= 0)
                    {
                        // Other states share this array, so the bump is counted on a copy.
                        left = (int[])left.Clone();
                        left[crushable]--;
                    }
                    return new State(stop, left);
                }
                c += dc;
                r += dr;
            }
            // Off the board: back to the start, which a shortest way never takes.
            return null;
        }
    }

    private static int CellOf(GridBuilder grid, Vector3 at)
    {
        // Z is ignored because the block sits one unit off its cell's depth.
        for (var i = 0; i < grid.elements.Length; i++)
            if (grid.elements[i].parentObj.OrNone() is { } cell && MinigameSlider.SameXY(cell.Transform.Position, at)) return i;
        return -1;
    }

    private sealed class State(int cell, int[] left)
    {
        public int Cell { get; } = cell;
        public int[] Left { get; } = left;
        /// <summary>
        /// Arrays compare by reference, so text stands for the state: cell 7 with 3 and 2 bumps
        /// left gives "7:3,2".
        /// </summary>
        public string Key { get; } = cell + ":" + string.Join(",", left);
    }
}
