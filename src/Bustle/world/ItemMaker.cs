using Bustle.Engine;

namespace Bustle;

/// <summary>A station action that turns an input item (or nothing) into an output item.</summary>
public partial class ItemMaker : Mechanics
{
    /// <summary>One input-to-output rule of a maker.</summary>
    public partial class Recipe
    {
        public Item? input;
        /// <summary>What the recipe gives; a cooker's recipe may come without one.</summary>
        public Item? output;
    }
}
