namespace Pomvella.Scripting;

/// <summary>A line of an input script that cannot be read; carries its 1-based line number.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(int lineNumber, string message) : base(message)
    {
        LineNumber = lineNumber;
    }

    public int LineNumber { get; }
}
