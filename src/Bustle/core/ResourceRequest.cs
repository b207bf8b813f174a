using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The load of one built-in object template, polled by the content loader beside its scene loads. The
/// built-in resources are local files, so the template is read when the request is made.
/// </summary>
public sealed class ResourceRequest
{
    public ResourceRequest(string path)
    {
        this.path = path;
        asset = Resources.Load<GameObject>(path);
    }

    /// <summary>The resource path: the folder and the name joined by "/".</summary>
    public readonly string path;

    /// <summary>The loaded template, or none when there is no such resource.</summary>
    public readonly GameObject? asset;

    public bool isDone => true;

    public float progress => 1f;
}
