/*
 * Wraps a jagged table of rows for indexed reads, size queries and removal of a row or column.
 * Both removals return the cells taken out. RemoveRow edits the caller's list in place, while
 * RemoveColumn builds new rows and swaps them in, so from then on the matrix no longer shares its
 * list with the caller.
 */
namespace Platform.Shared.Common.Collections;

public interface IMatrix<T>
{
    T this[int rowIndex, int columnIndex] { get; }

    uint Height { get; }

    uint Width { get; }

    T[] RemoveRow(int index);

    T[] RemoveColumn(int index);
}

/// <summary>Rows of entries over the given row list (not copied); rows may differ in length.</summary>
public class Matrix<T> : IMatrix<T>
{
    private List<List<T>> _rows;

    public Matrix(List<List<T>> rows)
    {
        this._rows = rows;
    }

    public T this[int rowIndex, int columnIndex] => _rows[rowIndex][columnIndex];

    public uint Height => (uint)_rows.Count;

    public uint Width => _rows.Count == 0 ? 0 : (uint)_rows.Max(row => row.Count);

    public T[] RemoveRow(int index)
    {
        var row = _rows[index];
        _rows.RemoveAt(index);
        return row.ToArray();
    }

    public T[] RemoveColumn(int index)
    {
        var removed = new List<T>();
        var newRows = new List<List<T>>(_rows.Count);
        foreach (var row in _rows)
        {
            var newRow = new List<T>(row);
            // Rows too short to hold the column are copied whole and add nothing to the result:
            // removing column 2 from rows of 3 and 1 cells returns one cell.
            if (index >= 0 && index < row.Count)
            {
                removed.Add(row[index]);
                newRow.RemoveAt(index);
            }

            newRows.Add(newRow);
        }

        _rows = newRows;
        return removed.ToArray();
    }
}
