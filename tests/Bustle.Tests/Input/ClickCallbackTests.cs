/*
 * Exercises ClickCallback by calling Click directly, without pointer input. Most tests let the
 * registered actions write to a shared trace list and then compare it whole, which checks both
 * which actions ran and in what order. The rest look at side effects: the stored event position,
 * the selected object and the problems the host recorded.
 */
using Bustle.Tests.UI;

namespace Bustle.Tests.Input;

public class ClickCallbackTests : UiTest
{
    /// <summary>
    /// Registers two actions for each phase, so a trace shows the order within a phase and would
    /// also reveal an action of another phase running.
    /// </summary>
    private static ClickCallback MakeCallback(List<string> trace)
    {
        var callback = new GameObject("Target").AddComponent<ClickCallback>();
        foreach (var type in new[] { ActionButtonEventType.None, ActionButtonEventType.ButtonDown, ActionButtonEventType.ButtonUp, ActionButtonEventType.ButtonHold })
        {
            callback.AddAction(type, () => trace.Add(type + " 1"));
            callback.AddAction(type, () => trace.Add(type + " 2"));
        }
        return callback;
    }

    [Theory]
    [InlineData(ActionButtonEventType.ButtonDown)]
    [InlineData(ActionButtonEventType.ButtonUp)]
    [InlineData(ActionButtonEventType.ButtonHold)]
    [InlineData(ActionButtonEventType.None)]
    public void A_click_runs_the_actions_of_its_phase_in_the_order_added(ActionButtonEventType type)
    {
        var trace = new List<string>();
        var callback = MakeCallback(trace);

        callback.Click(type, new Vector3(4, 5, 0));

        // None is not a phase that holds actions: the two added for it are not kept, so the trace
        // stays empty and the count is 0. The click position is stored all the same.
        Assert.Equal(type == ActionButtonEventType.None ? [] : [type + " 1", type + " 2"], trace);
        Assert.Equal(type == ActionButtonEventType.None ? 0 : 2, callback.GetActions(type).Count);
        Assert.Equal(new Vector3(4, 5, 0), callback.eventPosition);
    }

    [Fact]
    public void The_scene_listeners_run_first_and_see_the_position_and_the_target_selected()
    {
        var trace = new List<string>();
        var callback = MakeCallback(trace);
        // The listener reads the position and the selection at the moment it runs, so both must be
        // set before the scene listeners are invoked.
        callback.callback.AddListener(data =>
            trace.Add($"scene at {callback.eventPosition.X}, selected {data.SelectedObject.OrNone()?.Name}"));

        callback.Click(ActionButtonEventType.ButtonUp, new Vector3(7, 0, 0));

        Assert.Equal(["scene at 7, selected Target", "ButtonUp 1", "ButtonUp 2"], trace);
    }

    [Fact]
    public void An_empty_callback_leaves_the_selection_alone()
    {
        var selected = new GameObject("Selected");
        EventSystem.Current!.SetSelectedGameObject(selected);
        var callback = new GameObject("Empty").AddComponent<ClickCallback>();

        // With neither listeners nor actions the click must not make its own object the selected
        // one.
        callback.Click(ActionButtonEventType.ButtonDown, Vector3.One);

        Assert.Same(selected, EventSystem.Current.CurrentSelectedGameObject);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Actions_changed_or_failing_during_a_click_leave_the_rest_of_that_click_running()
    {
        var trace = new List<string>();
        var callback = new GameObject("Target").AddComponent<ClickCallback>();
        // Declared before it is assigned because the lambda has to name itself to be removed.
        Action? once = null;
        once = () =>
        {
            trace.Add("once");
            callback.RemoveAction(ActionButtonEventType.ButtonUp, once!);
            callback.AddAction(ActionButtonEventType.ButtonUp, () => trace.Add("added"));
        };
        callback.AddAction(ActionButtonEventType.ButtonUp, once);
        callback.AddAction(ActionButtonEventType.ButtonUp, () => throw new InvalidOperationException("broken"));
        callback.AddAction(ActionButtonEventType.ButtonUp, () => trace.Add("last"));

        callback.Click(ActionButtonEventType.ButtonUp, Vector3.Zero);
        callback.Click(ActionButtonEventType.ButtonUp, Vector3.Zero);

        // The first click runs the list as it stood at the start: once, the throwing action, last.
        // The second runs the changed list: the throwing action, last, added.
        Assert.Equal(["once", "last", "last", "added"], trace);
        // The broken action runs in both clicks, and each failure is reported with the name of the
        // clicked object instead of reaching the caller.
        Assert.Equal(2, Host.Problems.Count(p => p.Message.Contains("broken") && p.Message.Contains("Target")));
    }
}
