using System.Numerics;

namespace Game.Luggage.Cars;

/// <summary>The absolute grid of the grid ending: four columns at x = −10.5 … 10.5, rows from z = 205 backwards, at y = 0.2.</summary>
public static class GridLayout
{
    /// <summary>Columns per row.</summary>
    public const int Columns = 4;

    /// <summary>The world point of row <paramref name="row"/>, column <paramref name="column"/>.</summary>
    public static Vector3 Cell(int row, int column) => new((7f * column) - 10.5f, 0.2f, 205f - (7f * row));

    /// <summary>Rows the ending visits for <paramref name="count"/> pieces: ⌊n / 4⌋ + 1 (the last one may stay empty).</summary>
    public static int RowsVisited(int count) => (count / Columns) + 1;

    /// <summary>The cells the pieces go to, in placement order: row by row, four columns each.</summary>
    public static IEnumerable<(int Row, int Column)> Cells(int count)
    {
        int k = 0;
        for (int i = 0; i < RowsVisited(count); i++)
            for (int j = 0; j < Columns; j++)
                if (k < count) { k++; yield return (i, j); }
    }
}
