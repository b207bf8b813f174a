using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A small fight played room by room: the player steers one operative with the movement axes and strikes with
/// "Attack"; each room's enemy waves come on in turn while the camera is locked on it, and when a room is cleared
/// the camera glides on to the next as the player walks that way. Clearing the last room wins; falling asks
/// whether to try again. The board (rooms, enemies, the operative's health and place) is set back at each start,
/// so a rerun begins whole.
/// </summary>
public class MinigameHackNSlash : Minigame
{
    public const string NO_OPERATIVE = "Minigame Hack N Slash has to have defined operative";
    public const string OPERATIVE_NOT_SPAWNED = "Minigame Hack N Slash operative has to be spawned";

    [NotSerialized] public List<HackNSlashRoom> rooms = new();
    [NotSerialized] public HackNSlashRoom? previousRoom;
    [NotSerialized] public HackNSlashRoom? currentRoom;
    [NotSerialized] public HackNSlashOperative? operative;

    /// <summary>The minigame's own fighter, taken when the row names no actor (a station, the gallery).</summary>
    public HackNSlashOperative? ownOperative;

    /// <summary>The camera the run is watched through: the popup's minigame camera, or the gameplay camera without the popup.</summary>
    [NotSerialized] public Camera? camera;
    [NotSerialized] public bool cameraLocked = true;
    public float cameraSpeed = 5f;
    /// <summary>Seconds the camera takes to settle on a room it locks on.</summary>
    public float cameraLockTime = 1f;
    [NotSerialized] public bool started;
    [NotSerialized] public bool complete;

    /// <summary>Whether the operative fell this run (the retry question was asked).</summary>
    [NotSerialized] public bool operativeFell;

    private bool _collected;
    private Tweener _cameraMove;
    private System.Action? _retry, _giveUp;

    // --- set-up ------------------------------------------------------------------------------------

    protected override void Start() => CollectRooms();

    // The rooms in hierarchy order, once: a row may start the minigame before its object ever ran.
    private void CollectRooms()
    {
        if (_collected) return;
        _collected = true;
        rooms.Clear();
        rooms.AddRange(GetComponentsInChildren<HackNSlashRoom>(includeInactive: true));
    }

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        System.Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        CollectRooms();
        foreach (var room in rooms) room.Init(this);
        previousRoom = null;
        currentRoom = rooms.Count > 0 ? rooms[0] : null;
        started = false;
        complete = false;
        operativeFell = false;
        cameraLocked = true;
        KillCameraMove();

        if (operative != null) operative.Deactivate();
        operative = null;
        if (actors is { Length: > 0 } && !string.IsNullOrEmpty(actors[0])) InitOperative(actors[0]);
        else if (ownOperative != null) TakeOperative(ownOperative);
        else Reports.LogTimelineError(NO_OPERATIVE, Name);

        base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);
    }

    /// <summary>Takes the spawned actor of that name (or the minigame's own fighter of that name) as the operative.</summary>
    public void InitOperative(string actorName)
    {
        var spawned = M.LM.spawnedActors.TryGetValue(actorName, out var go) && go != null ? go : null;
        if (spawned == null && ownOperative != null && ownOperative.Name == actorName) spawned = ownOperative.GameObject;
        if (spawned == null)
        {
            Reports.LogTimelineError(OPERATIVE_NOT_SPAWNED, actorName);
            return;
        }
        TakeOperative(spawned.GetComponent<HackNSlashOperative>() ?? spawned.AddComponent<HackNSlashOperative>());
    }

    private void TakeOperative(HackNSlashOperative fighter)
    {
        operative = fighter;
        fighter.minigame = this;
        fighter.ResetForRun();
    }

    public override void OnStart()
    {
        base.OnStart();
        if (_finished) return;
        camera = minigamePopup != null ? M.UI.GetMinigamePopupCamera(minigamePopup) : M.CM.gameplayCamera;
        OnStartBoard();
    }

    // --- the frame ---------------------------------------------------------------------------------

    public override void OnUpdate(float deltaTime)
    {
        // A station's run has its timer as any other kind's.
        base.OnUpdate(deltaTime);
        if (!started || complete) return;
        if (!cameraLocked) MoveCamera();
        HandleRoomActivation();
    }

    /// <summary>Glides the camera from the cleared room toward the next one, as long as the operative walks ahead of it.</summary>
    public void MoveCamera()
    {
        if (camera == null || operative == null || previousRoom == null || currentRoom == null) return;
        var from = previousRoom.Transform.Position;
        var to = currentRoom.Transform.Position;
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        if (length <= 0f) return;
        var c = camera.Transform.Position;
        if (operative.Transform.Position.X <= c.X) return;
        var step = d / length * cameraSpeed * Time.DeltaTime;
        camera.Transform.Position = new Vector3(c.X + step.X, c.Y + step.Y, c.Z);
    }

    /// <summary>Locks on the room ahead and starts it once the camera is within its reach.</summary>
    public void HandleRoomActivation()
    {
        if (currentRoom == null || currentRoom.isActive || camera == null) return;
        var r = currentRoom.Transform.Position;
        var c = camera.Transform.Position;
        var distance = new Vector2(r.X - c.X, r.Y - c.Y).Length();
        if (distance > currentRoom.activationDistance) return;
        LockCamera();
        currentRoom.Activate();
    }

    /// <summary>Settles the camera on the room ahead over <see cref="cameraLockTime"/> and holds it there.</summary>
    public void LockCamera()
    {
        cameraLocked = true;
        if (camera == null || currentRoom == null) return;
        KillCameraMove();
        var at = currentRoom.Transform.Position;
        _cameraMove = Tween.Move(camera.Transform, new Vector3(at.X, at.Y, camera.Transform.Position.Z), cameraLockTime);
    }

    public void UnlockCamera() => cameraLocked = false;

    private void KillCameraMove()
    {
        _cameraMove.Kill();
        _cameraMove = default;
    }

    // --- rooms -------------------------------------------------------------------------------------

    /// <summary>A room is cleared: the one before it is put away, and the next is unlocked for the camera to reach, or the run is won.</summary>
    public void OnRoomComplete(HackNSlashRoom room)
    {
        // Put away rather than destroyed: the next run needs the room again.
        if (previousRoom != null) previousRoom.Hide();
        previousRoom = room;
        currentRoom = GetNextRoom(room);
        if (currentRoom == null)
        {
            OnMinigameFinish(false);
            return;
        }
        cameraLocked = false;
        currentRoom.Unlock();
    }

    public HackNSlashRoom? GetNextRoom(HackNSlashRoom room)
    {
        var i = rooms.IndexOf(room);
        return i >= 0 && i + 1 < rooms.Count ? rooms[i + 1] : null;
    }

    /// <summary>Whether a point lies in a closed door of the room being fought or approached.</summary>
    public bool IsInClosedDoor(Vector2 position)
        => (currentRoom != null && currentRoom.InClosedDoor(position)) || (previousRoom != null && previousRoom.InClosedDoor(position));

    // --- the end -----------------------------------------------------------------------------------

    /// <summary>
    /// Won (or left): the operative stops, the camera stays where it is and the run finishes as any minigame does,
    /// handing the frame and the input back, so a story that goes on after it gets them.
    /// </summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (_finished) return;
        complete = true;
        KillCameraMove();
        if (operative != null) operative.Deactivate();
        StopFighters();
        if (!interrupted) onSuccess.Invoke();
        base.OnMinigameFinish(interrupted);
    }

    private void StopFighters()
    {
        foreach (var room in rooms)
        {
            if (room == null) continue;
            room.isActive = false;
            foreach (var wave in room.enemyWaves)
                if (wave != null)
                    foreach (var enemy in wave.enemies)
                        if (enemy != null) enemy.Deactivate();
        }
    }

    /// <summary>The popup's own close path (the back key): the run is left.</summary>
    public override void OnButtonUp(MinigameElementButton? button)
    {
        if (button == null && _active && !_finished) OnMinigameFinish(true);
    }

    /// <summary>
    /// The operative fell: asked whether to try again. In a level yes plays the day again and no goes to the map;
    /// outside one (the gallery) yes starts the fight over and no leaves it.
    /// </summary>
    public void OnOperativeFell()
    {
        operativeFell = true;
        var popup = M.UI.confirmationPopup;
        if (popup == null)
        {
            Reports.LogWarning("The hack-and-slash minigame " + Name + " has no confirmation popup to ask for a retry");
            return;
        }
        popup.Open(_retry ??= Retry, _giveUp ??= GiveUp, Translate("ui_level_failed"), Translate("ui_try_again"), Translate("ui_yes"), Translate("ui_no"));
    }

    // The gallery runs over the main menu: a level's answers (play the day again, go to the map) have no sense there.
    private static bool InLevel => M.MM.GetContentType() == MainManager.ContentType.GamePlay;

    private void Retry()
    {
        if (InLevel)
        {
            M.MM.ReplayContent();
            return;
        }
        Rerun();
    }

    private void GiveUp()
    {
        if (InLevel)
        {
            M.MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.GamePlay, true);
            return;
        }
        OnMinigameFinish(true);
    }

    /// <summary>The same run from a clean board: rooms, enemies and the operative set back, the camera on the first room.</summary>
    public void Rerun()
    {
        if (!_active || _finished) return;
        foreach (var room in rooms) room.Init(this);
        previousRoom = null;
        currentRoom = rooms.Count > 0 ? rooms[0] : null;
        operativeFell = false;
        cameraLocked = true;
        KillCameraMove();
        if (operative != null) operative.ResetForRun();
        OnMinigameRestart();
        started = false;
        complete = false;
        OnStartBoard();
    }

    // The run opens on the first room, whatever the camera looked at before: unlocked, started, the operative on.
    private void OnStartBoard()
    {
        if (camera != null && currentRoom != null)
        {
            var at = currentRoom.Transform.Position;
            camera.Transform.Position = new Vector3(at.X, at.Y, camera.Transform.Position.Z);
        }
        started = true;
        if (currentRoom != null)
        {
            currentRoom.Unlock();
            currentRoom.Activate();
        }
        if (operative != null)
        {
            operative.GameObject.SetActive(true);
            operative.Init();
            operative.Activate();
        }
    }

    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        base.OnMinigameRestart();
    }

    /// <summary>Nothing is nested into a fight.</summary>
    public override void HandleNestedGameplayFinish() { }

    /// <summary>The level is cleared or played again under the fight: the camera's glide ends with it.</summary>
    public override void Clear()
    {
        KillCameraMove();
        StopFighters();
        if (operative != null) operative.Deactivate();
    }

    public override float GetGameplayEndDelay() => 0f;

    public override bool ReadsAxesItself => true;

    private static string Translate(string id) => M.LANG[id] ?? id;
}
