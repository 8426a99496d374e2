/*
 * Compares GameView's colour-wave search and drop search with simple reference versions on random
 * boards. The wave test places a shot in an empty cell, builds the expected waves with Reference,
 * joins those of a two-colour shot with Merge, and compares them wave by wave. The drop test
 * removes bubbles one at a time and expects the drop list to be whatever neither the top row nor a
 * cloud holds. Each case draws its choices from one generator with a fixed seed, so a failure can
 * be replayed.
 */
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

/// <summary>The board's fast searches checked against plain breadth-first searches on random boards.</summary>
public class SearchPropertyTests
{
    /// <summary>
    /// Repeated entries act as weights: of 14 equally likely draws, two give each plain colour and
    /// two leave the cell empty.
    /// </summary>
    private static readonly string[] Tokens = ["R", "G", "B", "R", "G", "B", "R+s", "G+e", "B+E", "S", "K", "R/G", ".", "."];

    private static BoardFixture RandomBoard(Random rng, int rows, int cols)
    {
        var lines = Enumerable.Range(0, rows)
            .Select(_ => string.Join(" ", Enumerable.Range(0, cols).Select(_ => Tokens[rng.Next(Tokens.Length)])))
            .ToArray();
        return BoardFixture.Build(cols, lines);
    }

    /// <summary>
    /// A bubble without an eye may join, and one with an eye may join only while its Count is 0.
    /// </summary>
    private static bool MayJoin(Bubble b) =>
        b.GetObstacle(ObstacleRules.EYE) is not IEyeObstacle { Count: not 0 };

    /// <summary>Waves by distance from the shot through bubbles sharing the mask, with the size and slime rules.</summary>
    private static List<HashSet<Bubble>> Reference(GameView view, Bubble shot, Cell at, int mask)
    {
        var waves = new List<HashSet<Bubble>>();
        // The shot is marked from the start so that it never appears in a wave of its own.
        var seen = new HashSet<Bubble> { shot };
        var frontier = new List<Cell> { at };
        while (true)
        {
            var wave = new HashSet<Bubble>();
            var next = new List<Cell>();
            foreach (var cell in frontier)
            {
                foreach (var n in view.FindNeighbors(cell.row, cell.col))
                {
                    // A neighbour is marked even when it is then rejected. That loses nothing,
                    // because the verdict depends on the bubble and the mask, not on the route to
                    // it.
                    if (!seen.Add(n))
                    {
                        continue;
                    }

                    if ((n.colorMask & mask) != 0 && MayJoin(n))
                    {
                        wave.Add(n);
                        next.Add(n.cell);
                    }
                }
            }
            if (wave.Count == 0)
            {
                break;
            }

            waves.Add(wave);
            frontier = next;
        }
        // Fewer than two joined bubbles make no match, and neither does a first wave made up
        // wholly of slimed ones. The size test comes first so that waves[0] is not read from an
        // empty list.
        if (waves.Sum(w => w.Count) < 2 || waves[0].All(b => b.HasObstacleKind(BubbleModel.SpecialEffectType.Slime)))
        {
            return [];
        }

        return waves;
    }

    /// <summary>
    /// Joins the waves of two colours. The list with more waves is the base, or the first one on a
    /// tie, and a bubble it already holds keeps its wave there: one in wave 2 of the base and wave
    /// 0 of the other stays in wave 2. The sets are copied, so the inputs stay unchanged.
    /// </summary>
    private static List<HashSet<Bubble>> Merge(List<HashSet<Bubble>> a, List<HashSet<Bubble>> b)
    {
        var longer = b.Count > a.Count ? b : a;
        var shorter = longer == a ? b : a;
        var result = longer.Select(w => new HashSet<Bubble>(w)).ToList();
        var present = new HashSet<Bubble>(longer.SelectMany(w => w));
        for (int i = 0; i < shorter.Count; i++)
        {
            // present.Add filters and records in one step, so a bubble cannot enter twice. The
            // index is in range because the shorter list sets the loop's bound.
            result[i].UnionWith(shorter[i].Where(present.Add));
        }

        return result;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Wave_searches_agree_with_a_plain_breadth_first_search(int seed)
    {
        var rng = new Random(seed);
        var f = RandomBoard(rng, 14, 9);
        var view = f.View;
        for (int trial = 0; trial < 60; trial++)
        {
            var cell = new Cell(rng.Next(14), rng.Next(9));
            if (view.GetBubbleAtCell(cell.row, cell.col) != null)
            {
                continue;
            }

            // About a quarter of the shots carry two colours and so go through Merge.
            string token = rng.Next(4) == 0 ? "R/B" : new[] { "R", "G", "B" }[rng.Next(3)];
            var shot = f.Place(cell.row, cell.col, token);
            var colors = shot._bubbleModel!.colors;
            var expected = Reference(view, shot, cell, BubbleModel.ColorBit(colors[0]));
            if (colors.Length == 2)
            {
                expected = Merge(expected, Reference(view, shot, cell, BubbleModel.ColorBit(colors[1])));
            }

            // Interleave the other searches that share the view's visit marks.
            view.MarkAttachedBubbles();
            var first = view.FindNewColorMatchedBubbles(shot, cell.row, cell.col)!;
            // The same search is run twice because visit marks left by the first run must not
            // change the second. The two results must agree in order as well as content.
            var again = view.FindNewColorMatchedBubbles(shot, cell.row, cell.col)!;
            Assert.Equal(expected.Count, first.Count);
            for (int i = 0; i < expected.Count; i++)
            {
                Assert.True(expected[i].SetEquals(first[i]), $"wave {i} of {token} at {cell}\n{f}");
            }

            Assert.Equal(first, again);
            // SetEquals ignores repeats, so a bubble listed twice in a wave is caught here.
            Assert.All(first, w => Assert.Equal(w.Count, w.Distinct().Count()));

            // The shot is taken off again so that later trials don't search a board filled up by
            // earlier ones.
            view.SetBubbleAtCell(cell.row, cell.col, null, false);
            if (rng.Next(5) == 0)
            {
                view.ChangeEyeState();
            }
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Drop_lists_after_removing_bubbles_are_what_hangs_from_neither_the_top_nor_a_cloud(int seed)
    {
        var rng = new Random(seed);
        var f = RandomBoard(rng, 16, 9);
        var view = f.View;
        var drops = new List<Bubble>();
        for (int step = 0; step < 30; step++)
        {
            var placed = new List<Bubble>();
            view.CollectPlacedBubbles(placed);
            if (placed.Count == 0)
            {
                break;
            }

            var victim = placed[rng.Next(placed.Count)];
            view.RemoveBubbleFromCell(victim);
            view.CollectDropBubbles(drops);

            // Whatever connects to row 0 is held. Clouds are added below as further anchors.
            var held = BoardFixture.Reachable(view, Enumerable.Range(0, view.colCount).Select(c => new Cell(0, c)));
            foreach (var cloud in view.cloudObstacles)
            {
                // Skips clouds that have left the board, whose cell now holds something else, or
                // whose group is already held.
                if (cloud.bubble is not { isPlaced: true } cb || view.GetBubbleAtCell(cb.rowFromTop, cb.colFromLeft) != cb || held.Contains(cb))
                {
                    continue;
                }

                var group = BoardFixture.Reachable(view, [cb.cell]);
                // A cloud keeps its group up only if some member has no cloud obstacle. A group of
                // nothing but clouds falls.
                if (group.Any(b => !b.HasObstacle(ObstacleRules.CLOUD)))
                {
                    held.UnionWith(group);
                }
            }
            placed.Clear();
            view.CollectPlacedBubbles(placed);
            // The expected bubbles are collected again after the removal, and the comparison is
            // ordered, so drops must come in the order of CollectPlacedBubbles.
            Assert.Equal(placed.Where(b => !held.Contains(b)), drops);
            // The fallen bubbles are removed so that the next step's drops come only from its own
            // victim.
            foreach (var b in drops)
            {
                view.RemoveBubbleFromCell(b);
            }
        }
    }
}
