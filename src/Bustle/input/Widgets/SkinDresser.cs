namespace Bustle.Root;

/// <summary>
/// The dressing every skinnable widget shares, held by the widget since each derives from a different toolkit
/// widget: whether it is dressed yet, the record last taken from the game skin, and its re-dressing on each
/// content load. The widget passes the look-up of its record kind and the apply of its own look once, at
/// construction, so nothing is made per frame.
/// </summary>
internal sealed class SkinDresser<TType, TRecord> where TRecord : class, new()
{
    private readonly Func<UIConfig, TType, TRecord?> _lookup;
    private readonly Action<TRecord> _apply;
    private readonly Action _reskin;
    private readonly bool _standInWhenMissing;
    private readonly SkinHook _hook = new();
    private bool _skinned;

    /// <param name="lookup">The skin's entry for a type, without creating one.</param>
    /// <param name="apply">Applies a record to the widget.</param>
    /// <param name="reskin">What a content load calls: the widget's own re-dressing, so overrides take part.</param>
    /// <param name="standInWhenMissing">Whether a type without an entry holds a private empty record rather than none.</param>
    public SkinDresser(Func<UIConfig, TType, TRecord?> lookup, Action<TRecord> apply, Action reskin, bool standInWhenMissing)
    {
        _lookup = lookup;
        _apply = apply;
        _reskin = reskin;
        _standInWhenMissing = standInWhenMissing;
    }

    public TRecord? Stored { get; private set; }

    /// <summary>Whether the widget coming on should dress itself now.</summary>
    public bool DueOnEnable => !_skinned && SkinHook.UIReady;

    /// <summary>
    /// Whether a widget that was there before the UI manager was ready should dress itself this frame; the first
    /// time it is, it also follows content loads. Once dressed this is a single flag test.
    /// </summary>
    public bool DueOnFrame()
    {
        if (_skinned || !SkinHook.UIReady) return false;
        _hook.SubscribeToContentLoaded(_reskin);
        return true;
    }

    /// <summary>Takes the game skin's record of the type and applies it.</summary>
    public void DressFromGameSkin(TType type)
    {
        var gameSkin = M.UI.gameSkin;
        var record = gameSkin == null ? null : _lookup(gameSkin, type);
        if (record != null)
        {
            Stored = record;
            _apply(record);
        }
        // Without an entry the widget keeps its authored look; some kinds hold a private empty record instead.
        else if (_standInWhenMissing) Stored = new TRecord();
        else if (gameSkin != null) Stored = null;
        _skinned = true;
    }

    /// <summary>Applies the location skin's entry for the type when there is one, else the stored record.</summary>
    public void Redress(TType type)
    {
        var location = M.UI.locationSkin;
        var record = (location == null ? null : _lookup(location, type)) ?? Stored;
        if (record != null) _apply(record);
    }

    public void Release() => _hook.Unsubscribe();
}
