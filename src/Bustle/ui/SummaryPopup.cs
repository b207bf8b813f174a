using System.Collections;
using System.Numerics;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The end-of-level screen: score, the three star thresholds, the stars filling up to the score, the critter and
/// the diamond in the difficulty's art, and the run's coins flying into the purse; then continue or replay, or,
/// without a star, the map or replay. The show itself is the animator's: its clips call the operations of
/// SummaryPopup.AnimationEvents.cs by name, and the popup decides which triggers exist and what they show.
/// </summary>
public partial class SummaryPopup : Popup
{
    public const int REWARD_COUNT = 5;

    public Text? star1ThresholdText;
    public Text? star2ThresholdText;
    public Text? star3ThresholdText;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? critter;
    public Image? diamond;
    // Faint under the critter and the crown, so a reward the run missed still says what it was.
    public Image? critterMissed;
    public Image? diamondMissed;
    public Image? levelCompleteText;
    public Text? scoreCount;
    public Button? buttonFailMap;
    public Button? buttonFailReplay;
    public Button? buttonSuccReplay;
    public Button? buttonSuccContinue;
    public GameObject?[]? winFrames;
    public GameObject? diamondCounter;
    public GameObject? diamondContainer;
    public GameObject?[]? diamondsMarkers;
    public Image? diamond1Image;
    public Image? diamond2Image;
    public Image? diamond3Image;
    public Image? diamond4Image;
    public Image? diamond5Image;
    public Text? coinsLabel;
    public GameObject? diamondMarkerStar1;
    public GameObject? diamondMarkerStar2;
    public GameObject? diamondMarkerStar3;
    public GameObject? diamondMarkerCritter;
    public GameObject? diamondMarkerSideObjective;
    public Transform? multiplayerPlaceForStar1;
    public Transform? multiplayerPlaceForStar2;
    public Transform? multiplayerPlaceForStar3;
    public Transform? multiplayerPlaceForScore;

    /// <summary>The coin slots' triggers: the k-th coin of a run plays the k-th name, whichever reward earned it.</summary>
    public string[] coinAnimationsTriggersNamesInOrder = ["CoinStar1", "CoinStar2", "CoinStar3", "CoinCritter", "CoinDiamond"];

    [NotSerialized] public Vector3 singleplayerPlaceForStar1;
    [NotSerialized] public Vector3 singleplayerPlaceForStar2;
    [NotSerialized] public Vector3 singleplayerPlaceForStar3;
    [NotSerialized] public Vector3 singleplayerPlaceForScore;
    [NotSerialized] public int currentCoinAnimationIndex;
    [NotSerialized] public int diamondsCountOnLabel;
    [NotSerialized] public PlayerProfile.LevelData? levelData;

    protected bool _critterFound;
    protected bool _diamondWon;
    protected int _score;

    // The "_complete" trigger of each reward, in the order of the reward flags.
    private static readonly string[] CompleteTriggers =
        ["CoinStar1_complete", "CoinStar2_complete", "CoinStar3_complete", "CoinCritter_complete", "CoinDiamond_complete"];

    private const float CANVAS_HIDDEN_SECONDS = 0.2f;

    private Canvas? _ownCanvas;
    private Routine? _canvasReveal;

    public int Score => _score;
    public bool CritterShown => _critterFound;
    public bool DiamondWon => _diamondWon;

    private static bool IsMultiplayer => M.MM.GameplayType == GameplayType.Multiplayer;

    public override void Init()
    {
        base.Init();
        singleplayerPlaceForStar1 = UIPlaces.Of(star1);
        singleplayerPlaceForStar2 = UIPlaces.Of(star2);
        singleplayerPlaceForStar3 = UIPlaces.Of(star3);
        singleplayerPlaceForScore = UIPlaces.Of(scoreCount);
    }

    // No close buttons: the result buttons close the popup themselves.
    protected override void Start()
    {
        buttonSuccContinue.OrNone()?.onClick.AddListener(OnContinue);
        buttonSuccReplay.OrNone()?.onClick.AddListener(OnReplay);
        buttonFailReplay.OrNone()?.onClick.AddListener(OnReplay);
        buttonFailMap.OrNone()?.onClick.AddListener(OnMap);
    }

    /// <summary>Shows the result of the level <paramref name="location"/>_<paramref name="level"/> that the level manager runs.</summary>
    public void Open(string location, string level)
    {
        var levelKey = location + "_" + level;
        var sheet = M.MM.LevelSheet;
        if (sheet == null || !sheet.rows.ContainsKey(levelKey))
        {
            Reports.Log("Ended invalid level");
            return;
        }
        var gameplay = M.LM.MainGameplay;
        if (gameplay != null) gameplay.seenSummary = true;
        _resultChosen = false;

        Open();
        HideCanvasForAMoment();

        var earned = gameplay.OrNone()?.CoinsEarned;
        var runningLevel = M.LM.LevelID;
        var recorded = M.PP.GetLevelData(string.IsNullOrEmpty(runningLevel) ? levelKey : runningLevel);
        for (var i = 0; i < REWARD_COUNT; i++)
            if (!Earned(earned, i) && IsRecorded(recorded, i)) PlayAnimation(CompleteTriggers[i]);

        SetFilled(star1);
        SetFilled(star2);
        SetFilled(star3);

        levelData = M.PP.GetLevelData(levelKey);
        var stars = gameplay.OrNone()?.starsReached ?? 0;
        SetActive(buttonFailMap, stars == 0);
        SetActive(buttonFailReplay, stars == 0);
        SetActive(buttonSuccReplay, stars > 0);
        SetActive(buttonSuccContinue, stars > 0);
        var startButton = stars > 0 ? buttonSuccContinue : buttonFailReplay;
        if (startButton != null && startButton.GetComponent<SelectableObject>() is { } startSlot) OverrideStartSlot(startSlot);
        if (winFrames is not null)
            foreach (var frame in winFrames)
                if (frame != null) frame.SetActive(stars > 0);

        OpenArt(gameplay.OrNone()?.currentDifficulty ?? -1);
        // A level without a side objective has nothing to lose, so its diamond counts as won.
        var sideObjective = gameplay.OrNone()?.currentSideObjective;
        OpenAnimation(gameplay.OrNone()?.score ?? 0, gameplay.OrNone()?.CritterFound ?? false, sideObjective == null || sideObjective.Success);
        if (scoreCount != null) scoreCount.text = _score.ToString();

        var multiplayer = IsMultiplayer;
        if (!multiplayer)
        {
            SetActive(diamondMarkerStar1, IsRecorded(levelData, 0));
            SetActive(diamondMarkerStar2, IsRecorded(levelData, 1));
            SetActive(diamondMarkerStar3, IsRecorded(levelData, 2));
            SetActive(diamondMarkerCritter, IsRecorded(levelData, 3));
            SetActive(diamondMarkerSideObjective, IsRecorded(levelData, 4));
            var earnedCount = 0;
            for (var i = 0; i < REWARD_COUNT; i++)
                if (Earned(earned, i)) earnedCount++;
            diamondsCountOnLabel = M.PP.GetCoins() - earnedCount;
            ShowCoinCount();
            currentCoinAnimationIndex = 0;
        }
        PlaceStarsAndScore(multiplayer);
        CollectFillTriggers();
        SetActive(diamondCounter, !multiplayer);
        SetActive(diamondContainer, !multiplayer);
        if (diamondsMarkers is not null)
            foreach (var marker in diamondsMarkers)
                if (marker != null) marker.SetActive(!multiplayer);

        M.IN.SetView(this);
    }

    /// <summary>The stars in the popup art of the difficulty, the day's own critter, and the diamond in the main gameplay's.</summary>
    public virtual void OpenArt(int difficulty)
    {
        var ui = M.UI;
        var star = difficulty switch
        {
            C.EASY_DIFFICULTY => ui.starSilverSprite,
            C.MEDIUM_DIFFICULTY => ui.starGoldSprite,
            C.HARD_DIFFICULTY => ui.starRainbowSprite,
            _ => null,
        };
        foreach (var image in new[] { star1, star2, star3 })
        {
            if (image == null) continue;
            image.sprite = star;
            image.color = Color.White;
        }
        var gameplayDifficulty = M.LM.MainGameplay.OrNone()?.currentDifficulty ?? difficulty;
        if (critter != null) critter.sprite = M.LM.MainGameplay.OrNone()?.CritterIcon ?? ui.GetDifficultyCritterSprite(gameplayDifficulty, false);
        if (diamond != null) diamond.sprite = ui.GetDifficultyDiamondSprite(gameplayDifficulty, false);
        if (critterMissed != null && critter != null) critterMissed.sprite = critter.sprite;
        if (diamondMissed != null && diamond != null) diamondMissed.sprite = diamond.sprite;
        var singleplayer = !IsMultiplayer;
        SetParentActive(critter, singleplayer);
        SetParentActive(diamond, singleplayer);
    }

    /// <summary>Keeps the run's results for the show; the thresholds are written and the score starts at "0".</summary>
    public virtual void OpenAnimation(int score, bool critterFound, bool diamondWon)
    {
        _score = score;
        _critterFound = critterFound;
        _diamondWon = diamondWon;
        var gameplay = M.LM.MainGameplay;
        if (gameplay != null)
        {
            SetText(star1ThresholdText, gameplay.star1Treshold.ToString());
            SetText(star2ThresholdText, gameplay.star2Treshold.ToString());
            SetText(star3ThresholdText, gameplay.star3Treshold.ToString());
        }
        SetText(scoreCount, "0");
    }

    public override void OnOpenAnimationFinish()
    {
        // A press during the in animation already sends the popup away: its show does not start behind the out one.
        if (_resultChosen || !isOpen) return;
        AnimateComet();
        M.IN.SetView(this);
    }

    /// <summary>The back key: continue when the success buttons show, the map when the fail buttons show.</summary>
    public override void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        if (buttonSuccContinue != null && buttonSuccContinue.GameObject.ActiveInHierarchy) buttonSuccContinue.onClick.Invoke();
        else if (buttonFailMap != null && buttonFailMap.GameObject.ActiveInHierarchy) buttonFailMap.onClick.Invoke();
        else base.Escape(ref escapeHandled);
    }

    /// <summary>To the map, then the popup goes.</summary>
    public void Confirmation()
    {
        M.MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.GamePlay, true);
        Close();
    }

    // The canvas stays off for a moment of real time, so the first frame of the show is not seen half set.
    private void HideCanvasForAMoment()
    {
        if (_ownCanvas == null) _ownCanvas = GetComponent<Canvas>();
        if (_ownCanvas == null) return;
        if (_canvasReveal != null) StopCoroutine(_canvasReveal);
        _canvasReveal = StartCoroutine(RevealCanvas(_ownCanvas));
    }

    private IEnumerator RevealCanvas(Canvas canvas)
    {
        canvas.Enabled = false;
        yield return new WaitForSecondsRealtime(CANVAS_HIDDEN_SECONDS);
        // Closed meanwhile, it stays hidden.
        if (isOpen) canvas.Enabled = true;
        _canvasReveal = null;
    }

    private void PlaceStarsAndScore(bool multiplayer)
        => UIPlaces.Place(multiplayer, Transform as RectTransform,
        [
            (star1, multiplayerPlaceForStar1, singleplayerPlaceForStar1), (star2, multiplayerPlaceForStar2, singleplayerPlaceForStar2),
            (star3, multiplayerPlaceForStar3, singleplayerPlaceForStar3), (scoreCount, multiplayerPlaceForScore, singleplayerPlaceForScore),
        ]);

    private void ShowCoinCount() => SetText(coinsLabel, diamondsCountOnLabel.ToString());

    private static bool Earned(bool[]? earned, int reward) => earned is not null && reward < earned.Length && earned[reward];

    /// <summary>Whether the profile's record holds the reward: a star entry, the critter or the diamond of 0 or more.</summary>
    private static bool IsRecorded(PlayerProfile.LevelData? record, int reward)
    {
        if (record == null) return false;
        return reward switch
        {
            < PlayerProfile.LevelData.STAR_COUNT => reward < record.stars.Count && record.stars[reward] >= 0,
            MinigameTimeManagement.CRITTER_DIAMOND_INDEX => record.critter >= 0,
            _ => record.diamond >= 0,
        };
    }

    private static void SetFilled(Image? image)
    {
        if (image == null) return;
        image.imageType = ImageMode.Filled;
        image.fillMethod = Image.FillMethod.Vertical;
    }




    private static void SetParentActive(Component? child, bool active)
    {
        if (child != null && child.Transform.Parent.OrNone() is { } parent) parent.GameObject.SetActive(active);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
