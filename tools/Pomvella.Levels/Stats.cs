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
/// Wald's sequential test of "the strong player wins at least <see cref="FAIR"/> of its draws" against "at most
/// <see cref="UNFAIR"/>", both errors at 5 %. It stops as soon as the draws so far decide; at
/// <see cref="MAX_DRAWS"/> it falls back to the plain rule: fair when it won at least 95 of 100.
/// </summary>
public sealed class FairnessTest
{
    public const double FAIR = 0.98, UNFAIR = 0.90, ERROR = 0.05;
    public const int MAX_DRAWS = 100, MAX_LOSSES = 5;

    private static readonly double Accept = Math.Log(ERROR / (1 - ERROR));
    private static readonly double Reject = Math.Log((1 - ERROR) / ERROR);
    private static readonly double WinStep = Math.Log(UNFAIR / FAIR);
    private static readonly double LossStep = Math.Log((1 - UNFAIR) / (1 - FAIR));

    private double _llr;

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

        _llr += won ? WinStep : LossStep;
        if (Draws - Wins > MAX_LOSSES)
        {
            Verdict = false;
        }
        else if (_llr <= Accept)
        {
            Verdict = true;
        }
        else if (_llr >= Reject)
        {
            Verdict = false;
        }
        else if (Draws >= MAX_DRAWS)
        {
            Verdict = true;
        }
    }
}
