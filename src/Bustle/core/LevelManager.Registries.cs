using Bustle.Engine;

namespace Bustle;

// Lookups of the level's objects and sheets.
public partial class LevelManager
{
    /// <summary>The level's checkout register: the kept one while it is active, else the first active one, kept.</summary>
    public CheckoutRegister? CheckoutRegister
    {
        get
        {
            if (_checkoutRegister == null || !_checkoutRegister.GameObject.ActiveInHierarchy)
                _checkoutRegister = FindObjectOfType<CheckoutRegister>();
            return _checkoutRegister;
        }
    }

    /// <summary>Registers an actor under its object name; the first live actor of a name keeps it.</summary>
    public void ActorNamesValidate(Actor actor)
    {
        var name = actor.Name;
        if (!_allActors.TryGetValue(name, out var registered) || registered == null)
        {
            _allActors[name] = actor;
            return;
        }
        if (registered != actor) Reports.LogTimelineWarning("Duplicated Actor names on the scene", name);
    }

    public void ClearAllActorsDictionary() => _allActors.Clear();

    /// <summary>A new list of the registered actors.</summary>
    public List<Actor> GetActors() => new(_allActors.Values);

    /// <summary>The registered actors copied into <paramref name="into"/> (cleared first): a snapshot without a new list, for the frame step.</summary>
    public void GetActors(List<Actor> into)
    {
        into.Clear();
        foreach (var actor in _allActors.Values) into.Add(actor);
    }

    /// <summary>An available item drawn for the group from the order sheet; none when the draw names none.</summary>
    public Item? GetOrderItem(string groupName)
    {
        if (_orderSheet == null) return null;
        var name = _orderSheet.GetRandom(groupName);
        return name.Length > 0 && availableItems.TryGetValue(name, out var item) ? item : null;
    }

    /// <summary>A customer name drawn for the group from the customers sheet; the group itself without that sheet.</summary>
    public string GetCustomerName(string groupName) => _customersSheet?.GetRandom(groupName) ?? groupName;

    /// <summary>The player's answer to showing the level's tutorial, and whether it was given this level.</summary>
    public bool GetCurrentShowTutorial(out bool showTutorial)
    {
        showTutorial = _showTutorial;
        return _showTutorialAnswered;
    }

    public void SetCurrentShowTutorial(bool showTutorial)
    {
        _showTutorial = showTutorial;
        _showTutorialAnswered = true;
    }

    /// <summary>The level's balance modifiers; none when the level has no such sheet.</summary>
    public Dictionary<string, float>? LevelModifiers => _levelModifierSheet?.levelModifiers;
}
