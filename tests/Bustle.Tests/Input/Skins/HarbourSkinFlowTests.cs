/*
 * Boots the real game and compares what its widgets show with the skins that should be on them.
 * The flow test opens the confirmation popup in the main menu, in the harbour level and in the
 * main menu again, and compares its look each time. The other test walks over the skinnable
 * widgets and asks the game skin for the types they name. Both need the boot to the main menu
 * first, since the screens and skins come from the loaded scenes.
 */
using Bustle.Root;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Input.Skins;

/// <summary>The shipped skins through the real game: the game skin on every screen, the harbour's own over its level.</summary>
public class HarbourSkinFlowTests : StartupTest
{
    private const string POPUP = "UI/Popups/ConfirmationPopup/Panel";

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    private static string? SpriteOf(string path) => Find(path).GetComponent<Bustle.Engine.Image>()!.sprite?.Path;

    /// <summary>
    /// Returns four sprite paths in the order panel, ribbon, confirm, decline, then the title's
    /// outline colour as text. GameLook and HarbourLook must keep that order, because the arrays
    /// are compared element by element.
    /// </summary>
    private static string[] ConfirmationLook() =>
    [
        SpriteOf(POPUP)!, SpriteOf(POPUP + "/Ribbon")!, SpriteOf(POPUP + "/ConfirmButton")!, SpriteOf(POPUP + "/DeclineButton")!,
        Find(POPUP + "/Ribbon/Title").GetComponent<Outline>()!.effectColor.ToString(),
    ];

    /// <summary>
    /// The expected colour goes through Hex and ToString so that both sides are formatted the same
    /// way.
    /// </summary>
    private static readonly string[] GameLook =
        ["PopupArt/popup_panel", "PopupArt/popup_ribbon", "PopupArt/button_green", "PopupArt/button_orange", Hex("#7E2A28").ToString()];

    private static readonly string[] HarbourLook =
        ["PopupArt/harbour_panel", "PopupArt/harbour_ribbon", "PopupArt/harbour_button_sea", "PopupArt/harbour_button_rope", Hex("#1D4D6B").ToString()];

    [Fact]
    public void The_confirmation_popup_wears_the_harbour_skin_over_the_harbour_level_and_the_game_skin_over_the_main_menu()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        Host.TapKey(KeyCode.Escape);
        Assert.True(M.UI.confirmationPopup!.isOpen);
        Assert.Equal(GameLook, ConfirmationLook());
        Host.TapKey(KeyCode.Escape);

        PlayLevel("1_1");
        // The harbour's skin must already be worn once the level is showing; the popup opened next
        // takes its look from it.
        Assert.IsType<UILocationConfig>(M.UI.locationSkin);
        Host.TapKey(KeyCode.Escape);
        Assert.True(M.UI.confirmationPopup.isOpen);
        Assert.Equal(HarbourLook, ConfirmationLook());
        // What the harbour does not name falls through to the game skin.
        var description = Find(POPUP + "/Description").GetComponent<Bustle.Engine.Text>()!;
        Assert.Equal(Hex("#3B2414"), description.color);
        Assert.Equal(44, description.fontSize);

        Host.Advance(0.5);
        Click(Find(POPUP + "/ConfirmButton"));
        // Taken off with the content it came with, before the next content is there.
        Host.RunUntil(() => SceneManager.GetSceneByName("location_1") == null, 5);
        // Loading must still be in progress here, which proves that the skin went with the old
        // scene and was not just replaced by the arrival of the map.
        Assert.True(MM.IsLoadingScene);
        Assert.Null(M.UI.locationSkin);
        WaitUntilShowing(Content.MapMenu);
        Assert.Null(M.UI.locationSkin);
        CloseTheLocationPopup();
        Host.TapKey(KeyCode.Escape);
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        Host.TapKey(KeyCode.Escape);
        Assert.True(M.UI.confirmationPopup.isOpen);
        Assert.Equal(GameLook, ConfirmationLook());
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }

    [Fact]
    public void Every_skin_type_a_shipped_screen_names_has_a_template_in_the_config_scene()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var skin = M.UI.gameSkin!;

        var missing = new List<string>();
        // Collects the misses instead of asserting at once, so a failure lists each widget path
        // with the type it lacks.
        void Need(Component widget, object type, bool found)
        {
            if (!found) missing.Add($"{widget.GameObject.Path}: {type}");
        }
        // Inactive widgets count too, because most screens are hidden at this point. The false
        // stops the look-up from creating a missing record, which would make every type seem
        // present.
        foreach (var w in Component.FindObjectsOfType<SkinableButton>(includeInactive: true)) Need(w, w.skinType, skin.GetButtonSkin(w.skinType, false) != null);
        foreach (var w in Component.FindObjectsOfType<SkinableText>(includeInactive: true)) Need(w, w.skinType, skin.GetTextSkin(w.skinType, false) != null);
        foreach (var w in Component.FindObjectsOfType<SkinablePanel>(includeInactive: true)) Need(w, w.skinType, skin.GetPanelSkin(w.skinType, false) != null);
        foreach (var w in Component.FindObjectsOfType<SkinableImage>(includeInactive: true)) Need(w, w.imageSkinType, skin.GetImageSkin(w.imageSkinType, false) != null);

        Assert.Empty(missing);
        // Without any buttons found, the empty list above could pass without having checked them.
        Assert.NotEmpty(Component.FindObjectsOfType<SkinableButton>(includeInactive: true));
        // The templates hid themselves when they were collected.
        Assert.All(skin.skinTemplates, t => Assert.False(t.GameObject.ActiveSelf));
    }
}
