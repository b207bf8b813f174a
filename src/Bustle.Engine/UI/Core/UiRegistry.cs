namespace Bustle.Engine;

/// <summary>
/// The enabled canvases, selectables, event systems and input modules of one world. Each world keeps its
/// own, so two worlds running side by side (tests on two threads) never see each other's UI.
/// </summary>
internal sealed class UiRegistry
{
    public readonly List<EventSystem> EventSystems = new();
    public readonly List<BaseInputModule> InputModules = new();
    public readonly List<Selectable> Selectables = new();
    public readonly OrderedRegistry<Canvas> Canvases = new();
    /// <summary>Scratch for laying out every canvas at once.</summary>
    public readonly List<Canvas> Forced = new();
}
