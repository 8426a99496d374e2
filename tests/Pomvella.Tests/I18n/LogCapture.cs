using Pomvella.Engine;

namespace Pomvella.Tests.I18n;

/// <summary>Collects what this test logs while it is alive (lines of tests running beside it are not seen).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(Log.Level Level, string Message)> _lines = new();
    private readonly IDisposable _scope;

    public LogCapture()
    {
        _scope = Log.Capture(OnWritten);
    }

    /// <summary>A copy of the lines so far.</summary>
    public List<(Log.Level Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public bool Has(Log.Level level, string part) =>
        Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    private void OnWritten(Log.Level level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => _scope.Dispose();
}
