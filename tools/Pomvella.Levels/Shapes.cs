/*
 * Turns a shape number and a row count into a bubble mask, a flat array with cell (r, c) at r * 11
 * + c. Make asks the chosen outline about every cell, then Hang edits the mask in place. Hang uses
 * Attached, a flood fill from row 0, to find loose pieces, gives a few of them stems and clears
 * the rest. There must be at least one row, since the fill reads all of row 0.
 */
using Pomvella.Game.Board;

namespace Pomvella.Levels;

/// <summary>
/// Board outlines: which cells of a rows × 11 grid hold a bubble. Each shape is drawn from the centre line
/// so that it reads as symmetric; <see cref="Hang"/> then makes sure everything hangs from the ceiling.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// The outlines hard-code centre column 5 and edges such as 8 and 9, so they depend on this
    /// value.
    /// </summary>
    public const int COLS = 11;

    public delegate bool Outline(int r, int c, int rows, Random rng);

    /// <summary>
    /// Make selects by position, so inserting or reordering entries changes which outline a number
    /// gives. For funnel with 9 rows, row 0 allows distance 5 from the centre, all 11 columns, and
    /// row 8 allows 5 - 32 / 8 = 1, columns 4 to 6.
    /// </summary>
    public static readonly (string name, Outline fill)[] All =
    {
        ("block", (r, c, rows, _) => true),
        ("funnel", (r, c, rows, _) => Math.Abs(c - 5) <= 5 - (r * 4) / Math.Max(1, rows - 1)),
        ("diamond", (r, c, rows, _) => Math.Abs(c - 5) <= 1 + (int)((rows / 2f - Math.Abs(r - rows / 2f)) * 8.5f / rows)),
        ("heart", Heart),
        ("ring", (r, c, rows, _) => Ring(r, c, rows, 0.45f)),
        ("arch", (r, c, rows, _) => r < Math.Max(2, rows / 3) || c <= 2 || c >= 8),
        ("curtains", (r, c, rows, _) => c % 4 != 3 && r < rows - (c % 4 == 1 ? 0 : 2)),
        ("zigzag", (r, c, rows, _) => r < 2 || Math.Abs(c - (5 + (int)Math.Round(3.2 * Math.Sin(r * 0.7)))) <= 2),
        ("hourglass", (r, c, rows, _) => Math.Abs(c - 5) <= 1 + (int)(Math.Abs(r - (rows - 1) / 2f) * 9f / rows)),
        ("towers", (r, c, rows, _) => r < 2 || (c >= 1 && c <= 3) || (c >= 7 && c <= 9)),
        ("mushroom", (r, c, rows, _) => r < rows / 2 ? Math.Abs(c - 5) <= 5 - Math.Max(0, r - rows / 2 + 2) : Math.Abs(c - 5) <= 1),
        ("waves", (r, c, rows, _) => r < rows - 2 - (int)Math.Round(2 * (1 + Math.Sin(c * 0.9)))),
        ("stairs", (r, c, rows, _) => r < 2 + (c <= 5 ? c : 10 - c) * (rows - 2) / 5),
        ("cross", (r, c, rows, _) => r < 2 || Math.Abs(c - 5 - (r - rows / 2) * 5 / Math.Max(1, rows)) <= 1 || Math.Abs(c - 5 + (r - rows / 2) * 5 / Math.Max(1, rows)) <= 1),
        ("lattice", (r, c, rows, _) => !(r % 3 == 2 && c % 3 == 1) && !(r % 3 == 0 && r > 0 && c % 3 == 2)),
        ("vee", (r, c, rows, _) => Math.Abs(c - 5) >= (r * 5) / Math.Max(1, rows) - 1 && Math.Abs(c - 5) <= (r * 5) / Math.Max(1, rows) + 2),
        ("drops", (r, c, rows, _) => r < 2 || (c % 5 != 2 && r < rows - Math.Abs(c % 5 - 2) * 2) || (c % 5 == 2 && r < 3)),
        ("cup", (r, c, rows, _) => r < 2 || c <= 1 || c >= 9 || r >= rows - 3),
    };

    private static bool Heart(int r, int c, int rows, Random rng)
    {
        float y = r / (float)Math.Max(1, rows - 1);
        float x = Math.Abs(c - 5) / 5.5f;
        if (y < 0.35f)
        {
            // Two lobes with a dip in the middle.
            float lobe = Math.Abs(x - 0.5f);
            // At y = 0 the limit is 0.29, which fills columns 1 to 3 and 7 to 9; past y = 0.15 the
            // whole row is filled.
            return lobe <= 0.5f - (0.35f - y) * 0.6f || y > 0.15f;
        }
        // The limit shrinks from 1 at y = 0.35 to 0.05 at y = 1, where only column 5 remains.
        return x <= 1f - (y - 0.35f) / 0.65f * 0.95f;
    }

    private static bool Ring(int r, int c, int rows, float inner)
    {
        float cy = (rows - 1) / 2f;
        float dy = (r - cy) / Math.Max(1f, rows / 2f);
        float dx = (c - 5) / 5.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        // The r < 1 test keeps ceiling cells inside the hole; with a single row, columns 3 to 7
        // would otherwise be empty.
        return d <= 1.05f && (d >= inner || r < 1);
    }

    /// <summary>Fills a rows × COLS mask with the outline and joins every piece to the ceiling.</summary>
    public static bool[] Make(int shape, int rows, Random rng)
    {
        var mask = new bool[rows * COLS];
        var fill = All[shape % All.Length].fill;
        for (int r = 0; r < rows; r++)
        {
                for (int c = 0; c < COLS; c++)
            {
                mask[r * COLS + c] = fill(r, c, rows, rng);
            }
        }
        Hang(mask, rows);
        return mask;
    }

    /// <summary>
    /// A piece that does not reach row 0 would fall at the first shot: give it a stem straight up its
    /// centre column so the shape still reads as drawn.
    /// </summary>
    public static void Hang(bool[] mask, int rows)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            // Recomputed each pass because one stem may also connect other loose pieces.
            var seen = Attached(mask, rows);
            int orphan = -1;
            for (int i = 0; i < mask.Length; i++)
            {
                if (mask[i] && !seen[i])
                {
                    // The scan goes row by row, so this is a topmost loose cell, and the stem
                    // rises in its column: index 27 is row 2, column 5, which fills (2,5), (1,5)
                    // and (0,5).
                    orphan = i;
                    break;
                }
            }
            if (orphan < 0)
            {
                return;
            }

            int col = orphan % COLS;
            for (int r = orphan / COLS; r >= 0; r--)
            {
                mask[r * COLS + col] = true;
            }
        }
        // Whatever still floats goes.
        var keep = Attached(mask, rows);
        for (int i = 0; i < mask.Length; i++)
        {
            mask[i] &= keep[i];
        }
    }

    public static bool[] Attached(bool[] mask, int rows)
    {
        var seen = new bool[mask.Length];
        var stack = new Stack<int>();
        for (int c = 0; c < COLS; c++)
        {
            if (mask[c])
            {
                seen[c] = true;
                stack.Push(c);
            }
        }
        while (stack.Count > 0)
        {
            int i = stack.Pop();
            int r = i / COLS, c = i % COLS;
            for (int d = 0; d < 6; d++)
            {
                var (nr, nc) = GameViewHelper.Neighbor(r, c, d);
                // Tested before indexing, because column 11 of row 2 would give index 33, which is
                // row 3, column 0.
                if (nr < 0 || nr >= rows || nc < 0 || nc >= COLS)
                {
                    continue;
                }

                int j = nr * COLS + nc;
                if (mask[j] && !seen[j])
                {
                    // Marked when pushed, so no cell enters the stack twice.
                    seen[j] = true;
                    stack.Push(j);
                }
            }
        }
        return seen;
    }
}
