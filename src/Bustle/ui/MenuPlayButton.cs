using Bustle.Engine;

namespace Bustle;

/// <summary>The main menu's play button: a click plays the profile's current level in single-player mode.</summary>
public class MenuPlayButton : Component
{
    /// <summary>The level played when the profile names none.</summary>
    public string level = "1_1";

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(Play);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(Play);

    public void Play()
    {
        var main = M.MM;
        if (main == null) return;
        main.GameplayType = GameplayType.Singleplayer;
        if (M.PP.GetCurrentLevel().Length > 0) main.PlayCurrentLevel();
        else main.PlayLevel(level, LevelManager.TimelineType.Summary);
    }
}
