using Bustle.Tests.Core;

namespace Bustle.Tests.Objectives;

/// <summary>
/// The shipped game playing a harbour day's gameplay, whose side objective can be swapped for one made in the
/// test; game events are raised on the hub with small stand-in orders and customers.
/// </summary>
public abstract class ObjectiveLevelTest : StartupTest
{
    protected static MinigameTimeManagement Gameplay => M.LM.MainGameplay!;
    protected static ObjectivesUI Panel => M.UI.gamePlayMenu!.objectives!;
    protected static EventManager EM => M.EM!;
    protected static GameObject LevelObject => M.MM.levelObject!;

    protected void PlayGameplayOf(string level)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        // The whole day, so the gameplay's end is the one a player meets.
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        Host.RunUntil(() => Gameplay.IsActive && Panel.Initialized, 5);
    }

    /// <summary>Clears the shipped objective and starts one made here under the level object, as the gameplay would.</summary>
    protected T Swap<T>(Action<T>? set = null) where T : SideObjective, new()
    {
        Gameplay.Clear();
        var go = new GameObject("TestObjective");
        go.Transform.SetParent(LevelObject.Transform);
        var objective = go.AddComponent<T>();
        objective.description = "test_objective";
        objective.reward = 50;
        set?.Invoke(objective);
        Gameplay.currentSideObjective = objective;
        objective.Init();
        return objective;
    }

    /// <summary>The gameplay's normal end.</summary>
    protected static void EndGameplay() => Gameplay.Finish(M.MM.LevelID, false);

    protected static Item ItemOf(string name) => M.LM.availableItems[name];

    protected static Operative Poppy => M.LM.GetMainOperative()!;

    protected static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    protected static Customer CustomerOf(string name, float satisfaction = 3f)
    {
        var customer = Make<Customer>(name);
        customer.satisfaction = satisfaction;
        return customer;
    }

    protected static Order OrderOf(string customer, bool success, bool full = true, bool complete = true)
        => new TestOrder(CustomerOf(customer), complete, success, full);

    private sealed class TestOrder : Order
    {
        public TestOrder(Customer customer, bool complete, bool success, bool full)
        {
            this.customer = customer;
            _complete = complete;
            _success = success;
            _fullOrder = full;
        }
    }
}
