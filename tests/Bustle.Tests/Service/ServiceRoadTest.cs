namespace Bustle.Tests.Service;

/// <summary>
/// A café on one floor node whose customers come from the level's real gameplay timeline, as the shipped days
/// bring them; the road each one takes is written to one trace: arrivals, orders, services, payments, the ends of
/// orders and simple services, and whatever a test watches change from frame to frame.
/// </summary>
public abstract class ServiceRoadTest : ServiceTest
{
    private static readonly object?[] Header = ["#event", "#delay", "#actor", "#place", "#arg", "#text"];
    protected readonly CustomerTarget Door;
    protected readonly CustomerTarget Exit;
    /// <summary>The road, in order.</summary>
    protected readonly List<string> Road = new();

    protected ServiceRoadTest()
    {
        Door = new GameObject("Door").AddComponent<CustomerTarget>();
        Door.node = Floor;
        Exit = new GameObject("Exit").AddComponent<CustomerTarget>();
        Exit.node = Floor;
        var em = M.EM!;
        em.CustomerOrder += c => Road.Add("order " + Who(c));
        em.CustomerPaid += c => Road.Add("paid " + Who(c));
        em.OrderComplete += (o, success) => Road.Add("complete " + Who(o.customer) + (success ? "" : " failed"));
        em.SimpleServiceComplete += (c, t, success) => Road.Add($"service at {t.Name} {(success ? "done" : "failed")} for {Who(c)}");
        em.PathWalkerReachedTarget += (w, t) =>
        {
            if (w is Customer c) Road.Add(Who(c) + " at " + t.Name);
        };
    }

    /// <summary>The name the row gave, without the instance id a spawned customer gets.</summary>
    protected static string Who(Customer? c) => c == null ? "nobody" : C.GetDecustomizedName(c.GameObject);

    /// <summary>A place of the kind on the floor, leaving by the exit, paying as given, with its service point's kind.</summary>
    protected T Place<T, TPoint>(string name, PaymentType payment = PaymentType.Auto) where T : OrderTarget, new() where TPoint : ServicePoint, new()
    {
        var go = new GameObject(name);
        go.AddComponent<BubbleSpeaker>();
        var place = go.AddComponent<T>();
        place.node = Floor;
        place.paymentType = payment;
        place.spawnPoint = Door;
        place.despawnPoint = Exit;
        go.AddComponent<TPoint>().node = Floor;
        return place;
    }

    /// <summary>A station on the floor with its action.</summary>
    protected T Station<T>(string name) where T : Mechanics, new()
    {
        var go = new GameObject(name);
        go.AddComponent<BubbleSpeaker>();
        go.AddComponent<OperativeTarget>().node = Floor;
        return go.AddComponent<T>();
    }

    /// <summary>Plays the rows as the level's gameplay timeline; "guest" and "kid" customers have speakers for their bubbles.</summary>
    protected void Play(GameObject[] storyActors, params object?[][] rows)
    {
        WriteSheet("G1", "1", [Header, .. rows, ["ENDLEVEL", "600", "", "", "", ""]]);
        StartLevel("1_1");
        foreach (var name in new[] { "guest", "kid" })
        {
            var template = new GameObject(name + "Template");
            template.AddComponent<BubbleSpeaker>();
            template.AddComponent<StepsItsWalker>();
            LM.actorPrefabs[name] = template;
        }
        foreach (var actor in storyActors)
        {
            LM.spawnedActors[actor.Name] = actor;
            if (actor.GetComponent<StepsItsWalker>() == null) actor.AddComponent<StepsItsWalker>();
        }
        Host.Step(3);
    }

    protected void Play(params object?[][] rows) => Play([], rows);

    protected Customer CustomerNamed(string name) => OM.customers.First(c => Who(c) == name);

    /// <summary>Runs for the time, writing each new value of the watched state to the trace.</summary>
    protected void Watch(float seconds, Func<string> state, Func<bool>? until = null)
        => Host.RunUntil(() =>
        {
            Note(state());
            return until != null && until();
        }, seconds, "watching");

    // The watched state last written, kept across watches so a state goes to the road once.
    private string _lastState = "";

    private void Note(string now)
    {
        if (now.Length > 0 && now != _lastState) Road.Add(now);
        _lastState = now;
    }

    /// <summary>Runs for the time (not failing when it passes), writing each new value of the watched state.</summary>
    protected void WatchFor(float seconds, Func<string> state)
    {
        var left = seconds;
        while (left > 0f)
        {
            Host.Step();
            left -= 1f / 60f;
            Note(state());
        }
    }

    /// <summary>The text a speaker's bubble shows, empty without one.</summary>
    protected static string Says(Component speaker)
        => speaker.GetComponent<BubbleSpeaker>() is { bubble: var bubble } && bubble != null && bubble.textT != null && bubble.textT.GameObject.ActiveInHierarchy
            ? bubble.textT.text : "";
}

/// <summary>Steps the object's walker each frame, as the level's actor step does for characters with an actor.</summary>
public sealed class StepsItsWalker : Component
{
    protected override void Update()
    {
        var walkers = GameObject.GetComponents<PathWalker>();
        for (var i = walkers.Count - 1; i >= 0; i--)
            if (walkers[i].Enabled)
            {
                walkers[i].OnUpdate();
                return;
            }
    }
}
