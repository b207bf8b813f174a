namespace Bustle;

// The hints the loading screen shows while content loads.
public partial class MainConfig
{
    /// <summary>Translation ids of this project's loading-screen hints.</summary>
    public string[] projectLoadingScreenHints = ["ui_loading_hint_critter", "ui_loading_hint_stars", "ui_loading_hint_streets"];
}
