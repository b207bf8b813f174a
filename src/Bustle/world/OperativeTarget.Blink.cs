/*
 * Drives a station's highlight as a coroutine that shares one flag and three lists with the rest
 * of the class. StartBlinking launches Blink, which gathers the renderers once through the two
 * overridable getters, saves the sprite colours, then writes a new shade each frame. Clearing the
 * flag ends the loop, and the code after it puts the saved colours back and empties the fill.
 * Renderers that appear on the station during a run are not picked up until the next one.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The highlight while the station is scheduled: its items (or itself) darken and brighten, its skeletons fill.
public partial class OperativeTarget
{
    private const string FILL_PHASE = "_FillPhase";

    [NotSerialized] public bool blink;

    /// <summary>
    /// Entry i pairs with entry i of _blinkColors, so both lists must be cleared and filled
    /// together.
    /// </summary>
    private readonly List<SpriteRenderer?> _blinkSprites = new();
    private readonly List<Color> _blinkColors = new();
    private readonly List<SkeletonRenderer?> _blinkMeshes = new();

    public void StartBlinking()
    {
        if (blink) return;
        StartCoroutine(Blink());
    }

    /// <summary>Only lowers the flag: the running highlight restores the looks at its next frame.</summary>
    public void StopBlinking() => blink = false;

    /// <summary>
    /// Eases 0..1 with zero slope at both ends, so the shade turns round softly: 0.25 gives
    /// 0.15625, 0.5 stays 0.5.
    /// </summary>
    public static float Hermite(float t) => 3f * t * t - 2f * t * t * t;

    public virtual IEnumerator Blink()
    {
        blink = true;
        var t = 0f;
        _blinkMeshes.Clear();
        _blinkMeshes.AddRange(GetMeshRenderersToBlink());
        _blinkSprites.Clear();
        _blinkColors.Clear();
        foreach (var sprite in GetSpriteRenderersToBlink())
        {
            if (sprite == null)
            {
                Reports.Log("There is no 'SpriteRenderer' attached to the game object");
                continue;
            }
            _blinkSprites.Add(sprite);
            _blinkColors.Add(sprite.color);
        }
        while (blink)
        {
            var p = PingPong(t);
            t += Time.DeltaTime * _blinkSpeed;
            var h = Hermite(p) * _blinkStrength;
            // Writes a plain grey over the sprite's own tint, which is why the colours are saved
            // first; only alpha is kept. At strength 0.5 the darkest grey is 0.5.
            foreach (var sprite in _blinkSprites)
                if (sprite) sprite!.color = new Color(1f - h, 1f - h, 1f - h, sprite.color.A);
            var fill = Math.Clamp(h, 0f, 1f);
            foreach (var mesh in _blinkMeshes)
                if (mesh) mesh!.SetFloat(FILL_PHASE, fill);
            yield return null;
        }
        for (var i = 0; i < _blinkSprites.Count; i++)
            if (_blinkSprites[i].OrNone() is { } sprite) sprite.color = i < _blinkColors.Count ? _blinkColors[i] : Color.White;
        foreach (var mesh in _blinkMeshes)
            if (mesh) mesh!.SetFloat(FILL_PHASE, 0f);
    }

    private static float PingPong(float t)
    {
        // Folds a growing t into a 0-1-0 wave of period 2: 0.5 and 1.5 both give 0.5. It expects t
        // not to be negative.
        var m = t % 2f;
        return m <= 1f ? m : 2f - m;
    }

    /// <summary>The items shown on the station (not a cooker's), else every sprite of it.</summary>
    public virtual List<SpriteRenderer?> GetSpriteRenderersToBlink()
    {
        var result = new List<SpriteRenderer?>();
        foreach (var item in GetComponentsInChildren<Item>())
            if (item.GameObject.ActiveInHierarchy && item.GetComponent<ItemCooker>() == null) result.Add(item.GetComponent<SpriteRenderer>());
        // An active item without a sprite adds a null that still counts here, so the fallback is
        // not used; Blink logs and skips it.
        if (result.Count > 0) return result;
        result.AddRange(GetComponentsInChildren<SpriteRenderer>());
        return result;
    }

    /// <summary>
    /// The skeletons to fill: at a customer's place the customer's whole group (followers first), elsewhere the
    /// station's own actor; then the station's own skeleton.
    /// </summary>
    public virtual List<SkeletonRenderer?> GetMeshRenderersToBlink()
    {
        var result = new List<SkeletonRenderer?>();
        var place = GetComponent<OrderTarget>();
        if (place != null && place.customer.OrNone() is { } customer)
        {
            foreach (var follower in customer.followers)
                if (follower && follower.GetComponent<Actor>() is { skeletonAnimation: var mesh } && mesh != null) result.Add(mesh);
            if (customer.GetComponent<Actor>() is { skeletonAnimation: var own } && own != null) result.Add(own);
        }
        else if (GetComponent<Actor>() is { skeletonAnimation: var actorMesh } && actorMesh != null) result.Add(actorMesh);
        var station = GetComponent<SkeletonRenderer>();
        // The actor's skeleton may be this same component, so it is added only once.
        if (station != null && !result.Contains(station)) result.Add(station);
        return result;
    }
}
