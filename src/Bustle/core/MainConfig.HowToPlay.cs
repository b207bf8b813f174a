namespace Bustle;

public partial class MainConfig
{
    /// <summary>The rows of the settings popup's how-to-play page, in order.</summary>
    public List<HowToPlayPanel.HowToPlayHint> howToPlayHints = new();
}
