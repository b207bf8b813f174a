using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Which publishing component a build runs: the configuration's object carries the default one switched on
/// and the publisher's switched off, and a host that has the publisher's services switches them over when
/// the configuration scene is built, before its components start.
/// </summary>
public static class PublisherChoice
{
    /// <summary>Switches the configuration scene's object over to the publisher's services; none when the scene has none.</summary>
    public static KorvalePublishingManager? UsePublisherServices(Scene configScene)
    {
        foreach (var root in configScene.Roots)
        {
            if (root.GetComponentInChildren<MainConfig>(includeInactive: true) is not { } config) continue;
            var publisher = config.GameObject.GetComponent<KorvalePublishingManager>();
            if (publisher == null) return null;
            foreach (var c in config.GameObject.GetComponents<Component>())
                if (c is IPublishingManager && !ReferenceEquals(c, publisher)) c.Enabled = false;
            publisher.Enabled = true;
            return publisher;
        }
        return null;
    }

    /// <summary>Has every run of the world use the publisher's services.</summary>
    public static void UsePublisherServices(World world)
        => world.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == MainManager.CONFIG_SCENE_NAME) UsePublisherServices(scene);
        };
}
