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
    [Fact]
    public void The_popup_opens_and_closes_by_its_clips_on_real_time_while_the_bonus_card_floats()
    {
        _host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("widget_gallery"));
        _host.Step(2);
        var popup = GameObject.Find("Canvas")!.Transform.Find("Popup")!.GameObject;
        Assert.False(popup.ActiveSelf);

        // The bonus card floats a few pixels about where the layout put it, on game time.
        var card = Get<RectTransform>("Canvas/Motion/Body/Bonus/Card");
        var heights = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            heights.Add(card.AnchoredPosition.Y);
        }
        Assert.InRange(heights.Min(), -6.01f, -4f);
        Assert.InRange(heights.Max(), 4f, 6.01f);

        // Paused, the popup still plays its clips: they run on real time.
        Time.TimeScale = 0f;
        var animator = popup.GetComponent<Animator>()!;
        var window = popup.Transform.Find("Window")!;
        var shade = popup.GetComponent<CanvasGroup>()!;
        var middleStar = window.Find("Stars/Middle")!;
        for (var round = 0; round < 2; round++)
        {
            _host.Click("Canvas/Motion/Body/Open Popup");
            Assert.True(popup.ActiveSelf);
            Assert.True(animator.IsInState("InState"));
            Assert.Equal(0.8f, window.LocalScale.X, 3);
            Assert.Equal(0f, shade.Alpha, 3);
            var widest = 0f;
            _host.RunUntil(() =>
            {
                widest = Math.Max(widest, window.LocalScale.X);
                return animator.CurrentNormalizedTime >= 1f;
            }, maxSeconds: 1);
            Assert.InRange(widest, 1.03f, 1.08f); // it grows past its size and settles
            Assert.Equal(1f, window.LocalScale.X, 3);
            Assert.Equal(1f, shade.Alpha, 3);

            // Its star pulses; the shade takes the clicks meant for what is behind it.
            var starScale = middleStar.LocalScale.X;
            _host.Step(10);
            Assert.NotEqual(starScale, middleStar.LocalScale.X);
            var hints = Get<Toggle>("Canvas/Choices/Body/Checks/Hints");
            var hintsOn = hints.IsOn;
            _host.Click("Canvas/Choices/Body/Checks/Hints");
            Assert.Equal(hintsOn, hints.IsOn);
            Assert.Equal(0f, card.AnchoredPosition.Y - heights[^1], 3); // the paused card stands still

            _host.Click("Canvas/Popup/Window/Close");
            Assert.True(animator.IsInState("OutState"));
            var frames = _host.RunUntil(() => !popup.ActiveSelf, maxSeconds: 1);
            Assert.InRange(frames, 10, 14); // the 0.2 s clip ends it
            Assert.Equal(0.8f, window.LocalScale.X, 3);
        }
        Assert.Empty(_host.Problems);
    }
}
