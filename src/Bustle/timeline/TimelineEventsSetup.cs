/*
 * Turns named actors into story customers with followers or into operatives, sets an operative's
 * inventory size, and runs an action prepared for a stocker. Init keeps what its row says, and the
 * change to the actors waits for Play or Skip, which lead to the same set-up, so a skipped
 * timeline still ends with its cast in place. INIT rows reuse a registered actor or make one from
 * the level's prefabs, then record it by name in the level and the timeline. An INVENTORY row
 * needs its actor to be an Operative already, so it must run after the INIT_PC row. A row that
 * can't do its work still finishes.
 */
using Bustle.Engine;

namespace Bustle;

// The set-up kinds: they prepare the cast and the stations and finish at once.

/// <summary>INIT_SC rows: an actor becomes a story customer at a place, the further actors its followers.</summary>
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
        SetUp();
        Finish();
    }

    public override void Skip()
    {
        // A row skipped before it played must still do its set-up, so it goes through Play. One
        // that has started isn't set up again: SetUp would find the StoryCustomer it added and log
        // an error.
        if (!started) Play();
        started = true;
        Finish();
    }

    private void SetUp()
    {
        var lm = M.LM;
        if (_actorNames.Length == 0) return;
        var storyObject = ObjectOf(lm, _actorNames[0]);
        if (storyObject == null) return;
        // Checked before anything is changed, so a repeated row leaves the customer, its nodes and
        // its followers as they were.
        if (storyObject.GetComponent<StoryCustomer>() != null)
        {
            Reports.LogTimelineError("Actor is a story customer already", _actorNames[0]);
            return;
        }

        // The story customer is the object's walker from now on; where the old one stood is kept for a place with no node.
        Node? standing = null;
        var timeline = TimelineOf(lm);
        var plain = storyObject.GetComponent<Customer>();
        if (plain != null)
        {
            standing = plain.Current;
            // Taken off the list together with its Customer component; the same object goes back
            // on it below, once it is a StoryCustomer.
            if (timeline != null) timeline.spawnedCustomers.Remove(storyObject);
            Destroy(plain);
        }
        else if (StoryActors.EnabledWalker(storyObject).OrNone() is { } walker)
        {
            standing = walker.Current;
            // Switched off before the destroy, so the old walker can't move the object alongside
            // the new StoryCustomer, whenever the destroy takes effect.
            walker.Enabled = false;
            Destroy(walker);
        }

        var place = C.FindListElementByName(lm.pathTargets, _place);
        var customerPlace = place != null ? place.GetComponent<CustomerTarget>() : null;
        // The named place's node wins, then the node the old walker stood on. With neither, start
        // is null and the customer gets no node.
        var start = customerPlace != null && customerPlace.node != null ? customerPlace.node : standing;

        var story = storyObject.AddComponent<StoryCustomer>();
        story.Init();
        story.SetNodes(start, start);
        // Only an order target can be reserved; at another kind of place the customer just stands.
        if (customerPlace is OrderTarget kept) kept.keptFor = story;
        storyObject.GetComponent<BubbleSpeaker>()?.Init();
        // The check prevents a second entry for an object that was listed without having a
        // Customer component to remove.
        if (timeline != null && !timeline.spawnedCustomers.Contains(storyObject)) timeline.spawnedCustomers.Add(storyObject);

        var followerPlaces = customerPlace != null ? customerPlace.GetFollowerTargets() : [];
        for (var i = 1; i < _actorNames.Length; i++)
        {
            var followerObject = ObjectOf(lm, _actorNames[i]);
            // A follower that can't be made is left out, but the index moves on, so those after it
            // keep their own places.
            if (followerObject == null) continue;
            C.CustomizeName(followerObject, followerObject.Name);
            if (StoryActors.EnabledWalker(followerObject).OrNone() is { } old)
            {
                old.Enabled = false;
                Destroy(old);
            }
            var follower = followerObject.AddComponent<Follower>();
            follower.customer = story;
            // Names start with the customer, places with the first follower: the actor at index 2
            // takes place 1. A follower beyond the last place, or whose place has no node, still
            // joins the group but is given no node.
            var k = i - 1;
            if (k < followerPlaces.Length && followerPlaces[k].node.OrNone() is { } node) follower.SetNodes(node, node);
            story.followers.Add(follower);
        }
        // The followers' actors come with the group's animations.
        story.Init();
    }

    /// <summary>
    /// The level's current timeline comes first, then this event's own runner. Either may be
    /// missing, so callers check for null.
    /// </summary>
    private Timeline? TimelineOf(LevelManager lm) => lm.currentTimeline ? lm.currentTimeline : Runner;

    // The registered actor of that name, else a new one of its template, named so and registered.
    private GameObject? ObjectOf(LevelManager lm, string name)
    {
        if (StoryActors.Registered(name).OrNone() is { } registered) return registered;
        var template = TimelineEventORDER.TemplateNameOf(name);
        if (!lm.actorPrefabs.TryGetValue(template, out var prefab) || !prefab)
        {
            Reports.LogTimelineError("You try to spawn actor that had not been declared for this level", template);
            return null;
        }
        var made = Instantiate(prefab!);
        made.Name = name;
        made.GetComponent<Actor>()?.Init();
        var timeline = TimelineOf(lm);
        // The timeline keeps only the name, while the level maps the name to the object; both are
        // filled so the actor is known to each.
        if (timeline != null) timeline.spawnedActors.Add(name);
        lm.spawnedActors[name] = made;
        return made;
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
        // The option counts by being present; its value isn't read.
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
        // Finds the lowest empty slot, or -1 when all are taken: with slots 0 and 1 filled it
        // gives 2. It is looked up before InitPC, so a full team spawns no actor.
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
                // The slot number is cast straight to the role, so the order of the Role values
                // must match the order of the slots. An actor that already was an operative skips
                // this and keeps its slot and role.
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
        var actorObject = StoryActors.Registered(_actor).OrNone() ?? MakeFromTemplate(lm);
        if (actorObject == null) return null;

        var parent = GameObject.Find("Operatives");
        if (parent != null) actorObject.Transform.SetParent(parent.Transform);

        // The spawn object carries the actor's full name, not its template's: actor "cook_2" is
        // made from "cook" but looks for "Spawn_cook_2".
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
        // Set before Init and before the Idle call in Skip, so both already see the option.
        operative.ignoreIdleAnimation = _ignoreIdleAnimation;
        operative.Init();
        // An actor that was walking stays at its current node; the spawn point's node serves one
        // with no walker or no current node. If both are missing, the position is left alone.
        var node = standing.OrNone() ?? spawn.spawn;
        operative.SetNodes(node, node);
        if (node != null) actorObject.Transform.Position = node.Transform.Position;
        isNew = true;
        return operative;
    }

    // The template is the part of the name before its first "_"; one the level did not declare cannot be made.
    private GameObject? MakeFromTemplate(LevelManager lm)
    {
        var cut = _actor.IndexOf('_');
        // "cook_2_b" gives "cook", and a name without "_" is its own template.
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
        // An empty name stores nothing and leaves the HUD alone; when the row plays, _actor is
        // still empty and the row reports and finishes.
        if (string.IsNullOrEmpty(actorName))
        {
            Reports.LogTimelineError("INVENTORY Actor cannot be empty", "");
            return;
        }
        _size = size;
        _actor = actorName;
        // The full inventory takes the critter box's place on the HUD, from the moment the rows are read.
        var box = M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.critterRawImage.OrNone()?.Transform.Parent;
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
        // Looked up when the row runs, not in Init, because the actor may be spawned by an earlier
        // row. An empty name isn't searched for.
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
            // A bad size is reported but still used, moved to the nearest limit: -1 becomes 0, and
            // anything above the maximum becomes the maximum.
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

    /// <summary>
    /// Tells whether Init was given an action, without running it.
    /// </summary>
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
        // The action runs before Finish, so its effect is in place when the row counts as done.
        _setupCallback?.Invoke();
        Finish();
    }
}
