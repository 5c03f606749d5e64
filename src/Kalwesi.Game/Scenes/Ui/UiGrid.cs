namespace Kalwesi.Game.Scenes.Ui;

/// <summary>
/// Equal cells in rows of <see cref="Columns"/>, each row centred on <see cref="CentreX"/> (a short
/// last row too), the first row's centre at <see cref="FirstRowY"/>, <see cref="Gap"/> between
/// neighbours both ways. A row of buttons is a grid of one row, a column of them a grid of one column.
/// </summary>
public readonly record struct UiGrid(int Count, int Columns, float CellWidth, float CellHeight, float Gap, float CentreX, float FirstRowY)
{
    /// <summary><paramref name="count"/> cells side by side, centred on (<paramref name="centreX"/>, <paramref name="centreY"/>).</summary>
    public static UiGrid Row(int count, float cellWidth, float cellHeight, float gap, float centreX, float centreY) =>
        new(count, Math.Max(count, 1), cellWidth, cellHeight, gap, centreX, centreY);

    /// <summary><paramref name="count"/> cells one under the other, the first centred on (<paramref name="centreX"/>, <paramref name="firstY"/>).</summary>
    public static UiGrid Column(int count, float cellWidth, float cellHeight, float gap, float centreX, float firstY) =>
        new(count, 1, cellWidth, cellHeight, gap, centreX, firstY);

    public int Rows => Columns <= 0 ? 0 : (Count + Columns - 1) / Columns;

    /// <summary>The box of cell <paramref name="index"/>, counted along the rows.</summary>
    public UiBox Cell(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        int row = index / Columns;
        int column = index % Columns;
        int inRow = Math.Min(Columns, Count - (row * Columns));
        float rowWidth = (inRow * CellWidth) + ((inRow - 1) * Gap);
        float x = CentreX - (rowWidth / 2f) + (CellWidth / 2f) + (column * (CellWidth + Gap));
        float y = FirstRowY + (row * (CellHeight + Gap));
        return new UiBox(x, y, CellWidth, CellHeight);
    }
}
