/*
 * Shows one level's saved marks and opens the briefing popup for the part of the level whose
 * button is clicked. LevelPopup.Fill instantiates the row and calls Init, which stores the
 * location and level number; Start wires the buttons. A click goes through Brief, which reads
 * those stored values, so the row has to be initialised before its buttons are of use.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>One row of the debug level list: a level's marks and buttons that brief its intro, gameplay or outro.</summary>
public class LevelMenuRow : Component
{
    public Button? introButton;
    public Button? playButton;
    public Button? outroButton;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? racoon;
    public Image? diamond;
    [NotSerialized] public string levelLocation = "";
    [NotSerialized] public string levelNumber = "";
    public Text? levelLabel;
    public Text? debugLevelLabel;
    [NotSerialized] public int rowNumber;
    [SerializeField] private RectTransform? _buttonsParent;

    public RectTransform? ButtonsParent => _buttonsParent;

    protected override void Start()
    {
        playButton.OrNone()?.onClick.AddListener(PlayGameplay);
        introButton.OrNone()?.onClick.AddListener(PlayIntro);
        outroButton.OrNone()?.onClick.AddListener(PlayOutro);
        if (debugLevelLabel != null) debugLevelLabel.GameObject.SetActive(C.IF_DEBUG_MODE);
    }

    /// <summary>
    /// Location "3" and level "12" form the key "3_12", used for both the debug label and the save
    /// record lookup.
    /// </summary>
    public void Init(string location, string level, string name, int rowNo)
    {
        levelLocation = location;
        levelNumber = level;
        if (debugLevelLabel != null) debugLevelLabel.text = location + "_" + level;
        if (levelLabel != null) levelLabel.text = name;
        rowNumber = rowNo;
        var ui = M.UI;
        var record = M.PP.GetLevelData(location + "_" + level);
        Image?[] marks = [star1, star2, star3, racoon, diamond];
        if (record != null)
        {
            var stars = record.GetStars();
            // A record may hold fewer than three stars, so missing ones are passed as -1. With two
            // entries, star1 and star2 get their own values and star3 gets -1.
            Show(star1, ui.GetDifficultyStarSprite(stars.Count > 0 ? stars[0] : -1, false));
            Show(star2, ui.GetDifficultyStarSprite(stars.Count > 1 ? stars[1] : -1, false));
            Show(star3, ui.GetDifficultyStarSprite(stars.Count > 2 ? stars[2] : -1, false));
            Show(racoon, ui.GetDifficultyCritterSprite(record.critter, false));
            Show(diamond, ui.GetDifficultyDiamondSprite(record.diamond, false));
        }
        else
            foreach (var mark in marks)
                if (mark != null) mark.GameObject.SetActive(false);
        // The buttons are enabled whether or not a record exists, so the list opens levels that
        // have no saved result.
        if (introButton != null) introButton.interactable = true;
        if (playButton != null) playButton.interactable = true;
        if (outroButton != null) outroButton.interactable = true;
        if (M.MM.GameplayType == GameplayType.Multiplayer)
        {
            // Multiplayer hides the parents of these two marks, so whatever else sits under those
            // parents disappears too. The stars stay as set above.
            racoon.OrNone()?.Transform.Parent.OrNone()?.GameObject.SetActive(false);
            diamond.OrNone()?.Transform.Parent.OrNone()?.GameObject.SetActive(false);
        }
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        // Disabling the image when there is no sprite keeps an empty graphic from being drawn.
        image.Enabled = sprite != null;
    }

    public void PlayIntro() => Brief(LevelManager.TimelineType.Intro);
    public void PlayGameplay() => Brief(LevelManager.TimelineType.Gameplay);
    public void PlayOutro() => Brief(LevelManager.TimelineType.Outro);

    /// <summary>
    /// Location and number are read at the click, not when the listener is added, so the values
    /// from the latest Init are used.
    /// </summary>
    private void Brief(LevelManager.TimelineType type) => M.UI.briefingPopup.OrNone()?.Open(levelLocation, levelNumber, type, true);
}
