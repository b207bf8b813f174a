/*
 * Marks a place dirty or clean and brings its cleaning item, bubble and sprite into line. The item
 * is settled first because the bubble's icon comes from it, and the event manager is told last,
 * once the new state is in place.
 */
using Bustle.Engine;

namespace Bustle;

// A used place waits to be cleaned at its service point.
public partial class OrderTarget
{
    public virtual void SetDirty(bool dirty)
    {
        // With no cleaningItems to draw from, a dirty place keeps the cleaningItem it had; if that
        // is null, the bubble shows the exclamation mark.
        if (!dirty) cleaningItem = null;
        else if (cleaningItems.Count > 0) cleaningItem = cleaningItems[Rng.Range(0, cleaningItems.Count)];
        isDirty = dirty;

        if (bubbleSpeaker != null)
        {
            if (dirty)
            {
                var canvas = BubbleCanvas.WorldCanvas;
                Sprite? icon = cleaningItem != null ? cleaningItem.GetInventorySprite() : M.UI.exclamationMark;
                var bubble = canvas != null ? canvas.ShowBubble(bubbleSpeaker, icon, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null) : null;
                if (!useBubblePoint && bubble != null) bubble.HideBubble();
            }
            else if (bubbleSpeaker.bubble != null)
            {
                bubbleSpeaker.bubble.HideBubble();
                bubbleSpeaker.bubble = null;
            }
        }

        if (spriteSwapForDirty)
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null) renderer.sprite = dirty ? dirtySprite : cleanSprite;
        }
        else if (dirtySpriteRenderer != null) dirtySpriteRenderer.Enabled = dirty;

        M.EM.OnOrderTargetSetDirty(this, dirty);
    }
}
