using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Shoot items from a gun into holders on a turning wheel: a holder's three cells combine what lands in them, and
/// a full holder that holds a goal's ingredients counts one of that goal. Every goal met wins. With limited shots,
/// running out first asks whether to play again. The gun offers the next of a queue of three items drawn from the
/// first three templates. Held, the pointer aims; released, the gun fires (not in the first second of a run).
/// </summary>
public class MinigameAim : Minigame
{
    public List<GameObject> objectsToShoot = new();
    public List<ObjectToCreate> whatToCreateObjects = new();
    public List<ObjectHolder> slotsHolders = new();
    public GunScript? gunScript;
    public bool limitedShots;
    public int availableShotsCount = 10;
    public GameObject? shotsLeftObject;
    public string title = "";
    public string description = "";
    public int speedOfBullets = 10;
    public bool rotateObjectHolders = true;
    public GameObject? baseCircle;
    /// <summary>The wheel whose rotator speeds up by <see cref="angleToIncreas"/> after each full holder.</summary>
    public GameObject? speedUpCircle;
    public float angleToIncreas = 5f;
    public UIEvent gunShotEvent = new();
    /// <summary>Seconds before the first reload of an empty gun; once run out, an empty gun reloads at once.</summary>
    public float Timer = 0.2f;

    [NotSerialized] public bool started;
    [NotSerialized] public bool completed;
    [NotSerialized] public readonly GameObject?[] myObjQueue = new GameObject?[3];
    [NotSerialized] public int currentShotCount;
    [NotSerialized] public bool readyToShoot;
    [NotSerialized] public bool clickOnMinigameButton;
    [NotSerialized] public Vector3 aimPosition;
    [NotSerialized] public int objsToMakeCounter;
    [NotSerialized] public float afterRestartDelay = 1f;
    [NotSerialized] public TextRenderer? shotsLeftText;

    private Action<BulletShot>? _checkBullet;
    private Action<BulletShot, ObjectHolder>? _landed;
    private Action? _goalComplete;
    private Action<ObjectHolder>? _holderFull;
    private Action? _outOfShots;
    private ClickCallback? _aimTarget;

    public override void OnStart()
    {
        base.OnStart();
        Initialise();
    }

    private void Initialise()
    {
        if (shotsLeftObject != null) shotsLeftObject.SetActive(limitedShots);
        shotsLeftText = shotsLeftObject != null ? shotsLeftObject.GetComponentInChildren<TextRenderer>(includeInactive: true) : null;
        if (limitedShots)
        {
            currentShotCount = availableShotsCount;
            ShowShotsLeft();
        }
        completed = false;
        afterRestartDelay = 1f;
        _checkBullet ??= CheckBullet;
        _landed ??= Landed;
        _goalComplete ??= GoalComplete;
        _holderFull ??= CheckIfReachesTheGoal;
        _outOfShots ??= OutOfShots;
        _aimTarget = GetComponent<ClickCallback>();
        if (gunScript != null)
        {
            gunScript.Init(speedOfBullets, _checkBullet);
            gunScript.CreatePools(objectsToShoot.Count > 3 ? objectsToShoot.GetRange(0, 3) : objectsToShoot, gunScript.Transform.Parent);
        }
        foreach (var goal in whatToCreateObjects)
            if (goal != null) goal.Init(_goalComplete);
        objsToMakeCounter = whatToCreateObjects.Count;
        foreach (var holder in slotsHolders)
        {
            if (holder == null) continue;
            holder.gun = gunScript;
            holder.Init(_holderFull, limitedShots ? _outOfShots : null);
        }
        started = true;
        clickOnMinigameButton = false;
        for (var i = 0; i < myObjQueue.Length; i++) myObjQueue[i] = RandomTemplate();
        gunScript.OrNone()?.Load(myObjQueue[0]);
        ShiftQueue();
    }

    private GameObject? RandomTemplate()
    {
        var n = Math.Min(3, objectsToShoot.Count);
        return n == 0 ? null : objectsToShoot[Rng.Range(0, n)];
    }

    private void ShiftQueue()
    {
        for (var i = 0; i < myObjQueue.Length - 1; i++) myObjQueue[i] = myObjQueue[i + 1];
        myObjQueue[^1] = RandomTemplate();
    }

    /// <summary>The item the gun has loaded, and the ones queued after it.</summary>
    public GameObject? Loaded => gunScript.OrNone()?.currentBullet;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!started || completed) return;
        var dt = Time.DeltaTime;
        var camera = minigamePopup != null ? M.UI.GetMinigamePopupCamera(minigamePopup) : null;
        gunScript.OrNone()?.UpdateBullets(dt, camera, _landed!);
        if (completed) return;
        if (gunScript != null && gunScript.IsEmpty)
        {
            Timer -= dt;
            if (Timer <= 0f)
            {
                gunScript.Load(myObjQueue[0]);
                ShiftQueue();
            }
        }
        if (baseCircle != null && baseCircle.GetComponent<ObjectClockWiseRotator>() is { } wheel) wheel.OnUpdate(rotateObjectHolders);
        if (Input.GetMouseButton(0))
        {
            if (_aimTarget != null) aimPosition = _aimTarget.eventPosition;
            gunScript.OrNone()?.AimAt(new Vector2(aimPosition.X, aimPosition.Y));
            SetHolderColliders(false);
            readyToShoot = true;
        }
        else if (afterRestartDelay <= 0f) Shoot();
        else
        {
            readyToShoot = false;
            afterRestartDelay -= dt;
        }
    }

    private void SetHolderColliders(bool on)
    {
        foreach (var holder in slotsHolders)
            if (holder != null) holder.SetColliderEnabled(on);
    }

    private void Shoot()
    {
        if (readyToShoot && gunScript != null && !gunScript.IsEmpty && !clickOnMinigameButton)
        {
            var fire = !limitedShots || currentShotCount > 0;
            var fired = fire && gunScript.Fire(limitedShots, currentShotCount);
            if (fired && limitedShots)
            {
                currentShotCount--;
                ShowShotsLeft();
            }
            // A full pool fires nothing and tells nothing; an empty budget still clicks.
            if (fired || !fire)
            {
                gunShotEvent.Invoke();
                M.AM.PlaySound(MinigameSoundMarker.aimGunShot, gunScript.GameObject);
            }
        }
        readyToShoot = false;
        clickOnMinigameButton = false;
        SetHolderColliders(true);
    }

    private void ShowShotsLeft()
    {
        if (shotsLeftText != null) shotsLeftText.text = currentShotCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnButtonDown(MinigameElementButton? button)
    {
        if (button == null) return;
        clickOnMinigameButton = true;
        Shoot();
    }

    private void Landed(BulletShot shot, ObjectHolder holder) => holder.OnShotEntered(shot);

    /// <summary>A full holder: the last goal it holds counts one, it empties, and the wheel turns faster.</summary>
    public void CheckIfReachesTheGoal(ObjectHolder holder)
    {
        ObjectToCreate? matched = null;
        var cells = holder.CellSprites();
        foreach (var goal in whatToCreateObjects)
            if (goal != null && goal.IsMetBy(cells)) matched = goal;
        holder.ClearHolder();
        matched.OrNone()?.Lower();
        if (limitedShots && currentShotCount <= 0 && !completed) OutOfShots();
        if (speedUpCircle != null && speedUpCircle.GetComponent<ObjectClockWiseRotator>() is { } wheel) wheel.IncreaseAngle(angleToIncreas);
    }

    private void GoalComplete()
    {
        objsToMakeCounter--;
        M.AM.PlaySound(MinigameSoundMarker.objectComplete, GameObject);
        if (objsToMakeCounter > 0) return;
        ClearHolders();
        completed = true;
        StartFinishWithDelay();
    }

    private void ClearHolders()
    {
        foreach (var holder in slotsHolders)
            if (holder != null) holder.ClearHolder();
    }

    // A shot left the view without landing.
    private void CheckBullet(BulletShot shot)
    {
        if (limitedShots && currentShotCount <= 0 && !completed) OutOfShots();
    }

    private void OutOfShots()
    {
        completed = true;
        StopSlider();
        ClearHolders();
        var popup = M.UI.confirmationPopup;
        if (popup == null)
        {
            OnMinigameFinish(true);
            return;
        }
        popup.Open(OnMinigameRestart, () => OnMinigameFinish(true), Translate(title), Translate(description), Translate("ui_yes"), Translate("ui_no"));
    }

    private static string Translate(string id) => M.LANG[id] ?? id;

    /// <summary>Plays again: the shots in flight back in their pools, a new queue, full goals, the holders as they started.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        ResumeSlider();
        base.OnMinigameRestart();
        gunScript.OrNone()?.ReturnAll();
        Initialise();
        completed = false;
    }

    public override void OnCloseMiniGameByX()
    {
        gunScript.OrNone()?.ReturnAll();
        base.OnCloseMiniGameByX();
    }

    /// <summary>Nothing of a run outlives it: the shots in flight go back to their pools whatever ended it.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        gunScript.OrNone()?.ReturnAll();
        foreach (var goal in whatToCreateObjects)
            if (goal != null) goal.StopFade();
        base.OnMinigameFinish(interrupted);
    }
}
