using Pomvella.Engine;

namespace Pomvella.Tests.I18n;

/// <summary>Collects what is logged while it is alive, and keeps the console quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _echo;
    public List<(Log.Level Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        _echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Written += OnWritten;
    }

    public bool Has(Log.Level level, string part) =>
        Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    private void OnWritten(Log.Level level, string message) => Lines.Add((level, message));

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.EchoToConsole = _echo;
    }
}
