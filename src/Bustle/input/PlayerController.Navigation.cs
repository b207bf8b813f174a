using Bustle.Engine;

namespace Bustle;

// Directional navigation: when a held direction moves the selection, and which object a move selects: the
// nearest one in a cone opened from the current selection in the stick's direction, the cone widening in
// steps until something is found, never one another player holds.
public partial class PlayerController
{
    public const float RAY_LENGTH = 20f;
    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;

    // Scratch lists of a move, kept so moving allocates nothing; each move refills them.
    private readonly List<SelectableObject> _candidates = new();
    private readonly List<SelectableObject> _reachable = new();

    /// <summary>The repeat interval of a held direction now, and how long it has been held since the last move.</summary>
    public float NextRepeatTime => _nextRepeatTime;
    public float CurrentRepeatTime => _currRepeatTime;

    /// <summary>
    /// The direction step: with the gamepad cursor on the stick moves the cursor; otherwise the selected object
    /// may take the direction, and a fresh push (or a held one, in a view that repeats, once the interval has
    /// passed) moves the selection. The interval starts at 0.4 s and shrinks by five frame times at each move,
    /// down to 0.09 s; letting go resets it. Whether the direction was taken.
    /// </summary>
    protected bool HandleDirection(float deltaTime)
    {
        var input = M.IN;
        var cursor = input.controllerCursor;
        if (cursor != null && cursor.IsActive)
        {
            cursor.Move(_axisVector);
            return false;
        }
        var direction = input.GetAxisDirection(_axisVector);
        if (direction == InputManager.AxisDirection.None)
        {
            _currRepeatTime = 0f;
            _nextRepeatTime = _destinationRepeatTime;
            return false;
        }
        var selected = CurSelectedObject;
        var handled = selected != null && selected.TryHandleDirection(direction, _previousDirection, _actionButtonEventType);
        var view = input.CurrentView;
        var due = (view != null && view.SupportHoldingButton && _currRepeatTime > _nextRepeatTime)
                  || _previousDirection == InputManager.AxisDirection.None;
        if (due && !handled)
        {
            handled = TryHandleDirection(_axisVector);
            if (_nextRepeatTime > _minRepeatTime)
                _nextRepeatTime = Math.Clamp(_nextRepeatTime - deltaTime * _repeatTimeBoost, _minRepeatTime, _destinationRepeatTime);
            _currRepeatTime = 0f;
        }
        _currRepeatTime += deltaTime;
        return handled;
    }

    /// <summary>Moves the selection the way the stick points; whether it moved.</summary>
    public bool TryHandleDirection(Vector2 axis)
    {
        var view = M.IN.CurrentView;
        if (view == null) return false;
        _candidates.Clear();
        foreach (var obj in view.SelectableObjects)
            if (obj != null && CanBeSelected(obj)) _candidates.Add(obj);
        if (_candidates.Count == 0)
        {
            Reports.Log("There are no elements attached to current view!");
            return false;
        }

        SelectableObject? target;
        if (CurSelectedObject == null)
        {
            target = view.GetDefaultSelectableObject();
            if (target == null) return false;
        }
        else
        {
            var a = MathF.Atan2(axis.Y, axis.X) * RAD_TO_DEG;
            float width = view.baseAngle;
            var widths = view.rayiterations ?? [];
            target = null;
            for (var i = 0; i <= widths.Length; i++)
            {
                target = GetClosestReachableSelectableObject(a - width / 2f, a + width / 2f, _candidates);
                if (target != null) break;
                if (i < widths.Length) width = widths[i];
            }
        }
        _candidates.Clear();
        if (target != null)
        {
            SetSelectableObject(target);
            return true;
        }
        Reports.Log("can't find any selectable object");
        return false;
    }

    /// <summary>
    /// The nearest candidate that a cone from the current selection's centre, between the two angles (degrees,
    /// 0 to the right, counter-clockwise) and 20 units long, reaches. Candidates more than 70° off the cone's
    /// middle, seen from the centre, are dropped from the list itself, so later tries see the shortened list.
    /// </summary>
    public SelectableObject? GetClosestReachableSelectableObject(float startAngle, float endAngle, List<SelectableObject> candidates)
    {
        var selected = CurSelectedObject;
        if (selected == null) return null;
        var c = selected.GetCenter();
        var a = c + RAY_LENGTH * new Vector2(MathF.Cos(startAngle * DEG_TO_RAD), MathF.Sin(startAngle * DEG_TO_RAD));
        var b = c + RAY_LENGTH * new Vector2(MathF.Cos(endAngle * DEG_TO_RAD), MathF.Sin(endAngle * DEG_TO_RAD));
        var mid = (startAngle + endAngle) / 2f;
        var m = c + RAY_LENGTH * new Vector2(MathF.Cos(mid * DEG_TO_RAD), MathF.Sin(mid * DEG_TO_RAD));

        var midBearing = GetAngle(m.X, m.Y, c.X, c.Y);
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var p = candidates[i].GetCenter();
            var delta = midBearing - GetAngle(p.X, p.Y, c.X, c.Y);
            var kept = (delta > -_maxDeadZoneAngle && delta < _maxDeadZoneAngle) || delta < _maxDeadZoneAngle - 360f || delta > 360f - _maxDeadZoneAngle;
            if (!kept) candidates.RemoveAt(i);
        }

        _reachable.Clear();
        foreach (var candidate in candidates)
            if (Reaches(c, a, b, candidate)) _reachable.Add(candidate);
        var closest = GetCloseset(c, _reachable);
        _reachable.Clear();
        return closest;
    }

    // A corner inside the cone's triangle, or a side of the cone crossing one of the candidate's edges.
    private static bool Reaches(Vector2 c, Vector2 a, Vector2 b, SelectableObject candidate)
    {
        var corners = candidate.GetCorners();
        if (corners == null || corners.Length < 2) return false;
        for (var i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            if (PointInTriangle(p, c, a, b)
                || LineSegmentsIntersection(c, a, p, q, out _)
                || LineSegmentsIntersection(c, b, p, q, out _))
                return true;
        }
        return false;
    }

    /// <summary>The object whose position is nearest the point; ties keep the earlier; none for an empty list.</summary>
    public static SelectableObject? GetCloseset(Vector2 startPoint, List<SelectableObject> reachable)
    {
        SelectableObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var obj in reachable)
        {
            var distance = GetDistance(startPoint, PositionOf(obj));
            if (distance < bestDistance)
            {
                best = obj;
                bestDistance = distance;
            }
        }
        return best;
    }

    // The object's own position, in navigation space.
    private static Vector2 PositionOf(SelectableObject obj)
    {
        var p = obj.Transform.Position;
        return obj.Transform is RectTransform rt ? NavigationSpace.FromUi(rt, p) : new Vector2(p.X, p.Y);
    }

    /// <summary>Can take the selection, is not this player's selection, and no player holds it.</summary>
    public bool CanBeSelected(SelectableObject obj)
        => obj.CanBeSelected() && !ReferenceEquals(obj, CurSelectedObject) && !M.IN.CheckIfOccupy(obj);

    /// <summary>The bearing from the first point to the second in degrees, 0 along +y, clockwise towards +x.</summary>
    public static float GetAngle(float x1, float y1, float x2, float y2) => MathF.Atan2(x2 - x1, y2 - y1) * RAD_TO_DEG;

    /// <summary>The squared distance.</summary>
    public static float GetDistance(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    /// <summary>Inside the triangle, or on an edge: the three signed areas are not of both signs.</summary>
    public static bool PointInTriangle(Vector2 point, Vector2 k, Vector2 l, Vector2 n)
    {
        var d1 = sign(point, n, k);
        var d2 = sign(point, k, l);
        var d3 = sign(point, l, n);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    /// <summary>Whether the segments p1–p2 and p3–p4 cross, ends included; parallel ones never do.</summary>
    public static bool LineSegmentsIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, out Vector2 intersection)
    {
        intersection = Vector2.Zero;
        var r = p2 - p1;
        var s = p4 - p3;
        var den = r.X * s.Y - r.Y * s.X;
        if (den == 0f) return false;
        var u = (r.Y * (p3.X - p1.X) - r.X * (p3.Y - p1.Y)) / den;
        var t = ((p3.X - p1.X) * s.Y - (p3.Y - p1.Y) * s.X) / den;
        if (u < 0f || u > 1f || t < 0f || t > 1f) return false;
        intersection = p1 + t * r;
        return true;
    }

    public static float sign(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);
}
