using Bustle.Engine;

namespace Bustle;

/// <summary>An enemy of a room's wave: it heads for the operative, stops once it can reach one and strikes whenever its cooldown allows.</summary>
public class HackNSlashEnemy : HackNSlashCharacter
{
    [NotSerialized] public HackNSlashRoom.EnemyWave? wave;

    /// <summary>Played as it strikes (a squawk); none is silent.</summary>
    public AudioClip? attackSound;

    public override Vector3 GetMovementDirection()
    {
        var target = minigame != null ? minigame.operative : null;
        if (target == null) return Vector3.Zero;
        var to = target.Transform.Position - Transform.Position;
        var d = new Vector2(to.X, to.Y);
        var length = d.Length();
        if (length <= 0f) return Vector3.Zero;
        d /= length;
        return new Vector3(d.X, d.Y, d.Y);
    }

    public override bool CanMove(Vector2 direction) => base.CanMove(direction) && GetCharacterInRange() == null;

    public override bool CanAttack(HackNSlashCharacter? target) => !isBusy && CooldownOver && target != null;

    protected override void OnAttack(HackNSlashCharacter? target)
    {
        if (attackSound != null) M.AM.PlaySound(attackSound);
    }

    /// <summary>Leaves its wave, so the wave is over once the last one has gone.</summary>
    public override void Die()
    {
        wave?.enemies.Remove(this);
        base.Die();
    }
}
