using Pomvella.Display;

namespace Pomvella.Tests.Window;

/// <summary>
/// A private X server shared by the window tests, started once and killed after. Where no Xvfb is
/// installed, <see cref="SkipReason"/> says so and the tests are reported as skipped.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly PrivateXServer? _server;

    public XvfbFixture()
    {
        _server = PrivateXServer.TryStart(out var failure);
        SkipReason = failure == null ? null : $"{failure}; window tests skipped";
    }

    /// <summary>The DISPLAY value of the running server, or null when skipped.</summary>
    public string? Display => _server?.Display;

    public string? SkipReason { get; }

    public void Dispose() => _server?.Dispose();
}
