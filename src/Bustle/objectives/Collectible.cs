/*
 * Runs one node of the decoration tree: its state, its look, its price sign and its purchase. Init
 * must come before UpdateState, because it collects the children and components that the state is
 * shown on. State flows downwards, each node deriving its own from the profile and from its
 * parent's state. A purchase goes from the click target through the popup to Purchase, then by
 * animation event or direct call to OnPurchaseAnimationEnd, which unlocks the children. The root
 * keeps the cheapest price up to date and holds the list of random extras shared by the tree.
 */
using System.Globalization;
using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// A decoration of the shop. Decorations form a tree: the top ones can be bought from the start, buying one
/// unlocks its children, and one may wait for a level to be completed first. Its object name is its key in the
/// profile's set of purchased collectibles.
/// </summary>
public partial class Collectible : Component
{
    public enum State
    {
        Locked = 0,
        Unlocked = 1,
        Purchased = 2,
    }

    public enum OnPurchaseBehaviour
    {
        /// <summary>Its own sprite shows once bought.</summary>
        Show = 0,
        /// <summary>Its own sprite shows until it is bought.</summary>
        Hide = 1,
    }

    /// <summary>An object that appears when the decoration is bought.</summary>
    [Serializable]
    public sealed class AdditionalObject
    {
        public GameObject? gameObject;
        [NotSerialized] public Animator? animator;
    }

    /// <summary>
    /// The first two triggers put the animator in a standing state, while purchase and unlock play
    /// the change and end in a callback. The last two go to the additional objects' animators.
    /// </summary>
    public const string UNLOCKED_TRIGGER = "unlocked";
    public const string PURCHASED_TRIGGER = "purchased";
    public const string PURCHASE_TRIGGER = "purchase";
    public const string UNLOCK_TRIGGER = "unlock";
    public const string SKIP_TRIGGER = "skip";
    public const string ANIMATE_TRIGGER = "animate";

    /// <summary>Translation id of its title; also its name in analytics and the event log.</summary>
    [SerializeField] private string _collectibleName = "";
    [SerializeField] private string _collectibleDescription = "";
    [SerializeField] private int _price;
    [SerializeField] private string _requiredLevel = "";

    public SkinableText? priceLabel;
    public Engine.Image? lockIcon;
    public SkinableImage? priceLabelBackground;
    public OnPurchaseBehaviour onPurchaseBehaviour;
    public Sprite? purchaseImage;
    public AdditionalObject[] additionalObjects = [];

    /// <summary>
    /// Worked out from the profile by SetState and moved on by Purchase and Unlock; it isn't saved
    /// itself.
    /// </summary>
    [NotSerialized] public State state;
    [NotSerialized] public List<Collectible> _childrenCollectibles = new();
    /// <summary>
    /// Null when no level is required, which counts as complete.
    /// </summary>
    [NotSerialized] public PlayerProfile.LevelData? _requiredLevelData;
    [NotSerialized] public SpriteRenderer? _spriteRenderer;
    [NotSerialized] public Animator? _animator;
    [NotSerialized] public ClickCallback? _clickCallback;
    [NotSerialized] public RandomObjectSpawner? _randomObjectSpawner;
    [NotSerialized] public CollectibleRoot? _root;

    /// <summary>
    /// Kept so that the same delegate that was added to the click target can be removed again.
    /// </summary>
    private Action? _openPopup;

    public string CollectibleName => _collectibleName;
    public string CollectibleDescription => _collectibleDescription;
    public int Price => _price;
    public string RequiredLevel => _requiredLevel;

    public IReadOnlyList<Collectible> Children => _childrenCollectibles;

    /// <summary>
    /// Asks the profile on each call. The key is the object's name, so renaming the object in the
    /// scene loses an earlier purchase.
    /// </summary>
    public bool Purchased => M.PP.GetPurchasedCollectibles().Contains(GameObject.Name);
    public bool IsAffordable => M.PP.GetCoins() >= _price;
    public bool RequiredLevelComplete => _requiredLevelData == null || _requiredLevelData.completed;
    public bool CanBePurchased => IsAffordable && RequiredLevelComplete;

    /// <summary>Sets up the decoration and, below it, its children, in child order.</summary>
    public void Init()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _randomObjectSpawner = GetComponent<RandomObjectSpawner>();
        _animator = GetComponent<Animator>();
        _requiredLevelData = _requiredLevel.Length > 0 ? M.PP.GetLevelData(_requiredLevel) : null;
        // Without an image of its own for the purchase, the decoration's sprite serves.
        if (purchaseImage == null) purchaseImage = _spriteRenderer.OrNone()?.sprite;
        _root = GetComponentInParent<CollectibleRoot>();

        // Cleared so that a second Init doesn't list the children twice or keep an old click
        // target.
        _childrenCollectibles.Clear();
        _clickCallback = null;
        // Looks at direct children only. A child with a Collectible is a node of the tree and sets
        // up its own branch; another child with a ClickCallback becomes the click target, the last
        // one found winning.
        foreach (var child in Transform.Children)
        {
            var collectible = child.GameObject.GetComponent<Collectible>();
            if (collectible != null)
            {
                _childrenCollectibles.Add(collectible);
                collectible.Init();
            }
            else if (child.GameObject.GetComponent<ClickCallback>() is { } callback) _clickCallback = callback;
        }
        if (_clickCallback == null) Reports.PromptWarning("Collectible '" + GameObject.Path + "' has no click target; it can't be bought");
        foreach (var extra in additionalObjects)
            if (extra?.gameObject != null) extra.animator = extra.gameObject.GetComponent<Animator>();
        // A bought decoration gets no listener. On a repeated Init the old listener is removed
        // first, so one press doesn't open the popup twice.
        if (!Purchased && _clickCallback != null)
        {
            if (_openPopup != null) _clickCallback.RemoveAction(ActionButtonEventType.ButtonDown, _openPopup);
            _openPopup = OpenPurchasePopup;
            _clickCallback.AddAction(ActionButtonEventType.ButtonDown, _openPopup);
        }
        // Random extras start hidden; ShowAsPurchased brings up the rolled ones later.
        HideRandomObjects();
    }

    /// <summary>
    /// The profile decides first, then the parent. If A is bought, its child B is not, and C hangs
    /// below B, then A is Purchased, B is Unlocked and C is Locked.
    /// </summary>
    public void SetState(State parentState)
    {
        if (Purchased) state = State.Purchased;
        else if (parentState == State.Purchased)
        {
            state = State.Unlocked;
            // Refreshes the signs of the whole branch, not just this one.
            UpdatePriceLabel();
        }
        else state = State.Locked;
    }

    /// <summary>Sets and shows the state, then does the same for every child below.</summary>
    public void UpdateState(State parentState, bool allowRandomObjects)
    {
        SetState(parentState);
        switch (state)
        {
            case State.Locked: ShowAsLocked(); break;
            case State.Unlocked: ShowAsUnlocked(); break;
            default: ShowAsPurchased(allowRandomObjects); break;
        }
        // Children take the state just set here, so the parent must be done first. They may roll
        // random extras whatever was passed in for this node.
        foreach (var child in _childrenCollectibles) child.UpdateState(state, true);
    }

    /// <summary>
    /// With an animator no trigger is sent, so it keeps the pose it is in. Without one, a Hide
    /// decoration shows its sprite even while locked, since only buying takes it away.
    /// </summary>
    public void ShowAsLocked()
    {
        if (_animator == null)
        {
            ShowSprite(onPurchaseBehaviour == OnPurchaseBehaviour.Hide);
            SetClickTargetActive(false);
        }
        HideAdditionalObjects();
    }

    public void ShowAsUnlocked()
    {
        // The animator, where there is one, is in charge of the sprite and the click target; the
        // code sets them only without it.
        if (_animator != null) _animator.SetTrigger(UNLOCKED_TRIGGER);
        else
        {
            ShowSprite(onPurchaseBehaviour == OnPurchaseBehaviour.Hide);
            SetClickTargetActive(true);
        }
        HideAdditionalObjects();
    }

    /// <summary>
    /// Serves both a bought decoration at load and the end of a fresh purchase. The second passes
    /// false, so that buying doesn't roll random extras.
    /// </summary>
    public void ShowAsPurchased(bool allowRandomObjects)
    {
        if (allowRandomObjects) SpawnRandomObjects();
        if (_animator != null) _animator.SetTrigger(PURCHASED_TRIGGER);
        else
        {
            SetClickTargetActive(false);
            ShowSprite(onPurchaseBehaviour == OnPurchaseBehaviour.Show);
        }
        // Extras are sent to their finished look. After a purchase this follows the animate
        // trigger they got when it began.
        ShowAdditionalObjects(true);
    }

    /// <summary>The price signs of this decoration and of every one below it.</summary>
    public void UpdatePriceLabel()
    {
        // An unfinished level puts the lock in place of the price, even if the player has the
        // coins.
        var levelLocked = !RequiredLevelComplete;
        if (lockIcon != null) lockIcon.GameObject.SetActive(levelLocked);
        if (priceLabel != null)
        {
            priceLabel.GameObject.SetActive(!levelLocked);
            priceLabel.text = _price.ToString(CultureInfo.InvariantCulture);
            // The text colour depends on coins alone, while the background below also needs the
            // level. At price 50 with 60 coins and the level unfinished, the price is hidden
            // behind the lock and the background is the cannot-purchase one.
            priceLabel.skinType = IsAffordable ? TextSkinType.CollectibleSignPriceCanPurchase : TextSkinType.CollectibleSignPriceCannotPurchase;
            // The skin is applied after its type is set, so that it takes the new type.
            priceLabel.UIGameSkin();
        }
        if (priceLabelBackground != null)
        {
            priceLabelBackground.imageSkinType = CanBePurchased
                ? ImageSkinType.CollectiblesCostBackgroundCanPurchase
                : ImageSkinType.CollectiblesCostBackgroundCannotPurchase;
            priceLabelBackground.UIGameSkin();
        }
        foreach (var child in _childrenCollectibles) child.UpdatePriceLabel();
    }

    public void OpenPurchasePopup()
    {
        // A press while the shop's popup is up, or on a decoration bought meanwhile, buys nothing.
        if (state != State.Unlocked) return;
        var popup = M.UI.PurchasePopup;
        if (popup == null || popup.isOpen) return;
        // Nothing is bought yet: Purchase is handed over as the popup's callback and checks state,
        // coins and level again.
        popup.Open(this, Purchase, null);
    }

    /// <summary>
    /// Buys the decoration: its coins and its place in the profile are written in one save, so a crash can't
    /// leave the coins spent without the decoration or the decoration without its price.
    /// </summary>
    public void Purchase()
    {
        // The popup opens for an unlocked decoration even if it can't be paid for, so this check
        // is what keeps the coins from being spent wrongly.
        if (state != State.Unlocked || !CanBePurchased) return;
        // The click target stops reacting before anything is paid, while its object stays active
        // for the purchase animation.
        if (_clickCallback != null)
        {
            if (_clickCallback.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
            if (_clickCallback.GetComponent<SelectableObject>() is { } selectable) selectable.Enabled = false;
            if (_openPopup != null) _clickCallback.RemoveAction(ActionButtonEventType.ButtonDown, _openPopup);
        }
        M.PP.PurchaseCollectible(GameObject.Name, _price);
        // Set before the root recalculates below; a node still Unlocked would offer its own price
        // as the cheapest on sale.
        state = State.Purchased;
        M.UI.collectiblesMenu.OrNone()?.UpdateCoinsCount();
        // The extras come up with their animation here, alongside the decoration's own.
        ShowAdditionalObjects(false);
        // Without an animation that reports its end, the end is run at once; otherwise the
        // children would never unlock.
        if (_animator != null && _animator.StateHasEvent(PURCHASE_TRIGGER, nameof(OnPurchaseAnimationEnd))) _animator.SetTrigger(PURCHASE_TRIGGER);
        else OnPurchaseAnimationEnd();
        // The coins have dropped, so signs across the whole tree may turn unaffordable. While an
        // animation plays, the children are still locked and not counted; OnPurchaseAnimationEnd
        // calculates again.
        if (_root != null)
        {
            _root.UpdateCheapestUnlockedPrice();
            _root.UpdatePriceLabels();
        }
        // The selectable just bought was disabled, so controller navigation is moved to the view's
        // default object.
        if (M.IN.CurrentView.OrNone()?.GetDefaultSelectableObject().OrNone() is { } next) M.IN.SetSelectableObject(next);
    }

    /// <summary>The end of the purchase: the children unlock, the purchase is announced, the decoration shows bought.</summary>
    public void OnPurchaseAnimationEnd()
    {
        // Comes before the recalculation below, because locked children don't count towards the
        // cheapest price.
        foreach (var child in _childrenCollectibles) child.Unlock();
        // The children are on sale now: the price the map compares the coins with counts them.
        if (_root != null)
        {
            _root.UpdateCheapestUnlockedPrice();
            _root.UpdatePriceLabels();
        }
        // The second argument tells whether the whole tree is now bought; it is true when there is
        // no root to ask.
        M.EM.OnCollectiblePurchased(this, _root == null || _root.AreAllCollectiblesPurchased());
        ShowAsPurchased(false);
    }

    /// <summary>
    /// Called by the parent at the end of its purchase. The state changes at once, ahead of the
    /// animation, so the root's price calculation right after already counts this decoration.
    /// </summary>
    public void Unlock()
    {
        state = Purchased ? State.Purchased : State.Unlocked;
        if (_animator != null && _animator.StateHasEvent(UNLOCK_TRIGGER, nameof(OnUnlockAnimationEnd))) _animator.SetTrigger(UNLOCK_TRIGGER);
        else OnUnlockAnimationEnd();
    }

    public void OnUnlockAnimationEnd()
    {
        // Reached by the animation's event or directly from Unlock; the sign is brought up to date
        // before the unlocked look is shown.
        M.EM.OnCollectibleUnlocked(GameObject.Name);
        UpdatePriceLabel();
        ShowAsUnlocked();
    }

    /// <summary>
    /// True only if this decoration and all those below it are bought; one without children answers
    /// for itself alone.
    /// </summary>
    public bool IsBranchPurchased()
    {
        var all = Purchased;
        foreach (var child in _childrenCollectibles)
            if (!child.IsBranchPurchased()) all = false;
        return all;
    }

    /// <summary>An unlocked decoration's price; below a bought one the cheapest of its branch; 999 for none.</summary>
    public int GetCheapestUnlockedInBranch()
    {
        switch (state)
        {
            case State.Unlocked:
                // The search stops here, since what hangs below an unbought decoration isn't on
                // sale yet.
                return _price;
            case State.Purchased:
                // Starts from the value for none and keeps the lowest. Below a bought decoration,
                // unlocked children at 40 and 25 and a locked one giving 999 result in 25.
                var cheapest = PlayerProfile.NO_COLLECTIBLE_PRICE;
                foreach (var child in _childrenCollectibles)
                {
                    var price = child.GetCheapestUnlockedInBranch();
                    // A negative price is passed over and doesn't become the cheapest.
                    if (price >= 0 && price < cheapest) cheapest = price;
                }
                return cheapest;
            default:
                return PlayerProfile.NO_COLLECTIBLE_PRICE;
        }
    }

    public void SpawnRandomObjects()
    {
        // The root's list is what stops two decorations from revealing the same extra, so without
        // a root none is rolled.
        if (_randomObjectSpawner == null || _root == null) return;
        foreach (var extra in _randomObjectSpawner.GetRandomObjects(_root.rolledRandomObjects))
            if (extra.gameObject != null) extra.gameObject.SetActive(true);
    }

    public void HideRandomObjects()
    {
        if (_randomObjectSpawner == null) return;
        // Goes through all possible extras, not only the rolled ones, so none left active in the
        // scene shows early.
        foreach (var extra in _randomObjectSpawner.GetAllObjects())
            if (extra.gameObject != null) extra.gameObject.SetActive(false);
    }

    public void ShowAdditionalObjects(bool instant)
    {
        foreach (var extra in additionalObjects)
        {
            if (extra?.gameObject == null) continue;
            // Made active before the trigger is sent, so that its animator is running when it
            // arrives.
            extra.gameObject.SetActive(true);
            if (extra.animator != null) extra.animator.SetTrigger(instant ? SKIP_TRIGGER : ANIMATE_TRIGGER);
        }
    }

    public void HideAdditionalObjects()
    {
        foreach (var extra in additionalObjects)
            if (extra?.gameObject != null) extra.gameObject.SetActive(false);
    }

    private void ShowSprite(bool show)
    {
        // Only the renderer is switched. Child decorations hang below this object, and
        // deactivating it would hide the whole branch.
        if (_spriteRenderer != null) _spriteRenderer.Enabled = show;
    }

    private void SetClickTargetActive(bool active)
    {
        // Here the object itself is switched off, which takes its collider and anything drawn
        // below it along.
        if (_clickCallback != null) _clickCallback.GameObject.SetActive(active);
    }
}
