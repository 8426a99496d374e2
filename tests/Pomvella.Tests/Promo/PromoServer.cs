/*
 * Runs an HTTP listener on a free local port so that download code can be tested over real
 * sockets. The constructor starts listening and launches the accept loop; each request then runs
 * in its own task, which records the path, updates the in-flight count and calls the handler
 * registered in Routes, or answers 404. Tests register handlers with Text, Bytes, Stall or
 * Redirect under a path, then read Requests and PeakInFlight. Dispose cancels the token the
 * handlers receive and closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pomvella.Tests.Promo;

/// <summary>
/// A real web server on a loopback port, serving what a test puts in <see cref="Routes"/>. It counts the
/// requests in flight, so a test can see how many downloads ran at once.
/// </summary>
internal sealed class PromoServer : IDisposable
{
    public delegate Task Handler(HttpListenerContext context, CancellationToken stop);

    private HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private int _inFlight;
    private int _peak;

    public PromoServer(string hostName = "127.0.0.1")
    {
        HostName = hostName;
        // Another process can take the port between FreePort and Start. Failures of attempts 0 to
        // 4 are swallowed and a new port is tried; the sixth failure escapes to the test.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            // A listener whose start failed is closed: each attempt takes a new one.
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://{hostName}:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string HostName { get; }

    public string Base => $"http://{HostName}:{Port}/";

    public Dictionary<string, Handler> Routes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Handlers add to this from several tasks under a lock on the list itself, so reading it while
    /// requests are still running needs the same lock.
    /// </summary>
    public List<string> Requests { get; } = new();

    public int PeakInFlight => Volatile.Read(ref _peak);

    public void Dispose()
    {
        // Cancelling comes first so that stalled and delayed handlers wake up and the accept loop
        // has its stop signal before the listener closes under it.
        _stop.Cancel();
        _listener.Close();
    }

    public static int FreePort()
    {
        // Port 0 makes the system choose a free port. It is released again before returning, so
        // the number is likely to be free but not reserved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Registering a path again replaces its earlier handler, so a test can change an answer
    /// midway.
    /// </summary>
    public void Text(string path, string body, int status = 200) =>
        Routes[path] = (c, _) => Write(c, status, Encoding.UTF8.GetBytes(body), "application/json");

    public void Bytes(string path, byte[] body, string type = "image/png", TimeSpan? delay = null) =>
        Routes[path] = async (c, stop) =>
        {
            if (delay is { } wait)
            {
                await Task.Delay(wait, stop);
            }

            await Write(c, 200, body, type);
        };

    /// <summary>Accepts the request and never answers.</summary>
    public void Stall(string path) => Routes[path] = (_, stop) => Task.Delay(Timeout.Infinite, stop);

    public void Redirect(string path, string location) => Routes[path] = (c, _) =>
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = location;
        c.Response.Close();
        return Task.CompletedTask;
    };

    public static async Task Write(HttpListenerContext c, int status, byte[] body, string type)
    {
        c.Response.StatusCode = status;
        c.Response.ContentType = type;
        // Headers leave with the first body write, so status, type and length have to be set
        // before it.
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
        c.Response.Close();
    }

    /// <summary>
    /// The handler gets its own task so that a stalled request does not hold up accepting the next
    /// one; otherwise requests would never overlap and the peak would stay at 1.
    /// </summary>
    private Task Serve() => Ads.LoopbackServer.AcceptAsync(_listener, _stop.Token, context => Task.Run(() => Handle(context)));

    private async Task Handle(HttpListenerContext context)
    {
        // AbsolutePath leaves out the query, so route keys start with a slash and carry no "?"
        // part.
        var path = context.Request.Url!.AbsolutePath;
        lock (Requests)
        {
            Requests.Add(path);
        }

        int now = Interlocked.Increment(ref _inFlight);
        int peak;
        // Raises the peak without a lock. If two requests arrive as 2 and 3 and the 3 is stored
        // first, the 2 sees a higher peak and stops; if the swap loses a race, the loop reads the
        // new peak and compares again.
        while (now > (peak = Volatile.Read(ref _peak)) && Interlocked.CompareExchange(ref _peak, now, peak) != peak)
        {
        }

        try
        {
            if (Routes.TryGetValue(path, out var handler))
            {
                await handler(context, _stop.Token);
            }
            else
            {
                await Write(context, 404, Encoding.UTF8.GetBytes("<html>Not Found</html>"), "text/html");
            }
        }
        catch (Exception)
        {
            // The client hung up or the server stopped: nothing to answer.
            try
            {
                context.Response.Abort();
            }
            catch (Exception)
            {
            }
        }
        finally
        {
            // Runs after failures too, so a client that hangs up does not leave the count too high
            // for later requests.
            Interlocked.Decrement(ref _inFlight);
        }
    }
}
