using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A gear train to complete: the engine gear and the last gear sit on their places, loose gears wait in the tray.
/// The player drags loose gears onto free places and presses play; the turning spreads from the engine gear to
/// every gear whose rim meshes with a turning one, each against its driver and faster the smaller it is. Two
/// meshing gears made to turn the same way, or a gear left still, jam the train with a shake. Every gear turning
/// without a jam wins.
/// </summary>
public class MinigameGears : Minigame
{
    /// <summary>Every gear of the puzzle, the engine and the last gear among them; all must turn to win.</summary>
    public List<Gear> gears = new();
    public List<TargetPosition> gearTargetPositions = new();
    public Gear? startingGear;
    public TargetPosition startingGearTargetPosition = new();
    public Gear? finishingGear;
    public TargetPosition finishingGearTargetPosition = new();
    /// <summary>The engine gear's speed, degrees a second.</summary>
    public float gearsRotationAngle = 90f;
    /// <summary>A carried gear's scale away from the places; also how much further the engine gear looks for its neighbours.</summary>
    public float scaleToIncrease = 1.1f;
    public bool ChangeObjScaleInGame = true;
    /// <summary>Raised when a play reached every gear of the puzzle.</summary>
    public UIEvent onGearRotateEvent = new();

    [NotSerialized] public bool engineStarted;
    /// <summary>The gears the last play reached from the engine gear, the engine gear first; a gear may be listed twice.</summary>
    [NotSerialized] public List<Gear> activeGears = new();
    [NotSerialized] public bool isGear;
    [NotSerialized] public Gear? currentGear;
    [NotSerialized] public float deltaX, deltaY;
    [NotSerialized] public Vector3 mousePosition;
    /// <summary>Plays pressed this run, and how many of them jammed.</summary>
    [NotSerialized] public int plays, jams;

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
        => base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, rewardMinigameType);

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(true);
        TogglePlayPad(true);
        engineStarted = false;
        isGear = false;
        currentGear = null;
        activeGears.Clear();
        plays = jams = 0;
        if (startingGear != null) startingGearTargetPosition.PlaceGear(startingGear);
        if (finishingGear != null) finishingGearTargetPosition.PlaceGear(finishingGear);
        if (startingGear == null) return;
        startingGear.SetGearHighestColliderRadius();
        startingGear.SetUpAsStartingGear(gearsRotationAngle, scaleToIncrease, _jam ??= ShowJammingAnimation);
        foreach (var gear in gears)
        {
            if (gear == null || ReferenceEquals(gear, startingGear)) continue;
            gear.SetGearHighestColliderRadius();
            gear.Init(startingGear.colliderRadius - Gear.TOOTH_DEPTH, gearsRotationAngle, scaleToIncrease, _jam);
        }
    }

    private Action? _jam;

    // The frame a carried gear last heard the pointer (its press or a hold).
    private int _heardAt;

    // Frames a carried gear may go unheard before it counts as let go: the pointer released off the board.
    private const int UNHEARD_FRAMES = 2;

    /// <summary>A gear is picked up: not the engine gear nor the last one, and nothing once the train has won.</summary>
    public override void OnButtonDown(MinigameElementButton? button)
    {
        base.OnButtonDown(button);
        // A gear still carried when the pointer left the board is put down first, as a release would.
        if (isGear) OnButtonUp(null);
        if (button is not Gear gear || ReferenceEquals(gear, startingGear) || ReferenceEquals(gear, finishingGear)) return;
        if (IsFinishing || engineStarted) return;
        onClickEvent.Invoke(GameObject);
        M.AM.PlaySound(MinigameSoundMarker.gearPlacePickup, GameObject);
        currentGear = gear;
        isGear = true;
        if (ChangeObjScaleInGame) gear.ChangeObjectScale(scaleToIncrease);
        foreach (var place in gearTargetPositions)
            if (ReferenceEquals(place.GetGear(), gear))
            {
                place.RemoveGear();
                gear.isPlaced = false;
            }
        mousePosition = PointerOf(button);
        _heardAt = Time.FrameCount;
        var at = gear.Transform.Position;
        deltaX = mousePosition.X - at.X;
        deltaY = mousePosition.Y - at.Y;
    }

    /// <summary>The carried gear follows the pointer, at its own size near a place and a little larger away from one.</summary>
    public override void OnButtonHold(MinigameElementButton? button)
    {
        base.OnButtonHold(button);
        if (!isGear || currentGear == null || button == null) return;
        mousePosition = PointerOf(button);
        _heardAt = Time.FrameCount;
        var to = new Vector3(mousePosition.X - deltaX, mousePosition.Y - deltaY, 0f);
        currentGear.Transform.Position = to;
        if (!ChangeObjScaleInGame) return;
        if (NearPlace(to) != null) currentGear.ReturnToInitialScale();
        else currentGear.ChangeObjectScale(scaleToIncrease);
    }

    /// <summary>
    /// The carried gear is dropped on the first place near it when that place is free and the gear covers no hub
    /// there; otherwise it goes back to the tray. The popup's close path (no button) drops it the same way.
    /// </summary>
    public override void OnButtonUp(MinigameElementButton? button)
    {
        base.OnButtonUp(button);
        if (!isGear || currentGear == null) return;
        var gear = currentGear;
        isGear = false;
        currentGear = null;
        if (button != null) gear.Transform.Position = new Vector3(PointerOf(button).X - deltaX, PointerOf(button).Y - deltaY, 0f);
        var place = NearPlace(gear.Transform.Position);
        if (place == null || place.HasGear())
        {
            gear.Transform.Position = gear.initialPosition;
            gear.ReturnToInitialScale();
            return;
        }
        gear.ReturnToInitialScale();
        if (place.PlaceGear(gear)) M.AM.PlaySound(MinigameSoundMarker.gearPlacePickup, GameObject);
    }

    private TargetPosition? NearPlace(Vector3 at)
    {
        foreach (var place in gearTargetPositions)
            if (place.IsNear(at)) return place;
        return null;
    }

    private static Vector3 PointerOf(MinigameElementButton button)
        => button.clickCallback != null ? button.clickCallback.eventPosition : button.Transform.Position;

    /// <summary>
    /// The play button: the turning spreads from the engine gear through the gears it reaches. Every gear reached
    /// and no jam wins; a gear left out jams the train. Each play judges the train as it stands now: what an
    /// earlier play reached is forgotten, so a gear taken back to the tray never counts as turning.
    /// </summary>
    public override void OnPlayButtonMinigame()
    {
        if (startingGear == null || IsFinishing || IsFinished || engineStarted) return;
        if (isGear) OnButtonUp(null);
        plays++;
        foreach (var gear in gears)
        {
            if (gear == null) continue;
            gear.RefreshGear();
            gear.neighbourColliders.Clear();
            gear.isActive = false;
            gear.StopSwing();
        }
        activeGears.Clear();
        activeGears.Add(startingGear);
        activeGears.AddRange(startingGear.GetNeighbourGears(null, true));
        startingGear.isActive = true;
        startingGear.rotationState = RotationState.RightRotation;
        engineStarted = true;
        for (var i = 0; i < activeGears.Count; i++) activeGears[i].SetRotationStatesToNeighbours();

        if (EveryGearActive())
        {
            // The delayed finish raises the success event; raising it here as well told the listeners twice.
            if (engineStarted) StartFinishWithDelay();
            onGearRotateEvent.Invoke();
            M.AM.PlaySound(MinigameSoundMarker.gearRotation, GameObject);
        }
        else
        {
            ShowJammingAnimation();
            foreach (var gear in activeGears) gear.RefreshGear();
        }
        base.OnPlayButtonMinigame();
    }

    private bool EveryGearActive()
    {
        foreach (var gear in gears)
            if (gear != null && !gear.isActive) return false;
        return true;
    }

    /// <summary>The train stops and every reached gear shakes back and forth once.</summary>
    public void ShowJammingAnimation()
    {
        if (engineStarted) jams++;
        engineStarted = false;
        foreach (var gear in activeGears) gear.JammingAnimation();
        M.AM.PlaySound(MinigameSoundMarker.sliderObstacleHit, GameObject);
    }

    // The train turns on the minigame's own frame, so it turns on through the win's finish delay.
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // A press let go off the board is heard by nothing: the gear it carried goes back as on a release there.
        if (isGear && Time.FrameCount - _heardAt > UNHEARD_FRAMES) OnButtonUp(null);
        if (engineStarted && activeGears.Count > 0)
            for (var i = 0; i < activeGears.Count; i++) activeGears[i].OnUpdate();
        foreach (var gear in gears)
            if (gear != null && gear.IsSwinging) gear.StepSwing(dt);
    }

    /// <summary>Every place free and every gear back in the tray as it lay at the start, the train at rest.</summary>
    private void RestoreBoard()
    {
        isGear = false;
        currentGear = null;
        engineStarted = false;
        foreach (var place in gearTargetPositions) place.RestartTargetPosition();
        activeGears.Clear();
        foreach (var gear in gears)
        {
            if (gear == null) continue;
            gear.RestartGear();
            gear.ReturnToInitialScale();
        }
    }

    /// <summary>The restart button: the board as at the start, the stars and the slider full. Refused once the train has won.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        RestoreBoard();
        plays = jams = 0;
        base.OnMinigameRestart();
    }

    public override void OnRestartButtonMinigame()
    {
        OnMinigameRestart();
        base.OnRestartButtonMinigame();
    }

    /// <summary>
    /// The board is put back and the gears lose the circles the run gave them; the run ends with the stars and the
    /// time it had, so a run whose time ran out or that lost stars is paid for what it earned, once.
    /// </summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        RestoreBoard();
        foreach (var gear in gears)
            if (gear != null) gear.RemoveMiddleCollider();
        base.OnMinigameFinish(interrupted);
    }
}
