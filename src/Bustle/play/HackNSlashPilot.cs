using Bustle.Engine;

namespace Bustle;

/// <summary>
/// How a player fights the hack-and-slash that runs, as key presses for flows and scripted players: the broom
/// swung at whoever is in reach, else a walk toward the nearest gull, else on to the right while the camera glides
/// to the next stretch. None when no fight runs.
/// </summary>
public static class HackNSlashPilot
{
    /// <summary>The fight that runs now over the level or the gallery, or none.</summary>
    public static MinigameHackNSlash? Running => MinigamePlayer.Running as MinigameHackNSlash;

    public static ControlPress? NextPress() => Running.OrNone() is { } fight ? NextPress(fight) : null;

    public static ControlPress? NextPress(MinigameHackNSlash fight)
    {
        if (fight.IsFinished || !fight.IsActive || fight.operative is not { active: true } operative) return null;
        if (operative.GetCharacterInRange() != null) return ControlPress.OfKey(KeyCode.Space);
        var at = operative.Transform.Position;
        if (Nearest(fight, at).OrNone() is { } gull)
        {
            var to = gull.Transform.Position - at;
            var across = Math.Abs(to.X) > 0.3f ? (to.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow) : KeyCode.None;
            var up = Math.Abs(to.Y) > 0.2f ? (to.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow) : KeyCode.None;
            if (across == KeyCode.None && up == KeyCode.None) return ControlPress.OfKey(KeyCode.Space);
            return across == KeyCode.None ? ControlPress.OfKey(up) : ControlPress.OfKey(across, up);
        }
        return fight.currentRoom != null ? ControlPress.OfKey(KeyCode.RightArrow) : null;
    }

    private static HackNSlashEnemy? Nearest(MinigameHackNSlash fight, Vector3 from)
    {
        HackNSlashEnemy? best = null;
        var bestDistance = float.MaxValue;
        if (fight.currentRoom is not { isActive: true } room) return null;
        foreach (var wave in room.enemyWaves)
            foreach (var enemy in wave.enemies)
            {
                if (enemy == null || !enemy.active || !enemy.GameObject.ActiveInHierarchy) continue;
                var d = (enemy.Transform.Position - from).LengthSquared();
                if (d < bestDistance) (best, bestDistance) = (enemy, d);
            }
        return best;
    }
}
