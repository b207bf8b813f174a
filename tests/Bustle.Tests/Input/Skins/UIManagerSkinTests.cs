/*
 * Checks which sprite, colour or skin type the UI manager answers with when asked by difficulty,
 * by name or by the parts of a button's look. The look-ups fall back on the skin manager's
 * defaults, so a test without a game skin sees those, and a test that makes one sees its entries
 * take their place. ReadyUI is not called, as these look-ups answer before the UI manager is
 * initialised.
 */
using Bustle.Root;

namespace Bustle.Tests.Input.Skins;

/// <summary>The UI manager's skin look-ups over the shipped skin manager's defaults.</summary>
public class UIManagerSkinTests : SkinTest
{
    /// <summary>
    /// Names the look-up a row is meant for. It has to be public because a public test method takes
    /// it as a parameter.
    /// </summary>
    public enum Art { Star, Critter, Diamond }

    /// <summary>
    /// Difficulties run from 0 to 2 in each set; 3 and -1 lie outside and give null rather than an
    /// exception. The diamond look-up answers with the crown sprites.
    /// </summary>
    [Theory]
    [InlineData(Art.Star, true, 0, "ui/hud_star_silver")]
    [InlineData(Art.Star, true, 1, "ui/hud_star_gold")]
    [InlineData(Art.Star, true, 2, "ui/hud_star_rainbow")]
    [InlineData(Art.Star, false, 0, "ui/star_silver")]
    [InlineData(Art.Star, false, 1, "ui/star_gold")]
    [InlineData(Art.Star, false, 2, "ui/star_rainbow")]
    [InlineData(Art.Critter, true, 0, "ui/hud_critter_easy")]
    [InlineData(Art.Critter, true, 1, "ui/hud_critter_normal")]
    [InlineData(Art.Critter, true, 2, "ui/hud_critter_hard")]
    [InlineData(Art.Critter, false, 0, "ui/critter_easy")]
    [InlineData(Art.Critter, false, 1, "ui/critter_normal")]
    [InlineData(Art.Critter, false, 2, "ui/critter_hard")]
    [InlineData(Art.Diamond, true, 0, "ui/hud_crown_easy")]
    [InlineData(Art.Diamond, true, 1, "ui/hud_crown_normal")]
    [InlineData(Art.Diamond, true, 2, "ui/hud_crown_hard")]
    [InlineData(Art.Diamond, false, 0, "ui/crown_easy")]
    [InlineData(Art.Diamond, false, 1, "ui/crown_normal")]
    [InlineData(Art.Diamond, false, 2, "ui/crown_hard")]
    [InlineData(Art.Star, true, 3, null)]
    [InlineData(Art.Star, false, 3, null)]
    [InlineData(Art.Critter, true, 3, null)]
    [InlineData(Art.Critter, false, 3, null)]
    [InlineData(Art.Diamond, true, 3, null)]
    [InlineData(Art.Diamond, false, 3, null)]
    [InlineData(Art.Star, false, -1, null)]
    public void Each_difficulty_has_its_star_critter_and_crown_on_the_HUD_and_in_popups(Art art, bool hud, int difficulty, string? sprite)
    {
        var found = art switch
        {
            Art.Star => UI.GetDifficultyStarSprite(difficulty, hud),
            Art.Critter => UI.GetDifficultyCritterSprite(difficulty, hud),
            _ => UI.GetDifficultyDiamondSprite(difficulty, hud),
        };

        // The null-conditional turns a missing sprite into a null path, so the out-of-range rows
        // share this check.
        Assert.Equal(sprite, found?.Path);
    }

    [Fact]
    public void A_skin_entry_of_a_difficulty_type_replaces_the_default_and_the_named_getters_agree()
    {
        // HudStarHard is the type behind difficulty 2 on the HUD, whose default is the rainbow
        // star. Only that entry is created, so other look-ups keep their defaults.
        var hard = MakeSkin<UIConfig>().GetImageSkin(ImageSkinType.HudStarHard, forceCreate: true)!;
        hard.changeSprite = true;
        hard.sprite = MakeSprite("skinned");

        Assert.Equal("skinned", UI.GetDifficultyStarSprite(2, hud: true)!.Path);
        Assert.Equal("skinned", UI.guiStarRainbowSprite!.Path);
        // Compares two routes to one default: the named getter and difficulty 1 outside the HUD
        // must give the same path.
        Assert.Equal(UI.starGoldSprite!.Path, UI.GetDifficultyStarSprite(1, hud: false)!.Path);
        Assert.Equal("ui/exclamation_mark", UI.exclamationMark!.Path);
    }

    /// <summary>
    /// Each name goes to all three getters, and at most one may know it. The member is spelt
    /// "Acheivement", so the usual spelling finds nothing. "5" is refused too, although
    /// Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("levelButtonText", TextSkinType.levelButtonText, ButtonSkinType.none, ImageSkinType.None)]
    [InlineData("LEVELBUTTONCURRENT", TextSkinType.none, ButtonSkinType.levelButtonCurrent, ImageSkinType.None)]
    [InlineData("popupacheivementstareasyicon", TextSkinType.none, ButtonSkinType.none, ImageSkinType.PopupAcheivementStarEasyIcon)]
    [InlineData("PopupAchievementStarEasyIcon", TextSkinType.none, ButtonSkinType.none, ImageSkinType.None)]
    [InlineData("5", TextSkinType.none, ButtonSkinType.none, ImageSkinType.None)]
    [InlineData("", TextSkinType.none, ButtonSkinType.none, ImageSkinType.None)]
    public void Skin_types_are_found_by_member_name_ignoring_case_and_nothing_else(string name, TextSkinType text, ButtonSkinType button, ImageSkinType image)
    {
        Assert.Equal((text, button, image), (UI.GetTextSkinType(name), UI.GetButtonSkinType(name), UI.GetImageSkinType(name)));
    }

    [Fact]
    public void A_button_look_is_composed_from_type_element_and_state()
    {
        var skin = MakeSkin<UIConfig>();
        var record = skin.GetImageSkin(ImageSkinType.HudCrownNormal, forceCreate: true)!;
        record.changeSprite = true;
        record.sprite = MakeSprite("crown");
        record.color = Color.Red;

        // Both flags start opposite to the expected answer, so the checks fail unless the look-up
        // writes them.
        var changeSprite = false;
        var changeColor = true;
        // "hud", "Crown" and "normal" join into HudCrownNormal with case ignored; the colour
        // look-up below uses other casing for the same entry.
        Assert.Equal("crown", UI.GetButtonSprites("hud", "Crown", "normal", ref changeSprite)!.Path);
        Assert.True(changeSprite);
        // The record names the type without changing its colour, so the colour is not to be applied.
        Assert.Equal(Color.White, UI.GetButtonColors("Hud", "crown", "Normal", ref changeColor));
        Assert.False(changeColor);

        // No type is called levelButtonGone. The flag is still true from the earlier call, so the
        // look-up must reset it as well as return null.
        Assert.Null(UI.GetButtonSprites("level", "Button", "Gone", ref changeSprite));
        Assert.False(changeSprite);
    }
}
