namespace Pomvella.Levels;

/// <summary>The few statistics the measurements need.</summary>
public static class Stats
{
    /// <summary>z of a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959964;

    /// <summary>Wilson's 95 % interval of a rate of <paramref name="wins"/> in <paramref name="runs"/>.</summary>
    public static (double low, double high) Wilson(int wins, int runs)
    {
        if (runs <= 0)
        {
            return (0, 1);
        }

        double p = wins / (double)runs, z2 = Z95 * Z95;
        double centre = (p + z2 / (2 * runs)) / (1 + z2 / runs);
        double half = Z95 * Math.Sqrt(p * (1 - p) / runs + z2 / (4.0 * runs * runs)) / (1 + z2 / runs);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}

/// <summary>
/// Whether the strong player wins at least <see cref="FAIR_WINS"/> of <see cref="MAX_DRAWS"/> fresh draws. The draws
/// stop as soon as that is settled: at the 95th win, or at the 6th loss.
/// </summary>
public sealed class FairnessTest
{
    public const int MAX_DRAWS = 100, FAIR_WINS = 95, MAX_LOSSES = MAX_DRAWS - FAIR_WINS;

    public int Draws { get; private set; }
    public int Wins { get; private set; }

    /// <summary>True once fair, false once unfair, null while undecided.</summary>
    public bool? Verdict { get; private set; }

    public void Add(bool won)
    {
        if (Verdict != null)
        {
            return;
        }

        Draws++;
        if (won)
        {
            Wins++;
        }

        if (Wins >= FAIR_WINS)
        {
            Verdict = true;
        }
        else if (Draws - Wins > MAX_LOSSES)
        {
            Verdict = false;
        }
    }
}
