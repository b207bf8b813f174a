using System.Globalization;
using System.Numerics;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Shown before a level is played: the level's name (or the mystery location's), its briefing heading and text,
/// the stars, critter and diamond the profile has earned on it in the art of their difficulty, the best score,
/// and the play button that starts it from the chosen timeline.
/// </summary>
public partial class BriefingPopup : Popup
{
    public Text? MLHeader;
    public Text? levelNumber;
    public Text? contentHeaderText;
    public Text? contentText;
    public Text? score;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? critter;
    public Image? diamond;
    public GameObject? resultIndicators;
    public Button? playButton;
    public Transform? placeForStar1;
    public Transform? placeForStar2;
    public Transform? placeForStar3;
    public Transform? placeForScore;

    // Text ids made from the level's location and number.
    private const string LOCATION_NAME_PREFIX = "location_name_";
    private const string HEADER_PREFIX = "ui_briefing_header_";
    private const string CONTENT_PREFIX = "ui_briefing_content_";

    [NotSerialized] public LevelManager.TimelineType _type = LevelManager.TimelineType.Intro;
    [NotSerialized] public string _levelLocation = "";
    [NotSerialized] public string _levelNumber = "";

    // Where the stars and the score stand in a single-player briefing; a multiplayer one moves them away.
    private Vector3 _singleplayerPlaceForStar1;
    private Vector3 _singleplayerPlaceForStar2;
    private Vector3 _singleplayerPlaceForStar3;
    private Vector3 _singleplayerPlaceForScore;
    private bool _playWired;
    private bool _placesRecorded;

    public string GetCurrentlyShownLevelID => _levelLocation + "_" + _levelNumber;

    public override void Init()
    {
        base.Init();
        if (!_placesRecorded)
        {
            _placesRecorded = true;
            _singleplayerPlaceForStar1 = UIPlaces.Of(star1);
            _singleplayerPlaceForStar2 = UIPlaces.Of(star2);
            _singleplayerPlaceForStar3 = UIPlaces.Of(star3);
            _singleplayerPlaceForScore = UIPlaces.Of(score);
        }
        if (_playWired || playButton == null) return;
        _playWired = true;
        playButton.onClick.AddListener(OnPlayTouchEnd);
    }

    /// <summary>Shows the briefing of a level; <paramref name="showResult"/> shows what the profile has earned on it.</summary>
    public void Open(string levelLocation, string levelNumber, LevelManager.TimelineType type, bool showResult)
    {
        _type = type;
        _levelLocation = levelLocation;
        _levelNumber = levelNumber;
        var multiplayer = M.MM.GameplayType == GameplayType.Multiplayer;
        SetParentActive(critter, !multiplayer);
        SetParentActive(diamond, !multiplayer);
        if (resultIndicators != null) resultIndicators.SetActive(showResult);

        var levelId = GetCurrentlyShownLevelID;
        var row = M.MM.LevelSheet?.rows.GetValueOrDefault(levelId);
        if (row == null)
        {
            Reports.PromptWarning("Level " + levelId + " not declaired");
            return;
        }

        var locationName = Translate(LOCATION_NAME_PREFIX + levelLocation);
        var ordinary = row.type is "" or "TM";
        if (ordinary)
        {
            SetText(header, locationName);
            SetText(this.levelNumber, DayName(row.dayNumber));
        }
        else SetText(MLHeader, locationName);
        SetActive(header, ordinary);
        SetActive(this.levelNumber, ordinary);
        SetActive(MLHeader, !ordinary);
        SetText(contentHeaderText, Translate(HEADER_PREFIX + levelId));
        SetText(contentText, Translate(CONTENT_PREFIX + levelId));

        ShowRecord(M.PP.GetLevelData(levelId), multiplayer);

        Open();
        M.IN.SetView(this);
        // Keys and pads press Play next, not the marker or day button left selected behind the dim.
        if (playButton != null) EventSystem.Current?.SetSelectedGameObject(playButton.GameObject);
    }

    /// <summary>Plays the level from the chosen timeline, up to the end of its summary.</summary>
    public void OnPlayTouchEnd()
    {
        M.LM.targetTimelineType = _type;
        M.MM.PlayLevel(GetCurrentlyShownLevelID, LevelManager.TimelineType.Summary);
    }

    // A level the profile has no record of shows as never played, not with the rewards of the briefing before.
    private void ShowRecord(PlayerProfile.LevelData? record, bool multiplayer)
    {
        var ui = M.UI;
        ShowReward(star1, StarEntry(record, 0), d => ui.GetDifficultyStarSprite(d, false));
        ShowReward(star2, StarEntry(record, 1), d => ui.GetDifficultyStarSprite(d, false));
        ShowReward(star3, StarEntry(record, 2), d => ui.GetDifficultyStarSprite(d, false));
        ShowReward(diamond, record?.diamond ?? PlayerProfile.LevelData.NOT_EARNED, d => ui.GetDifficultyDiamondSprite(d, false));
        ShowReward(critter, record?.critter ?? PlayerProfile.LevelData.NOT_EARNED, d => ui.GetDifficultyCritterSprite(d, false));
        SetText(score, (record?.bestScore ?? 0).ToString());
        UIPlaces.Place(multiplayer, Transform as RectTransform,
        [
            (star1, placeForStar1, _singleplayerPlaceForStar1), (star2, placeForStar2, _singleplayerPlaceForStar2),
            (star3, placeForStar3, _singleplayerPlaceForStar3), (score, placeForScore, _singleplayerPlaceForScore),
        ]);
    }

    private static int StarEntry(PlayerProfile.LevelData? record, int star)
        => record != null && star < record.stars.Count ? record.stars[star] : PlayerProfile.LevelData.NOT_EARNED;

    private static void ShowReward(Image? image, int difficulty, Func<int, Sprite?> art)
    {
        if (image == null) return;
        var earned = difficulty >= 0;
        image.GameObject.SetActive(earned);
        if (earned) image.sprite = art(difficulty);
    }

    private static string Translate(string id) => M.LANG[id] ?? id;

    // The HUD's own words for the day, so each language puts the number where it belongs ("3日目", not "DAY 3").
    private static string DayName(int dayNumber)
        => Translate("hud_level_name").Replace(LangManager.MARKER_LEVEL_ORDER, dayNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);




    private static void SetParentActive(Component? child, bool active)
    {
        if (child != null && child.Transform.Parent.OrNone() is { } parent) parent.GameObject.SetActive(active);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
