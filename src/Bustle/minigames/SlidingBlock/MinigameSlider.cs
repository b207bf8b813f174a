using Bustle.Engine;

namespace Bustle;

/// <summary>
/// An ice-slide puzzle on a grid: the popup's direction buttons (or the arrows and the pad's stick) push the block,
/// which slides until something stops it: the cell before an obstacle, the target when the target is first in its
/// way, or nothing at all, and then it slides off the board and, once out of sight, starts over on its own cell.
/// Crushable obstacles give way after a number of bumps. Reaching the target wins.
/// </summary>
public class MinigameSlider : Minigame
{
    public GameObject? slider;
    public GameObject? player;
    public GameObject? TargetPrefab;
    public GameObject? CrushableObsticlePrefab;
    public int PlayerSpawnPositionIndex;
    public int TargetPositionIndex;
    public int[] CrushableObsticlePositionIndexes = [];
    public int[] invisibleWallsIndexes = [];
    public bool enableWalls;
    public int crushesCanTake = 3;
    public float speed = 5f;

    public UIEvent<GameObject> onSliderMove = new();
    public UIEvent<GameObject> onSliderBump = new();
    public UIEvent<GameObject> onCrushableCrush = new();

    [NotSerialized] public GridBuilder? _grid;
    [NotSerialized] public List<GameObject> CrushableObsticles = new();
    [NotSerialized] public SliderScript? sliderScript;
    [NotSerialized] public GameObject? target;
    [NotSerialized] public GameObject? tmpObjectToCrush;
    [NotSerialized] public Vector3 destination;
    [NotSerialized] public SliderDirection _sliderDirection;
    [NotSerialized] public bool minigameStarted;
    [NotSerialized] public bool onSuccesInitialized;

    /// <summary>The crushable obstacles this run made; they go with the run, so a run never finds the last one's.</summary>
    [NotSerialized] public List<GameObject> madeCrushables = new();

    /// <summary>Pushes made this run (each press of a direction that was not ignored).</summary>
    [NotSerialized] public int pushes;

    /// <summary>Two places count as one when less than this apart.</summary>
    public const float SAME_PLACE = 0.00001f;

    // Scratch for the push's ray, kept for the minigame's life.
    private readonly List<RaycastHit2D> _hits = new();
    private Action? _restart;

    public static bool SameXY(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < SAME_PLACE && MathF.Abs(a.Y - b.Y) < SAME_PLACE;

    public static bool SameXYZ(Vector3 a, Vector3 b) => SameXY(a, b) && MathF.Abs(a.Z - b.Z) < SAME_PLACE;

    public override void OnStart()
    {
        // A run starts from a clean board: what the last run made goes before anything is made again.
        ClearPieces();
        if (TargetPrefab != null)
        {
            target = Instantiate(TargetPrefab, Transform);
            target.Name = TargetPrefab.Name;
            target.SetActive(true);
        }
        CrushableObsticles = new List<GameObject>();
        ToggleRestartPad(true);
        TogglePads(true);

        _grid = GetComponent<GridBuilder>();
        if (_grid != null)
        {
            _grid.RefreshPositions();
            CrushableObsticles.AddRange(_grid.GetObjectsWithColliders());
            foreach (var index in invisibleWallsIndexes) _grid.GetGridElement(index)?.ShowCollider(enableWalls);
        }
        foreach (var index in CrushableObsticlePositionIndexes)
        {
            if (CrushableObsticlePrefab == null || _grid.OrNone()?.GetGridElement(index) is not { } cell) continue;
            var crushable = Instantiate(CrushableObsticlePrefab, Transform);
            crushable.Name = CrushableObsticlePrefab.Name;
            crushable.Transform.Position = cell.ElementPosition;
            crushable.SetActive(true);
            crushable.GetComponent<CrushableObject>()?.Init(crushesCanTake);
            CrushableObsticles.Add(crushable);
            madeCrushables.Add(crushable);
        }

        sliderScript = slider != null ? slider.GetComponent<SliderScript>() : null;
        PutBlockOnSpawn();
        if (target != null && _grid != null) target.Transform.Position = _grid.GetElementPosition(TargetPositionIndex);
        sliderScript.OrNone()?.Init(speed, _restart ??= OnMinigameRestart, onSliderBump, target != null ? target.Transform.Position : Vector3.Zero);

        minigameStarted = true;
        _grid.OrNone()?.SetNumbersActive(false);
        onSuccesInitialized = false;
        pushes = 0;
        base.OnStart();
    }

    private void PutBlockOnSpawn()
    {
        if (slider == null || _grid == null) return;
        var at = _grid.GetElementPosition(PlayerSpawnPositionIndex);
        slider.Transform.Position = new Vector3(at.X, at.Y, at.Z - 1f);
        slider.Transform.Rotation = 0f;
    }

    public override void OnRightMiniGame() => Push(SliderDirection.Right);
    public override void OnLeftMiniGame() => Push(SliderDirection.Left);
    public override void OnUpMiniGame() => Push(SliderDirection.Up);
    public override void OnDownMiniGame() => Push(SliderDirection.Down);

    /// <summary>Where a push in <paramref name="direction"/> would end now, what it would crush, and whether the block would move or be lost.</summary>
    public Outcome Aim(SliderDirection direction)
    {
        if (slider == null || _grid == null) return new Outcome(false, false, Vector3.Zero, null);
        var from = slider.Transform.Position;
        var hit = FirstInTheWay(new Vector2(from.X, from.Y), SliderDirections.Unit(direction));
        if (hit == null) return new Outcome(true, true, new Vector3(1f, 0f, 0f), null);
        var hitObject = hit.GameObject;
        if (target != null && SameXYZ(hitObject.Transform.Position, target.Transform.Position))
            return new Outcome(true, false, target.Transform.Position, null);
        if (!CrushableObsticles.Contains(hitObject)) return new Outcome(false, false, from, null);
        var at = hitObject.Transform.Position;
        var cell = _grid.GetElementIndexByPosition(at.X, at.Y, at.Z);
        var stop = cell < 0 ? -1 : direction switch
        {
            SliderDirection.Up => cell - 1,
            SliderDirection.Down => cell + 1,
            SliderDirection.Left => cell + _grid.Y,
            _ => cell - _grid.Y,
        };
        // An obstacle off the grid's cells stops nothing it can name a cell before.
        if (_grid.GetGridElement(stop) is not { } stopCell) return new Outcome(false, false, from, null);
        var end = stopCell.ElementPosition;
        if (SameXY(end, from)) return new Outcome(false, false, from, null);
        return new Outcome(true, false, end, hitObject.GetComponent<CrushableObject>() != null ? hitObject : null);
    }

    /// <summary>What a push would do: move at all, slide off the board, its end, and the crushable it would bump.</summary>
    public readonly record struct Outcome(bool Moves, bool Lost, Vector3 Destination, GameObject? Crushes);

    private void Push(SliderDirection direction)
    {
        if (!minigameStarted || sliderScript == null || slider == null || sliderScript.Moving || sliderScript.Lost) return;
        pushes++;
        slider.Transform.Rotation = SliderDirections.Facing(direction);
        var outcome = Aim(direction);
        if (outcome.Lost)
        {
            destination = outcome.Destination;
            sliderScript.destination = destination;
            sliderScript.Lost = true;
            sliderScript.Moving = true;
        }
        else
        {
            M.AM.PlaySound(MinigameSoundMarker.sliderSlide, player != null ? player : GameObject);
            if (outcome.Moves)
            {
                destination = outcome.Destination;
                sliderScript.destination = destination;
                tmpObjectToCrush = outcome.Crushes;
                _sliderDirection = direction;
                sliderScript.Moving = true;
            }
        }
        if (sliderScript.Moving) onSliderMove.Invoke(slider);
        onClickEvent.Invoke(GameObject);
    }

    // The nearest collider of this board on the minigame layer along the ray; the block carries none, and what
    // other minigames of the scene leave on the layer is not in this board's way.
    private Collider2D? FirstInTheWay(Vector2 from, Vector2 direction)
    {
        _hits.Clear();
        Physics2D.RaycastAll(from, direction, _hits, float.PositiveInfinity, 1 << MINIGAME_LAYER);
        Collider2D? first = null;
        foreach (var hit in _hits)
        {
            if (hit.collider.OrNone() is not { } c || !c.Transform.IsChildOf(Transform)) continue;
            if (slider != null && c.Transform.IsChildOf(slider.Transform)) continue;
            first = c;
            break;
        }
        _hits.Clear();
        return first;
    }

    protected override void Update()
    {
        if (!minigameStarted || sliderScript == null || IsPaused) return;
        if (sliderScript.Moving) sliderScript.OnUpdate(Time.DeltaTime);
        if (!minigameStarted) return;
        if (sliderScript.CanCrush)
        {
            if (tmpObjectToCrush != null) onCrushableCrush.Invoke(tmpObjectToCrush);
            tmpObjectToCrush = null;
            sliderScript.CanCrush = false;
        }
        if (slider != null && target != null && !onSuccesInitialized && SameXY(slider.Transform.Position, target.Transform.Position))
        {
            M.AM.PlaySound(MinigameSoundMarker.sliderTargetHit, GameObject);
            sliderScript.Won = true;
            // It rests on the hatch: the move is over even though play has stopped stepping it.
            sliderScript.Moving = false;
            StartFinishWithDelay();
            minigameStarted = false;
            onSuccesInitialized = true;
        }
    }

    /// <summary>The restart button, and a lost block out of sight: the block back on its cell, the time and stars full.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        if (sliderScript != null)
        {
            sliderScript.Moving = false;
            sliderScript.Lost = false;
        }
        tmpObjectToCrush = null;
        PutBlockOnSpawn();
        base.OnMinigameRestart();
    }

    /// <summary>Nothing of the run outlives it: the target and the crushables it made go at its finish.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        minigameStarted = false;
        base.OnMinigameFinish(interrupted);
        ClearPieces();
    }

    // --- for event bindings of the scene ------------------------------------------------------------------

    /// <summary>Bumps the crushable the move that just ended ran into; only while the crush event is raised.</summary>
    public void CrushActiveObject()
    {
        if (tmpObjectToCrush != null) tmpObjectToCrush.GetComponent<CrushableObject>()?.Crush();
    }

    public void ResetAllCrushableObjects()
    {
        foreach (var obstacle in CrushableObsticles)
            if (obstacle != null) obstacle.GetComponent<CrushableObject>()?.ResetObject();
    }

    /// <summary>Starts the delayed finish and stops play.</summary>
    public void OnFinish()
    {
        StartFinishWithDelay();
        minigameStarted = false;
    }

    private void ClearPieces()
    {
        if (target != null) Destroy(target);
        target = null;
        foreach (var made in madeCrushables)
            if (made != null) Destroy(made);
        madeCrushables.Clear();
        CrushableObsticles.Clear();
        tmpObjectToCrush = null;
    }
}
