using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One room of a hack-and-slash run: its walls show when the player is on the way, its entrance closes behind
/// the player once the camera has locked on it, its waves of enemies are fought in order, and its exit opens when
/// the last wave is over.
/// </summary>
public class HackNSlashRoom : Component
{
    /// <summary>A wave of enemies placed in the room; over once every one of them has fallen.</summary>
    [Serializable]
    public sealed class EnemyWave
    {
        public List<HackNSlashEnemy> enemies = new();
        [NotSerialized] public bool isActive;

        // The wave as the scene set it up, so each run fights all of it again.
        private readonly List<HackNSlashEnemy> _roster = new();
        private bool _recorded;

        public bool IsOver => enemies.Count == 0;

        public void Init(MinigameHackNSlash minigame)
        {
            if (!_recorded)
            {
                _recorded = true;
                foreach (var enemy in enemies)
                    if (enemy != null) _roster.Add(enemy);
            }
            enemies.Clear();
            enemies.AddRange(_roster);
            isActive = false;
            foreach (var enemy in enemies)
            {
                enemy.ResetForRun();
                enemy.wave = this;
                enemy.minigame = minigame;
                enemy.GameObject.SetActive(false);
            }
        }

        /// <summary>Brings the wave's enemies on.</summary>
        public void Activate()
        {
            isActive = true;
            foreach (var enemy in enemies)
            {
                enemy.GameObject.SetActive(true);
                enemy.Init();
                enemy.Activate();
            }
        }
    }

    public Collider2D? entranceDoor;
    public Collider2D? exitDoor;
    public GameObject? wallsParent;
    public EnemyWave[] enemyWaves = [];
    public float activationDistance = 2f;

    [NotSerialized] public int currentWaveIndex;
    [NotSerialized] public bool isActive;
    [NotSerialized] public MinigameHackNSlash? minigame;

    /// <summary>Set up for a run: shown, entrance open, walls hidden, every wave back in place and hidden.</summary>
    public void Init(MinigameHackNSlash owner)
    {
        minigame = owner;
        GameObject.SetActive(true);
        if (entranceDoor != null) entranceDoor.Enabled = false;
        if (exitDoor != null) exitDoor.Enabled = true;
        if (wallsParent != null) wallsParent.SetActive(false);
        currentWaveIndex = 0;
        isActive = false;
        foreach (var wave in enemyWaves) wave?.Init(owner);
    }

    /// <summary>The player is on the way: the walls show.</summary>
    public void Unlock()
    {
        if (wallsParent != null) wallsParent.SetActive(true);
    }

    /// <summary>The camera has locked on: the entrance closes behind the player and the waves begin.</summary>
    public void Activate()
    {
        if (entranceDoor != null) entranceDoor.Enabled = true;
        isActive = true;
    }

    protected override void Update()
    {
        if (isActive && minigame is { IsPaused: false }) HandleWaves();
    }

    /// <summary>The wave under way comes on, or, once over, gives way to the next; after the last the room is cleared.</summary>
    public void HandleWaves()
    {
        if (currentWaveIndex >= enemyWaves.Length)
        {
            Complete();
            return;
        }
        var wave = enemyWaves[currentWaveIndex];
        if (!wave.isActive) wave.Activate();
        else if (wave.IsOver)
        {
            currentWaveIndex++;
            if (currentWaveIndex < enemyWaves.Length) enemyWaves[currentWaveIndex].Activate();
            else Complete();
        }
    }

    /// <summary>Cleared: the exit opens and the minigame moves on.</summary>
    public void Complete()
    {
        if (exitDoor != null) exitDoor.Enabled = false;
        isActive = false;
        minigame.OrNone()?.OnRoomComplete(this);
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    /// <summary>Whether <paramref name="position"/> lies in one of the room's closed doors.</summary>
    public bool InClosedDoor(Vector2 position)
        => Closed(entranceDoor, position) || Closed(exitDoor, position);

    private static bool Closed(Collider2D? door, Vector2 position)
        => door != null && door.Enabled && door.GameObject.ActiveInHierarchy && door.OverlapPoint(position);
}
