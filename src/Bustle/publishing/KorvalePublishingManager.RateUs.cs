using Bustle.Engine;

namespace Bustle;

// When the map comes back after a level, the rate-us popup may ask for a rating: at most twice an installation.
public partial class KorvalePublishingManager
{
    public const string RATE_POPUP_SHOWN_COUNT_KEY = "RatePopupShownCount";

    private void TriggerRateUs(string levelID)
    {
        if (RowOf(levelID) is not { } row) return;
        var n = GetLevelNumber(row);
        var count = Prefs.GetInt(RATE_POPUP_SHOWN_COUNT_KEY, 0);
        if (count > 1) return;
        if (count == 0 && n != firstRateLevel && n != secondRateLevel) return;
        if (count == 1 && n != secondRateLevel) return;
        // A showing that could not happen offline is not spent: the player is asked at the next trigger level.
        if (DownloadManager.NoConnectionDetected) return;
        Prefs.SetInt(RATE_POPUP_SHOWN_COUNT_KEY, count == 0 && n == firstRateLevel ? 1 : 2);
        M.UI.rateUsPopup.OrNone()?.Open("ui_rate_us_popup_header", "ui_ok");
    }
}
