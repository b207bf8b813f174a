using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>The shop's menu: the player's coins and the way back to the map.</summary>
public partial class CollectiblesMenu : Menu
{
    public Button? mapButton;
    public Text? coinsCount;

    protected override void Start() => mapButton.OrNone()?.onClick.AddListener(OnClick);

    public override void Init()
    {
        base.Init();
        UpdateCoinsCount();
    }

    public override void Enable()
    {
        GameObject.SetActive(true);
        Init();
        M.IN.SetView(this);
        var root = FindObjectOfType<CollectibleRoot>();
        if (root != null) LoadContent(root);
    }

    /// <summary>The shop's decorations join the menu's view, inactive ones too; entries destroyed since are dropped.</summary>
    public void LoadContent(CollectibleRoot root)
    {
        var view = M.IN.CurrentView;
        if (view == null) return;
        view.RefreshView();
        view.AddSlotsToView(root.GetComponentsInChildren<SelectableObject>(includeInactive: true));
    }

    public void UpdateCoinsCount() => UpdateCoinsCount(M.PP.GetCoins());

    public void UpdateCoinsCount(int coins)
    {
        if (coinsCount != null) coinsCount.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => M.MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.Collectibles, true);
}
