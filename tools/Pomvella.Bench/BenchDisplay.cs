using Pomvella.Display;

namespace Pomvella.Bench;

/// <summary>
/// The display a benchmark's window figures run on: the one in <c>DISPLAY</c>, or else a private Xvfb
/// started for the run and stopped on dispose. Where neither exists it says why once and
/// <see cref="Available"/> is false, so the benchmark prints its headless figures only.
/// </summary>
public sealed class BenchDisplay : IDisposable
{
    private readonly PrivateXServer? _server;

    private BenchDisplay(PrivateXServer? server)
    {
        _server = server;
    }

    public static BenchDisplay Open()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new BenchDisplay(null);
        }

        var server = PrivateXServer.TryStart(out var failure);
        if (server == null)
        {
            Console.WriteLine($"window: skipped ({failure})");
        }
        else
        {
            NativeEnvironment.Set("DISPLAY", server.Display);
        }

        return new BenchDisplay(server);
    }

    public bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public void Dispose() => _server?.Dispose();
}
