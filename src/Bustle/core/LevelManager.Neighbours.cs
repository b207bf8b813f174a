using System.Collections;
using Bustle.Engine;

namespace Bustle;

public partial class LevelManager
{
    /// <summary>
    /// Every call the level makes outside itself, in one place: the content flow of the main manager, and the
    /// menus, popups, hints, order register, profile and input, whose members the bodies below name. A call
    /// whose receiver (a menu or popup of the UI manager) is not in the game yet does nothing, or, where the level would otherwise wait for a popup
    /// that cannot come, moves on as that popup would and says so. Tests derive from it to record the calls.
    /// </summary>
    public class Neighbours
    {
        // The content flow.
        public virtual void PlayContentAfterLevel() => M.MM.PlayContentAfterLevel();
        public virtual void PlayContentAfterCutscene() => M.MM.PlayContentAfterCutscene();
        public virtual void PlayContent(MainManager.ContentType content, MainManager.ContentType sourceContent, bool useFade)
            => M.MM.PlayContent(content, sourceContent, useFade);
        public virtual void ReplayContent() => M.MM.ReplayContent();
        public virtual void PlayActiveLevel() => M.MM.PlayActiveLevel();
        public virtual void TimeScaleGameplayPause(bool on) => M.MM.TimeScaleGameplayPause(on);
        public virtual bool IsPaused => M.MM.IsPaused;

        // The world bubble canvas, and the UI's two click-to-continue popups closed at once.
        public virtual void HideAllBubbles()
        {
            var canvas = BubbleCanvas.WorldCanvas;
            if (canvas != null) canvas.HideAllBubbles();
        }

        public virtual void CloseClickToContinuePopups()
        {
            var ui = M.UI;
            if (ui.clickToContinuePopup != null) ui.clickToContinuePopup.Close(true);
            if (ui.clickToContinueTutorialPopup != null) ui.clickToContinueTutorialPopup.Close(true);
        }

        // The gameplay menu: ingameBriefing.Hide and its modes. Scenes without the menu (tools, partial test
        // scenes) still get the camera framed for the mode.
        public virtual void HideIngameBriefing()
        {
            var briefing = M.UI.gamePlayMenu.OrNone()?.ingameBriefing;
            if (briefing != null) briefing.Hide();
        }

        public virtual void StartGameplay(bool instant)
        {
            if (Menu().OrNone() is { } menu) menu.StartGameplay(instant);
            else M.CM.InitIngameCalculation(instant, null);
        }

        public virtual void StartGameCutscene(bool instant)
        {
            if (Menu().OrNone() is { } menu) menu.StartGameCutscene(instant);
            else M.CM.InitCutsceneCalculation(instant, null, true);
        }

        public virtual void StartMysteryLocation(bool instant)
        {
            if (Menu().OrNone() is { } menu) menu.StartMysteryLocation(instant);
            else M.CM.InitCutsceneCalculation(instant, null, true);
        }

        public virtual void StartLevelCutscene(bool instant, bool showCutsceneUI, bool resetCamera)
        {
            if (Menu().OrNone() is { } menu) menu.StartLevelCutscene(instant, showCutsceneUI, resetCamera);
            else M.CM.InitCutsceneCalculation(instant, null, resetCamera);
        }

        private static IngameMenu? Menu()
        {
            var menu = M.UI.gamePlayMenu;
            return menu != null ? menu : null;
        }

        // The UI manager: UnlockCurtain, and the navigation bar's location popup scoreAnimated flag.
        public virtual void UnlockCurtain() => M.UI.UnlockCurtain();
        public virtual void ResetMapScoreAnimation()
        {
            if (M.UI.navbarPopup.OrNone() is { } popup) popup.scoreAnimated = false;
        }

        /// <summary>SummaryPopup.Open(location, level); the popup asks for the next timeline once it has faded out.</summary>
        public virtual void OpenSummary(string location, string level)
        {
            // A cutscene plays its timelines as a level does but has no result to show: it moves straight on.
            if (M.LM.levelData?.type == "CS")
            {
                NextFrame(() => M.LM.StartNextTimeline(false));
                return;
            }
            var popup = M.UI.summaryPopup;
            if (popup != null)
            {
                popup.Open(location, level);
                return;
            }
            Warn("No summary popup to show the level's result; the level ends at once");
            NextFrame(() => M.LM.StartNextTimeline(false));
        }

        /// <summary>ConfirmationPopup.Open with the level-failed question.</summary>
        public virtual void OpenLevelFailed(Action onConfirm, Action onDecline, string title, string message, string confirm, string cancel)
        {
            var popup = M.UI.confirmationPopup;
            if (popup != null)
            {
                popup.Open(onConfirm, onDecline, title, message, confirm, cancel);
                return;
            }
            // The back key declines the question, so with no popup the level takes that way.
            Warn("No confirmation popup to ask whether to try the level again; back to the map");
            NextFrame(onDecline);
        }

        // The hint system.
        public virtual void InitHints() => M.HM.Init();
        public virtual void ClearHints() => M.HM.Clear();

        /// <summary>OrderManager.Init: the order register starts afresh.</summary>
        public virtual void InitOrders() => M.OM.Init();

        /// <summary>PlayerProfile.CompleteLevel.</summary>
        public virtual void CompleteLevel(string levelId, bool forceComplete) => M.PP.CompleteLevel(levelId, forceComplete);

        /// <summary>InputManager.controlAllowed: whether clicks on the world command the level.</summary>
        public virtual void SetControlAllowed(bool allowed) => M.IN.controlAllowed = allowed;

        // A popup answers on a later frame, after the level has raised what it raises on opening it.
        private static void NextFrame(Action action) => M.LM.StartCoroutine(Later(action));

        private static IEnumerator Later(Action action)
        {
            yield return null;
            action();
        }

        private static void Warn(string message) => Reports.PromptWarning(message);
    }
}
