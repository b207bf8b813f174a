using Bustle.Engine;

namespace Bustle;

/// <summary>Asks for a rating of one to five stars; a rating at or above <see cref="satisfyingRate"/> opens the game's store page.</summary>
public partial class RateUsPopup : Popup
{
    public const string STORE_PAGE_ADDRESS = "market://details?id=";

    public Text? titleText;
    public Root.Button?[] rateStars = new Root.Button?[5];
    public int satisfyingRate = 4;
    public Root.Button? confirmButton;
    public Sprite? notHighlightedStarSprite;
    public Sprite? highlightedStarSprite;
    [NotSerialized] public int chosenRate;

    public RateUsPopup()
    {
        showPopupDim = true;
        pauseGame = true;
        blockGameplayControl = true;
        playGenericPopupSound = true;
    }

    protected override void Start()
    {
        InitCloseButtons();
        for (var i = 0; i < rateStars.Length; i++)
        {
            var star = rateStars[i];
            if (star == null) continue;
            SetStar(star, notHighlightedStarSprite);
            var rate = i + 1;
            star.onClick.AddListener(() => ChooseRate(rate));
        }
        confirmButton.OrNone()?.onClick.AddListener(Confirm);
    }

    /// <summary>Opens with the stars unlit; <paramref name="title"/> and <paramref name="confirmButtonText"/> are translation ids. Offline it does not open.</summary>
    public void Open(string title, string confirmButtonText)
    {
        if (DownloadManager.NoConnectionDetected) return;
        // Each asking starts from no rating: a rating left from an earlier opening would be sent unchosen.
        chosenRate = 0;
        foreach (var star in rateStars)
            if (star != null) SetStar(star, notHighlightedStarSprite);
        if (titleText != null) titleText.text = M.LANG[title];
        if (confirmButton != null && confirmButton.text != null) confirmButton.text.text = M.LANG[confirmButtonText];
        Open();
    }

    public void ChooseRate(int newRate)
    {
        Reports.Log("Rate us: " + newRate);
        chosenRate = newRate;
        HighlightCurrentRateStars();
    }

    public void HighlightCurrentRateStars()
    {
        for (var i = 0; i < rateStars.Length; i++)
            if (rateStars[i].OrNone() is { } star) SetStar(star, i + 1 <= chosenRate ? highlightedStarSprite : notHighlightedStarSprite);
    }

    public void Confirm()
    {
        if (chosenRate >= satisfyingRate) OnSatisfyingRateChosen();
        Close();
    }

    public void OnSatisfyingRateChosen() => Platform.UrlOpener.Open(STORE_PAGE_ADDRESS + C.APPLICATION_IDENTIFIER);

    public void OnUnsatisfyingRateChosen() { }

    /// <summary>Whether the star at <paramref name="index"/> shows lit.</summary>
    public bool IsLit(int index) => rateStars[index].OrNone()?.background.OrNone() is { } image && image.sprite == highlightedStarSprite && highlightedStarSprite != null;

    private static void SetStar(Root.Button star, Sprite? sprite)
    {
        if (star.background != null) star.background.sprite = sprite;
    }
}

/// <summary>An older road to the rating that nothing takes: it only reads the connection.</summary>
public static class RateUs
{
    public static void Show() => _ = DownloadManager.NoConnectionDetected;

    public static void OnConfirm() { }
}
