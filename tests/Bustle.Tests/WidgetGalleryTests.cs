namespace Bustle.Tests;

/// <summary>The shipped widget gallery, used as a player would: every widget kind answers the pointer and the keyboard.</summary>
public class WidgetGalleryTests : IDisposable
{
    private readonly HeadlessHost _host = new(registerTypes: GameTypes.Register);

    public void Dispose() => _host.Dispose();

    private T Get<T>(string path) where T : class
        => GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    [Fact]
    public void The_gallery_loads_cleanly_and_its_widgets_work_under_the_pointer_and_keyboard()
    {
        _host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("widget_gallery"));
        _host.Step(2);
        Assert.Empty(_host.Problems);
        Assert.Contains("Widget Gallery", _host.World.Rendering.DrawList.Texts());

        // Toggles and a radio group.
        _host.Click("Canvas/Choices/Body/Checks/Hints");
        Assert.True(Get<Toggle>("Canvas/Choices/Body/Checks/Hints").IsOn);
        _host.Click("Canvas/Choices/Body/Difficulty/Hard");
        Assert.True(Get<Toggle>("Canvas/Choices/Body/Difficulty/Hard").IsOn);
        Assert.False(Get<Toggle>("Canvas/Choices/Body/Difficulty/Medium").IsOn);

        // The locked button sits in a group that takes no interaction.
        var locked = Get<Button>("Canvas/Buttons/Body/Locked Group/Locked");
        Assert.False(locked.IsInteractable());

        // Typing a name.
        _host.Click("Canvas/Text Entry/Body/Name");
        _host.TypeText("Robin");
        _host.Step();
        _host.TapKey(KeyCode.Return);
        Assert.Equal("Robin", Get<InputField>("Canvas/Text Entry/Body/Name").Text);

        // Choosing a language from the dropdown.
        var language = Get<Dropdown>("Canvas/Text Entry/Body/Language");
        _host.Click("Canvas/Text Entry/Body/Language");
        Assert.True(language.IsExpanded);
        _host.Click(language.Items[1].GameObject);
        Assert.Equal(1, language.Value);
        Assert.Equal("Deutsch", Get<Text>("Canvas/Text Entry/Body/Language/Label").text);

        // A slider pressed at its left end.
        var music = Get<Slider>("Canvas/Sliders/Body/Music Volume/Slider");
        _host.Click(_host.PointOf("Canvas/Sliders/Body/Music Volume/Slider/Background") - new Vector2(180, 0));
        Assert.InRange(music.Value, 0f, 0.05f);

        // The order list scrolls with the wheel and its scrollbar follows.
        var scroll = Get<ScrollRect>("Canvas/Scroll View/Body/List");
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        _host.Scroll(_host.PointOf("Canvas/Scroll View/Body/List/Viewport"), -10);
        _host.Step(30);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.01f, 0.99f);
        var bar = Get<Scrollbar>("Canvas/Scroll View/Body/List/Scrollbar");
        Assert.Equal(scroll.VerticalNormalizedPosition, bar.Value, 3);
        // Rows outside the viewport are clipped: every row is drawn with the viewport's clip.
        var rows = _host.World.Rendering.DrawList.Items.ToArray().Where(c => c.Text?.StartsWith("Order #") == true).ToArray();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.HasClip));
        Assert.Empty(_host.Problems);
    }
}
