using System.Collections;
using Bustle.Engine;

namespace Bustle;

// What the player must hear of, whatever the build: their progress not reaching the disk, content that can't be
// read. Each is told in the confirmation popup, one at a time, once nothing loads, the curtain is up and the
// popup is free (an open popup stops the game clock the curtain fades on: opened before it lifts, both would
// stay). It stands over any other popup open then, as the popup's questions do.
public partial class DebugManager
{
    public const string CONTENT_UNREADABLE_TITLE_ID = "error_generic_title";
    public const string CONTENT_UNREADABLE_MESSAGE_ID = "content_unreadable_message";

    private readonly record struct Notice(string TitleId, string MessageId, Func<string, string>? Fill);

    private readonly List<Notice> _notices = new();
    private Routine? _teller;

    /// <summary>Tells the player, in the popup, the text of <paramref name="messageId"/>; <paramref name="fill"/> fills its markers once translated.</summary>
    public void TellPlayer(string titleId, string messageId, Func<string, string>? fill = null)
    {
        _notices.Add(new Notice(titleId, messageId, fill));
        if (_teller is { IsRunning: true }) return;
        _teller = StartCoroutine(TellInTurn());
    }

    /// <summary>Whether a notice of that text waits to be told.</summary>
    private bool Waits(string messageId) => _notices.Exists(n => n.MessageId == messageId);

    private void Forget(string messageId) => _notices.RemoveAll(n => n.MessageId == messageId);

    private IEnumerator TellInTurn()
    {
        while (_notices.Count > 0)
        {
            while (!ScreenTakesNotice()) yield return null;
            if (_notices.Count == 0) break;
            var notice = _notices[0];
            _notices.RemoveAt(0);
            var popup = M.UI.confirmationPopup;
            var lang = M.LANG;
            string T(string id) => lang[id];
            var message = T(notice.MessageId);
            if (notice.Fill != null) message = notice.Fill(message);
            if (popup == null)
            {
                Engine.Log.Warning($"No confirmation popup to tell the player: {message}");
                continue;
            }
            popup.Open(null, T(notice.TitleId), message, T("ui_ok"));
            while (popup.isOpen) yield return null;
        }
    }

    private static bool ScreenTakesNotice()
    {
        var mm = M.MM;
        if (mm.IsLoadingScene) return false;
        if (mm.GetContentType() is MainManager.ContentType.None or MainManager.ContentType.SplashScreen) return false;
        if (M.UI.curtain.OrNone() is { } curtain && curtain.GameObject.ActiveSelf) return false;
        return M.UI.confirmationPopup is not { isOpen: true };
    }
}
