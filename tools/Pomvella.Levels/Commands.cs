/*
 * Turns the first argument into one call on the code that builds, measures or draws levels, and
 * hands back a process exit code. Run settles logging and culture first, then picks a command, and
 * each arm reads just the options it needs. Option and TextOption report a bad value by throwing
 * FormatException, which Run turns into a message, the usage text and exit code 2. Sheet and Try
 * hold the argument handling or looping that their commands need before other classes take over.
 */
using System.Globalization;
using Pomvella.Engine.Assets;

namespace Pomvella.Levels;

/// <summary>The tool's command line.</summary>
public static class Commands
{
    /// <summary>
    /// Kept by hand in step with the switch in Run: a new command or option needs a line here too.
    /// The indentation of the closing quotes is stripped from the text, so no line may be indented
    /// less than they are.
    /// </summary>
    public const string USAGE = """
        usage: Pomvella.Levels <command>
          generate [--jobs N] [--count N]  plan, solve and write every level and the tables, then validate
          repair [--jobs N]                after a rule change: solve again the levels whose solution stopped winning and
                                           measure every level again (resumable until it finishes)
          validate [--jobs N]              replay every shipped solution (a quick check, nothing is re-measured)
          validate LEVEL [--runs N] [--jobs N]  replay one level's solution and measure it again on fresh draws
          measure [--jobs N] [--dry] [--state FILE] [--from N] [--count N]
                                           settle every level's shots on fresh draws (fair for the strong player,
                                           pass rate out of sample, the wave held), then write the tables and report;
                                           resumes from the state file; --dry writes nothing but the state
          report [--state FILE]            rewrite the tables, docs/levels/validation.md and the plot from levels.json
          --jobs N: threads of this one process, each playing in sessions of its own
          sheet [FROM TO [FILE]] [--plans] draw the boards of levels FROM..TO (default 1..42) on one picture;
                                           --plans draws them as the generator makes them now, not the shipped files
                                           (to the temp folder unless FILE is given)
          readability FROM TO              share of bubbles in one-colour specks of 1-2, mean and largest patch,
                                           with the cell-by-cell rule and with the rule the boards are built with
          try FROM TO                      build levels FROM..TO here and print what came out (nothing written)
        """;

    /// <summary>
    /// Returns 2 for a command line it can't use, otherwise whatever the command returns.
    /// Exceptions other than the two caught below pass through to the caller.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        // The tool prints its own progress; the game's log lines would drown it.
        Pomvella.Engine.Log.EchoToConsole = false;
        // Figures in the reports read the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        // The default above serves threads that have no culture of their own, such as the workers;
        // this sets the calling thread explicitly.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // Arm order matters for "validate": with a whole number as second argument it replays
            // that one level, and anything else falls to the later arm that validates all. So
            // "validate 12 --jobs 4" checks level 12, while "validate --jobs 4" checks every level
            // because "--jobs" is not a number.
            return args[0] switch
            {
                "sheet" => Sheet(args.Skip(1).Where(a => a != "--plans").ToArray(), args.Contains("--plans")),
                "readability" => Readability.Print(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)),
                "try" => Try(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)),
                "generate" => Pipeline.Generate(Option(args, "--jobs", Environment.ProcessorCount), Option(args, "--count", Content.LEVEL_COUNT)),
                "repair" => Pipeline.Repair(Option(args, "--jobs", Environment.ProcessorCount)),
                "validate" when args.Length > 1 && int.TryParse(args[1], out var level) => Pipeline.ValidateOne(level, Option(args, "--runs", LevelBuilder.HUMAN_RUNS), Option(args, "--jobs", Environment.ProcessorCount)),
                "measure" => Measuring.Run(Option(args, "--jobs", Environment.ProcessorCount), args.Contains("--dry"),
                    TextOption(args, "--state") ?? Measuring.DefaultState, Option(args, "--count", Content.LEVEL_COUNT), Option(args, "--from", 1)),
                "report" => Pipeline.Rewrite(TextOption(args, "--state") ?? Measuring.DefaultState),
                "validate" => Pipeline.ValidateAll(Option(args, "--jobs", Environment.ProcessorCount)),
                _ => Usage($"unknown command '{args[0]}'"),
            };
        }
        catch (FormatException e)
        {
            return Usage(e.Message);
        }
        catch (IndexOutOfRangeException)
        {
            // Reached when "try" or "readability" is given fewer than two numbers, since their
            // arms index args directly.
            return Usage("missing argument");
        }
    }

    /// <summary>
    /// The caller has already removed the command word and --plans, so the flag may stand anywhere
    /// among the range and file name.
    /// </summary>
    private static int Sheet(string[] positional, bool plans)
    {
        // FROM and TO count only as a pair; with fewer than two values both take their defaults.
        int from = positional.Length > 1 ? int.Parse(positional[0], CultureInfo.InvariantCulture) : 1;
        int to = positional.Length > 1 ? int.Parse(positional[1], CultureInfo.InvariantCulture) : 42;
        // A sheet of unshipped boards is for looking at, so by default it goes to the temp folder, not docs.
        string file = positional.Length > 2 ? positional[2]
            : plans ? Path.Combine(Path.GetTempPath(), $"pomvella-plans-{from}-{to}.png")
            : Path.Combine(Content.RepoRoot(), "docs", "levels", "contact-sheet-1-42.png");
        return ContactSheet.Write(from, to, file, plans);
    }

    /// <summary>
    /// Returns the exit code so that a switch arm or a catch block can return the call directly.
    /// </summary>
    private static int Usage(string problem)
    {
        Console.Error.WriteLine("Pomvella.Levels: " + problem);
        Console.Error.WriteLine(USAGE);
        return 2;
    }

    /// <summary>
    /// Value of the first argument equal to name, or the fallback when the name is absent. A name
    /// that is present must be followed by a whole number above zero: "--jobs 0", "--jobs x" and a
    /// trailing "--jobs" all throw instead of quietly using the fallback.
    /// </summary>
    public static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0)
        {
            return fallback;
        }

        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var v) || v <= 0)
        {
            throw new FormatException($"{name} needs a positive number");
        }

        return v;
    }

    /// <summary>
    /// Null means the option was not given, which lets callers supply a default with ??. The
    /// following argument is taken as it stands, without checking its form.
    /// </summary>
    public static string? TextOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0)
        {
            return null;
        }

        return i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{name} needs a value");
    }

    private static int Try(int from, int to)
    {
        // One tally and one builder serve the whole range, so the tally is not reset here between
        // levels.
        var tally = new PredictorTally();
        var builder = new LevelBuilder(FileAssetStore.Locate()) { Tally = tally };
        for (int n = from; n <= to; n++)
        {
            var r = builder.Build(n);
            foreach (var p in builder.Problems)
            {
                Console.WriteLine("   " + p);
            }

            Console.WriteLine($"predictor agreed {tally.Agreed}/{tally.Checked}");
            // P0 multiplies by 100 and rounds, so a pass rate of 0.8 prints as "80 %".
            Console.WriteLine($"{r.plan} | variant {r.variant} strong {r.strongShots} moves {r.moves} pass {r.passRate:P0} in {r.seconds:0.0}s {r.problem}");
        }
        return 0;
    }
}
