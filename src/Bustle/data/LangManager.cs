using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Translation lookup by id in the current language's two tables (the project's, then the common one). A
/// translation may be a flag expression that picks one of two other ids by a build switch.
/// </summary>
public partial class LangManager : Component
{
    public const string MARKER_PROFILE = "[name]";
    public const string MARKER_ITEM = "[item]";
    public const string MARKER_QUANTITY = "[quantity]";
    public const string MARKER_CHARACTER = "[character]";
    public const string MARKER_BONUS = "[bonus]";
    public const string MARKER_LEVEL_ORDER = "[level_order]";
    public const string MARKER_LOCATION_NUMBER = "[location_number]";
    public const string MARKER_LOCATION_NAME = "[location_name]";

    // Flag choices that lead on to further flag choices stop here, so a chain back to itself can't run forever.
    private const int MaxFlagDepth = 8;

    private IDictionary<string, string>? _translations;
    private IDictionary<string, string>? _commonTranslations;

    /// <summary>True from the moment a new language is set until its tables are in place and the change is announced.</summary>
    [NotSerialized] public bool isReloadingLanguage;

    private Routine? _changeLanguageCoroutine;

    // Ids whose flag chain has been reported, so a text shown every frame is reported once.
    private readonly HashSet<string> _reportedLoops = new(StringComparer.Ordinal);

    /// <summary>Replaces the project table.</summary>
    public IDictionary<string, string>? Translations
    {
        set => _translations = Precomposed(value);
    }

    /// <summary>Replaces the common table.</summary>
    public IDictionary<string, string>? CommonTranslations
    {
        set => _commonTranslations = Precomposed(value);
    }

    // Accents typed apart from their letters are joined once, as the table arrives, so every face draws them.
    private static IDictionary<string, string>? Precomposed(IDictionary<string, string>? table)
    {
        if (table == null) return null;
        List<KeyValuePair<string, string>>? changed = null;
        foreach (var pair in table)
        {
            var joined = TextScripts.Precomposed(pair.Value);
            if (!ReferenceEquals(joined, pair.Value)) (changed ??= new()).Add(new(pair.Key, joined));
        }
        if (changed != null)
            foreach (var pair in changed) table[pair.Key] = pair.Value;
        return table;
    }

    /// <summary>Whether any table has been loaded.</summary>
    public bool HasTranslations => _translations != null || _commonTranslations != null;

    /// <summary>The translation of an id; an id without one is shown as itself.</summary>
    public string this[string id] => Lookup(id, id, 0);

    /// <summary>The id has a text in the loaded tables.</summary>
    public bool HasText(string id) => TryFind(id.Trim(), out _);

    private string Lookup(string? id, string original, int depth)
    {
        var key = (id ?? "").Trim();
        if (key.Length == 0) return "";

        if (TryFind(key, out var text))
        {
            if (CheckForFlags(text, out var choice)) return Follow(choice, original, depth);
            return C.IF_SHOW_TRANSLATION ? AddTranslationSigns(text, true, C.TRANSLATION_SIGN ?? "") : text;
        }
        // Before any table is in, an id may itself be a flag expression.
        if (!HasTranslations && CheckForFlags(key, out var direct)) return Follow(direct, original, depth);
        return AddTranslationSigns(key, C.IF_SHOW_MISSING_TRANSLATION, C.MISSING_TRANSLATION_SIGN ?? "");
    }

    private string Follow(string? choice, string original, int depth)
    {
        if (depth < MaxFlagDepth) return Lookup(choice, original, depth + 1);
        var key = original.Trim();
        if (_reportedLoops.Add(key))
            Reports.PromptError($"The translation of \"{key}\" goes through more than {MaxFlagDepth} flag choices; it probably leads back to itself");
        return AddTranslationSigns(key, C.IF_SHOW_MISSING_TRANSLATION, C.MISSING_TRANSLATION_SIGN ?? "");
    }

    private bool TryFind(string key, out string text)
    {
        if (_translations != null && _translations.TryGetValue(key, out var project))
        {
            text = project;
            return true;
        }
        if (_commonTranslations != null && _commonTranslations.TryGetValue(key, out var common))
        {
            text = common;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>The source with every occurrence of the marker replaced; unchanged for an empty marker.</summary>
    public string ReplaceInText(string source, string marker, string newText)
    {
        if (string.IsNullOrEmpty(marker)) return source;
        return source.Replace(marker, newText ?? "", StringComparison.Ordinal);
    }

    public string ReplaceInTranslation(string id, string marker, string newText) => ReplaceInText(this[id], marker, newText);

    public string AddTranslationSigns(string _string, bool condition, string sign) => condition ? sign + _string + sign : _string;

    /// <summary>
    /// Resolves a flag expression "FLAG_X ? on : off": true with the id for the switch's state, or with an error
    /// text when the expression is malformed; false (and the id itself) for anything that isn't one.
    /// </summary>
    public bool CheckForFlags(string? id, out string? value)
    {
        if (id == null)
        {
            value = null;
            return false;
        }
        if (!id.StartsWith("FLAG_", StringComparison.Ordinal))
        {
            value = id;
            return false;
        }
        var parts = id.Split(' ');
        if (parts.Length != 5)
        {
            value = "ERROR: INVALID LENGTH WHILE PARSING FLAG";
            return true;
        }
        if (parts[1] != "?" || parts[3] != ":")
        {
            value = "ERROR: INVALID FLAG PARSING FORMAT";
            return true;
        }
        bool on;
        switch (parts[0])
        {
            case "FLAG_TAP": on = C.FLAG_TAP; break;
            case "FLAG_PC": on = C.FLAG_PC; break;
            case "FLAG_MOBILE": on = C.FLAG_MOBILE; break;
            default:
                value = "UNKNOWN FLAG";
                return true;
        }
        value = on ? parts[2] : parts[4];
        return true;
    }

    /// <summary>Reloads both tables for the language now set and then announces the change; a newer change cancels this one.</summary>
    public void ChangeLanguage(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
    {
        if (_changeLanguageCoroutine != null && _changeLanguageCoroutine.IsRunning) StopCoroutine(_changeLanguageCoroutine);
        _changeLanguageCoroutine = StartCoroutine(ChangeLanguageRoutine(oldLanguage, newLanguage));
    }

    private IEnumerator ChangeLanguageRoutine(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
    {
        var main = M.MM;
        yield return main.LoadLangSheets();
        M.EM.OnLanguageChanged(oldLanguage, newLanguage);
        isReloadingLanguage = false;
        _changeLanguageCoroutine = null;
    }
}
