namespace Pomvella.Engine;

/// <summary>The wall clock as the game sees it; injectable so tests and the solver replay exactly.</summary>
public interface IClock
{
    /// <summary>Local date and time of the device.</summary>
    DateTime Now { get; }
}
