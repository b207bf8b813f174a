using Bustle.Engine;

namespace Bustle;

// Keeping bubbles apart: each bubble's rectangle starts over its anchor, overlapping ones are pushed
// apart sideways at the overlap's middle, a bubble held by an edge or already placed makes the others
// give way beside it, and every rectangle is kept inside the canvas.
public partial class BubbleCanvas
{
    // Working arrays of one alignment, grown as needed and kept, so aligning allocates nothing.
    private Rect[] targetLocalRects = [];
    private Vector3[] characterLocalPositions = [];
    private bool[] canBePushed = [];
    private bool[] _placed = [];
    private bool[] _present = [];
    private int[] _order = [];
    private float[] _lefts = [];

    /// <summary>Aligns now, or with <paramref name="atEndOfFrame"/> once after all updates of this frame.</summary>
    public void AlignBubbles(bool atEndOfFrame)
    {
        if (atEndOfFrame)
        {
            mustAlign = true;
            return;
        }
        Align();
    }

    /// <summary>The deferred alignment, run by the after-updates phase.</summary>
    internal void AlignIfAsked()
    {
        if (!mustAlign) return;
        mustAlign = false;
        Align();
    }

    private void Align()
    {
        var n = bubbles.Count;
        if (n == 0) return;
        UpdateCanvasRect();
        Grow(n);
        var rects = targetLocalRects;
        var anchors = characterLocalPositions;

        // Anchors and a first fit.
        for (var i = 0; i < n; i++)
        {
            var bubble = bubbles[i];
            _placed[i] = false;
            _present[i] = bubble != null;
            canBePushed[i] = false;
            rects[i] = default;
            anchors[i] = default;
            if (bubble == null) continue;
            canBePushed[i] = true;
            var speaker = bubble.speaker;
            var world = speaker != null ? speaker.BubblePoint : Vector3.Zero;
            Vector3 anchor;
            if (bubble.CanMoveWithBubbleSpeaker())
            {
                anchor = GetLocalPointByWorldPoint(world);
                anchor.Z = bubble.Transform.LocalPosition.Z;
            }
            else anchor = bubble.Transform.LocalPosition;
            anchors[i] = anchor;
            rects[i] = GetLocalRectByLocalPoint(bubble, anchor);
            FitToCanvas(i, rects, canBePushed);
        }

        // Pairs from the back: the later bubble and the first earlier one it overlaps.
        for (var i = n - 1; i >= 0; i--)
        {
            if (_placed[i] || !canBePushed[i]) continue;
            for (var j = i - 1; j >= 0; j--)
            {
                if (!_present[j] || !Intersects(rects[i], rects[j], out var overlap)) continue;
                if (!canBePushed[j] || _placed[j]) ConstrictRect(i, j, rects, anchors);
                else
                {
                    PushApart(ref rects[j], ref rects[i], overlap.Center.X);
                    FitToCanvas(j, rects, canBePushed);
                }
                FitToCanvas(i, rects, canBePushed);
                _placed[i] = true;
                _placed[j] = true;
                break;
            }
        }

        // Placed ones hold their place.
        for (var p = 0; p < n; p++)
        {
            if (!_present[p] || !(_placed[p] || !canBePushed[p])) continue;
            for (var q = p + 1; q < n; q++)
            {
                if (!_present[q] || !Intersects(rects[p], rects[q], out _)) continue;
                if (!_placed[q] && canBePushed[q])
                {
                    ConstrictRect(q, p, rects, anchors);
                    FitToCanvas(q, rects, canBePushed);
                }
                _placed[q] = true;
                break;
            }
        }

        // Free ones give way.
        for (var p = 0; p < n; p++)
        {
            if (!_present[p] || _placed[p] || !canBePushed[p]) continue;
            for (var q = p + 1; q < n; q++)
            {
                if (!_present[q] || !Intersects(rects[p], rects[q], out _)) continue;
                if (_placed[q] || !canBePushed[q])
                {
                    ConstrictRect(p, q, rects, anchors);
                    FitToCanvas(p, rects, canBePushed);
                }
                canBePushed[p] = false;
                _placed[p] = true;
                break;
            }
        }

        // A last pass over what still overlaps.
        for (var p = 0; p < n; p++)
        {
            if (!_present[p]) continue;
            for (var q = p + 1; q < n; q++)
            {
                if (!_present[q] || !Intersects(rects[p], rects[q], out var overlap)) continue;
                if (canBePushed[p]) PushApart(ref rects[q], ref rects[p], overlap.Center.X);
                else
                {
                    if (rects[p].Center.X > rects[q].Center.X) rects[q] = EndAt(rects[q], rects[p].XMin);
                    else rects[q] = StartAt(rects[q], rects[p].XMax);
                    canBePushed[q] = false;
                }
                FitToCanvas(p, rects, canBePushed);
                break;
            }
        }
        // One pass can push a bubble into the next one along a crowded row: mend what is left until nothing is,
        // or passes stop making it less, a fixed number of times at most. A row too crowded to hold its bubbles
        // apart never settles, and mending it a number of times that grew with the bubbles made a frame grow
        // with their cube.
        var left = float.MaxValue;
        for (int round = 0, stalled = 0; round < SETTLE_ROUNDS && stalled < STALLED_ROUNDS; round++)
        {
            var overlap = SettleOverlaps(n, rects);
            if (overlap <= 0f) break;
            stalled = overlap < left * 0.9f ? 0 : stalled + 1;
            left = MathF.Min(left, overlap);
        }

        // A bubble glides to its place as its speaker moves, but a newcomer's arrival must not be seen
        // through the others: the newcomer is placed where it belongs at once, and so is every bubble it
        // would cover on the way, so two who speak at once stand apart from their first frame.
        var anyNew = false;
        for (var i = 0; i < n; i++)
            if (bubbles[i] != null && !bubbles[i].placedOnce) anyNew = true;
        for (var i = 0; i < n; i++)
        {
            var bubble = bubbles[i];
            if (bubble == null) continue;
            var c = rects[i].Center;
            var jump = anyNew && (!bubble.placedOnce || CoversANewcomer(i, n, rects));
            bubble.SetPositions(new Vector3(c.X, c.Y, 0f), anchors[i], jump);
        }
        for (var i = 0; i < n; i++)
            if (bubbles[i] != null) bubbles[i].placedOnce = true;
    }

    // Whether bubble i, where it stands now, overlaps the place a bubble not placed before is given.
    private bool CoversANewcomer(int i, int n, Rect[] rects)
    {
        var at = bubbles[i].Transform.LocalPosition;
        var r = rects[i];
        var c = r.Center;
        var now = new Rect(r.X + at.X - c.X, r.Y + at.Y - c.Y, r.Width, r.Height);
        for (var j = 0; j < n; j++)
        {
            if (j == i || bubbles[j] == null || bubbles[j].placedOnce) continue;
            if (Intersects(now, rects[j], out var overlap) && overlap.Width >= OVERLAP_SLACK) return true;
        }
        return false;
    }

    // What one pass left overlapping in a crowded row: a bubble that may still be pushed goes beside one that
    // can't, two alike split the overlap between them, and both stay inside the canvas. Pairs are taken from
    // left to right, so that a push along a row reaches its end in the same pass. Gives the width of all the
    // overlaps it found to mend (0 when none was left).
    private float SettleOverlaps(int n, Rect[] rects)
    {
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            _lefts[i] = MathF.Min(rects[i].XMin, rects[i].XMax);
        }
        Array.Sort(_lefts, _order, 0, n);
        var found = 0f;
        for (var a = 0; a < n; a++)
        {
            var p = _order[a];
            if (!_present[p]) continue;
            for (var b = a + 1; b < n; b++)
            {
                // Those further along started right of this one's end: none of them meets it, unless a push in
                // this pass moved it, and then the next pass, sorted afresh, finds it. A pass that finds nothing
                // moved nothing, so its order was exact and nothing overlaps.
                if (_lefts[b] >= MathF.Max(rects[p].XMin, rects[p].XMax)) break;
                var q = _order[b];
                if (!_present[q] || !Intersects(rects[p], rects[q], out var overlap) || overlap.Width < OVERLAP_SLACK) continue;
                found += overlap.Width;
                if (canBePushed[p] && !canBePushed[q]) Beside(p, q, rects);
                else if (canBePushed[q] && !canBePushed[p]) Beside(q, p, rects);
                else PushApart(ref rects[q], ref rects[p], overlap.Center.X);
                FitToCanvas(p, rects, canBePushed);
                FitToCanvas(q, rects, canBePushed);
            }
        }
        return found;
    }

    // Rectangles rebuilt from centres may meet by a rounding error; that is no overlap worth a move.
    private const float OVERLAP_SLACK = 0.01f;

    // Passes that mend overlaps left over, each over the pairs that meet along the row (all pairs at worst): the
    // alignment's cost stays within a fixed number of times the square of the bubbles, and a row that settles
    // costs a sort and a sweep a pass.
    private const int SETTLE_ROUNDS = 64;

    // A row too crowded to hold its bubbles apart never settles: once a few passes in a row leave as much to
    // mend as before, more would change nothing.
    private const int STALLED_ROUNDS = 3;

    private static void Beside(int moved, int held, Rect[] rects)
    {
        if (rects[moved].Center.X < rects[held].Center.X) rects[moved] = EndAt(rects[moved], rects[held].XMin);
        else rects[moved] = StartAt(rects[moved], rects[held].XMax);
    }

    // The one whose centre is left of the cut ends there, the other starts there.
    private static void PushApart(ref Rect a, ref Rect b, float cut)
    {
        if (a.Center.X < cut)
        {
            a = EndAt(a, cut);
            b = StartAt(b, cut);
        }
        else
        {
            a = StartAt(a, cut);
            b = EndAt(b, cut);
        }
    }

    private void Grow(int n)
    {
        if (targetLocalRects.Length >= n) return;
        var size = Math.Max(n, targetLocalRects.Length * 2);
        targetLocalRects = new Rect[size];
        characterLocalPositions = new Vector3[size];
        canBePushed = new bool[size];
        _placed = new bool[size];
        _present = new bool[size];
        _order = new int[size];
        _lefts = new float[size];
    }

    /// <summary>Whether the interiors meet (touching edges don't), with the overlap; negative sizes count with their edges swapped.</summary>
    public static bool Intersects(Rect r1, Rect r2, out Rect area)
    {
        r1 = Normalised(r1);
        r2 = Normalised(r2);
        var right = MathF.Min(r1.XMax, r2.XMax);
        var left = MathF.Max(r1.XMin, r2.XMin);
        var top = MathF.Min(r1.YMax, r2.YMax);
        var bottom = MathF.Max(r1.YMin, r2.YMin);
        if (right > left && top > bottom)
        {
            area = new Rect(MathF.Min(right, left), MathF.Min(top, bottom), MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
            return true;
        }
        area = default;
        return false;
    }

    private static Rect Normalised(Rect r)
    {
        var x = r.Width < 0 ? r.X + r.Width : r.X;
        var y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new Rect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }

    /// <summary>Keeps rectangle <paramref name="i"/> inside the canvas; one held by a side edge can't be pushed any more.</summary>
    public void FitToCanvas(int i, Rect[] rects, bool[] pushable)
    {
        var r = rects[i];
        var canvas = canvasR;
        if (r.XMin < canvas.XMin)
        {
            r = StartAt(r, canvas.XMin);
            pushable[i] = false;
        }
        else if (r.XMax > canvas.XMax)
        {
            r = EndAt(r, canvas.XMax);
            pushable[i] = false;
        }
        // A bubble stands above its anchor: its body spans from the rectangle's centre up by its height.
        var half = r.Height / 2;
        if (canvas.YMin > r.YMin + half) r = r with { Y = canvas.YMin - half };
        else if (canvas.YMax < r.YMax + half) r = r with { Y = canvas.YMax - 1.5f * r.Height };
        rects[i] = r;
    }

    /// <summary>Moves rectangle <paramref name="i"/> beside rectangle <paramref name="j"/>, on the side it lies, but not past its own anchor.</summary>
    public static void ConstrictRect(int i, int j, Rect[] rects, Vector3[] anchors)
    {
        var ri = rects[i];
        var rj = rects[j];
        var a = anchors[i].X;
        if (ri.XMin <= rj.XMax && ri.XMax <= rj.XMax)
            rects[i] = EndAt(ri, ri.Center.X > rj.XMin ? a : rj.XMin);
        else
            rects[i] = StartAt(ri, ri.Center.X < rj.XMax ? a : rj.XMax);
    }

    private static Rect StartAt(Rect r, float x) => r with { X = x };

    private static Rect EndAt(Rect r, float x) => r with { X = x - r.Width };
}
