namespace Bustle;

// Stand-in until the translation tables are read: the loading hints show their English text, every
// other id shows as itself.
public partial class LangManager
{
    private static readonly Dictionary<string, string> UiStubTexts = new(StringComparer.Ordinal)
    {
        ["ui_loading_hint_combo"] = "Take payments one after another for a combo bonus!",
        ["ui_loading_hint_hearts"] = "Hearts show patience: serve the unhappiest guests first.",
        ["ui_loading_hint_critter"] = "A little critter hides in every level. Can you spot it?",
        ["ui_loading_hint_stars"] = "Play a level on hard to earn its rainbow stars.",
        ["ui_loading_hint_streets"] = "Every street on the map has a story of its own.",
    };

    public string this[string id] => string.IsNullOrEmpty(id) ? "" : UiStubTexts.GetValueOrDefault(id, id);
}
