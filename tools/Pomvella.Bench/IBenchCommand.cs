namespace Pomvella.Bench;

/// <summary>
/// One benchmark subcommand. Each lives in its own file and is found by reflection,
/// so adding a benchmark never touches the dispatcher.
/// </summary>
public interface IBenchCommand
{
    /// <summary>The word on the command line, e.g. "board".</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and prints its figures; returns the process exit code.</summary>
    int Run(string[] args);
}
