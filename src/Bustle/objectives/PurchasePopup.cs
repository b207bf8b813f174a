using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The shop's question before a purchase: the decoration's picture, title, description and price, with a
/// confirm button that works only when the player has the coins and the level it waits for is done.
/// </summary>
public partial class PurchasePopup : ConfirmationPopup
{
    public const string PURCHASE_TEXT = "PURCHASE";
    public const string CANCEL_TEXT = "CANCEL";
    public const string LEVEL_LOCKED_TEXT = "ui_collectibles_levelLocked";
    public const string LEVEL_MARKER = "[levelName]";

    public Text? costLabel;
    public Image? image;

    /// <summary>The decoration the popup asks about, or none.</summary>
    [NotSerialized] public Collectible? collectible;

    public void Open(Collectible? target, Action? onConfirm, Action? onDecline)
    {
        if (target == null) return;
        collectible = target;
        if (costLabel != null) costLabel.text = target.Price.ToString(CultureInfo.InvariantCulture);
        if (image != null) image.sprite = target.purchaseImage;
        if (confirmButton != null) confirmButton.interactable = target.CanBePurchased;
        var confirm = Translate(PURCHASE_TEXT);
        if (!target.RequiredLevelComplete)
        {
            var order = M.MM.LevelSheet?.rows is { } rows && rows.TryGetValue(target.RequiredLevel, out var row) ? row.dayNumber : 0;
            var locked = Translate(LEVEL_LOCKED_TEXT);
            confirm = M.LANG.ReplaceInText(locked, LEVEL_MARKER, order.ToString(CultureInfo.InvariantCulture));
        }
        Open(onConfirm, onDecline, Translate(target.CollectibleName), Translate(target.CollectibleDescription), confirm, Translate(CANCEL_TEXT));
    }

    private static string Translate(string id) => M.LANG[id];
}
