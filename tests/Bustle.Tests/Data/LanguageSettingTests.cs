/*
 * Boots the game headless to its main menu and checks which language it starts in and what follows
 * when C.LANGUAGE is set. Both classes hook SceneLoaded before Boot to shorten the start-up and
 * skip the intro, then wait until the language has finished loading. The first covers the choice
 * between stored code, device and default, and the frame-by-frame order of a change. The second
 * covers what a language brings: its code, fonts, text sizes and pictures. A change runs over
 * several frames, so the tests step the host before they read results.
 */
using Content = Bustle.MainManager.ContentType;
using Lang = Bustle.C.SupportedLanguages;

namespace Bustle.Tests.Data;

/// <summary>
/// The language the real start-up begins in, and what a change of language does, headless: the device's
/// language is set on the world as the desktop host sets it from the system locale.
/// </summary>
public sealed class LanguageSettingTests : IDisposable
{
    /// <summary>
    /// Null until StartToMainMenu runs and again after Dispose, which lets one test start the game
    /// twice.
    /// </summary>
    private HeadlessHost? _host;

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("not started");

    /// <summary>Starts the game to the main menu as a returning player, the configuration changed by <paramref name="configure"/>.</summary>
    private void StartToMainMenu(string device, string? stored = null, Action<LanguageConfig>? configure = null)
    {
        _host = new HeadlessHost(registerTypes: GameTypes.Register);
        // The device's language and the stored code must be in place before Boot, because the
        // start-up chooses the language from them.
        _host.World.DeviceLanguage = device;
        if (stored != null) _host.World.Store.SetString(C.LANGUAGE_KEY, stored);
        // These settings live on components that exist once their scene has loaded, so they are
        // changed from this event. It must be subscribed before Boot, or the early scenes would be
        // missed.
        _host.World.Scenes.SceneLoaded += scene =>
        {
            switch (scene.Name)
            {
                case "splash":
                    var splash = In<SplashScreenMenu>(scene);
                    splash.fadeTime = 0f;
                    splash.displayTime = 0f;
                    break;
                case "config":
                    In<MainConfig>(scene).loadingScreenMinTime = 0f;
                    // The configuration is altered as its scene loads, in time for the choice of
                    // starting language.
                    configure?.Invoke(In<LanguageConfig>(scene));
                    break;
                case "spawned_objects":
                    // Marking the intro as watched makes the start-up end at the main menu, which
                    // the wait below depends on.
                    M.PP.GetSelectedSlot().introIsWatched = 1;
                    break;
            }
        };
        Assert.NotNull(_host.Boot());
        Host.RunUntil(() => M.MM.GetContentType() == Content.MainMenu && !M.MM.IsLoadingScene, 20);
        // The menu can be up while the language is still loading, so this is waited for
        // separately.
        Host.RunUntil(() => !M.LANG.isReloadingLanguage, 2);
    }

    /// <summary>
    /// Searches inactive objects too and returns the first match among the scene's roots. Throwing
    /// when there is none names the missing component and scene, rather than leaving a null to fail
    /// later.
    /// </summary>
    private static T In<T>(Scene scene) where T : class
        => scene.Roots.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null)
           ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {scene.Name}");

    /// <summary>
    /// The first text is a label for the test output. A stored code wins if it is known; otherwise
    /// the device's locale is matched, and English is the last resort. "zhHant" is the enum's name
    /// while the code is "zh-Hant", so that row falls through to the device's Japanese.
    /// </summary>
    public static TheoryData<string, string, string?, Lang> StartingLanguages => new()
    {
        // case, device, stored code, expected
        { "the device's language when offered", "ja-JP", null, Lang.ja },
        { "a locale written the C library's way", "th_TH", null, Lang.th },
        { "the stored code beats the device", "ja-JP", "de", Lang.de },
        { "a device language the game lacks", "fi-FI", null, Lang.en },
        { "Traditional Chinese by script", "zh-Hant-TW", null, Lang.zhHant },
        { "Traditional Chinese by region", "zh-HK", null, Lang.zhHant },
        { "Simplified Chinese", "zh-CN", null, Lang.zhHans },
        { "the stored code of Traditional Chinese", "en", "zh-Hant", Lang.zhHant },
        { "the enum name is no code", "ja-JP", "zhHant", Lang.ja },
        { "a stored code of nothing known", "ru-RU", "klingon", Lang.ru },
    };

    [Theory]
    [MemberData(nameof(StartingLanguages))]
    public void The_game_starts_in_the_stored_language_else_the_devices_else_the_default(string _, string device, string? stored, Lang expected)
    {
        StartToMainMenu(device, stored);
        Assert.Equal(expected, C.LANGUAGE);
        // The start-up writes its choice back to the store as a code, even when it came from the
        // device or the default.
        Assert.Equal(C.GetLanguageName(expected), Prefs.GetString(C.LANGUAGE_KEY));
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error);
    }

    /// <summary>
    /// French is the configured default throughout. In the second row zh-TW is followed but
    /// Traditional Chinese has been taken off the list, and the game goes to French, not to
    /// Simplified Chinese.
    /// </summary>
    [Theory]
    [InlineData("the device is not followed", "ja-JP", false, true, Lang.fr)]
    [InlineData("Traditional Chinese is not offered", "zh-TW", true, false, Lang.fr)]
    [InlineData("both offered and followed", "zh-TW", true, true, Lang.zhHant)]
    public void The_configured_default_stands_when_the_device_is_not_followed_or_not_offered(string _, string device, bool followDevice, bool offerTraditional, Lang expected)
    {
        StartToMainMenu(device, configure: config =>
        {
            config.useSystemLangOnMobile = followDevice;
            config.defaultLanguage = Lang.fr;
            // The offered languages are an array, so leaving one out means assigning a filtered
            // copy.
            if (!offerTraditional) config.supportedLanguages = config.supportedLanguages.Where(l => l != Lang.zhHant).ToArray();
        });
        Assert.Equal(expected, C.LANGUAGE);
    }

    [Fact]
    public void A_language_picked_is_where_the_next_start_begins_whatever_the_device()
    {
        StartToMainMenu("en");
        C.LANGUAGE = Lang.pl;
        Host.RunUntil(() => !M.LANG.isReloadingLanguage, 2);
        var saved = Host.World.Store.GetString(C.LANGUAGE_KEY);
        Assert.Equal("pl", saved);

        // The next start makes a new host with its own store. The first host is disposed before
        // its field is overwritten, and the saved code is handed over by hand.
        Dispose();
        StartToMainMenu("ja-JP", stored: saved);
        Assert.Equal(Lang.pl, C.LANGUAGE);
    }

    [Fact]
    public void A_change_of_language_runs_store_sheets_event_font_pictures_then_handlers_a_frame_apart()
    {
        StartToMainMenu("en");
        var text = new GameObject("FollowingText").AddComponent<Text>();
        var own = Resources.Load<FontAsset>("Fonts/regular");
        text.font = own;
        text.fontSize = 20;
        var handler = text.GameObject.AddComponent<LanguageFontHandler>();
        // The handler needs frames to initialize. A change made before that would not show the
        // order being tested.
        Host.Step(2);
        Assert.True(handler.initialized);

        // Holds frame numbers with what was noticed in them. Two entries come from events; the
        // other two are polled after each step, since a font being set or a text following raises
        // no event here.
        var trace = new List<(int Frame, string What)>();
        var lgm = M.LGM!;
        var frame = 0;
        // The message records the state at the moment of the event: the sheets must already be in,
        // and the reload still under way.
        M.EM.LanguageChanged += (_, now) =>
            trace.Add((frame, $"changed to {now}, sheets {(M.LANG.HasText("ui_ok") ? "in" : "missing")}, reloading {M.LANG.isReloadingLanguage}"));
        M.EM.LanguageSpritesLoaded += () =>
            trace.Add((frame, $"pictures loaded, text {(text.font == own ? "own font" : "language font")}"));

        // Null on a machine without a Japanese face, in which case the checks on order are left
        // out below.
        var japanese = M.MM.InstalledFont("japanese");
        C.LANGUAGE = Lang.ja;
        // The code is stored as soon as the property is set, before a frame has run, while the
        // reload goes on.
        Assert.Equal("ja", Prefs.GetString(C.LANGUAGE_KEY));
        Assert.True(M.LANG.isReloadingLanguage);
        // The event handlers capture this same variable, so what they add carries the number of
        // the frame being stepped. The searches through trace make each polled entry appear once,
        // at the first frame where it holds.
        for (frame = 1; frame <= 20; frame++)
        {
            Host.Step();
            if (lgm.LanguageFont != null && trace.All(t => t.What != "font set")) trace.Add((frame, "font set"));
            if (text.font != own && trace.All(t => t.What != "text follows")) trace.Add((frame, "text follows"));
        }
        // Without an installed face the language has no font of its own and the text keeps its own.
        if (japanese == null) return;
        Assert.Equal(["changed to ja, sheets in, reloading True", "font set", "pictures loaded, text own font", "text follows"], trace.Select(t => t.What));
        // The pictures are announced a frame after they are in, and the handlers follow a frame later.
        Assert.Equal(trace[1].Frame + 1, trace[2].Frame);
        // With the font set in frame n, the pictures are announced in n + 1 and the text changes
        // in n + 2.
        Assert.Equal(trace[2].Frame + 1, trace[3].Frame);
        // The language's face, drawing its Latin in the text's own.
        Assert.True(japanese.SameFace(text.font));
        // The text now has a combined font: Japanese from the language's face, with the text's
        // former font kept as its Latin part.
        Assert.Same(own, text.font!.Latin);
        Assert.False(M.LANG.isReloadingLanguage);
    }

    /// <summary>
    /// Called by xUnit after each test and by hand between two starts. Clearing the field makes a
    /// second call do nothing.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
    }
}

/// <summary>
/// Tests what each language supplies, on a plain start with no device or stored language given. The
/// wanted language is then set through ChangeTo, apart from the test of codes, which needs no
/// running game.
/// </summary>
public sealed class LanguageAssetTests : IDisposable
{
    private HeadlessHost? _host;

    private void StartToMainMenu()
    {
        _host = new HeadlessHost(registerTypes: GameTypes.Register);
        _host.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == "config")
                scene.Roots.Select(r => r.GetComponentInChildren<MainConfig>(includeInactive: true)).First(c => c != null)!.loadingScreenMinTime = 0f;
            if (scene.Name == "spawned_objects") M.PP.GetSelectedSlot().introIsWatched = 1;
        };
        Assert.NotNull(_host.Boot());
        _host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 30);
        _host.RunUntil(() => !M.LANG.isReloadingLanguage, 2);
    }

    /// <summary>
    /// Setting the property just begins the change; font, pictures and handlers follow over later
    /// frames. Ten frames leave room for that before results are read.
    /// </summary>
    private void ChangeTo(Lang language)
    {
        C.LANGUAGE = language;
        _host!.Step(10);
    }

    /// <summary>
    /// Checked in both directions, since the store holds the code and the game the enum value. The
    /// Chinese codes carry a hyphen, which an enum name cannot.
    /// </summary>
    [Theory]
    [InlineData(Lang.en, "en")]
    [InlineData(Lang.zhHant, "zh-Hant")]
    [InlineData(Lang.zhHans, "zh-Hans")]
    [InlineData(Lang.tr, "tr")]
    public void Each_language_has_its_code(Lang language, string code)
    {
        Assert.Equal(code, C.GetLanguageName(language));
        Assert.Equal(language, C.GetLanguageByName(code));
    }

    [Fact]
    public void Picture_names_are_matched_ignoring_case()
    {
        StartToMainMenu();
        var lgm = M.LGM!;
        var logo = new Sprite("Localization/en/Logo_EN", new Vector2(4, 4));
        // The sprite ahead of the logo makes sure the lookup goes by name and does not just take
        // the first. A kind with no match in the list gives null.
        lgm.languageSprites = [new Sprite("Localization/en/other", new Vector2(4, 4)), logo];
        Assert.Same(logo, lgm.GetSpriteByType(LanguageManager.LanguageSpriteType.Logo, Lang.en));
        Assert.Null(lgm.GetSpriteByType(LanguageManager.LanguageSpriteType.LastCustomer, Lang.en));
        Assert.Equal("level_complete_glow_zh-Hant", LanguageManager.LanguageSpriteTypeToSpriteName(LanguageManager.LanguageSpriteType.LevelCompleteGlow, "zh-Hant"));
        // 9 is outside the enum, and the name for it is empty rather than an exception.
        Assert.Equal("", LanguageManager.LanguageSpriteTypeToSpriteName((LanguageManager.LanguageSpriteType)9, "en"));
    }

    [Fact]
    public void A_size_and_style_override_applies_in_its_language_only()
    {
        StartToMainMenu();
        var text = new GameObject("Title").AddComponent<Text>();
        text.fontSize = 22;
        text.fontStyle = FontStyle.Italic;
        var handler = text.GameObject.AddComponent<LanguageFontHandler>();
        // German alone has an override. The text's own 22 and italic, set before the handler was
        // added, are what it must return to elsewhere.
        handler.fontSizes = [new LanguageFontHandler.FontSizeOverride { language = Lang.de, fontSize = 30, style = FontStyle.Bold }];
        _host!.Step(2);

        // German comes twice, with French between, to show that the override is undone and then
        // applied again, not just set once.
        foreach (var (language, size, style) in new[] { (Lang.de, 30, FontStyle.Bold), (Lang.fr, 22, FontStyle.Italic), (Lang.de, 30, FontStyle.Bold), (Lang.ru, 22, FontStyle.Italic) })
        {
            ChangeTo(language);
            Assert.Equal((language, size, style), (C.LANGUAGE, text.fontSize, text.fontStyle));
        }
    }

    [Fact]
    public void A_character_shared_by_japanese_and_chinese_falls_to_the_current_languages_face()
    {
        StartToMainMenu();
        var main = M.MM!;
        // Both faces must be installed for the comparison to mean anything; without them the test
        // ends here and passes.
        if (main.InstalledFont("japanese") is not { } japanese || main.InstalledFont("chinese_simplified") is not { } chinese) return;
        // The chain is fetched once, so a change of language has to show through this same object.
        var chain = _host!.World.Rendering.FontFallbacks;
        // 直 is in both faces; a text without a font of its own (a Latin face) takes it from the chain.
        foreach (var (language, face) in new[] { (Lang.ja, japanese), (Lang.zhHans, chinese), (Lang.en, chinese), (Lang.ja, japanese) })
        {
            ChangeTo(language);
            // Faces are compared by path. If no face in the chain had the character, Pick's null
            // would fail the comparison.
            Assert.Equal((language, face.Path), (C.LANGUAGE, chain.Pick('直', FontStyle.Normal, FileFontCoverage.Instance)?.Path));
        }
    }

    [Fact]
    public void A_text_keeps_its_own_font_in_a_language_without_one_and_an_image_its_own_picture()
    {
        StartToMainMenu();
        var own = Resources.Load<FontAsset>("Fonts/bold");
        var text = new GameObject("Line").AddComponent<Text>();
        text.font = own;
        text.GameObject.AddComponent<LanguageFontHandler>();
        var picture = new Sprite("ui/own", new Vector2(4, 4));
        var image = new GameObject("Banner").AddComponent<Image>();
        image.sprite = picture;
        // A kind no language has a picture of.
        image.GameObject.AddComponent<LanguageSpriteHandler>().spriteType = (LanguageManager.LanguageSpriteType)9;
        _host!.Step(2);

        ChangeTo(Lang.ru);
        // Russian has no font of its own here, so the handler has nothing to apply and must leave
        // the text as it was.
        Assert.Null(M.LGM.LanguageFont);
        Assert.Same(own, text.font);
        Assert.Same(picture, image.sprite);
        // The part that follows needs a Korean face; without one the test stops after the Russian
        // checks.
        if (M.MM.InstalledFont("korean") is not { } korean) return;
        ChangeTo(Lang.ko);
        // The title's face is bold, so its Korean comes from Korean's bold weight where one is installed.
        Assert.True((korean.BoldFace ?? korean).SameFace(text.font));
        Assert.Same(own, text.font!.Latin);
        // Going from Korean to a language without a font must bring back the original font object
        // itself, not the combined one whose Latin part it was.
        ChangeTo(Lang.sv);
        Assert.Same(own, text.font);
    }

    [Fact]
    public void Every_language_brings_its_four_pictures_and_an_image_follows_the_language()
    {
        StartToMainMenu();
        var image = new GameObject("Banner").AddComponent<Image>();
        var own = new Sprite("ui/own", new Vector2(4, 4));
        // The image starts with a picture of its own, so the name checked after each change shows
        // that the handler replaced it.
        image.sprite = own;
        image.GameObject.AddComponent<LanguageSpriteHandler>().spriteType = LanguageManager.LanguageSpriteType.LevelComplete;
        _host!.Step(2);
        // Missing names are gathered and asserted after the loop, so one failure lists them
        // together instead of stopping at the first.
        var missing = new List<string>();
        foreach (var language in Enum.GetValues<Lang>())
        {
            ChangeTo(language);
            foreach (var type in Enum.GetValues<LanguageManager.LanguageSpriteType>())
                if (M.LGM.GetSpriteByType(type, language) == null)
                    missing.Add(LanguageManager.LanguageSpriteTypeToSpriteName(type, C.GetLanguageName(language)));
            // The name ends in the language's code, for example level_complete_zh-Hant. Checking
            // it after each change shows that the image follows every switch and not just the
            // first.
            Assert.Equal("level_complete_" + C.GetLanguageName(language), image.sprite?.Name);
        }
        Assert.Empty(missing);
    }

    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
    }
}
