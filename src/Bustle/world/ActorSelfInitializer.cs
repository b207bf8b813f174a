using Bustle.Engine;

namespace Bustle;

/// <summary>Sets up an actor placed in a scene that no spawner brings in.</summary>
public partial class ActorSelfInitializer : Component
{
    protected override void Start()
    {
        var actor = GetComponent<Actor>();
        if (actor != null) actor.Init();
        else Reports.PromptWarning("ActorSelfInitializer on " + GameObject.Path + " has no Actor beside it");
    }
}
