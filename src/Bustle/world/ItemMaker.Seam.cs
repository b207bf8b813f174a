namespace Bustle;

// Least forms of the maker members the schedule and the stockers read; the maker's own code replaces this file.
public partial class ItemMaker
{
    public List<Recipe> recipes = new();
}
