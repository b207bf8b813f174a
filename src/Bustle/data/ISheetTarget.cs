namespace Bustle;

/// <summary>Anything the sheet reader can feed: first the header row's cells, then each data row's cells in file order.</summary>
public interface ISheetTarget
{
    void SetColumnNames(IList<object?> names);
    void AddRow(IList<object?> data);
}
