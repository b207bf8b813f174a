using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A level's optional goal beside its score. The level gameplay finds it under the level object, starts it,
/// and completes it when the gameplay ends if it is still open. It ends once: a success adds its reward,
/// flies a diamond to the HUD and earns the level's diamond. Kinds subscribe to game events in
/// <see cref="Init"/> and remove exactly those handlers in <see cref="UnsubscribeFromEvents"/>.
/// </summary>
public partial class SideObjective : Component
{
    /// <summary>Translation id of the objective's text.</summary>
    public string description = "";
    public Sprite? icon;
    public int goal = 1;
    public int reward;

    /// <summary>The result given when the gameplay ends while the objective is still open.</summary>
    public bool succeedAtTimelineEnd;
    public bool showProgressText = true;
    public bool showProgressBar = true;

    [NotSerialized] protected int _count;
    [NotSerialized] protected bool _complete;
    [NotSerialized] protected bool _success;

    /// <summary>Resets the objective to open with nothing counted and drops its handlers.</summary>
    public virtual void Clear()
    {
        _count = 0;
        _complete = false;
        _success = false;
        UnsubscribeFromEvents();
    }

    /// <summary>Shows the objective on the gameplay panel; kinds subscribe after (or, deriving their icon, before) this step.</summary>
    public virtual void Init()
    {
        if (Panel.OrNone() is { } panel) panel.Init(this, showProgressText, showProgressBar);
    }

    /// <summary>Ends the objective once; later calls still run, so callers check <see cref="IsComplete"/> first.</summary>
    public virtual void Complete(bool success)
    {
        Reports.Log("Side objective: " + Name + " success: " + (success ? "True" : "False"));
        _success = success;
        var panel = Panel;
        panel.OrNone()?.SetCompleted(success);
        if (success)
        {
            M.LM.MainGameplay.OrNone()?.AddScore(reward, panel.OrNone()?.GameObject, true);
            FlyDiamond(panel);
        }
        _complete = true;
        M.EM.OnSideObjectiveComplete(this, success);
        UnsubscribeFromEvents();
    }

    /// <summary>Counts one; reaching the goal completes with success.</summary>
    public virtual void Score()
    {
        if (_complete) return;
        _count++;
        Panel.OrNone()?.SetProgress();
        M.EM.OnSideObjectiveProgress(this, _count, goal);
        if (_count >= goal) Complete(true);
    }

    /// <summary>Completes with success when the count has reached the goal and the objective is still open.</summary>
    public void CheckSuccess()
    {
        if (!_complete && _count >= goal) Complete(true);
    }

    /// <summary>The kind's name key; nothing in the game reads it.</summary>
    public virtual string GetObjectivesName => GetType().Name;

    /// <summary>Removes the handlers the kind's <see cref="Init"/> added; the base has none.</summary>
    public virtual void UnsubscribeFromEvents() { }

    public string GetObjectiveDescription() => M.LANG[description];

    protected override void OnDestroy() => UnsubscribeFromEvents();

    /// <summary>The gameplay panel of the in-level menu, or none.</summary>
    protected static ObjectivesUI? Panel => M.UI.gamePlayMenu.OrNone()?.objectives;

    private static void FlyDiamond(ObjectivesUI? panel)
    {
        var diamond = M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.diamondRawImage;
        var canvas = M.UI.flyingCanvas;
        if (panel == null || diamond == null || canvas == null) return;
        var from = FlyingCanvas.WorldPointOf(panel.Transform);
        from.Z = 0f;
        var sprite = M.UI.GetDifficultyDiamondSprite(Difficulty, false);
        canvas.FlyItem(canvas.itemTemplate, FlyingCanvas.FlyingObjectType.Item, from, FlyingCanvas.WorldPointOf(diamond.Transform),
            sprite, null, FlyingObject.FadeType.None, false);
    }

    /// <summary>The difficulty the level gameplay plays on, else the profile's.</summary>
    internal static int Difficulty => M.LM.MainGameplay.OrNone()?.currentDifficulty ?? M.PP.GetCurrentDifficulty();
}
