using Bustle.Engine;

namespace Bustle;

// The set-up kinds: they prepare the cast and the stations and finish at once.

/// <summary>INIT_SC rows: actors become a story customer at a place.</summary>
public class TimelineEventINITSC : TimelineEvent
{
    internal string[] _actorNames = [];
    internal string _place = "";

    public void Init(string[] actorNames, string place)
    {
        _actorNames = actorNames;
        _place = place;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>INIT_PC rows: an actor becomes one of the player's operatives, in the first free slot of the level's operatives.</summary>
public class TimelineEventINITPC : TimelineEvent
{
    internal string _actor = "";
    internal bool _ignoreIdleAnimation;

    public void Init(string actorParamsString)
    {
        var options = C.GetTimelineParams(actorParamsString, "actorName");
        _actor = options["actorName"];
        _ignoreIdleAnimation = options.ContainsKey("igi");
    }

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        started = true;
        var lm = M.LM;
        if (lm == null)
        {
            Reports.LogTimelineError("No level to make the operative in", _actor);
            Finish();
            return;
        }
        var slot = Array.FindIndex(lm.operatives, o => !o);
        if (slot < 0)
        {
            Reports.LogTimelineError("Could not spawn another operative, because all 4 opertaives are already spawned", _actor);
            Finish();
            return;
        }
        var operative = InitPC(lm, out var isNew);
        if (operative != null)
        {
            if (isNew)
            {
                operative.role = (Operative.Role)slot;
                lm.operatives[slot] = operative;
            }
            operative.Idle();
        }
        Finish();
    }

    private Operative? InitPC(LevelManager lm, out bool isNew)
    {
        isNew = false;
        started = true;
        var actorObject = StoryActors.Registered(_actor) ?? MakeFromTemplate(lm);
        if (actorObject == null) return null;

        var parent = GameObject.Find("Operatives");
        if (parent != null) actorObject.Transform.SetParent(parent.Transform);

        var spawnObject = GameObject.Find("Spawn_" + _actor);
        if (spawnObject == null)
        {
            Reports.LogTimelineError("Could not find Spawn_" + _actor + "game object in the scene", "");
            return null;
        }
        var spawn = spawnObject.GetComponent<SpawnPoint>();
        if (spawn == null)
        {
            Reports.LogTimelineError("Spawn_" + _actor + "game object doesnt have a SpawnPoint component", "");
            return null;
        }
        var existing = actorObject.GetComponent<Operative>();
        if (existing != null)
        {
            Reports.LogTimelineError(actorObject.Name + " already is an operative!", "");
            return existing;
        }

        Node? standing = null;
        var walker = actorObject.GetComponent<PathWalker>();
        if (walker != null)
        {
            standing = walker.Current;
            walker.Enabled = false;
            Destroy(walker);
        }
        var operative = actorObject.AddComponent<Operative>();
        operative.ignoreIdleAnimation = _ignoreIdleAnimation;
        operative.Init();
        var node = standing ?? spawn.spawn;
        operative.SetNodes(node, node);
        if (node != null) actorObject.Transform.Position = node.Transform.Position;
        isNew = true;
        return operative;
    }

    // The template is the part of the name before its first "_"; one the level did not declare cannot be made.
    private GameObject? MakeFromTemplate(LevelManager lm)
    {
        var cut = _actor.IndexOf('_');
        var templateName = cut < 0 ? _actor : _actor[..cut];
        if (!lm.actorPrefabs.TryGetValue(templateName, out var template) || !template)
        {
            Reports.LogTimelineError("You try to spawn actor that had not been declared for this level", templateName);
            return null;
        }
        var made = Instantiate(template);
        made.Name = _actor;
        var actor = made.GetComponent<Actor>();
        if (actor != null) actor.Init();
        var timeline = lm.currentTimeline ? lm.currentTimeline : Runner;
        if (timeline) timeline!.spawnedActors.Add(_actor);
        lm.spawnedActors[_actor] = made;
        return made;
    }
}

/// <summary>INVENTORY rows: how many items an operative carries.</summary>
public class TimelineEventINVENTORY : TimelineEvent
{
    internal string _actor = "";
    internal int _size;
    internal Operative? _actorOperative;

    public void Init(string actorName, int size)
    {
        if (string.IsNullOrEmpty(actorName))
        {
            Reports.LogTimelineError("INVENTORY Actor cannot be empty", "");
            return;
        }
        _size = size;
        _actor = actorName;
        // The full inventory takes the critter box's place on the HUD, from the moment the rows are read.
        var box = M.UI?.gamePlayMenu?.currentHUD?.critterRawImage?.Transform.Parent;
        if (box != null) box.GameObject.SetActive(size != LevelManager.INVENTORY_MAX_SIZE);
    }

    public override void Play()
    {
        base.Play();
        Skip();
    }

    // A missing actor or operative is reported and the row finishes: waiting would hang its timeline for good.
    public override void Skip()
    {
        started = true;
        var actorObject = _actor.Length > 0 ? GameObject.Find(_actor) : null;
        if (actorObject == null)
        {
            Reports.LogTimelineError("INVENTORY Actor is not in the scene", _actor);
            Finish();
            return;
        }
        _actorOperative = actorObject.GetComponent<Operative>();
        if (_actorOperative == null)
        {
            Reports.LogTimelineError("INVENTORY Actor doesn't have inventory", _actor);
            Finish();
            return;
        }
        var size = _size;
        if (size < 0 || size > LevelManager.INVENTORY_MAX_SIZE)
        {
            Reports.LogTimelineError("INVENTORY bad inventory size", size.ToString(System.Globalization.CultureInfo.InvariantCulture));
            size = Math.Clamp(size, 0, LevelManager.INVENTORY_MAX_SIZE);
        }
        _actorOperative.InventorySize = size;
        Finish();
    }
}

/// <summary>Runs one action prepared when the row was read (STOCKER rows); a row that prepared none just finishes.</summary>
public class TimelineEventSETUP : TimelineEvent
{
    private Action? _setupCallback;

    internal bool HasAction => _setupCallback is not null;

    public void Init(Action callback) => _setupCallback = callback;

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        started = true;
        _setupCallback?.Invoke();
        Finish();
    }
}
