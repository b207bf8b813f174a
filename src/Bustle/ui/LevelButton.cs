/*
 * Shows one day of the location popup and steps it through its score and unlock animations.
 * RefreshLabel is the centre: it reads levelData, picks the look, then starts the score animation,
 * starts the unlock through HandleUnlock, or settles the marks already earned. OnScoreAnimationEnd
 * reports back to the popup, and OnUnlockAnimationEnd refreshes again with the day now marked as
 * played. levelData must be set and Init called before the first refresh, since only Init finds
 * the animator and the code takes shorter paths without one.
 */
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One button of the location popup: a day with its number, stars, critter and diamond, or the way to a
/// mystery location. Its look follows the day's progress; it plays the score of the day just finished and the
/// unlock of the day just made current.
/// </summary>
public class LevelButton : Component
{
    public enum Type { timeManagement = 0, mysteryLocation = 1 }

    public const string SCORE_TRIGGER = "score";
    public const string UNLOCK_TRIGGER = "unlock";
    public const string UNLOCKED_TRIGGER = "unlocked";
    public const string CURRENT_FLAG = "current";

    [NotSerialized] public LocationPopup.LevelData? levelData;
    [NotSerialized] public string levelName = "";
    public Text? levelNumberLabel;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? diamond;
    public Image? critter;
    public Type type = Type.timeManagement;

    private bool _isActive;
    private bool _playingScoreAnimaton;
    private Root.SkinableButton? _button;
    private Animator? _animator;

    public bool IsActive => _isActive;

    /// <summary>
    /// Reads the field, not the Button property, so it stays false until Init or SetButtonState has
    /// looked the button up.
    /// </summary>
    public bool Unlocked => GameObject.ActiveInHierarchy && _button != null && _button.interactable;

    /// <summary>The look last set, with the "_" and type suffix of a day that has no button of its own.</summary>
    public string StateName { get; private set; } = "";

    public bool PlayingScoreAnimation => _playingScoreAnimaton;

    public Root.SkinableButton? Button => _button = _button.OrNone() ?? GetComponent<Root.SkinableButton>();

    public void Init()
    {
        _button = GetComponent<Root.SkinableButton>();
        _animator = GetComponent<Animator>();
    }

    private LocationPopup? Popup => GetComponentInParent<LocationPopup>();

    private static bool Multiplayer => M.MM.GameplayType == GameplayType.Multiplayer;

    /// <summary>
    /// Safe to repeat: the score flag is worked out afresh on each call, and the unlock is guarded
    /// by the row's unlockAnimationPlayed. Without levelData it does nothing.
    /// </summary>
    public void RefreshLabel()
    {
        var row = levelData;
        if (row == null) return;
        var pp = M.PP;
        var played = M.LM.LevelID ?? "";
        levelName = row.levelId;
        if (levelNumberLabel != null)
        {
            var number = Multiplayer ? pp.GetMultiplayerLevelNumber(levelName) : row.dayNumber;
            levelNumberLabel.text = number.ToString(CultureInfo.InvariantCulture);
            levelNumberLabel.GameObject.SetActive(true);
        }
        RefreshStarSprites();

        string state;
        // A current day whose unlock has not played yet still looks locked when a level has been
        // played, so the unlock has something to open; the default level has no such wait and
        // shows as current. Example: active, current, not yet played, after another day gives
        // "Locked"; the same row with no level played gives "Current".
        if (!row.active) state = "Locked";
        else if (!row.current) state = "Unlocked";
        else if (!row.unlockAnimationPlayed && played.Length > 0) state = levelName == pp.GetDefaultLevelName() ? "Current" : "Locked";
        else state = "Current";
        _isActive = row.active;
        SetButtonState(state);
        // Added after SetButtonState, so the skin is chosen by the plain state and only StateName
        // carries the type.
        if (!GroupLocationLevelMenu.IsPlayableType(row.type)) state += "_" + row.type;
        StateName = state;

        var popup = Popup;
        _playingScoreAnimaton = false;
        var mm = M.MM;
        // The score plays only on the button of the level just finished, once its summary has been
        // seen, when the player comes from gameplay and the popup has not yet shown it.
        if (levelName == played && pp.IsLevelCompleted(levelName) && popup is { scoreAnimated: false }
            && mm.GetSourceContentType() == MainManager.ContentType.GamePlay
            && M.LM.MainGameplay is { seenSummary: true })
        {
            if (_animator != null)
            {
                if (GroupLocationLevelMenu.IsPlayableType(row.type)) _animator.SetTrigger(SCORE_TRIGGER);
                ChangeEnvironment(row.enviroAfter, true);
                // The trigger is read back, so the flag is true only if the animator has that
                // parameter and it is set; a row of another type does not set it here.
                _playingScoreAnimaton = _animator.HasParameter(SCORE_TRIGGER) && _animator.GetBool(SCORE_TRIGGER);
            }
            else
            {
                OnScoreAnimationEnd();
                // OnScoreAnimationEnd clears the flag, so it is set again afterwards; this keeps
                // the UnlockNextLevel call below from running in this pass.
                _playingScoreAnimaton = true;
            }
        }

        if (popup != null && !_playingScoreAnimaton) popup.UnlockNextLevel(levelName);

        // The unlock waits while the button of the level just played is on show after gameplay, so
        // that its score can come first. With no such button, a hidden one, or another source of
        // entry, it starts at once.
        var justPlayedButton = popup.OrNone()?.GetLevelButton(played);
        if (row.current && !row.unlockAnimationPlayed && popup != null
            && (justPlayedButton == null || !justPlayedButton.GameObject.ActiveSelf || mm.GetSourceContentType() != MainManager.ContentType.GamePlay))
            HandleUnlock();
        else if ((!state.StartsWith("Locked", StringComparison.Ordinal) || levelName == pp.GetDefaultLevelName()) && _animator != null)
        {
            // Nothing to animate: the button goes straight to its opened look, and the day counts
            // as unlocked from now on. The marks skip themselves while the score plays.
            _animator.SetTrigger(UNLOCKED_TRIGGER);
            MarkUnlockAnimationAsPlayed();
            UnlockStar1();
            UnlockStar2();
            UnlockStar3();
            UnlockCritter();
            UnlockDiamond();
        }

        var scene = MainManager.SceneName;
        // The scene name's part before the first underscore is its location number: "12_x" gives
        // 12. Buttons of that location are enabled; the others are left as they are.
        if (scene.Length > 0 && _button != null && pp.GetLocationFromLevelName(levelName) is var here
            && int.TryParse(scene.Split('_')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var sceneLocation) && here == sceneLocation)
            _button.Enabled = true;

        // Hides a mystery location that is still locked. Because ActiveSelf is part of the test,
        // this never shows a button that was already hidden.
        GameObject.SetActive(GameObject.ActiveSelf && state != "Locked_" + GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE);
        if (critter != null && critter.Transform.Parent.OrNone() is { } critterParent) critterParent.GameObject.SetActive(!Multiplayer);
        if (diamond != null && diamond.Transform.Parent.OrNone() is { } diamondParent) diamondParent.GameObject.SetActive(!Multiplayer);
    }

    public void RefreshStarSprites()
    {
        var row = levelData;
        var ui = M.UI;
        if (row == null) return;
        SetSprite(star1, ui.GetDifficultyStarSprite(At(row.stars, 0), true));
        SetSprite(star2, ui.GetDifficultyStarSprite(At(row.stars, 1), true));
        SetSprite(star3, ui.GetDifficultyStarSprite(At(row.stars, 2), true));
        SetSprite(diamond, ui.GetDifficultyDiamondSprite(row.diamond, true));
        SetSprite(critter, ui.GetDifficultyCritterSprite(row.critter, true));
    }

    /// <summary>
    /// A list may hold fewer than three stars; a missing one counts as -1, which UnlockMark and
    /// AnimateMark ignore. With two entries, index 2 gives -1.
    /// </summary>
    private static int At(List<int> values, int i) => i < values.Count ? values[i] : -1;

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        // An image without a sprite is switched off rather than drawn as a blank box.
        image.Enabled = sprite != null;
    }

    public void SetButtonState(string state)
    {
        var button = Button;
        var ui = M.UI;
        if (button != null)
        {
            button.skinType = ui.GetButtonSkinType("levelButton" + state);
            button.UIGameSkin();
        }
        // Only the exact state "Current" sets the flag; any other state clears it.
        if (_animator != null && _animator.HasParameter(CURRENT_FLAG)) _animator.SetBool(CURRENT_FLAG, state == "Current");
    }

    public void ChangeEnvironment(string enviro, bool instant)
    {
        var background = FindObjectOfType<LevelMenuBackground>();
        if (background == null) return;
        background.ChangeEnvironment(enviro, levelData?.chapter ?? "", instant);
    }

    /// <summary>The unlock of the day just made current, played once per day.</summary>
    public void HandleUnlock()
    {
        var row = levelData;
        if (row == null || !row.current || row.unlockAnimationPlayed) return;
        ChangeEnvironment(row.enviroBefore, false);
        // Marked first: without an animator the refresh below runs this again, and must find it played.
        MarkUnlockAnimationAsPlayed();
        if (_animator != null)
        {
            _animator.SetTrigger(UNLOCK_TRIGGER);
            M.AM.OnPlayUISoundDelegate(UISoundMarker.levelButtonUnlock, GameObject);
        }
        else RefreshLabel();
        // With an animator the button was given its locked skin by the refresh, so the current one
        // is set here while the unlock plays. StateName keeps its old value until the next
        // refresh.
        SetButtonState("Current");
    }

    public void MarkUnlockAnimationAsPlayed()
    {
        // Stored in the player's progress for later runs and in the row for the checks of this
        // one. levelName is empty until the first refresh, and then only the row is marked.
        if (levelName.Length > 0) M.PP.SetUnlockAnimationPlayed(levelName);
        if (levelData != null) levelData.unlockAnimationPlayed = true;
    }

    public void UnlockStar1() => UnlockMark(At(Stars, 0), "star1_unlocked");
    public void UnlockStar2() => UnlockMark(At(Stars, 1), "star2_unlocked");
    public void UnlockStar3() => UnlockMark(At(Stars, 2), "star3_unlocked");
    public void UnlockCritter() => UnlockMark(levelData?.critter ?? -1, "critter_unlocked");
    public void UnlockDiamond() => UnlockMark(levelData?.diamond ?? -1, "diamond_unlocked");

    private List<int> Stars => levelData?.stars ?? [];

    /// <summary>
    /// Shows an earned mark without sound. It holds back during the score animation, where
    /// AnimateMark brings the marks in one by one instead.
    /// </summary>
    private void UnlockMark(int value, string trigger)
    {
        if (value >= 0 && !_playingScoreAnimaton && _animator != null) _animator.SetTrigger(trigger);
    }

    public void OnScoreAnimationEnd()
    {
        // The popup is told while the flag is still set; it clears only after that call returns.
        Popup.OrNone()?.OnScoreAnimationEnd(levelName);
        _playingScoreAnimaton = false;
    }

    /// <summary>
    /// The row is marked as played by now, so this refresh gives "Current" and brings out the
    /// marks.
    /// </summary>
    public void OnUnlockAnimationEnd() => RefreshLabel();

    public void AnimateStar1() => AnimateMark(At(Stars, 0), "star1", UISoundMarker.locationPopupStar);
    public void AnimateStar2() => AnimateMark(At(Stars, 1), "star2", UISoundMarker.locationPopupStar);
    public void AnimateStar3() => AnimateMark(At(Stars, 2), "star3", UISoundMarker.locationPopupStar);
    public void AnimateCritter() => AnimateMark(levelData?.critter ?? -1, "critter", UISoundMarker.locationPopupCritter);
    public void AnimateDiamond() => AnimateMark(levelData?.diamond ?? -1, "diamond", UISoundMarker.locationPopupDiamond);

    private void AnimateMark(int value, string trigger, UISoundMarker sound)
    {
        if (value < 0) return;
        _animator.OrNone()?.SetTrigger(trigger);
        // The sound plays even when there is no animator to move the mark.
        M.AM.OnPlayUISoundDelegate(sound, GameObject);
    }
}
