namespace Bustle.Engine;

/// <summary>
/// The value, held state and edges of a set of actions, worked out once a frame from their bindings.
/// An action is held while any of its bindings is; it went down when it was not held last frame and is
/// held now or had a binding go down during the frame (so a tap that is over within one frame still counts,
/// down and up together); it went up when it is not held now and was held, or was tapped. Its value is that
/// of the binding pushed furthest.
/// </summary>
internal sealed class ActionValues
{
    private InputBinding[] _bindings = [];
    private float[] _value = [];
    private bool[] _held = [];
    private bool[] _heldBefore = [];
    private bool[] _down = [];
    private bool[] _up = [];

    public int Count => _value.Length;

    /// <summary>Takes a new set of bindings (actions 0 to <paramref name="count"/> - 1); everything reads released.</summary>
    public void Bind(int count, List<InputBinding> bindings)
    {
        _bindings = bindings.ToArray();
        _value = new float[count];
        _held = new bool[count];
        _heldBefore = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public void Update(InputState state, int ownPad)
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Clear(_held);
        Array.Clear(_value);
        Array.Clear(_down);
        foreach (var b in _bindings)
        {
            var v = b.Read(state, ownPad, out var held, out var wentDown);
            if (Math.Abs(v) > Math.Abs(_value[b.Action])) _value[b.Action] = v;
            if (held) _held[b.Action] = true;
            if (wentDown) _down[b.Action] = true;
        }
        for (var a = 0; a < _value.Length; a++)
        {
            var tapped = _down[a];
            _down[a] = !_heldBefore[a] && (_held[a] || tapped);
            _up[a] = !_held[a] && (_heldBefore[a] || tapped);
        }
    }

    public float Value(int action) => (uint)action < (uint)_value.Length ? _value[action] : 0f;
    public bool Held(int action) => (uint)action < (uint)_held.Length && _held[action];
    public bool Down(int action) => (uint)action < (uint)_down.Length && _down[action];
    public bool Up(int action) => (uint)action < (uint)_up.Length && _up[action];
}
