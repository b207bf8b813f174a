namespace Bustle;

/// <summary>
/// Anything the sheet reader can feed: first the header row's cells, then each data row's cells in file order.
/// A row's list is lent for the call (the reader fills the same list with the next row): keep its cells, not the list.
/// </summary>
public interface ISheetTarget
{
    void SetColumnNames(IList<object?> names);
    void AddRow(IList<object?> data);
}
