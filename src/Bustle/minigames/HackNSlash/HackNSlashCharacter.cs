using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A fighter of the hack-and-slash minigame, next to its <see cref="Actor"/>: each frame it attacks whom it can
/// reach, else walks where it wants to go, else stands. An attack and a hit reaction each keep it busy for a set
/// time; a hit cuts a running attack short. Whom it can reach is whoever's reach enters its own trigger.
/// </summary>
public class HackNSlashCharacter : Component
{
    public const string WALK_ANIMATION = "walk";
    private const string AMBIENT_ANIMATION = "ambient";

    [NotSerialized] public bool active;
    [NotSerialized] public MinigameHackNSlash? minigame;
    public float movementSpeed = 5f;
    public float health = 3f;
    public float damage = 1f;
    public float attackTime = 0.5f;
    public float attackCooldown = 3f;
    [NotSerialized] public float lastAttackTime;
    public float takeDamageTime = 0.5f;
    public Actor? actor;
    public string attackAnimation = "";
    public string takeDamageAnimation = "";
    public string walkAnimation = WALK_ANIMATION;
    [NotSerialized] public Node.Dir currentDirection = Node.Dir.E;
    [NotSerialized] public bool isBusy;
    [NotSerialized] public List<HackNSlashCharacter> charactersInRange = new();

    /// <summary>The trigger whose contacts are the characters in range (on a child, so its layer can choose whom it meets).</summary>
    public Collider2D? reach;
    /// <summary>The layers of the reaches this one meets: the editor's say in who fights whom.</summary>
    public int reachMask = PhysicsSystem.ALL_LAYERS;

    /// <summary>What the character is doing while busy: the attack or the hit reaction, with the time it ends.</summary>
    public enum Action { None, Attack, TakeDamage }
    [NotSerialized] public Action currentAction;
    private float _actionEnds;

    // The health and place of the board's set-up, put back for each run.
    private float _startHealth;
    private Vector3 _startLocalPosition;
    private bool _recorded;
    private readonly ContactTracker _contacts = new();

    /// <summary>Takes the own actor and shows it.</summary>
    public virtual void Init()
    {
        if (actor == null) actor = GetComponent<Actor>();
        if (actor != null) actor.Init();
    }

    /// <summary>Remembers the set-up (health, place) once, so each run starts from it.</summary>
    public void RecordSetUp()
    {
        if (_recorded) return;
        _recorded = true;
        _startHealth = health;
        _startLocalPosition = Transform.LocalPosition;
    }

    /// <summary>Back to the set-up: full health, its place, nobody in range, idle and not acting.</summary>
    public virtual void ResetForRun()
    {
        RecordSetUp();
        health = _startHealth;
        Transform.LocalPosition = _startLocalPosition;
        active = false;
        isBusy = false;
        currentAction = Action.None;
        currentDirection = Node.Dir.E;
        // A fresh fighter may strike at once, whatever the clock reads.
        lastAttackTime = float.NegativeInfinity;
        charactersInRange.Clear();
        _contacts.Clear();
    }

    public void Activate() => active = true;

    public void Deactivate() => active = false;

    protected override void Update()
    {
        if (!active || (minigame != null && minigame.IsPaused)) return;
        var now = Time.Seconds;
        if (isBusy && now >= _actionEnds)
        {
            isBusy = false;
            currentAction = Action.None;
        }
        TrackRange();

        var direction = GetMovementDirection();
        var target = GetCharacterInRange();
        if (CanAttack(target)) Attack(target);
        else if (CanMove(new Vector2(direction.X, direction.Y))) Move(direction);
        else if (!isBusy) Idle();
    }

    // --- the choices kinds make -------------------------------------------------------------------

    public virtual bool PositionIsValid(Vector2 position) => true;

    public virtual Vector3 GetMovementDirection() => Vector3.Zero;

    public virtual bool CanMove(Vector2 direction) => !isBusy && direction != Vector2.Zero;

    public virtual bool CanAttack(HackNSlashCharacter? target) => !isBusy && CooldownOver;

    protected bool CooldownOver => Time.Seconds - lastAttackTime >= attackCooldown;

    // --- moving -----------------------------------------------------------------------------------

    /// <summary>
    /// A step along <paramref name="direction"/> (normalised with its depth, so going up and down covers less
    /// ground on screen than going across), if the place it leads to is allowed; the facing follows the sideways
    /// part and the walk plays at a pace that matches the speed.
    /// </summary>
    public void Move(Vector3 direction)
    {
        var length = direction.Length();
        if (length <= 0f) return;
        var step = direction / length * movementSpeed * Time.DeltaTime;
        var position = Transform.Position;
        var next = position + step;
        if (next == position) return;
        if (!PositionIsValid(new Vector2(next.X, next.Y))) return;
        currentDirection = VectorToDir(direction / length, currentDirection);
        if (actor != null)
        {
            var skeleton = Actor.DirectionToSkeletonType(currentDirection, out var flip);
            actor.PlayAnimation(skeleton, walkAnimation, true, flip, movementSpeed * 0.5f, false);
        }
        Transform.Position = next;
    }

    /// <summary>The facing a move takes: east or west by its sideways part, the last one when it has none.</summary>
    public static Node.Dir VectorToDir(Vector3 normalised, Node.Dir current)
        => normalised.X > 0f ? Node.Dir.E : normalised.X < 0f ? Node.Dir.W : current;

    public void Idle()
    {
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, AMBIENT_ANIMATION, false, false, 1f, false);
    }

    // --- range ------------------------------------------------------------------------------------

    private void TrackRange()
    {
        if (reach == null || !reach.Enabled) return;
        _contacts.Update(reach, reachMask);
        foreach (var left in _contacts.Exited)
            if (CharacterOf(left).OrNone() is { } gone) charactersInRange.Remove(gone);
        foreach (var entered in _contacts.Entered)
            if (CharacterOf(entered).OrNone() is { } met && !ReferenceEquals(met, this) && !charactersInRange.Contains(met)) charactersInRange.Add(met);
    }

    private static HackNSlashCharacter? CharacterOf(Collider2D collider) => collider != null ? collider.GetComponentInParent<HackNSlashCharacter>() : null;

    /// <summary>The first character in range whose object shows, the fallen dropped from the list.</summary>
    public HackNSlashCharacter? GetCharacterInRange()
    {
        charactersInRange.RemoveAll(static c => c == null || !c.GameObject.ActiveInHierarchy);
        return charactersInRange.Count > 0 ? charactersInRange[0] : null;
    }

    // --- fighting ---------------------------------------------------------------------------------

    /// <summary>The attack: busy for <see cref="attackTime"/>, the whole attack animation fitted into it, the target hit at once.</summary>
    public virtual void Attack(HackNSlashCharacter? target)
    {
        StartAction(Action.Attack, attackTime);
        if (actor != null)
        {
            var skeleton = Actor.DirectionToSkeletonType(currentDirection, out var flip);
            actor.PlayAnimation(skeleton, attackAnimation, false, flip, FitInto(attackAnimation, attackTime), true);
        }
        OnAttack(target);
        if (target != null) target.TakeDamage(damage);
        lastAttackTime = Time.Seconds;
    }

    /// <summary>Told of each attack as it lands (the sound, a swing); nothing here.</summary>
    protected virtual void OnAttack(HackNSlashCharacter? target) { }

    /// <summary>A hit: whatever the character was doing stops, it reels for <see cref="takeDamageTime"/> and loses health.</summary>
    public virtual void TakeDamage(float amount)
    {
        StartAction(Action.TakeDamage, takeDamageTime);
        if (actor != null)
            actor.PlayAnimation(Actor.SkeletonType.Default, takeDamageAnimation, false, false, FitInto(takeDamageAnimation, takeDamageTime), true);
        health -= amount;
        if (health <= 0f) Die();
    }

    private void StartAction(Action action, float seconds)
    {
        isBusy = true;
        currentAction = action;
        _actionEnds = Time.Seconds + seconds;
    }

    private float FitInto(string animation, float seconds)
    {
        var duration = actor != null ? actor.GetAnimationDuration(animation) : 0f;
        return duration > 0f && seconds > 0f ? duration / seconds : 1f;
    }

    /// <summary>Out of the fight. The board keeps the object for the next run, so it is put away rather than destroyed.</summary>
    public virtual void Die()
    {
        active = false;
        GameObject.SetActive(false);
    }
}
