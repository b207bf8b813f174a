namespace Bustle;

// Least forms of the maker members the schedule and the stockers read; the maker's own code replaces this file.
public partial class ItemMaker
{
    public List<Recipe> recipes = new();

    public partial class Recipe
    {
        public Item? input;
        public Item? output;
    }
}
