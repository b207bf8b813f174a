using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The minigame gallery: one minigame of every kind and a board of buttons, each starting its kind alone, as a
/// station would (timed, with its reward) or as a story row would. It runs over the main menu as a gameplay of its
/// own, so the minigames nest into it and hand back to it, and it shows how the last run ended. Opened on its own
/// (<c>--scene minigame_gallery</c>), it brings up the game first and opens once the main menu shows.
/// </summary>
public class MinigameGallery : Minigame
{
    public const string SCENE_NAME = "minigame_gallery";

    /// <summary>One button of the board: the minigame it starts and how.</summary>
    [Serializable]
    public sealed class Entry
    {
        public Minigame? minigame;
        public Engine.Button? button;
        /// <summary>Started as a story row starts it (no timer, no reward); else as a station does.</summary>
        public bool story;
        public RewardMinigameType reward;
        public int star1Seconds = 60;
        public int star2Seconds = 40;
        public int star3Seconds = 20;
        public int scorePerStar = 10;
    }

    public List<Entry> entries = new();
    /// <summary>The board of buttons, hidden while a minigame runs.</summary>
    public GameObject? board;
    public Engine.Button? backButton;
    /// <summary>Tells how the last run ended.</summary>
    public Text? resultText;
    /// <summary>Units the last restock run added, as a station's maker would hear them.</summary>
    public ItemMaker? restockCounter;

    /// <summary>The last run: its minigame, the stars held, the score and whether it was left by its close button.</summary>
    [NotSerialized] public Minigame? lastRun;
    [NotSerialized] public int lastStars;
    [NotSerialized] public int lastScore;
    [NotSerialized] public bool lastInterrupted;
    [NotSerialized] public int runsFinished;

    public MinigameGallery() => minigameWithoutPopup = true;

    private sealed class Pending
    {
        public bool open;
    }

    protected override void Awake()
    {
        // Opened on its own (the managers are not there yet, by design): the game starts first and the gallery
        // comes over its main menu.
        if (M.Optional.MM != null) return;
        PerRun.Of<Pending>().open = true;
        SceneManager.LoadSceneAsync(MainManager.FirstSceneName, LoadSceneMode.Single);
    }

    /// <summary>Called by the start-up once the game runs: the gallery asked for before the game was up opens over the first main menu.</summary>
    public static void OpenIfAskedBeforeStartUp()
    {
        var pending = PerRun.Of<Pending>();
        var events = M.EM;
        if (!pending.open) return;
        pending.open = false;
        void OnLoaded(MainManager.ContentType type, MainManager.ContentType source, string level)
        {
            if (type != MainManager.ContentType.MainMenu) return;
            events.ContentLoaded -= OnLoaded;
            Open();
        }
        events.ContentLoaded += OnLoaded;
    }

    /// <summary>Loads the gallery over whatever shows; it takes the screen once it has loaded.</summary>
    public static void Open()
    {
        if (SceneManager.GetSceneByName(SCENE_NAME) != null) return;
        SceneManager.LoadSceneAsync(SCENE_NAME, LoadSceneMode.Additive);
    }

    /// <summary>The gallery open in the running game, or none.</summary>
    [LiveOrNone]
    public static MinigameGallery? Current => FindObjectOfType<MinigameGallery>();

    protected override void Start()
    {
        // Optional by design: opened on its own, this copy waits for the first scene that replaces it.
        if (M.Optional.MM == null) return;
        M.UI.HideMenus();
        // The menu's scenery would take the pointer over the board; the menu brings it back when the gallery is left.
        if (M.UI.GetBackground(M.MM.GetContentType()).OrNone() is { } scenery) scenery.GameObject.SetActive(false);
        M.MGM.Init();
        _active = true;
        GameObject.SetActive(true);
        M.IN.SetView(this);
        M.LM.SetCurrentGameplay(this);
        foreach (var entry in entries)
            if (entry.button != null && entry.minigame != null)
            {
                var chosen = entry;
                entry.button.onClick.AddListener(() => Play(chosen));
            }
        if (backButton != null) backButton.onClick.AddListener(Leave);
        ShowBoard(true);
        ShowResult();
    }

    /// <summary>Starts the entry's minigame as its row says; nothing while another runs.</summary>
    public void Play(Entry entry)
    {
        var minigame = entry.minigame;
        if (minigame == null || (M.LM.CurrGameplay.OrNone() is { } current && !ReferenceEquals(current, this))) return;
        ShowBoard(false);
        if (entry.story)
        {
            minigame.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
            return;
        }
        minigame.SetFinishDelay(1f);
        minigame.SetMinigameType(entry.reward);
        minigame.SetMinigameTimeTresholds(entry.star1Seconds, entry.star2Seconds, entry.star3Seconds);
        minigame.SetMinigameScorePerStar(entry.scorePerStar);
        minigame.SetRestockItemMaker(entry.reward == RewardMinigameType.restockBasedMinigame ? restockCounter : null);
        minigame.Init(null, [], "", "", false, null, entry.reward);
    }

    /// <summary>The entry of a minigame by its object's name, or none.</summary>
    public Entry? EntryOf(string minigameName) => entries.Find(e => e.minigame != null && e.minigame.Name == minigameName);

    public void Play(string minigameName)
    {
        if (EntryOf(minigameName) is { } entry) Play(entry);
        else Reports.LogWarning("The minigame gallery has no minigame " + minigameName);
    }

    protected override void OnFinishNestedGameplay()
    {
        var run = nestedGameplay;
        lastRun = run;
        lastStars = run != null ? run.starsReached : 0;
        lastInterrupted = run != null && run.Interrupted;
        // Paid as the level pays a station's coin minigame: a run that was not left and still had time.
        lastScore = run is { basedOnStory: false, Interrupted: false, GameplayMinigameType: RewardMinigameType.coinBasedMinigame, PopupProgress: > 0f }
            ? run.GetScore() : 0;
        runsFinished++;
        ShowBoard(true);
        ShowResult();
    }

    private void ShowBoard(bool shown)
    {
        if (board != null) board.SetActive(shown);
    }

    private void ShowResult()
    {
        if (resultText == null) return;
        if (lastRun == null)
        {
            resultText.text = Translate("mg_gallery_pick");
            return;
        }
        var stars = new string('★', lastStars) + new string('☆', 3 - lastStars);
        var line = lastInterrupted ? Translate("mg_gallery_left") : stars;
        if (lastScore > 0) line += "  +" + lastScore;
        if (restockCounter != null && lastRun.GameplayMinigameType == RewardMinigameType.restockBasedMinigame && !lastRun.basedOnStory)
            line += "  +" + restockCounter.minigameIncrementValue;
        resultText.text = line;
    }

    private static string Translate(string id) => M.LANG[id] ?? id;

    /// <summary>Back to the main menu: the gallery goes with its minigames.</summary>
    public void Leave()
    {
        var lm = M.LM;
        if (ReferenceEquals(lm.CurrGameplay, this)) lm.SetCurrentGameplay(null);
        ReturnToPreviousView();
        SceneManager.UnloadSceneAsync(SCENE_NAME);
        M.MM.PlayContent(MainManager.ContentType.MainMenu, MainManager.ContentType.MainMenu, true);
    }
}
