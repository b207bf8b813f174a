using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The player's fighter: steered by its input player's movement axes, striking while "Attack" is held, kept inside
/// what the camera shows and out of the room's closed doors. Falling opens the retry question.
/// </summary>
public class HackNSlashOperative : HackNSlashCharacter
{
    public const string MOVE_HORIZONTAL = "Move Horizontal";
    public const string MOVE_VERTICAL = "Move Vertical";
    public const string ATTACK = "Attack";

    /// <summary>The input device library's player that steers it.</summary>
    public int playerId;

    /// <summary>How far inside the camera's edges the feet stay: left, right, bottom, top (the stalls' backdrop is no floor).</summary>
    public Vector4 screenPadding;

    /// <summary>Played with each swing; none is silent.</summary>
    public AudioClip? attackSound;

    [NotSerialized] public InputPlayer? player;
    private int _horizontal = -1, _vertical = -1, _attack = -1;

    public override void Init()
    {
        base.Init();
        var players = Input.Players;
        player = playerId >= 0 && playerId < players.Count ? players[playerId] : null;
        if (player == null) Reports.LogWarning("The hack-and-slash operative " + Name + " has no input player " + playerId);
        // Looked up once: the axes and the button are read every frame.
        _horizontal = players.ActionId(MOVE_HORIZONTAL);
        _vertical = players.ActionId(MOVE_VERTICAL);
        _attack = players.ActionId(ATTACK);
    }

    public override Vector3 GetMovementDirection()
    {
        if (player == null) return Vector3.Zero;
        var h = _horizontal >= 0 ? player.GetAxis(_horizontal) : 0f;
        var v = _vertical >= 0 ? player.GetAxis(_vertical) : 0f;
        return new Vector3(h, v, v);
    }

    public override bool CanAttack(HackNSlashCharacter? target)
        => !isBusy && CooldownOver && player != null && _attack >= 0 && player.GetButton(_attack);

    protected override void OnAttack(HackNSlashCharacter? target)
    {
        if (attackSound != null) M.AM.PlaySound(attackSound);
    }

    /// <summary>Strictly inside the camera's visible rectangle (less the padding), and not inside a closed door.</summary>
    public override bool PositionIsValid(Vector2 position)
    {
        var game = minigame;
        var camera = game != null ? game.camera : null;
        if (camera != null)
        {
            var c = camera.Transform.Position;
            var halfHeight = camera.orthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            if (!(position.X > c.X - halfWidth + screenPadding.X && position.X < c.X + halfWidth - screenPadding.Y
                  && position.Y > c.Y - halfHeight + screenPadding.Z && position.Y < c.Y + halfHeight - screenPadding.W)) return false;
        }
        return game == null || !game.IsInClosedDoor(position);
    }

    /// <summary>Fallen: it stops, and the player is asked whether to try the day again (asked again at each later hit).</summary>
    public override void Die()
    {
        active = false;
        minigame.OrNone()?.OnOperativeFell();
    }
}
