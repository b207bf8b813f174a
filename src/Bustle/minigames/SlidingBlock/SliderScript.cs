using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The block of the sliding-block minigame: it glides to where a push sends it and bumps there, or, pushed with
/// nothing in its way, slides off along its facing until it is out of sight, which hands the board back to its
/// start.
/// </summary>
public class SliderScript : MinigameElement
{
    public float speed = 5f;

    [NotSerialized] public bool Moving;
    /// <summary>A move has just ended: the bump it made may crush what stopped it.</summary>
    [NotSerialized] public bool CanCrush;
    /// <summary>Sliding off the board.</summary>
    [NotSerialized] public bool Lost;
    [NotSerialized] public bool Won;
    [NotSerialized] public Action? ifEndGame;
    [NotSerialized] public UIEvent<GameObject>? _bumpAction;
    [NotSerialized] public Vector3 targetPosition;
    [NotSerialized] public Animator? anim;

    // The move's end, and whether the move is towards the target (which takes no bump).
    [NotSerialized] public Vector3 destination;

    public void Init(float speed, Action? ifEndGame, UIEvent<GameObject>? bump, Vector3 targetPosition)
    {
        this.speed = speed;
        this.ifEndGame = ifEndGame;
        _bumpAction = bump;
        this.targetPosition = targetPosition;
        Moving = false;
        CanCrush = false;
        Won = false;
        Lost = false;
        anim = GetComponentInChildren<Animator>();
        anim.OrNone()?.SetBool("onStart", true);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>One step of a move, in the engine's scaled frame time.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (Lost)
        {
            // Along its own facing, for as long as it takes to leave the view.
            var angle = Transform.Rotation * (MathF.PI / 180f);
            var step = destination * speed * deltaTime;
            Transform.Position += new Vector3(step.X * MathF.Cos(angle) - step.Y * MathF.Sin(angle),
                step.X * MathF.Sin(angle) + step.Y * MathF.Cos(angle), 0f);
            if (!SeenByAnyCamera()) ifEndGame?.Invoke();
            return;
        }
        var p = Transform.Position;
        if (MinigameSlider.SameXY(p, destination))
        {
            Moving = false;
            CanCrush = true;
            if (!MinigameSlider.SameXYZ(destination, targetPosition))
            {
                M.AM.PlaySound(MinigameSoundMarker.sliderObstacleHit, GameObject);
                _bumpAction?.Invoke(GameObject);
            }
        }
        var to = new Vector3(destination.X, destination.Y, p.Z);
        Transform.Position = MoveTowards(p, to, speed * deltaTime);
    }

    private bool SeenByAnyCamera()
    {
        var look = GetComponentInChildren<SpriteRenderer>();
        // A block with no picture of its own is taken as gone at once rather than sliding for ever.
        return look != null && look.IsSeenByAnyCamera();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
