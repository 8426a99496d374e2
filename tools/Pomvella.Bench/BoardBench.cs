/*
 * Times the board's search methods on two generated boards, one of mixed colours with holes and
 * one full board of a single colour. Run builds both boards, adds a shot below each, then passes
 * one lambda per search to Report, which warms it up and prints a median. The boards are shared by
 * the measurements, so a change made for one, such as the wider viewport, has to be undone before
 * the next. Fixed seeds keep the boards the same from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Pomvella.Game.Board;

namespace Pomvella.Bench;

/// <summary>The board's searches on a 200-row, 11-column board, as the solver calls them.</summary>
public sealed class BoardBench : IBenchCommand
{
    private const int ROWS = 200;
    private const int COLS = 11;

    public string Name => "board";

    public string Description => "board searches (match, attached set, drop list, recount, power reach, locate) on 200 x 11";

    public int Run(string[] args)
    {
        Console.WriteLine($"board: {ROWS} rows x {COLS} columns");

        var mixed = MakeBoard(colours: 3, holes: 0.08, seed: 1);
        var single = MakeBoard(colours: 1, holes: 0, seed: 2);
        Console.WriteLine($"  bubbles: mixed {mixed.placedBubbleCount}, one colour {single.placedBubbleCount}");

        // A landing cell just below the lowest row; the shot joins whatever touches it.
        var shotMixed = Shot(mixed);
        var shotSingle = Shot(single);
        // Searched once outside the timing so the label can show the group's size; a null result
        // counts as 0.
        int groupMixed = mixed.FindColorMatch(shotMixed, ROWS, 5)?.TotalCount ?? 0;
        int groupSingle = single.FindColorMatch(shotSingle, ROWS, 5)?.TotalCount ?? 0;
        Report($"match from a landing cell (3 colours, group {groupMixed})", () => mixed.FindColorMatch(shotMixed, ROWS, 5));
        Report($"match from a landing cell (one colour, group {groupSingle})", () => single.FindColorMatch(shotSingle, ROWS, 5));
        Report("match as lists (one colour, result copied)", () => single.FindNewColorMatchedBubbles(shotSingle, ROWS, 5));

        Report("attached set (marks)", () => mixed.MarkAttachedBubbles());
        Report("attached set (HashSet result)", () => mixed.FindAttachedBubbleSet());
        var drops = new List<Bubble>();
        Report("drop list (reused list)", () => mixed.CollectDropBubbles(drops));

        Report("recount, play area", () => mixed.FixStagingColors(false));
        Report("recount, first (lowest nine rows)", () => mixed.FixStagingColors(true));
        float top = mixed.viewportTop;
        float bottom = mixed.viewportBottom;
        // Limits far beyond the board put all rows between bottom and top. The saved values go
        // back right after the measurement, because later searches use the same view.
        mixed.viewportTop = 1e6f;
        mixed.viewportBottom = -1e6f;
        Report("recount, all 200 rows in view", () => mixed.FixStagingColors(false));
        mixed.viewportTop = top;
        mixed.viewportBottom = bottom;

        var middle = new Cell(ROWS / 2, 5);
        Report("bomb reach (rings 1 and 2, as one list)", () => mixed.FindNewestBubbleToBomb(middle));
        Report("black hole reach, grade 3 (three rings)", () => mixed.FindBubbleToRemove(middle, 3));
        Report("lightning reach, grade 3", () => mixed.FindBubbleToLightning(middle, 3));
        var neighbours = new List<Bubble>(6);
        Report("neighbours of a cell (reused list)", () => mixed.FindNeighbors(middle.row, middle.col, neighbours));

        var rng = new Random(5);
        // The length is a power of two, so "& 4095" wraps the index without a division.
        var points = new Vector2[4096];
        for (int i = 0; i < points.Length; i++)
        {
            // Spreads x over -5.4 to 5.4 and y from 7.8 down to -162.2.
            points[i] = new Vector2((float)rng.NextDouble() * 10.8f - 5.4f, (float)rng.NextDouble() * -170f + 7.8f);
        }

        int k = 0;
        int sink = 0;
        // One call is very short, so 1000 run between clock reads. Adding the row to sink, which
        // is kept alive below, gives the JIT no reason to drop the lookup as unused.
        Report("LocateBubble", () => { sink += mixed.LocateBubble(points[k++ & 4095]).row; }, inner: 1000);
        GC.KeepAlive(sink);
        return 0;
    }

    private static GameView MakeBoard(int colours, double holes, int seed)
    {
        var rng = new Random(seed);
        var view = new GameView { random = new SystemRandomSource(seed) };
        view.SetupGrid(COLS, 0.47f, new Vector2(-5.4f, 7.8f));
        for (int r = 0; r < ROWS; r++)
        {
            for (int c = 0; c < COLS; c++)
            {
                // Holes never in row 0 or the last row, so the board hangs together.
                if (r > 0 && r < ROWS - 1 && rng.NextDouble() < holes)
                {
                    continue;
                }

                // Colour values start at 1: three colours give 1 to 3, and one colour gives 1 in
                // each cell.
                var color = (BubbleModel.Color)(1 + rng.Next(colours));
                view.PlaceDataBubble(r, c, new BubbleModel { colors = [color] });
            }
        }
        // Scroll so the lowest row is in view, as in play.
        view.boardOrigin = new Vector2(view.boardOrigin.X, view.boardOrigin.Y + ROWS * GameViewHelper.RowPitch(0.47f) - 12f);
        return view;
    }

    /// <summary>
    /// Takes the colour of the bubble in the last row, column 5, and puts a new bubble of that
    /// colour in the row below. MakeBoard leaves no holes in the last row, so the null-forgiving
    /// lookups hold. The shot stays on the board for the later measurements.
    /// </summary>
    private static Bubble Shot(GameView view)
    {
        var colour = view.GetBubbleAtCell(ROWS - 1, 5)!._bubbleModel!.colors[0];
        var shot = view.CreateDataBubble(new BubbleModel { colors = [colour] });
        view.SetBubbleAtCell(ROWS, 5, shot, false);
        return shot;
    }

    /// <summary>Prints the median time per call over several timed batches, after a warm-up.</summary>
    private static void Report(string label, Action action, int inner = 1)
    {
        // Warm up long enough for the tiered JIT to settle on optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalMilliseconds < 300)
        {
            for (int i = 0; i < inner; i++)
            {
                action();
            }
        }
        const int batches = 15;
        var perCall = new double[batches];
        for (int b = 0; b < batches; b++)
        {
            int calls = 0;
            var sw = Stopwatch.StartNew();
            // The body runs before the clock is tested, so calls is at least inner and the
            // division below cannot be by zero. The batch ends once 20 ms have passed.
            do
            {
                for (int i = 0; i < inner; i++)
                {
                    action();
                }

                calls += inner;
            }
            while (sw.Elapsed.TotalMilliseconds < 20);
            // Milliseconds times 1000 gives microseconds: 20 ms over 40,000 calls is 0.5 µs,
            // printed as 500.0 ns.
            perCall[b] = sw.Elapsed.TotalMilliseconds * 1000.0 / calls;
        }
        Array.Sort(perCall);
        // With 15 sorted batches this is index 7, the true median, so a few batches disturbed by
        // other work do not move the figure.
        double us = perCall[batches / 2];
        string text = us < 1 ? $"{us * 1000:F1} ns" : $"{us:F2} µs";
        Console.WriteLine($"  {label,-52} {text,12}");
    }
}
