using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station action that makes a new customer place appear: at the end of the work the variant of its key item
/// goes into the switch's free slot, taking one unit of its own stock when it has one.
/// </summary>
public partial class KeySetter : Mechanics
{
    public OrderTargetVariantSwitch? variantSwitch;
    private Item? _item;
    private Stocker? _stocker;

    protected override void Start()
    {
        _item = GetComponent<Item>();
        _stocker = GetComponent<Stocker>();
    }

    // An empty stock gives nothing at the end of the work, so it predicts failure as a full switch does.
    public override bool PredictSuccess()
        => variantSwitch != null && variantSwitch.GetSlot() != null && (_stocker == null || _stocker.Count > 0);

    public override OperativeTarget.InteractionType GetSuccessInteractionType() => OperativeTarget.InteractionType.Service;

    public override void OnActionEnd(Operative operative)
    {
        if (variantSwitch == null) return;
        var slot = variantSwitch.GetSlot();
        if (slot == null) return;
        if (_stocker != null && _stocker.Count <= 0) return;
        // The unit goes only with a place spawned: a key the switch turns down stays on the board.
        if (variantSwitch.SetKey(Transform.Position, _item, slot) && _stocker != null) _stocker.Decrement(1);
    }
}
