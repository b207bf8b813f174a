/*
 * Checks how LangManager turns an id into a text, and how Translator components apply it to
 * labels. The first tests query the manager directly with tables built in memory. The label tests
 * add an EventManager before the LangManager, put the id in a label as its text and step the Host
 * to let the translator act. The last two write language sheets, load them through the main scene
 * and change the language while the game runs.
 */
namespace Bustle.Tests.Data;

public class TranslationTests : SheetTest
{
    /// <summary>
    /// A null argument leaves that table unassigned, which is not the same as an empty one: without
    /// a project table labels keep waiting, while an empty table counts as loaded and makes an id
    /// missing.
    /// </summary>
    private LangManager Lang(Dictionary<string, string>? project, Dictionary<string, string>? common = null)
    {
        var lang = AddManager<LangManager>();
        if (project != null) lang.Translations = project;
        if (common != null) lang.CommonTranslations = common;
        return lang;
    }

    [Fact]
    public void Lookup_trims_the_id_and_tries_the_project_table_before_the_common_one()
    {
        // The id "both" stands in the two tables with different texts, so the answer shows which
        // table is asked first; "ui_ok" is only in the common one and proves the second step.
        var lang = Lang(new() { ["both"] = "project", ["hello"] = "Hello" }, new() { ["both"] = "common", ["ui_ok"] = "OK" });

        Assert.Equal("Hello", lang["  hello \t"]);
        Assert.Equal("project", lang["both"]);
        Assert.Equal("OK", lang["ui_ok"]);
        // An id of blanks only trims to nothing and gives an empty text.
        Assert.Equal("", lang["   "]);
    }

    /// <summary>
    /// The sign is "#" in both rows, so the switch alone decides whether it appears.
    /// </summary>
    [Theory]
    [InlineData(true, "#", "#absent#")]
    [InlineData(false, "#", "absent")]
    public void A_missing_id_is_shown_as_itself_between_the_missing_signs_when_they_are_on(bool show, string sign, string expected)
    {
        C.IF_SHOW_MISSING_TRANSLATION = show;
        C.MISSING_TRANSLATION_SIGN = sign;
        // The id comes back trimmed: " absent " gives "#absent#" with no blanks inside the signs.
        Assert.Equal(expected, Lang(new())[" absent "]);
        // A missing id is an ordinary result and leaves no report behind.
        Assert.Empty(Reports);
    }

    /// <summary>
    /// The sign goes on both sides of the text found, not of the id: "hello" gives "%Hello%".
    /// </summary>
    [Fact]
    public void Found_texts_get_the_translation_signs_when_they_are_on()
    {
        C.IF_SHOW_TRANSLATION = true;
        C.TRANSLATION_SIGN = "%";
        Assert.Equal("%Hello%", Lang(new() { ["hello"] = "Hello" })["hello"]);
    }

    /// <summary>
    /// Pairs an expression with what looking it up must show. The valid form has five pieces parted
    /// by single spaces: "?a" without its space leaves four and a doubled space makes six, so both
    /// fail on length. With five pieces but "?" and ":" exchanged, the format is refused instead.
    /// The TAP and MOBILE flags take the first id here, PC the second. In the last row the chosen
    /// id is in no table, so it is shown as itself and "b" is not tried in its place.
    /// </summary>
    public static TheoryData<string, string> Flags => new()
    {
        { "FLAG_TAP ? a : b", "text a" },
        { "FLAG_MOBILE ? a : b", "text a" },
        { "FLAG_PC ? a : b", "text b" },
        { "FLAG_TAP ?a : b", "ERROR: INVALID LENGTH WHILE PARSING FLAG" },
        { "FLAG_TAP  ? a : b", "ERROR: INVALID LENGTH WHILE PARSING FLAG" },
        { "FLAG_TAP : a ? b", "ERROR: INVALID FLAG PARSING FORMAT" },
        { "FLAG_XBOX ? a : b", "UNKNOWN FLAG" },
        { "FLAG_TAP ? missing : b", "missing" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Flag_expressions_choose_an_id_by_the_build_switch(string expression, string expected)
    {
        // The expression is the text stored under "tip", so the lookup runs twice: "tip" gives the
        // expression, the flag picks "a" or "b", and that id gives the final text.
        var lang = Lang(new() { ["tip"] = expression, ["a"] = "text a", ["b"] = "text b" });
        Assert.Equal(expected, lang["tip"]);
    }

    [Fact]
    public void CheckForFlags_leaves_plain_texts_alone()
    {
        var lang = Lang(null);
        // The out value is the input itself when no flag is found, null included, so a caller can
        // use it without looking at the result.
        Assert.False(lang.CheckForFlags("hello", out var value));
        Assert.Equal("hello", value);
        Assert.False(lang.CheckForFlags(null, out value));
        Assert.Null(value);
        // Before any table is loaded an id may itself be an expression.
        Assert.Equal("a", lang["FLAG_PC ? b : a"]);
    }

    [Fact]
    public void A_flag_chain_that_leads_back_to_itself_is_stopped_and_reported_once()
    {
        // With the missing signs off, the id that ends the chain comes back bare and can be
        // compared as it is.
        C.IF_SHOW_MISSING_TRANSLATION = false;
        // Both flags take their first id, so "loop" leads to "other" and "other" back to "loop".
        var lang = Lang(new() { ["loop"] = "FLAG_TAP ? other : x", ["other"] = "FLAG_MOBILE ? loop : y" });

        Assert.Equal("loop", lang["loop"]);
        // The second lookup gives the same answer but must add no second error, which the Single
        // check below depends on.
        Assert.Equal("loop", lang["loop"]);

        var error = Assert.Single(Errors);
        Assert.Contains("\"loop\"", error);
    }

    [Fact]
    public void Markers_are_replaced_everywhere_and_an_empty_marker_changes_nothing()
    {
        var lang = Lang(new() { ["ui_name"] = "[name], hello [name]!" });

        Assert.Equal("Ada, hello Ada!", lang.ReplaceInTranslation("ui_name", LangManager.MARKER_PROFILE, "Ada"));
        // string.Replace throws on an empty search text, so this case has to be passed over before
        // replacing.
        Assert.Equal("[name], hello [name]!", lang.ReplaceInTranslation("ui_name", "", "Ada"));
        // Switch and sign are arguments here, so the result does not hang on the settings in C.
        Assert.Equal("*x*", lang.AddTranslationSigns("x", true, "*"));
        Assert.Equal("x", lang.AddTranslationSigns("x", false, "*"));
    }

    /// <summary>
    /// The label holds its id before the translator is attached. The type is set only after
    /// AddComponent returns, so it must be in place before the first Host.Step.
    /// </summary>
    private TextRenderer Text(string text, Translator.Type type)
    {
        var go = new GameObject("Label");
        var renderer = go.AddComponent<TextRenderer>();
        renderer.text = text;
        go.AddComponent<Translator>().type = type;
        return renderer;
    }

    [Fact]
    public void A_static_text_is_translated_once_and_a_dynamic_one_whenever_it_gets_a_new_id()
    {
        AddManager<EventManager>();
        Lang(new() { ["hello"] = "Hello", ["bye"] = "Goodbye" });
        var still = Text("hello", Translator.Type.Static);
        var live = Text("hello", Translator.Type.Dynamic);
        Host.Step();
        Assert.Equal("Hello", still.text);
        Assert.Equal("Hello", live.text);

        // Both labels now hold an id again. The static one has had its single translation and
        // keeps "bye" as plain text, while the dynamic one takes the changed text as a new id.
        still.text = "bye";
        live.text = "bye";
        Host.Step();

        Assert.Equal("bye", still.text);
        Assert.Equal("Goodbye", live.text);
    }

    [Fact]
    public void A_ui_text_is_translated_like_a_world_text()
    {
        AddManager<EventManager>();
        Lang(new() { ["ui_play"] = "Play" });
        // Engine.Text sits on an object with a RectTransform, where the other labels use
        // TextRenderer. The translator's type is left at its default.
        var go = new GameObject("Label", rectTransform: true);
        var label = go.AddComponent<Engine.Text>();
        label.text = "ui_play";
        go.AddComponent<Translator>();
        Host.Step();
        Assert.Equal("Play", label.text);
    }

    [Fact]
    public void Texts_wait_for_the_tables_before_translating()
    {
        AddManager<EventManager>();
        var lang = Lang(null);
        var label = Text("hello", Translator.Type.Static);
        Host.Step(2);
        Assert.Equal("hello", label.text);

        // Assigning the table is enough: the waiting label has kept "hello" as its id and is
        // translated at the next step.
        lang.Translations = new Dictionary<string, string> { ["hello"] = "Hello" };
        Host.Step();
        Assert.Equal("Hello", label.text);
    }

    [Fact]
    public void A_change_of_language_re_reads_only_the_language_sheets_and_retranslates_from_the_ids()
    {
        WriteMainDocument();
        WriteSheet("Lang", "en", ["#id", "#value"], ["hello", "Hello"]);
        WriteSheet("Lang", "tr", ["#id", "#value"], ["hello", "Merhaba"]);
        WriteSheet("CommonLang", "tr", ["#id", "#value"], ["ui_ok", "Tamam"]);
        var main = LoadGameScene();
        Run(main, main.LoadMainSheets());
        // Kept to compare by reference at the end: the same object means the level sheet was not
        // read again.
        var levels = main.LevelSheet;
        var still = Text("hello", Translator.Type.Static);
        Host.Step();
        Assert.Equal("Hello", still.text);

        var changes = new List<(C.SupportedLanguages, C.SupportedLanguages)>();
        M.EM.LanguageChanged += (from, to) => changes.Add((from, to));
        C.LANGUAGE = C.SupportedLanguages.tr;
        // The reload begins inside the setter, so the flag is already up before any frame has run.
        Assert.True(M.LANG.isReloadingLanguage);
        Host.RunUntil(() => !M.LANG.isReloadingLanguage);

        // The label is static and showed "Hello", which is no id, so the new text can only come
        // from the id the translator kept.
        Assert.Equal("Merhaba", still.text);
        Assert.Equal("Tamam", M.LANG["ui_ok"]);
        Assert.Equal("tr", Prefs.GetString(C.LANGUAGE_KEY, ""));
        Assert.Equal([(C.SupportedLanguages.en, C.SupportedLanguages.tr)], changes);
        Assert.Same(levels, main.LevelSheet);
        Assert.Equal("LangDocument/tr", main.ProjectLangSheet!.ToString());
        Assert.Empty(Reports);

        // Setting the same language again still reloads and announces, and translators ignore it.
        C.LANGUAGE = C.SupportedLanguages.tr;
        Host.RunUntil(() => !M.LANG.isReloadingLanguage);
        Assert.Equal(2, changes.Count);
        Assert.Equal("Merhaba", still.text);
    }

    [Fact]
    public void A_newer_language_change_cancels_the_running_one()
    {
        WriteMainDocument();
        WriteSheet("Lang", "de", ["#id", "#value"], ["hello", "Hallo"]);
        WriteSheet("CommonLang", "de", ["#id", "#value"], ["ui_ok", "OK"]);
        var main = LoadGameScene();
        Run(main, main.LoadMainSheets());
        var changes = new List<C.SupportedLanguages>();
        M.EM.LanguageChanged += (_, to) => changes.Add(to);

        // Starts a reload that is still running when the next line asks for another language, as
        // no frame passes between them.
        M.LANG.ChangeLanguage(C.SupportedLanguages.en, C.SupportedLanguages.en);
        C.LANGUAGE = C.SupportedLanguages.de;
        Host.RunUntil(() => !M.LANG.isReloadingLanguage);
        // The extra steps give the first reload time to finish if it were still alive; its
        // announcement would then show up in the list.
        Host.Step(8);

        Assert.Equal([C.SupportedLanguages.de], changes);
        Assert.Equal("Hallo", M.LANG["hello"]);
    }
}
