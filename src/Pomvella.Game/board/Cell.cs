namespace Pomvella.Game.Board;

/// <summary>A board cell, 0-based from the top-left. Named fields keep the (row, column) / (column, row) orders apart.</summary>
public readonly record struct Cell(int row, int col)
{
    public override string ToString() => $"({row}, {col})";
}
