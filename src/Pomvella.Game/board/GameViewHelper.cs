using System.Numerics;

namespace Pomvella.Game.Board;

/// <summary>
/// Pure geometry of the staggered grid. Odd rows are shifted right by one radius; the row pitch is r√3.
/// The board frame is its world origin (the top-left corner of the grid), x right, y up, unscaled.
/// </summary>
public static class GameViewHelper
{
    public const float SQRT3_HALF = 0.8660254f;
    public const float INV_SQRT3 = 0.57735026f;

    /// <summary>[parity, direction] → (column offset, row offset); directions: right, upper right, upper left, left, lower left, lower right.</summary>
    private static readonly (int col, int row)[,] adjacentsOffset =
    {
        { (1, 0), (0, -1), (-1, -1), (-1, 0), (-1, 1), (0, 1) },
        { (1, 0), (1, -1), (0, -1), (-1, 0), (0, 1), (1, 1) },
    };

    // Flat copies for the searches: index parity * 6 + direction.
    internal static readonly int[] dRow = new int[12];
    internal static readonly int[] dCol = new int[12];

    static GameViewHelper()
    {
        for (int p = 0; p < 2; p++)
        {
            for (int d = 0; d < 6; d++)
            {
                dCol[p * 6 + d] = adjacentsOffset[p, d].col;
                dRow[p * 6 + d] = adjacentsOffset[p, d].row;
            }
        }
    }

    /// <summary>The cell in direction <paramref name="dir"/> (0..5) of a cell, unchecked.</summary>
    public static Cell Neighbor(int rowFromTop, int colFromLeft, int dir)
    {
        int k = (rowFromTop & 1) * 6 + dir;
        return new Cell(rowFromTop + dRow[k], colFromLeft + dCol[k]);
    }

    public static float RowPitch(float radius) => 2 * radius * SQRT3_HALF;

    public static Vector2 GetCellCenterLocalPosition(int rowFromTop, int colFromLeft, float radius) =>
        new(radius + 2 * radius * colFromLeft + ((rowFromTop & 1) == 1 ? radius : 0),
            -radius - rowFromTop * (2 * radius * SQRT3_HALF));

    public static Vector2 GetCellCenterWorldPosition(Vector2 reference, int rowFromTop, int colFromLeft, float radius) =>
        reference + GetCellCenterLocalPosition(rowFromTop, colFromLeft, radius);

    /// <summary>The cell a world point falls into, unclamped.</summary>
    public static Cell LocateBubble(Vector2 position, Vector2 reference, float radius) =>
        LocateLocal(position.X - reference.X, position.Y - reference.Y, radius);

    public static Cell LocateLocal(float x, float y, float radius)
    {
        float s = radius * INV_SQRT3;
        float p = 3 * s;
        float t = radius / SQRT3_HALF - radius;

        float yy = t - y;
        int band = (int)(yy / p);
        float g = yy - band * p;

        bool oddBand = band % 2 == 1;
        float xs = oddBand ? x - radius : x;
        // Floored, not truncated: left of the grid the position across the cell must stay within the cell,
        // or a point beside column 0 would fall into a corner triangle and change rows.
        int col = (int)MathF.Floor(xs / (2 * radius));
        float f = xs - 2 * radius * col;

        int row;
        if (-s / radius * f + s > g)
        {
            // Upper-left corner of the hexagon: the row above.
            row = band - 1;
            if (!oddBand)
            {
                col--;
            }
        }
        else if (s / radius * f - s > g)
        {
            row = band - 1;
            if (oddBand)
            {
                col++;
            }
        }
        else
        {
            row = band;
        }
        return new Cell(row, col);
    }
}
