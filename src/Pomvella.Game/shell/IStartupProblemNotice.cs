namespace Pomvella.Game.Shell;

/// <summary>Tells the player about a problem the progress store met at start-up.</summary>
public interface IStartupProblemNotice
{
    /// <summary>Shows the notice; false when there is nothing to show it with (the problem stays unacknowledged).</summary>
    bool Show(string problem);
}

/// <summary>No notice screen: the problem is only in the log, and it stays to be told next time.</summary>
public sealed class NoStartupProblemNotice : IStartupProblemNotice
{
    public static readonly NoStartupProblemNotice Instance = new();

    public bool Show(string problem) => false;
}
