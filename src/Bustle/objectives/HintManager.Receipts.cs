/*
 * Gathers the recipes of the level's makers and cookers as receipts and links each item's receipt
 * to the one that supplies it. CreateReceiptTree starts from empty collections, then lets
 * AddSource settle one entry per output item in itemSources, reporting rivals as it goes. A last
 * pass looks for a supplier for stockers that do not restock themselves and are still without a
 * source. The passes depend on this order, because each reads what the one before has written.
 */
using Bustle.Engine;

namespace Bustle;

// The level's recipe tree, built as its gameplay starts, for the faults it shows in the recipe data: two
// stations that make one thing, recipes that make nothing, stock that nothing refills. The search itself
// does not read it.
public partial class HintManager
{
    /// <summary>One recipe of the level and the recipe that supplies it.</summary>
    public sealed class HintReceipt
    {
        public ItemMaker target;
        public ItemMaker.Recipe recipe;
        public float cookingTime;
        public ItemCooker? cooker;
        /// <summary>
        /// Null until AddSource or the restock pass links a supplier; a null source there means
        /// that none has been found so far.
        /// </summary>
        public HintReceipt? source;

        public HintReceipt(ItemMaker target, ItemMaker.Recipe recipe, ItemCooker? cooker)
        {
            this.target = target;
            this.recipe = recipe;
            this.cooker = cooker;
            cookingTime = cooker != null ? cooker.doneTime : 0f;
        }

        /// <summary>
        /// Names the recipe in the reports, as in "Oven(Dough, Bread)", or "Oven( , Bread)" when it
        /// needs no input.
        /// </summary>
        public override string ToString()
            => target.Name + "(" + (recipe.input != null ? recipe.input.Name : " ") + ", " + (recipe.output != null ? recipe.output.Name : "") + ")";
    }

    /// <summary>
    /// Keyed by the output item. Where a cooker and a plain maker give the same item, the maker's
    /// receipt is the entry and the cooker's is its source.
    /// </summary>
    [NotSerialized] public readonly Dictionary<Item, HintReceipt> itemSources = new();
    [NotSerialized] public readonly List<HintReceipt> receipts = new();

    /// <summary>Builds the recipe tree of the loaded level again and reports what is wrong with its recipes.</summary>
    public void CreateReceiptTree()
    {
        itemSources.Clear();
        receipts.Clear();
        foreach (var maker in FindObjectsOfType<ItemMaker>())
            foreach (var recipe in maker.recipes)
                if (recipe != null) receipts.Add(new HintReceipt(maker, recipe, null));
        // Cookers follow the makers, so a cooked recipe meets an entry the makers have already
        // settled among themselves.
        foreach (var cooker in FindObjectsOfType<ItemCooker>())
            foreach (var recipe in cooker.cookerRecipes)
                if (recipe != null) receipts.Add(new HintReceipt(cooker, recipe, cooker));

        foreach (var receipt in receipts) AddSource(receipt);

        foreach (var receipt in receipts)
        {
            // Left over are stockers with no automatic restocking and no source. The supplier is
            // sought by the station's own Item, not the recipe's output: a bread bin that gives
            // slices needs an entry for bread.
            if (receipt.source != null || receipt.target.GetComponent<Stocker>() is not { autoRestockType: Stocker.AutoRestockType.None }) continue;
            var own = receipt.target.GetComponent<Item>();
            if (own != null && itemSources.TryGetValue(own, out var entry)) receipt.source = entry;
            else Reports.PromptError("There is no way to restock " + (own != null ? own.Name : receipt.target.Name));
        }
    }

    private void AddSource(HintReceipt receipt)
    {
        var output = receipt.recipe.output;
        if (output == null)
        {
            // Without an output there is no key to file it under; the receipt still stays in
            // receipts for the restock pass.
            Reports.PromptWarning(receipt + " output is empty. Check if ItemMaker is needed.");
            return;
        }
        if (!itemSources.TryGetValue(output, out var existing))
        {
            itemSources[output] = receipt;
            return;
        }
        var cooked = receipt.cooker != null;
        var existingCooked = existing.cooker != null;
        if (cooked && existingCooked)
        {
            Reports.PromptWarning("Remove one of concurent cooking recipes " + receipt + " <-> " + existing);
            return;
        }
        if (cooked != existingCooked)
        {
            var cookerReceipt = cooked ? receipt : existing;
            var other = cooked ? existing : receipt;
            // One supplier per entry: if a shelf of soup already has a pot as its source, a second
            // pot is only reported and the first link stays.
            if (other.source != null)
            {
                Reports.PromptWarning("Remove one of concurent cooking recipes " + cookerReceipt + " <-> " + other.source);
                return;
            }
            other.source = cookerReceipt;
            itemSources[output] = other;
            return;
        }
        // Both receipts are uncooked from here on, so only the Stocker tells them apart.
        var stocked = receipt.target.GetComponent<Stocker>() != null;
        var existingStocked = existing.target.GetComponent<Stocker>() != null;
        if (stocked && existingStocked)
            // The existing entry's source, or the entry itself while it has none.
            Reports.PromptWarning("Concurent cooking recipes(hint fixates on one of them) " + receipt + " <-> " + (existing.source ?? existing));
        else if (stocked != existingStocked)
        {
            // The stocker becomes the entry and the plain maker its supplier, whichever came
            // first; this also spares the stocker the search in the restock pass.
            var stockReceipt = stocked ? receipt : existing;
            stockReceipt.source = stocked ? existing : receipt;
            itemSources[output] = stockReceipt;
        }
        else Reports.PromptWarning("Remove one of concurent recipes " + receipt + " <-> " + existing);
    }
}
