using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The steps a flow takes on the main menu of a fresh game, where the first profile is named before anything
/// else; a player already named passes them at once.
/// </summary>
internal static class FirstPlayerSteps
{
    public const string FIRST_PLAYER_NAMED = "first player named";
    public const string FIRST_PLAYER_NAME = "Marguerite";

    public static StepScript NameFirstPlayer(this StepScript script) => script
        .Do("type the first name", () =>
        {
            if (M.UI.newProfilePopup is { isOpen: true, nameInput: var field } && field != null) field.Text = FIRST_PLAYER_NAME;
        })
        .ClickUntil(FIRST_PLAYER_NAMED, AcceptWhileAsked, () => M.PP.GetCurrentName() != C.DEFAULT_PLAYER_NAME, 5)
        .Until("the name popup gone", () => M.UI.newProfilePopup.OrNone() is not { } popup || !popup.IsVisible(), 3);

    private static GameObject? AcceptWhileAsked()
        => M.UI.newProfilePopup is { isOpen: true, acceptButton: var accept } && accept != null ? accept.GameObject : null;
}
