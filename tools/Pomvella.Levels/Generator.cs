using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Levels;

/// <summary>What one map position gets: size, colours, outline, colouring, obstacles and how hard it should feel.</summary>
public sealed record LevelPlan(
    int number,
    int rows,
    int colors,
    int shape,
    int pattern,
    Kind[] obstacles,
    Kind teaches,
    int obstacleCount,
    int slimeMin,
    int slimeMax,
    double targetPass)
{
    public string Describe() =>
        $"#{number} {Shapes.All[shape].name}/{Generator.Patterns[pattern]} rows {rows} colours {colors}" +
        (teaches != Kind.None ? $" teaches {teaches}" : "") +
        (obstacles.Length > 0 ? $" obstacles {string.Join("+", obstacles)}×{obstacleCount}" : "") +
        (slimeMax > 0 ? $" random slime {slimeMin}-{slimeMax}" : "") + $" target {targetPass:P0}";
}

/// <summary>
/// Plans the map and draws the boards. The plan is a pure function of the level number (and a variant for
/// retries), so regenerating gives the same levels.
/// </summary>
public static class Generator
{
    public static readonly string[] Patterns = { "bands", "stripes", "diagonal", "rings", "clusters", "mirror", "sectors", "pairs" };

    /// <summary>Obstacle kinds in the order the map introduces them, with the level that teaches each.</summary>
    public static readonly (int level, Kind kind)[] Lessons =
    {
        (9, Kind.Chain),
        (16, Kind.Stone),
        (24, Kind.IceRing),
        (36, Kind.Water),
        (43, Kind.Slime),
        (57, Kind.Cloud),
        (64, Kind.Diamond),
        (78, Kind.ColorChange),
        (88, Kind.Eye),
        (99, Kind.Wings),
        (113, Kind.BombSlime),
    };

    /// <summary>Kinds the map may use; a kind found broken in play is left out here rather than shipped.</summary>
    public static HashSet<Kind> Usable { get; } = new(Lessons.Select(l => l.kind));

    private static readonly BubbleModel.Color[] Palette =
        { BubbleModel.Color.Red, BubbleModel.Color.Blue, BubbleModel.Color.Yellow, BubbleModel.Color.Green, BubbleModel.Color.Purple, BubbleModel.Color.Orange };

    /// <summary>Target pass rate: gentle start, a slow fall over the map, in waves of seven with a hard peak.</summary>
    public static double TargetPass(int n, bool teaching)
    {
        if (n <= 20)
        {
            return 0.95;
        }

        double t = (n - 20) / 610.0;
        double baseRate = 0.86 - 0.30 * t;
        // Level 7, 14, 21... are the peaks; the level after each is the easiest of its wave.
        double[] wave = { 0.08, 0.0, -0.06, 0.06, -0.10, 0.04, -0.26 };
        double rate = baseRate + wave[(n - 1) % 7];
        // Every 42nd level closes a map part with a wall of its own, and a lesson is always kind.
        if (n % 42 == 0)
        {
            rate = baseRate - 0.32;
        }

        if (teaching)
        {
            rate = Math.Max(rate, 0.9);
        }

        return Math.Clamp(rate, 0.22, 0.96);
    }

    public static LevelPlan Plan(int n, int variant = 0)
    {
        var rng = new Random(n * 1009 + variant * 7919);
        var lesson = Lessons.FirstOrDefault(l => l.level == n);
        bool teaching = lesson.level == n && Usable.Contains(lesson.kind);
        double target = TargetPass(n, teaching);
        double hardness = 1 - target;

        int colors = n switch
        {
            <= 6 => 3,
            <= 20 => n % 3 == 0 ? 4 : 3,
            <= 80 => 4,
            <= 200 => hardness > 0.4 ? 5 : 4,
            <= 420 => hardness > 0.25 ? 5 : 4,
            _ => hardness > 0.5 ? 6 : 5,
        };
        if (teaching)
        {
            colors = Math.Min(colors, 4);
        }

        colors = Math.Max(3, colors - variant / 2);

        int rows = n switch
        {
            <= 3 => 5 + n,
            <= 20 => 7 + n / 4,
            <= 100 => 10 + (n % 5),
            _ => 11 + (n % 7) + Math.Min(8, n / 80),
        };
        if (teaching)
        {
            rows = Math.Min(rows, 11);
        }

        rows = Math.Max(6, rows - variant);

        int shape = n <= 3 ? new[] { 0, 1, 2 }[n - 1] : (n * 7 + variant * 3) % Shapes.All.Length;
        int pattern = n <= 3 ? 0 : (n * 5 + n / 7 + variant) % Patterns.Length;

        var known = Lessons.Where(l => l.level < n && Usable.Contains(l.kind)).Select(l => l.kind).ToList();
        Kind[] obstacles;
        int count;
        if (teaching)
        {
            obstacles = [lesson.kind];
            count = 6;
        }
        else if (known.Count == 0 || (n % 4 == 1 && n < 150))
        {
            // A breather between obstacle levels.
            obstacles = [];
            count = 0;
        }
        else
        {
            // The newest kind for a while after its lesson, then mixes of two or three.
            int mix = n < 60 ? 1 : n < 200 ? 1 + rng.Next(2) : 1 + rng.Next(3);
            var pool = new List<Kind>(known);
            var chosen = new List<Kind>();
            var newest = known[^1];
            var newestLesson = Lessons.First(l => l.kind == newest).level;
            if (n - newestLesson < 6)
            {
                chosen.Add(newest);
                pool.Remove(newest);
            }
            while (chosen.Count < mix && pool.Count > 0)
            {
                var k = pool[rng.Next(pool.Count)];
                pool.Remove(k);
                chosen.Add(k);
            }
            obstacles = chosen.ToArray();
            count = 4 + (int)(hardness * 10) + Math.Min(6, n / 100);
        }
        int slimeMin = 0, slimeMax = 0;
        if (obstacles.Contains(Kind.Slime) && !teaching && n > 60)
        {
            slimeMin = 1;
            slimeMax = 2 + n / 200;
        }
        return new LevelPlan(n, rows, colors, shape, pattern, obstacles, teaching ? lesson.kind : Kind.None, count, slimeMin, slimeMax, target);
    }

    /// <summary>Draws the board of a plan. Shots and stars are settled later by the players.</summary>
    public static LevelModel Build(LevelPlan plan, int moves)
    {
        var rng = BoardRandom(plan);
        var (mask, colours, palette) = Paint(plan, rng, WholePieces(plan));
        var cells = new BubbleModel?[plan.rows * Shapes.COLS];
        for (int i = 0; i < cells.Length; i++)
        {
            if (mask[i])
            {
                cells[i] = new BubbleModel { colors = [colours[i]] };
            }
        }
        PlaceObstacles(plan, cells, palette, rng);
        return new LevelModel
        {
            moves = moves,
            stars = [100, 200, 300],
            slimeRandomMin = plan.slimeMin,
            slimeRandomMax = plan.slimeMax,
            colCount = Shapes.COLS,
            stagedBubbles = cells,
        };
    }

    /// <summary>
    /// The outline and colours of a plan's board before the obstacles go on, with either rule for oversize
    /// patches (<paramref name="wholePieces"/> false is the cell-by-cell rule; the tool compares the two).
    /// </summary>
    public static (bool[] mask, BubbleModel.Color[] colours) Board(LevelPlan plan, bool wholePieces)
    {
        var (mask, colours, _) = Paint(plan, BoardRandom(plan), wholePieces);
        return (mask, colours);
    }

    /// <summary>
    /// Levels up to 200 keep the cell-by-cell rule their recorded solutions were played on; later boards are
    /// cut into whole pieces, which keeps their bands and rings readable.
    /// </summary>
    public static bool WholePieces(LevelPlan plan) => plan.number > 200;

    private static Random BoardRandom(LevelPlan plan) => new(plan.number * 31337 + plan.rows * 17 + plan.shape);

    private static (bool[] mask, BubbleModel.Color[] colours, BubbleModel.Color[] palette) Paint(LevelPlan plan, Random rng, bool wholePieces)
    {
        var mask = Shapes.Make(plan.shape, plan.rows, rng);
        var palette = PickPalette(plan, rng);
        var colours = Colour(plan, mask, palette, rng);
        if (wholePieces)
        {
            CutIntoPieces(mask, colours, palette, plan.rows, MaxGroup(plan, true));
        }
        else
        {
            BreakUp(mask, colours, palette, plan.rows, MaxGroup(plan, false));
        }
        return (mask, colours, palette);
    }

    /// <summary>
    /// Largest patch of one colour: big patches pop whole boards at once, so they shrink along the map. After 200
    /// the boards are cut into compact pieces, and a compact piece of five or six only dents a board of 16 rows
    /// or more, where a piece of four would shred the drawing into specks.
    /// </summary>
    public static int MaxGroup(LevelPlan plan) => MaxGroup(plan, WholePieces(plan));

    private static int MaxGroup(LevelPlan plan, bool wholePieces) => plan.number switch
    {
        <= 10 => 7,
        <= 60 => 6,
        <= 200 => 5,
        _ when !wholePieces => 4,
        _ => plan.rows switch
        {
            >= 20 => 6,
            >= 16 => 5,
            _ => 4,
        },
    };

    /// <summary>
    /// Cuts every patch of one colour bigger than <paramref name="max"/> into pieces: the first max cells of the
    /// patch (in walking order) keep their colour and the patch cells around them take the palette colour that
    /// fewest of their neighbours have. A band becomes a dashed band, which keeps the drawing and stops one shot
    /// from clearing the board.
    /// </summary>
    public static void BreakUp(bool[] mask, BubbleModel.Color[] colours, BubbleModel.Color[] pal, int rows, int max)
    {
        for (int round = 0; round < 4 * mask.Length; round++)
        {
            var patch = FindOversizePatch(mask, colours, rows, max);
            if (patch == null)
            {
                return;
            }

            var piece = new HashSet<int>(patch.Take(max));
            foreach (var j in patch.Skip(max))
            {
                bool touches = false;
                ForNeighbours(j, rows, k => touches |= piece.Contains(k));
                if (!touches)
                {
                    continue;
                }

                var counts = pal.ToDictionary(c => c, _ => 0);
                ForNeighbours(j, rows, k =>
                {
                    if (mask[k] && counts.ContainsKey(colours[k]))
                    {
                        counts[colours[k]]++;
                    }
                });
                counts[colours[j]] = int.MaxValue;
                colours[j] = counts.OrderBy(p => p.Value).First().Key;
            }
        }
    }

    /// <summary>The first patch of one colour with more than <paramref name="max"/> cells, in walking order, or null.</summary>
    private static List<int>? FindOversizePatch(bool[] mask, BubbleModel.Color[] colours, int rows, int max) =>
        Patches(mask, colours, rows).FirstOrDefault(p => p.Count > max);

    /// <summary>Every patch of one colour, each in walking order (breadth first from its first cell).</summary>
    public static IEnumerable<List<int>> Patches(bool[] mask, BubbleModel.Color[] colours, int rows)
    {
        var seen = new bool[mask.Length];
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i] || seen[i])
            {
                continue;
            }

            var patch = new List<int>();
            var queue = new Queue<int>();
            queue.Enqueue(i);
            seen[i] = true;
            while (queue.Count > 0)
            {
                int j = queue.Dequeue();
                patch.Add(j);
                ForNeighbours(j, rows, k =>
                {
                    if (mask[k] && !seen[k] && colours[k] == colours[i])
                    {
                        seen[k] = true;
                        queue.Enqueue(k);
                    }
                });
            }
            yield return patch;
        }
    }

    /// <summary>
    /// Cuts every patch of one colour bigger than <paramref name="max"/> into compact pieces and gives each piece
    /// one colour as a whole: the patch's own colour where it touches no piece of that colour, else one accent
    /// colour, else any colour that keeps every patch within max. A band becomes a dashed band in a regular
    /// rhythm instead of a spray of single bubbles.
    /// </summary>
    public static void CutIntoPieces(bool[] mask, BubbleModel.Color[] colours, BubbleModel.Color[] pal, int rows, int max)
    {
        int boxedIn = 0;
        for (int round = 0; round < 4 * mask.Length; round++)
        {
            var patch = FindOversizePatch(mask, colours, rows, max);
            if (patch == null)
            {
                AbsorbSpecks(mask, colours, pal, rows, max);
                return;
            }

            var own = colours[patch[0]];
            var around = ColoursAround(mask, colours, rows, patch, pal);
            var accent = pal.Where(c => c != own).OrderBy(c => around[c]).First();
            var order = new[] { own, accent }.Concat(pal.Where(c => c != own && c != accent).OrderBy(c => around[c])).ToArray();
            var pending = new bool[mask.Length];
            foreach (var j in patch)
            {
                pending[j] = true;
            }

            // After a cell was boxed in, the cut starts elsewhere in the patch so the same cut is not made again.
            int shift = boxedIn * 7 % patch.Count;
            foreach (var piece in Pieces(patch.Skip(shift).Concat(patch.Take(shift)).ToList(), rows, max >= 5 ? max - 1 : max))
            {
                boxedIn += ColourPiece(mask, colours, rows, max, piece, order, pending) ? 0 : 1;
            }
        }
    }

    /// <summary>
    /// A patch of one or two (left by the outline's edge or the drawing itself) takes the colour of a neighbour
    /// patch it can join within max, the biggest such join first, so the board shows shapes rather than specks.
    /// </summary>
    private static void AbsorbSpecks(bool[] mask, BubbleModel.Color[] colours, BubbleModel.Color[] pal, int rows, int max)
    {
        var none = new bool[mask.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            bool changed = false;
            foreach (var speck in Patches(mask, colours, rows).Where(p => p.Count <= 2).ToList())
            {
                var own = colours[speck[0]];
                // An earlier join this pass may have grown or split this speck.
                if (speck.Any(j => colours[j] != own) || PatchSizeIf(mask, colours, rows, speck, own, none) != speck.Count)
                {
                    continue;
                }

                var join = pal.Where(c => c != own)
                    .Select(c => (c, size: PatchSizeIf(mask, colours, rows, speck, c, none)))
                    .Where(t => t.size > speck.Count && t.size <= max)
                    .OrderByDescending(t => t.size)
                    .FirstOrDefault();
                if (join.size == 0)
                {
                    continue;
                }

                foreach (var j in speck)
                {
                    colours[j] = join.c;
                }
                changed = true;
            }
            if (!changed)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Gives a piece the first colour of <paramref name="order"/> that keeps its patch within max, a big piece
    /// standing alone if it can, a piece of one or two joining a neighbour rather than being a speck. A piece
    /// boxed in by full patches of every colour is halved and its halves coloured on their own.
    /// </summary>
    private static bool ColourPiece(bool[] mask, BubbleModel.Color[] colours, int rows, int max, List<int> piece, BubbleModel.Color[] order, bool[] pending)
    {
        foreach (var j in piece)
        {
            pending[j] = false;
        }

        bool small = piece.Count <= 2;
        BubbleModel.Color? best = null;
        var smallest = order[0];
        int bestScore = int.MaxValue, smallestSize = int.MaxValue;
        foreach (var c in order)
        {
            int size = PatchSizeIf(mask, colours, rows, piece, c, pending);
            int score = small ? max - size : size - piece.Count;
            if (size <= max && score < bestScore)
            {
                (best, bestScore) = (c, score);
            }
            if (size < smallestSize)
            {
                (smallest, smallestSize) = (c, size);
            }
        }
        if (best == null && piece.Count > 1)
        {
            foreach (var j in piece)
            {
                pending[j] = true;
            }

            bool fitted = true;
            foreach (var half in Pieces(piece, rows, (piece.Count + 1) / 2))
            {
                fitted &= ColourPiece(mask, colours, rows, max, half, order, pending);
            }
            return fitted;
        }
        // A single cell with no fitting colour takes the smallest join; a later round cuts that patch again.
        foreach (var j in piece)
        {
            colours[j] = best ?? smallest;
        }
        return best != null;
    }

    /// <summary>
    /// Splits a patch into compact pieces of near equal size (at most max): each grows from the first free cell
    /// in walking order, always taking the free cell with most neighbours already in the piece.
    /// </summary>
    private static List<List<int>> Pieces(List<int> patch, int rows, int max)
    {
        int target = (int)Math.Ceiling(patch.Count / Math.Ceiling(patch.Count / (double)max));
        var rank = new Dictionary<int, int>();
        for (int i = 0; i < patch.Count; i++)
        {
            rank[patch[i]] = i;
        }

        var pieces = new List<List<int>>();
        foreach (var start in patch)
        {
            if (!rank.Remove(start))
            {
                continue;
            }

            var piece = new List<int> { start };
            var inPiece = new HashSet<int> { start };
            while (piece.Count < target)
            {
                int pick = -1, pickTouch = 0, pickRank = int.MaxValue;
                foreach (var j in piece)
                {
                    ForNeighbours(j, rows, k =>
                    {
                        if (!rank.TryGetValue(k, out int kr))
                        {
                            return;
                        }

                        int touch = 0;
                        ForNeighbours(k, rows, m => touch += inPiece.Contains(m) ? 1 : 0);
                        if (touch > pickTouch || (touch == pickTouch && kr < pickRank))
                        {
                            (pick, pickTouch, pickRank) = (k, touch, kr);
                        }
                    });
                }
                if (pick < 0)
                {
                    break;
                }

                rank.Remove(pick);
                piece.Add(pick);
                inPiece.Add(pick);
            }
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>How big the patch holding <paramref name="piece"/> would be if the piece took colour c; pending cells count as empty.</summary>
    private static int PatchSizeIf(bool[] mask, BubbleModel.Color[] colours, int rows, List<int> piece, BubbleModel.Color c, bool[] pending)
    {
        var seen = new HashSet<int>(piece);
        var stack = new Stack<int>(piece);
        while (stack.Count > 0)
        {
            int j = stack.Pop();
            ForNeighbours(j, rows, k =>
            {
                if (mask[k] && !pending[k] && colours[k] == c && seen.Add(k))
                {
                    stack.Push(k);
                }
            });
        }
        return seen.Count;
    }

    /// <summary>How many cells just outside the patch have each palette colour.</summary>
    private static Dictionary<BubbleModel.Color, int> ColoursAround(bool[] mask, BubbleModel.Color[] colours, int rows, List<int> patch, BubbleModel.Color[] pal)
    {
        var counts = pal.ToDictionary(c => c, _ => 0);
        var inPatch = new HashSet<int>(patch);
        var edge = new HashSet<int>();
        foreach (var j in patch)
        {
            ForNeighbours(j, rows, k =>
            {
                if (mask[k] && !inPatch.Contains(k) && edge.Add(k) && counts.ContainsKey(colours[k]))
                {
                    counts[colours[k]]++;
                }
            });
        }
        return counts;
    }

    private static void ForNeighbours(int i, int rows, Action<int> visit)
    {
        int cols = Shapes.COLS;
        int r = i / cols, c = i % cols;
        for (int d = 0; d < 6; d++)
        {
            var (nr, nc) = GameViewHelper.Neighbor(r, c, d);
            if (nr >= 0 && nr < rows && nc >= 0 && nc < cols)
            {
                visit(nr * cols + nc);
            }
        }
    }

    private static BubbleModel.Color[] PickPalette(LevelPlan plan, Random rng)
    {
        var all = Palette.ToList();
        // Rotate the palette along the map so neighbouring levels do not share the same colours.
        int shift = plan.number % all.Count;
        var rotated = all.Skip(shift).Concat(all.Take(shift)).ToList();
        return rotated.Take(plan.colors).ToArray();
    }

    private static BubbleModel.Color[] Colour(LevelPlan plan, bool[] mask, BubbleModel.Color[] pal, Random rng)
    {
        int rows = plan.rows, cols = Shapes.COLS;
        var result = new BubbleModel.Color[mask.Length];
        int n = pal.Length;
        int k = 1 + (plan.number / 5) % 2;
        switch (Patterns[plan.pattern])
        {
            case "bands":
                for (int i = 0; i < mask.Length; i++)
                {
                    result[i] = pal[(i / cols / (k + 1)) % n];
                }

                break;
            case "stripes":
                for (int i = 0; i < mask.Length; i++)
                {
                    int c = i % cols;
                    int m = Math.Min(c, 10 - c);
                    result[i] = pal[(m / (k + 1)) % n];
                }
                break;
            case "diagonal":
                for (int i = 0; i < mask.Length; i++)
                {
                    int r = i / cols, c = i % cols;
                    result[i] = pal[((c + r / 2 + 100) / (k + 1)) % n];
                }
                break;
            case "rings":
                for (int i = 0; i < mask.Length; i++)
                {
                    int r = i / cols, c = i % cols;
                    double d = Math.Sqrt(Math.Pow((c - 5) / 1.2, 2) + Math.Pow(r - rows / 2.0, 2));
                    result[i] = pal[(int)(d / (k + 0.6)) % n];
                }
                break;
            case "sectors":
                for (int i = 0; i < mask.Length; i++)
                {
                    int r = i / cols, c = i % cols;
                    double a = Math.Atan2(r - rows / 2.0, Math.Abs(c - 5) + 0.01);
                    result[i] = pal[(int)((a + Math.PI / 2) / Math.PI * n * 0.999) % n];
                }
                break;
            case "pairs":
                for (int i = 0; i < mask.Length; i++)
                {
                    int r = i / cols, c = i % cols;
                    result[i] = pal[((c / 2) + (r / 2) * 2) % n];
                }
                break;
            default:
                Clusters(plan, mask, pal, rng, result, Patterns[plan.pattern] == "mirror");
                break;
        }
        return result;
    }

    /// <summary>Patches of three to five of a colour, grown cell by cell; mirrored about the centre for "mirror".</summary>
    private static void Clusters(LevelPlan plan, bool[] mask, BubbleModel.Color[] pal, Random rng, BubbleModel.Color[] result, bool mirror)
    {
        int cols = Shapes.COLS;
        var done = new bool[mask.Length];
        int last = -1;
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i] || done[i])
            {
                continue;
            }

            int c0 = i % cols;
            if (mirror && c0 > 5)
            {
                continue;
            }

            int colour = rng.Next(pal.Length);
            if (colour == last)
            {
                colour = (colour + 1) % pal.Length;
            }

            last = colour;
            int size = 3 + rng.Next(3);
            var frontier = new List<int> { i };
            while (frontier.Count > 0 && size > 0)
            {
                int j = frontier[rng.Next(frontier.Count)];
                frontier.Remove(j);
                if (done[j] || !mask[j] || (mirror && j % cols > 5))
                {
                    continue;
                }

                done[j] = true;
                result[j] = pal[colour];
                size--;
                int r = j / cols, c = j % cols;
                for (int d = 0; d < 6; d++)
                {
                    var (nr, nc) = GameViewHelper.Neighbor(r, c, d);
                    if (nr >= 0 && nr < plan.rows && nc >= 0 && nc < cols)
                    {
                        frontier.Add(nr * cols + nc);
                    }
                }
            }
        }
        if (!mirror)
        {
            return;
        }

        for (int i = 0; i < mask.Length; i++)
        {
            int r = i / cols, c = i % cols;
            if (c <= 5)
            {
                continue;
            }
            // An outline that is not symmetric has right-hand cells with no left-hand twin: they get a colour of their own.
            int twin = r * cols + (10 - c);
            result[i] = mask[twin] ? result[twin] : pal[(r * 3 + c) % pal.Length];
        }
    }

    /// <summary>
    /// Puts the plan's obstacles on the board in a symmetric, readable arrangement: a lesson shows its kind in
    /// a clear row across the middle, later levels scatter pairs mirrored about the centre.
    /// </summary>
    private static void PlaceObstacles(LevelPlan plan, BubbleModel?[] cells, BubbleModel.Color[] pal, Random rng)
    {
        if (plan.obstacles.Length == 0)
        {
            return;
        }

        int cols = Shapes.COLS, rows = plan.rows;
        var spots = new List<int>();
        if (plan.teaches != Kind.None)
        {
            int r = Math.Max(1, rows / 2 - 1);
            foreach (int c in new[] { 1, 3, 5, 7, 9, 5 })
            {
                spots.Add(r * cols + c);
            }

            spots = spots.Distinct().ToList();
            spots.Add((r + 2) * cols + 3);
            spots.Add((r + 2) * cols + 7);
        }
        else
        {
            var half = new List<int>();
            for (int r = 1; r < rows; r++)
            {
                for (int c = 0; c <= 5; c++)
                {
                    if (cells[r * cols + c] != null)
                    {
                        half.Add(r * cols + c);
                    }
                }
            }
            for (int k = 0; k < plan.obstacleCount && half.Count > 0; k += 2)
            {
                int i = half[rng.Next(half.Count)];
                half.Remove(i);
                spots.Add(i);
                int r = i / cols, c = i % cols;
                if (c != 5)
                {
                    spots.Add(r * cols + (10 - c));
                }
            }
        }
        int placed = 0;
        foreach (var i in spots)
        {
            if (i >= cells.Length || cells[i] == null)
            {
                continue;
            }

            var kind = plan.obstacles[(placed / 2) % plan.obstacles.Length];
            Apply(cells[i]!, kind, pal, rng, plan);
            placed++;
        }
    }

    private static void Apply(BubbleModel cell, Kind kind, BubbleModel.Color[] pal, Random rng, LevelPlan plan)
    {
        cell.specialEffectTypes = [kind];
        switch (kind)
        {
            case Kind.Chain:
                cell.chainCount = plan.number > 150 && rng.Next(3) == 0 ? 2 : 1;
                break;
            case Kind.Eye:
                cell.eyeState = rng.Next(2);
                break;
            case Kind.ColorChange:
                var cycle = pal.OrderBy(_ => rng.Next()).Take(Math.Min(3, pal.Length)).ToArray();
                cell.changeColors = cycle;
                cell.colors = [cycle[0]];
                break;
        }
    }
}
