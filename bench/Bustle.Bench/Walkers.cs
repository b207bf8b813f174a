using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>Walkers stepped once a frame as the level's actor step does, always on the move between places.</summary>
internal static class Walkers
{
    private sealed class Stepper : Component
    {
        public Movement movement = null!;
        public PathWalker walker = null!;

        protected override void Update()
        {
            movement.OnUpdate();
            walker.OnUpdate();
        }
    }

    /// <summary>Puts the object on the start node and sends it from place to place, <paramref name="stride"/> places on at each arrival.</summary>
    public static void Walk(GameObject go, Node start, IReadOnlyList<PathTarget> places, int first, int stride)
    {
        go.Transform.Position = start.Transform.Position;
        var stepper = go.AddComponent<Stepper>();
        stepper.movement = go.AddComponent<Movement>();
        stepper.walker = go.AddComponent<PathWalker>();
        KeepWalking(stepper.walker, start, places, first, stride);
    }

    /// <summary>Sets the walker on the start node and sends it on, <paramref name="stride"/> places on at each arrival (or failure).</summary>
    public static void KeepWalking(PathWalker walker, Node start, IReadOnlyList<PathTarget> places, int first, int stride)
    {
        walker.SetNodes(start, start);
        var next = first;
        Action? onward = null;
        onward = () => walker.WalkTo(places[next = (next + stride) % places.Count], onward, onward, false, "");
        onward();
    }
}
