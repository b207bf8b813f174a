/*
 * Checks the components that show one child at a time, switch their own object, or switch a list
 * of objects, by passing state strings to Toggle and reading the ActiveSelf flags. Switch builds
 * the object with its children, and Shown turns the visible children into a comma-separated string
 * to compare. Warnings count as results too: they are read from Host.Problems, so where a check on
 * that list stands in a test matters.
 */
namespace Bustle.Tests;

public class TogglableTests : GameTest
{
    private static T Switch<T>(string name, params string[] children) where T : Togglable, new()
    {
        var go = new GameObject(name);
        // Children are attached before the component is added, so it finds them in place from the
        // start.
        foreach (var child in children) new GameObject(child).Transform.SetParent(go.Transform);
        return go.AddComponent<T>();
    }

    private static string Shown(Togglable t)
        => string.Join(",", t.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

    /// <summary>
    /// An empty state steps on, so four of them from A give B, C, A, B. An unknown name hides
    /// everything, hence the empty end of "B|", and naming the child already shown keeps it.
    /// </summary>
    [Theory]
    // The states given one after another, and the children shown after each.
    [InlineData("|||", "B|C|A|B")]
    [InlineData("C||", "C|A|B")]
    [InlineData("B|Nope", "B|")]
    [InlineData("C|C", "C|C")]
    public void A_togglable_shows_the_child_named_or_its_next_one_and_starts_again_after_the_last(string states, string shown)
    {
        var togglable = Switch<Togglable>("Lamps", "A", "B", "C");
        togglable.Init();
        Assert.Equal("A", Shown(togglable));

        // Select is lazy: the toggles run only when string.Join below walks the sequence, once and
        // in order. Enumerating it a second time would toggle again.
        var seen = states.Split('|').Select(state =>
        {
            togglable.Toggle(state);
            return Shown(togglable);
        });
        Assert.Equal(shown, string.Join("|", seen));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Two_children_of_one_name_both_show_and_a_childless_togglable_does_nothing_and_warns_on_reset()
    {
        var twins = Switch<Togglable>("Flags", "Up", "Up", "Down");
        twins.Toggle("Up");
        Assert.Equal("Up,Up", Shown(twins));
        // Both twins match, and state ends on 1, the position of the second Up counted from 0.
        Assert.Equal(1, twins.state);

        var bare = Switch<Togglable>("Bare");
        bare.Toggle("");
        bare.Toggle("x");
        // Checked before Init, so the warning below can only come from the reset.
        Assert.Empty(Host.Problems);
        bare.Init();
        Assert.Contains(Host.Problems, p => p.Message == "Use SimpleTogglable Component for this object Bare");
    }

    /// <summary>
    /// "0" starts hidden and stays hidden, which a flip would not do. 99999999999 doesn't fit an
    /// int and flips like "abc".
    /// </summary>
    [Theory]
    [InlineData("0", false, false)]
    [InlineData("5", false, true)]
    [InlineData("-2", false, true)]
    [InlineData("abc", true, false)]
    [InlineData("99999999999", true, false)]
    [InlineData("", true, false)]
    [InlineData("", false, true)]
    [InlineData(null, true, false)]
    public void A_simple_togglable_shows_itself_for_a_number_other_than_0_and_flips_without_a_state(string? state, bool activeBefore, bool activeAfter)
    {
        var sign = Switch<SimpleTogglable>("CafeSign");
        sign.GameObject.SetActive(activeBefore);
        sign.Toggle(state);
        Assert.Equal(activeAfter, sign.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_simple_togglable_resets_to_its_initial_state(bool initState)
    {
        var sign = Switch<SimpleTogglable>("CafeSign");
        sign.initState = initState;
        // Starts opposite to initState, so the test passes only if Init really changes it.
        sign.GameObject.SetActive(!initState);
        sign.Init();
        Assert.Equal(initState, sign.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("1", true, "")]
    [InlineData("0", false, "")]
    [InlineData("2", false, "")]
    [InlineData("", false, "")]
    [InlineData("abc", false, "TOGGLE cannot find state \"abc\"")]
    [InlineData("99999999999", false, "TOGGLE illegal state: \"99999999999\"")]
    public void An_object_togglable_switches_its_objects_on_exactly_for_1(string state, bool on, string warning)
    {
        // One glow starts on and one off, so flipping each could not make them equal. The null
        // between them shows the loop goes on past it.
        var glows = new[] { new GameObject("Glow1"), new GameObject("Glow2") };
        glows[1].SetActive(false);
        var lamps = Switch<ObjectTogglable>("Lamps");
        lamps.objectsToToggle = [glows[0], null, glows[1]];

        lamps.Toggle(state);

        Assert.All(glows, g => Assert.Equal(on, g.ActiveSelf));
        // The missing entry is named, the others are still switched.
        var problems = Host.Problems.Select(p => p.Message).ToList();
        Assert.Contains("Lamps : Objects To Toggle contains null.", problems);
        // Without an expected warning, the null entry's message must be the only problem.
        if (warning.Length > 0) Assert.Contains(warning, problems);
        else Assert.Single(problems);
    }
}
