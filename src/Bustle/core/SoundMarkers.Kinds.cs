namespace Bustle;

/// <summary>The markers that depend on an item's kind: the cooker's states and the compound ingredients.</summary>
internal static class SoundMarkers
{
    /// <summary>The cooker's marker for a state; none for a state that makes no sound (idle).</summary>
    public static GameSoundMarker? Cooker(Item.Type kind, ItemCooker.State state)
    {
        var step = state switch
        {
            ItemCooker.State.Cooking => 0,
            ItemCooker.State.Done => 1,
            ItemCooker.State.Burned => 2,
            _ => -1,
        };
        if (step < 0) return null;
        GameSoundMarker first;
        switch (kind)
        {
            case Item.Type.Drink: first = GameSoundMarker.cookerCookingDrink; break;
            case Item.Type.Food: first = GameSoundMarker.cookerCookingFood; break;
            case Item.Type.Text: first = GameSoundMarker.cookerCookingText; break;
            case Item.Type.Virtual: first = GameSoundMarker.cookerCookingVirtual; break;
            // The default block runs cooking, burned, done.
            default:
                return step switch
                {
                    0 => GameSoundMarker.cookerCookingDefault,
                    1 => GameSoundMarker.cookerDoneDefault,
                    _ => GameSoundMarker.cookerBurndedDefault,
                };
        }
        return first + step;
    }

    /// <summary>The first or a later ingredient of a compound; other kinds make no sound.</summary>
    public static GameSoundMarker? Compound(Item.Type kind, bool first) => kind switch
    {
        Item.Type.Drink => first ? GameSoundMarker.compoundStartDrink : GameSoundMarker.compoundAddDrink,
        Item.Type.Food => first ? GameSoundMarker.compoundStartFood : GameSoundMarker.compoundAddFood,
        Item.Type.Text => first ? GameSoundMarker.compoundStartText : GameSoundMarker.compoundAddText,
        _ => null,
    };
}
