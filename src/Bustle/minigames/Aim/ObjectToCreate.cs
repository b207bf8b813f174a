using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A goal of the aim minigame: an item to make so many times. Its basic ingredients are shown in its first
/// children, the item on its placeholder and the count left in its text; a full holder holding every ingredient
/// counts one. Met, it fades away over a second and tells the minigame.
/// </summary>
public class ObjectToCreate : Component
{
    public ItemInput? itemToCreate;
    public int ammountToMake = 1;
    public GameObject? itemPlaceHolder;
    [NotSerialized] public TextRenderer? countText;
    [NotSerialized] public int currentAmmountToMake;
    [NotSerialized] public List<ItemInput> itemToGet = new();
    [NotSerialized] public Action? onGoalCompleteAction;

    private Tweener _fade;
    private readonly List<Sprite?> _left = new();
    private readonly List<Renderer> _renderers = new();

    public bool Complete => currentAmmountToMake <= 0;

    public void Init(Action onGoalComplete)
    {
        onGoalCompleteAction = onGoalComplete;
        currentAmmountToMake = ammountToMake;
        countText = GetComponentInChildren<TextRenderer>(includeInactive: true);
        _renderers.Clear();
        _renderers.AddRange(GetComponentsInChildren<Renderer>(includeInactive: true));
        ShowCount();
        itemToGet.Clear();
        itemToCreate.OrNone()?.Expand(itemToGet);
        StopFade();
        SetAlpha(1f);
        if (itemPlaceHolder != null && itemPlaceHolder.GetComponent<SpriteRenderer>() is { } look) look.sprite = itemToCreate.OrNone()?.GetItemSprite();
        for (var i = 0; i < itemToGet.Count && i < Transform.ChildCount; i++)
        {
            var shown = Transform.GetChild(i).GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (shown != null) shown.sprite = itemToGet[i].GetItemSprite();
        }
    }

    /// <summary>Whether the cells hold every ingredient, each by a cell of its own; more cells do not matter.</summary>
    public bool IsMetBy(IEnumerable<Sprite?> cells)
    {
        _left.Clear();
        _left.AddRange(cells);
        foreach (var ingredient in itemToGet)
        {
            var at = _left.IndexOf(ingredient.GetItemSprite());
            if (at < 0) return false;
            _left.RemoveAt(at);
        }
        return true;
    }

    /// <summary>One made: the count goes down; at none the goal fades and reports.</summary>
    public void Lower()
    {
        if (currentAmmountToMake > 0)
        {
            currentAmmountToMake--;
            if (currentAmmountToMake == 0)
            {
                StopFade();
                _fade = Tween.Value(1f, 0f, 1f, SetAlpha).SetUpdate(true).SetTarget(this);
                onGoalCompleteAction?.Invoke();
            }
        }
        ShowCount();
    }

    private void ShowCount()
    {
        if (countText != null) countText.text = currentAmmountToMake.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var r in _renderers)
            if (r != null) r.Alpha = alpha;
    }

    public void StopFade()
    {
        _fade.Kill();
        _fade = default;
    }
}
