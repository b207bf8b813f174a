/*
 * Tests how SkinManager look-ups choose between the worn location skin, the game skin and the
 * defaults. Layers sets up both skins for a case, with Fill writing the entry for one image type,
 * and the theories then read the sprite or colour along with its change flag. Each source has its
 * own sprite name and colour, so the result tells where it came from. Frame lists are tested
 * apart, since they carry no flag.
 */
using Bustle.Root;

namespace Bustle.Tests.Input.Skins;

/// <summary>The skin manager's look-ups through the location skin, the game skin and the built-in defaults.</summary>
public class SkinLookupTests : SkinTest
{
    private const ImageSkinType TYPE = ImageSkinType.PopupStarEasy;
    private static readonly Color Default = new(0.1f, 0.2f, 0.3f);
    private static readonly Color GameColor = new(0.4f, 0.5f, 0.6f);
    private static readonly Color LocationColor = new(0.7f, 0.8f, 0.9f);

    /// <summary>
    /// None leaves the skin without a record for the type. Unflagged gives it a record with sprite
    /// and colour but both change flags off, and Flagged turns both on.
    /// </summary>
    public enum Entry { None, Unflagged, Flagged }

    /// <summary>A game skin (unless left out) and a location skin worn, each with the entry asked for.</summary>
    private static void Layers(Entry location, Entry game, bool withGameSkin = true)
    {
        // The default colour has to be set before BuildDefaults, which builds the fallback entries
        // from such fields.
        Skins.starSilverColor = Default;
        Skins.BuildDefaults();
        if (withGameSkin) Fill(MakeSkin<UIConfig>("Game"), game, "game", GameColor);
        else Skins.gameSkin = null;
        var worn = MakeSkin<UILocationConfig>("Location");
        Fill(worn, location, "location", LocationColor);
        // Making a location skin does not put it on, so it is assigned here.
        UI.locationSkin = worn;
    }

    private static void Fill(UIConfig skin, Entry entry, string sprite, Color color)
    {
        if (entry == Entry.None) return;
        // forceCreate adds the record when the skin has none, so the result is not null.
        var record = skin.GetImageSkin(TYPE, forceCreate: true)!;
        record.sprite = MakeSprite(sprite);
        record.color = color;
        record.changeSprite = record.changeColor = entry == Entry.Flagged;
    }

    /// <summary>
    /// A record counts only with its flag on. With location Unflagged and game Flagged, the
    /// location's sprite is passed over and "game" is returned with the flag true.
    /// </summary>
    [Theory]
    [InlineData(Entry.None, Entry.None, "ui/star_silver", false)]
    [InlineData(Entry.None, Entry.Unflagged, "ui/star_silver", false)]
    [InlineData(Entry.None, Entry.Flagged, "game", true)]
    [InlineData(Entry.Unflagged, Entry.Flagged, "game", true)]
    [InlineData(Entry.Flagged, Entry.Flagged, "location", true)]
    [InlineData(Entry.Flagged, Entry.None, "location", true)]
    public void GetImage_takes_the_first_skin_entry_that_changes_the_sprite_else_the_default(Entry location, Entry game, string sprite, bool changeSprite)
    {
        Layers(location, game);

        Assert.Equal(sprite, Skins.GetImage(TYPE, out var flag)!.Path);
        Assert.Equal(changeSprite, flag);
    }

    /// <summary>
    /// A flagged entry gives its own colour and true. On a fallback to the default, the flag
    /// depends on the game skin: its unflagged record gives false, no record gives true, even if
    /// the location has an unflagged one. Without a game skin the location's record decides
    /// instead, so Unflagged gives false and None gives true.
    /// </summary>
    [Theory]
    [InlineData(Entry.None, Entry.None, true, "default", true)]
    [InlineData(Entry.None, Entry.Unflagged, true, "default", false)]
    [InlineData(Entry.None, Entry.Flagged, true, "game", true)]
    [InlineData(Entry.Flagged, Entry.Unflagged, true, "location", true)]
    [InlineData(Entry.Unflagged, Entry.None, true, "default", true)]
    [InlineData(Entry.Unflagged, Entry.None, false, "default", false)]
    [InlineData(Entry.None, Entry.None, false, "default", true)]
    public void GetColor_flags_a_fallback_colour_for_applying_unless_the_skin_names_the_type(Entry location, Entry game, bool withGameSkin, string from, bool changeColor)
    {
        Layers(location, game, withGameSkin);

        var color = Skins.GetColor(TYPE, out var flag);

        Assert.Equal(from switch { "game" => GameColor, "location" => LocationColor, _ => Default }, color);
        Assert.Equal(changeColor, flag);
        Assert.Equal(color, Skins.GetColor(TYPE));
    }

    [Fact]
    public void GetImage_hands_out_a_new_copy_of_the_sprite_on_every_call_and_none_stays_none()
    {
        var game = MakeSkin<UIConfig>();
        var record = game.GetImageSkin(TYPE, forceCreate: true)!;
        record.changeSprite = true;
        record.sprite = new Sprite("ui/sliced", new Vector2(40, 20)) { Pivot = new Vector2(0, 1), PixelsPerUnit = 50, Border = new Vector4(1, 2, 3, 4) };

        var a = Skins.GetImage(TYPE)!;
        var b = Skins.GetImage(TYPE)!;

        // Each call builds a separate sprite with equal values, so neither two callers nor a
        // caller and the skin record share an instance.
        Assert.NotSame(a, b);
        Assert.NotSame(record.sprite, a);
        Assert.Equal((record.sprite.Path, record.sprite.Size, record.sprite.Pivot, record.sprite.PixelsPerUnit, record.sprite.Border),
            (a.Path, a.Size, a.Pivot, a.PixelsPerUnit, a.Border));
        // This type has no record in the skin and no default sprite, so the result is null and the
        // flag is false.
        Assert.Null(Skins.GetImage(ImageSkinType.MiscCoin, out var changeSprite));
        Assert.False(changeSprite);
    }

    [Fact]
    public void Frame_lists_come_from_the_location_skin_even_empty_else_the_game_skin_else_the_defaults()
    {
        var game = MakeSkin<UIConfig>();
        var location = MakeSkin<UILocationConfig>("Location");
        UI.locationSkin = location;
        var gameCoins = game.GetAnimationSkin(AnimationSkinType.coin, forceCreate: true)!;
        gameCoins.Add(MakeSprite("coin"));
        // Left empty on purpose: the location's list is used because it exists, even though the
        // game skin's coin list holds a sprite.
        var locationCoins = location.GetAnimationSkin(AnimationSkinType.coin, forceCreate: true)!;
        var gameDots = game.GetAnimationSkin(AnimationSkinType.dot, forceCreate: true)!;

        Assert.Same(locationCoins, UI.coinSprites);
        Assert.Same(gameDots, UI.dotSprites);
        // Neither skin has a payment list, so the manager's own is used. For summaryCoins there is
        // no default either, and the result is null.
        Assert.Same(Skins.paymentSprites, UI.paymentSprites);
        Assert.Null(Skins.GetAnimationFrames(AnimationSkinType.summaryCoins));
    }
}
