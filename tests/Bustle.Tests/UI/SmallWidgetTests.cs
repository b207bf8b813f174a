/*
 * Drives a radial dial and a how-to-play panel built from bare objects and reads back what they
 * did to their children. Dial() hands the slider tests a slider with a handle already wired to it,
 * so those tests just write a value and read a rotation. The panel test sets up a config, a row
 * template and a list parent by hand, then calls Init itself and inspects the rows.
 */
using Bustle.Root;
using Slider = Bustle.Root.Slider;

namespace Bustle.Tests.UI;

/// <summary>The radial slider handle and the how-to-play page's rows.</summary>
public class SmallWidgetTests : GameTest
{
    /// <summary>
    /// The angle is the value times -360, so 0.25 gives -90; a full turn stays at -360 and does not
    /// wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -90f)]
    [InlineData(0.5f, -180f)]
    [InlineData(1f, -360f)]
    public void The_handle_turns_clockwise_with_the_sliders_value(float value, float degrees)
    {
        var (slider, handle) = Dial();

        slider.Value = value;

        Assert.Equal(degrees, handle.Transform.Rotation, 3);
    }

    [Fact]
    public void A_value_set_without_the_change_event_leaves_the_handle_where_it_was()
    {
        var (slider, handle) = Dial();
        slider.Value = 0.25f;

        slider.SetValueWithoutNotify(0.75f);

        // Still the angle of 0.25: following the silent 0.75 would have given -270.
        Assert.Equal(-90f, handle.Transform.Rotation, 3);
    }

    private (Slider, RadialSliderHandle) Dial()
    {
        var root = new GameObject("Dial", rectTransform: true);
        root.AddComponent<Canvas>();
        var slider = root.AddComponent<Slider>();
        var go = new GameObject("Handle", rectTransform: true);
        go.Transform.SetParent(root.Transform, false);
        // The handle stays inactive until its slider is assigned, so its enabling code first runs
        // with the field set.
        go.SetActive(false);
        var handle = go.AddComponent<RadialSliderHandle>();
        handle.slider = slider;
        go.SetActive(true);
        Host.Step();
        return (slider, handle);
    }

    [Fact]
    public void Each_hint_makes_a_row_with_its_text_its_picture_or_both()
    {
        var picture = new Sprite("hint/picture", new Vector2(64, 32));
        var config = new GameObject("Config").AddComponent<MainConfig>();
        config.howToPlayHints.AddRange([new("Tap a customer", picture), new("", picture), new("Only words", null)]);
        new GameObject("Managers").AddComponent<ConfigManager>().mainConfig = config;
        var row = new GameObject("Row", rectTransform: true);
        row.AddComponent<SkinableImage>();
        var label = new GameObject("Label", rectTransform: true);
        label.Transform.SetParent(row.Transform, false);
        label.AddComponent<SkinableText>();
        row.SetActive(false);
        var page = new GameObject("HowToPlay", rectTransform: true);
        var list = new GameObject("List", rectTransform: true);
        list.Transform.SetParent(page.Transform, false);
        var panel = page.AddComponent<HowToPlayPanel>();
        panel._hintPrefab = row;
        panel._hintsParent = list.Transform;

        panel.Init();

        Assert.False(page.ActiveSelf);
        var rows = Enumerable.Range(0, list.Transform.ChildCount).Select(i => list.Transform.GetChild(i).GameObject).ToList();
        // Each tuple holds the text, whether the label is enabled and whether the image is: a part
        // the hint lacks is switched off, and its row stays.
        Assert.Equal(
            [("Tap a customer", true, true), ("", false, true), ("Only words", true, false)],
            rows.Select(r => (r.GetComponentInChildren<SkinableText>(true)!.text, r.GetComponentInChildren<SkinableText>(true)!.Enabled,
                r.GetComponent<SkinableImage>()!.Enabled)));
        Assert.All(rows.Take(2), r => Assert.Same(picture, r.GetComponent<SkinableImage>()!.sprite));
        Assert.True(rows[0].GetComponent<SkinableImage>()!.preserveAspect);
    }
}
