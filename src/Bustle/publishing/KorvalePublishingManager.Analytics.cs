/*
 * Translates the events raised on `M.EM` into analytics events, and some of them into promotion
 * triggers or store achievement progress as well. Nothing flows until `SubscribeToEvents` has
 * attached the handlers; after that the game drives them. Handlers that report on a level look its
 * row up with `RowOf` first and send nothing when there is none, then pass string pairs to
 * `SendEvent`. Finished and skipped stories meet in `HandleStoryEvent`, so both carry the same
 * parameters. The credits handlers share `_endgameCredits`, which carries a fact from the start of
 * the credits to their end.
 */
using Bustle.Engine;

namespace Bustle;

// Game events turned into analytics events and promotion trigger points.
public partial class KorvalePublishingManager
{
    /// <summary>
    /// Makes a repeated `SubscribeToEvents` call harmless: a handler attached twice would report
    /// every event twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>Subscribes the seventeen handlers, once; they stay for the run.</summary>
    public void SubscribeToEvents()
    {
        if (_subscribed) return;
        // Read before the flag is set, so if this read throws, a later call can still subscribe.
        var events = M.EM;
        _subscribed = true;
        events.ContentLoaded += OnContentLoaded;
        events.CreditsStarted += OnCreditsStarted;
        events.CreditsFinished += OnCreditsFinished;
        events.PlayerProfileSelected += OnPlayerProfileSelected;
        events.PopupShow += OnPopupShow;
        events.ScenePlayedFromPreviewPopup += OnScenePlayedFromPreviewPopup;
        events.TimelineFinished += OnTimelineFinished;
        events.TutorialFinished += OnTutorialFinished;
        events.LevelStarted += OnLevelStarted;
        events.LevelFinished += OnLevelFinished;
        events.AchievementUnlocked += OnAchievementUnlocked;
        events.AchievementScored += OnAchievementScored;
        events.LanguageChanged += OnLanguageChanged;
        events.CollectiblePurchased += OnCollectiblePurchased;
        events.HowToPlayClicked += OnHowToPlayClicked;
        events.TimelineSkipped += OnTimelineSkipped;
        events.DownloadPopupClosed += OnDownloadPopupClosed;
    }

    /// <summary>
    /// Two spellings of a boolean are sent: "True" for `level_played` and `download_popup_closed`,
    /// "true" for tutorial and story events. Swapping one helper for the other changes the values
    /// reported under an existing key.
    /// </summary>
    private static string Bool(bool value) => value ? "True" : "False";
    private static string LowerBool(bool value) => value ? "true" : "false";

    /// <summary>Sends one event; the parameters go in the order given.</summary>
    public void SendEvent(string name, params KeyValuePair<string, string>[] parameters)
        => Platform.Analytics.SendEvent(new AnalyticsEvent(name, parameters));

    private static KeyValuePair<string, string> P(string key, string value) => new(key, value);

    private static void Promote(kvsdk.PromotionEvent evt) => kvsdk.Promotion.enforce(evt);

    /// <summary>
    /// Reaching the map counts only when coming back from gameplay; opening it from the main menu
    /// matches neither branch and does nothing.
    /// </summary>
    private void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceType, string levelID)
    {
        if (type == MainManager.ContentType.MainMenu)
        {
            Promote(kvsdk.PromotionEvent.MainMenu());
            OfferCrashReports(onMainMenu: true);
        }
        else if (type == MainManager.ContentType.MapMenu && sourceType == MainManager.ContentType.GamePlay)
        {
            TriggerRateUs(levelID);
        }
    }

    private void OnCreditsStarted(bool onGameEnd)
    {
        // Stored on every start, because the finishing event has no argument to tell the two kinds
        // of credits apart. Credits started with false also clear a true left by an earlier run.
        _endgameCredits = onGameEnd;
        if (onGameEnd) Promote(kvsdk.PromotionEvent.GameEndPreCredits());
    }

    private void OnCreditsFinished()
    {
        if (_endgameCredits) Promote(kvsdk.PromotionEvent.GameEndPostCredits());
    }

    // The player's typed name is theirs: the event says a profile was chosen, never whose.
    private void OnPlayerProfileSelected(string profileName) => SendEvent("player_Name");

    private void OnPopupShow(Popup popup)
    {
        // Compares instances, so only the UI's own preview popup counts; while that popup is
        // missing, nothing matches.
        if (M.UI.scenePreviewPopup.OrNone() is { } preview && ReferenceEquals(popup, preview)) SendEvent("story_menu");
    }

    private void OnScenePlayedFromPreviewPopup(string levelName, LevelManager.TimelineType timelineType)
    {
        if (RowOf(levelName) is not { } row) return;
        SendEvent("story_clicked", P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)), P("position", GetCutscenePosition(levelName, timelineType)));
    }

    private void OnTimelineFinished(LevelManager.TimelineType tlt, Timeline tl, bool lastStepSkipped)
    {
        // A timeline whose last step was skipped is left to `OnTimelineSkipped`; without this test
        // one story could be reported both as finished and as skipped.
        if (IsStory(tlt) && !lastStepSkipped) HandleStoryEvent(tlt, tl.CurrentStepNumber, false);
    }

    private void OnTimelineSkipped(LevelManager.TimelineType tlt, Timeline tl, int currentStepNumber)
    {
        // The step is the one handed over with the event, not the timeline's `CurrentStepNumber`
        // that the finishing handler reads.
        if (IsStory(tlt)) HandleStoryEvent(tlt, currentStepNumber, true);
    }

    private static bool IsStory(LevelManager.TimelineType tlt) => tlt is LevelManager.TimelineType.Intro or LevelManager.TimelineType.Outro;

    private void OnTutorialFinished(bool skipped)
    {
        // The event names no level, so the level manager's current one is used.
        if (RowOf(M.LM.LevelID) is not { } row) return;
        SendEvent("tutorial_finished", P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)), P("skipped", LowerBool(skipped)));
    }

    private void OnLevelStarted(string levelID)
    {
        if (RowOf(levelID) is not { } row) return;
        if (IsRegular(row)) SendEvent("level_started", P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)), P("level_type", "regular"));
        else if (row.type == LEVEL_TYPE_MYSTERY) SendEvent("interactive_cutscene_started", P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)));
    }

    private void OnLevelFinished(string levelID)
    {
        if (RowOf(levelID) is not { } row) return;
        if (IsRegular(row))
        {
            var gameplay = M.LM.MainGameplay;
            // A missing gameplay still sends the event, with the defaults: no side objective, no
            // critter, score 0 and 0 stars, which counts as lost.
            var objective = gameplay.OrNone()?.currentSideObjective;
            var hasEvent = objective != null;
            // The first operand guards the dereference, so `event_achieved` can be "True" only
            // together with `has_event`.
            var achieved = hasEvent && objective!.Success;
            var critter = gameplay.OrNone()?.CritterFound ?? false;
            var score = gameplay.OrNone()?.score ?? 0;
            var stars = gameplay.OrNone()?.starsReached ?? 0;
            // One star is enough to win: 1 star sends `won` "True" and triggers `LevelEndWon`, 0
            // stars sends "False" and triggers `LevelEndLost`.
            var won = stars > 0;
            SendEvent("level_played",
                P("episode", GetEpisode(row)), P("event_achieved", Bool(achieved)), P("has_event", Bool(hasEvent)),
                P("level", GetLevelNumber(row)), P("level_type", "regular"), P("mouse_found", Bool(critter)),
                P("score", Text(score)), P("stars_achieved", Text(stars)), P("won", Bool(won)));
            var level = PromotionLevel(row, kvsdk.LevelType.kLevelStory);
            Promote(won ? kvsdk.PromotionEvent.LevelEndWon(level) : kvsdk.PromotionEvent.LevelEndLost(level));
        }
        else if (row.type == LEVEL_TYPE_MYSTERY)
        {
            SendEvent("interactive_cutscene_played", P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)));
            // No score or stars are consulted here: finishing a mystery level always triggers the
            // won promotion, as a challenge level.
            Promote(kvsdk.PromotionEvent.LevelEndWon(PromotionLevel(row, kvsdk.LevelType.kLevelChallenge)));
        }
    }

    /// <summary>
    /// An exact, case-sensitive match in which an empty type is regular but a null one is not.
    /// </summary>
    private static bool IsRegular(LevelSheet.LevelSheetData row) => row.type is "TM" or "";

    private void OnAchievementUnlocked(Achievement achievement) => SendEvent("achievement_unlocked", P("achievement_name", achievement.title));

    private void OnAchievementScored(Achievement achievement, int score)
    {
        // The store is optional: a build without one has no store achievements to mirror.
        if (storeManager != null) storeManager.IncrementAchievement(achievement, score);
    }

    /// <summary>
    /// The enum member names themselves are sent, so renaming a language member changes the
    /// reported value.
    /// </summary>
    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
        => SendEvent("set_language", P("old", oldLanguage.ToString()), P("new", newLanguage.ToString()));

    private void OnCollectiblePurchased(Collectible collectible, bool allPurchased) => SendEvent("metagame_purchase", P("item", collectible.CollectibleName));

    private void OnHowToPlayClicked() => SendEvent("how_to_play");

    private void OnDownloadPopupClosed(string popupType, DownloadManager.DownloadType packageName, string connectionType, bool canceled)
        => SendEvent("download_popup_closed", P("type", popupType), P("package_name", packageName.ToString()), P("connection_type", connectionType), P("canceled", Bool(canceled)));

    /// <summary>The event of a story (a level's intro or outro) that finished or was skipped.</summary>
    public void HandleStoryEvent(LevelManager.TimelineType tlt, int stepNumber, bool skipped)
    {
        // The level is read at the moment of the call, so this must run while the story's level is
        // still the current one. A null id becomes an empty string for the lookups below.
        var levelId = M.LM.LevelID ?? "";
        if (RowOf(levelId) is not { } row) return;
        // The row's type decides first: any row that is not a cutscene gives `story_finished`, and
        // only among cutscenes is the credits id singled out. Skipping does not alter the name; a
        // skipped level intro is still `story_finished`, with `skipped` set to "true".
        var name = row.type != LEVEL_TYPE_CUTSCENE ? "story_finished" : levelId == CREDITS_CUTSCENE ? "credits_shown" : "cinematic_finished";
        SendEvent(name, P("episode", GetEpisode(row)), P("level", GetLevelNumber(row)), P("position", GetCutscenePosition(levelId, tlt)),
            P("skipped", LowerBool(skipped)), P("story_step", Text(stepNumber)));
    }
}
