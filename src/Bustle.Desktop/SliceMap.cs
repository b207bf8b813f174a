using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>Maps a drawing's pixels onto the box: stretched, or nine-sliced with the borders kept.</summary>
internal readonly struct SliceMap
{
    private readonly Vector2 _dSize, _bSize;
    private readonly float _dLeft, _dRight, _dTop, _dBottom, _bLeft, _bRight, _bTop, _bBottom;
    public readonly bool Sliced;

    public SliceMap(Vector2 drawingSize, Vector2 boxSize, Vector4 drawingBorder, Vector4 boxBorder, bool sliced)
    {
        _dSize = new Vector2(MathF.Max(1e-3f, drawingSize.X), MathF.Max(1e-3f, drawingSize.Y));
        _bSize = boxSize;
        Sliced = sliced && drawingBorder != Vector4.Zero;
        // Borders are left, bottom, right, top; the box is y down, so top comes first on y.
        _dLeft = drawingBorder.X; _dBottom = drawingBorder.Y; _dRight = drawingBorder.Z; _dTop = drawingBorder.W;
        _bLeft = boxBorder.X; _bBottom = boxBorder.Y; _bRight = boxBorder.Z; _bTop = boxBorder.W;
        // A box smaller than its borders shrinks them alike.
        var sx = _bLeft + _bRight;
        if (sx > boxSize.X && sx > 0) { _bLeft *= boxSize.X / sx; _bRight *= boxSize.X / sx; }
        var sy = _bTop + _bBottom;
        if (sy > boxSize.Y && sy > 0) { _bTop *= boxSize.Y / sy; _bBottom *= boxSize.Y / sy; }
    }

    /// <summary>The drawing-space lines where the mapping bends.</summary>
    public (float X0, float X1, float Y0, float Y1) Splits => (_dLeft, _dSize.X - _dRight, _dTop, _dSize.Y - _dBottom);

    /// <summary>How many box units a drawing pixel of a corner is worth.</summary>
    public float CornerScale
    {
        get
        {
            if (!Sliced) return MathF.Sqrt(MathF.Abs(_bSize.X / _dSize.X * (_bSize.Y / _dSize.Y)));
            var n = 0; var s = 0f;
            if (_dLeft > 0) { s += _bLeft / _dLeft; n++; }
            if (_dRight > 0) { s += _bRight / _dRight; n++; }
            if (_dTop > 0) { s += _bTop / _dTop; n++; }
            if (_dBottom > 0) { s += _bBottom / _dBottom; n++; }
            return n > 0 ? s / n : 1f;
        }
    }

    public Vector2 Map(Vector2 p)
    {
        if (!Sliced) return new Vector2(p.X / _dSize.X * _bSize.X, p.Y / _dSize.Y * _bSize.Y);
        return new Vector2(Axis(p.X, _dSize.X, _bSize.X, _dLeft, _dRight, _bLeft, _bRight),
                           Axis(p.Y, _dSize.Y, _bSize.Y, _dTop, _dBottom, _bTop, _bBottom));
    }

    private static float Axis(float v, float d, float b, float dLo, float dHi, float bLo, float bHi)
    {
        if (v <= dLo) return dLo > 0 ? v * (bLo / dLo) : 0f;
        if (v >= d - dHi) return dHi > 0 ? b - (d - v) * (bHi / dHi) : b;
        var mid = d - dLo - dHi;
        return mid > 0 ? bLo + (v - dLo) * (b - bLo - bHi) / mid : bLo;
    }
}
