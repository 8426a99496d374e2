using System.Globalization;

namespace Pomvella.Levels;

/// <summary>How well a board's drawing reads: specks of one or two bubbles hide it, patches carry it.</summary>
public readonly record struct Readability(int bubbles, int patches, int inSpecks, int largest)
{
    /// <summary>Share of bubbles in one-colour patches of one or two.</summary>
    public double SpeckShare => bubbles == 0 ? 0 : inSpecks / (double)bubbles;

    public double MeanPatch => patches == 0 ? 0 : bubbles / (double)patches;

    public static Readability Of(bool[] mask, Pomvella.Game.Board.BubbleModel.Color[] colours, int rows)
    {
        int bubbles = 0, patches = 0, specks = 0, largest = 0;
        foreach (var p in Generator.Patches(mask, colours, rows))
        {
            bubbles += p.Count;
            patches++;
            specks += p.Count <= 2 ? p.Count : 0;
            largest = Math.Max(largest, p.Count);
        }
        return new Readability(bubbles, patches, specks, largest);
    }

    public static Readability Of(LevelPlan plan, bool wholePieces)
    {
        var (mask, colours) = Generator.Board(plan, wholePieces);
        return Of(mask, colours, plan.rows);
    }

    public Readability Plus(Readability o) => new(bubbles + o.bubbles, patches + o.patches, inSpecks + o.inSpecks, Math.Max(largest, o.largest));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"specks {SpeckShare,6:P1}  mean patch {MeanPatch:0.00}  largest {largest}");

    /// <summary>Prints each level's figures under the cell-by-cell rule and under the rule it is built with now.</summary>
    public static int Print(int from, int to)
    {
        var results = Content.ReadResults();
        Readability before = default, after = default;
        for (int n = from; n <= to; n++)
        {
            var plan = Generator.Plan(n, results?.FirstOrDefault(r => r.number == n)?.variant ?? 0);
            var old = Of(plan, wholePieces: false);
            var now = Of(plan, Generator.WholePieces(plan));
            before = before.Plus(old);
            after = after.Plus(now);
            Console.WriteLine($"{n,4} {Generator.Patterns[plan.pattern],-9} rows {plan.rows,2}  before {old}  |  now {now}");
        }
        Console.WriteLine($"levels {from}-{to} before: {before}");
        Console.WriteLine($"levels {from}-{to} now:    {after}");
        return 0;
    }
}
