using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pomvella.Tests.Ads;

/// <summary>A real HTTP server on a free loopback port; <see cref="Answer"/> decides each answer.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _bodies = new();

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        Answer = answer;
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            // A listener whose start failed (another test took the port first) is closed: each try takes a new one.
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }

        _ = Task.Run(LoopAsync);
    }

    public int Port { get; }

    public Uri Url => new($"http://127.0.0.1:{Port}/config.json");

    public Func<HttpListenerContext, CancellationToken, Task> Answer { get; set; }

    /// <summary>The request bodies received so far.</summary>
    public List<string> Bodies
    {
        get
        {
            lock (_bodies)
            {
                return _bodies.ToList();
            }
        }
    }

    /// <summary>
    /// A loopback port held bound but never listening, for "the server is down": connections are refused, and no
    /// other test's server can take the port while the returned socket lives.
    /// </summary>
    public static System.Net.Sockets.Socket ClosedPort(out int port)
    {
        var held = new System.Net.Sockets.Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)held.LocalEndPoint!).Port;
        return held;
    }

    public static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    /// <summary>Answers with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static Func<HttpListenerContext, CancellationToken, Task> With(int status, string body) => async (context, cancel) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes, cancel);
        context.Response.Close();
    };

    private Task LoopAsync() => AcceptAsync(_listener, _stop.Token, context => Task.Run(async () =>
    {
        try
        {
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                lock (_bodies)
                {
                    _bodies.Add(body);
                }
            }

            await Answer(context, _stop.Token);
        }
        catch (Exception)
        {
            // The client went away (a timeout) or the server stops: nothing to answer.
            try
            {
                context.Response.Abort();
            }
            catch (Exception)
            {
            }
        }
    }));

    /// <summary>Takes requests until the listener closes or <paramref name="stop"/> is set, each handed on at once.</summary>
    public static async Task AcceptAsync(HttpListener listener, CancellationToken stop, Func<HttpListenerContext, Task> each)
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            _ = each(context);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
