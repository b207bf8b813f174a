using Bustle.Engine;

namespace Bustle;

/// <summary>
/// An item of the aim minigame: what it combines into with another (its recipes) and what it is made of. Items are
/// told apart by their picture.
/// </summary>
public class ItemInput : Component
{
    /// <summary>Combining this item with <c>input</c> gives <c>output</c>.</summary>
    [Serializable]
    public sealed class Recipe
    {
        public ItemInput? input;
        public ItemInput? output;
    }

    /// <summary>The two items this one is made from; both none for a basic item.</summary>
    [Serializable]
    public sealed class ItemRecipe
    {
        public ItemInput? firstInput;
        public ItemInput? secondInput;
    }

    public List<Recipe> recipes = new();
    public ItemRecipe howToMake = new();
    public Sprite? inventorySprite;

    /// <summary>Its picture: the inventory sprite when set, else its own renderer's, else none.</summary>
    public Sprite? GetItemSprite() => inventorySprite ?? GetComponent<SpriteRenderer>()?.sprite;

    /// <summary>What this item and <paramref name="input"/> make, by the first recipe whose input has the same picture; none otherwise.</summary>
    public ItemInput? GetOutputItem(ItemInput? input)
    {
        if (input == null) return null;
        var sprite = input.GetItemSprite();
        foreach (var recipe in recipes)
            if (recipe.input != null && ReferenceEquals(recipe.input.GetItemSprite(), sprite)) return recipe.output;
        return null;
    }

    public bool HowToMakeIsEmpty => howToMake.firstInput == null && howToMake.secondInput == null;

    /// <summary>The basic items it takes, in order: itself for a basic item, else those of its two inputs.</summary>
    public void Expand(List<ItemInput> into, int depth = 0)
    {
        // A recipe that names itself would never end.
        if (HowToMakeIsEmpty || depth > 16)
        {
            into.Add(this);
            return;
        }
        howToMake.firstInput.OrNone()?.Expand(into, depth + 1);
        howToMake.secondInput.OrNone()?.Expand(into, depth + 1);
    }
}

/// <summary>Turns its object about z at <see cref="ToRotate"/> degrees a second; its holders spin, their contents stay upright.</summary>
public class ObjectClockWiseRotator : Component
{
    public float ToRotate;

    public void OnUpdate(bool rotateChild)
    {
        var dt = Time.DeltaTime;
        Transform.LocalRotation += ToRotate * dt;
        foreach (var child in Transform.Children)
        {
            if (!rotateChild)
            {
                child.Rotation = 0f;
                continue;
            }
            child.LocalRotation += -2f * ToRotate * dt;
            if (child.GameObject.GetComponent<ObjectHolder>() is not { } holder) continue;
            if (holder.resultObject != null) holder.resultObject.Transform.Rotation = 0f;
            foreach (var held in holder.holdersChildren)
                if (held != null) held.Transform.LocalRotation += ToRotate * dt;
        }
    }

    public void IncreaseAngle(float angle) => ToRotate += angle;
}
