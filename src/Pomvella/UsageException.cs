namespace Pomvella;

/// <summary>A command line that cannot be run: a wrong flag, a missing or bad value.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
