using Bustle.Engine;

namespace Bustle;

/// <summary>A node of the walk graph: up to one neighbour per direction, and a kind that changes how steps are walked.</summary>
public partial class Node : Component
{
    public enum Dir
    {
        N = 0,
        E = 1,
        S = 2,
        W = 3,
    }

    public enum Type
    {
        Normal = 0,
        Corridor = 1,
        Flexible = 2,
        Special = 3,
    }

    public const int DIR_COUNT = 4;
    public static readonly Dir[] DIRS = [Dir.N, Dir.E, Dir.S, Dir.W];

    public Type type;
    [SerializeField] internal Node?[] _neighbours = new Node?[DIR_COUNT];

    public static Dir Opposite(Dir d) => (Dir)(((int)d + DIR_COUNT / 2) % DIR_COUNT);

    public Node? this[int d]
    {
        get => this[(Dir)d];
        set => this[(Dir)d] = value;
    }

    /// <summary>The neighbour in <paramref name="d"/>. Setting it links both ways (the authoring operation); setting none clears this side only.</summary>
    public Node? this[Dir d]
    {
        get => _neighbours is { } links && (uint)d < (uint)links.Length ? links[(int)d] : null;
        set
        {
            var old = this[d];
            if (old == value) return;
            EnsureNeighbours();
            if (value == null)
            {
                _neighbours[(int)d] = null;
                return;
            }
            var back = Opposite(d);
            if (old != null && old[back] == this) old._neighbours[(int)back] = null;
            _neighbours[(int)d] = value;
            value.EnsureNeighbours();
            value._neighbours[(int)back] = this;
            if (type == Type.Corridor && value.type == Type.Corridor) AlignCorridor(value);
        }
    }

    // Two linked corridors share a row (horizontal link, depth included) or a column (vertical link).
    private void AlignCorridor(Node other)
    {
        var mine = Transform.Position;
        var theirs = other.Transform.Position;
        other.Transform.Position = MathF.Abs(theirs.X - mine.X) > MathF.Abs(theirs.Y - mine.Y)
            ? new Vector3(theirs.X, mine.Y, mine.Z)
            : new Vector3(mine.X, theirs.Y, theirs.Z);
    }

    /// <summary>The authoring check of one link: a corridor pulls the neighbour into line; a link pointing the wrong way is cleared on both sides.</summary>
    public void ValidateNeighbour(Dir d)
    {
        var n = this[d];
        if (n == null) return;
        var mine = Transform.Position;
        var theirs = n.Transform.Position;
        if (type == Type.Corridor)
            n.Transform.Position = d is Dir.N or Dir.S ? new Vector3(mine.X, theirs.Y, theirs.Z) : new Vector3(theirs.X, mine.Y, mine.Z);
        var wrongWay = d switch
        {
            Dir.N => theirs.Y < mine.Y,
            Dir.E => theirs.X < mine.X,
            Dir.S => theirs.Y > mine.Y,
            _ => theirs.X > mine.X,
        };
        if (!wrongWay) return;
        _neighbours![(int)d] = null;
        n.ValidateNeighbour(Opposite(d));
    }

    /// <summary>The colour a kind is drawn in by the level author's views.</summary>
    public static Color GetTypeColor(Type t) => t switch
    {
        Type.Corridor => Color.Green,
        Type.Flexible => Color.Blue,
        Type.Special => new Color(1f, 0f, 1f),
        _ => Color.Red,
    };

    // Scene files may give a shorter array; a link set in code always has room.
    private void EnsureNeighbours()
    {
        if (_neighbours == null || _neighbours.Length < DIR_COUNT) Array.Resize(ref _neighbours, DIR_COUNT);
    }

    public override string ToString() => Name;
}
