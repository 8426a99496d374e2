/*
 * Starts a throwaway dbus-daemon, puts a fake notification service on it and checks what
 * DesktopNotifications delivers there. PrivateBus runs the daemon and hands out its address; one
 * connection to that address owns the service name and carries Listener, while
 * DesktopNotifications is given the same address. Listener records each Notify call, replies with
 * a fixed id and then completes Got, which a test can await. The handler and the name have to be
 * in place before a notice is sent. The two tests that need the daemon skip when it is not on the
 * PATH.
 */
using System.Diagnostics;
using Pomvella.Game.Ads;
using Tmds.DBus.Protocol;

namespace Pomvella.Tests.Ads;

/// <summary>Notices go over a private session bus to a listener that owns the notification service's name.</summary>
public sealed class NotificationBusTests
{
    /// <summary>A private dbus-daemon; its address comes from the daemon itself.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _daemon;

        public PrivateBus()
        {
            // Output is redirected because --print-address=1 makes the daemon write its address to
            // descriptor 1, and --nofork keeps it as this child process, so Dispose can kill it.
            var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { "--session", "--nofork", "--print-address=1" })
            {
                start.ArgumentList.Add(arg);
            }

            _daemon = Process.Start(start)!;
            // ReadLine blocks until the daemon has printed its address, so the constructor returns
            // only with an address to connect to.
            Address = _daemon.StandardOutput.ReadLine()!.Trim();
        }

        public string Address { get; }

        public void Dispose()
        {
            _daemon.Kill();
            _daemon.WaitForExit();
            _daemon.Dispose();
        }
    }

    /// <summary>Answers Notify like a desktop's notification service, keeping (summary, body).</summary>
    private sealed class Listener : IPathMethodHandler
    {
        public List<(string App, string Summary, string Body)> Received { get; } = new();
        /// <summary>
        /// Completed from inside the message handler; running continuations asynchronously keeps
        /// the rest of the waiting test from executing there.
        /// </summary>
        public TaskCompletionSource Got { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Path => DesktopNotifications.PATH;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString == DesktopNotifications.SERVICE && request.MemberAsString == "Notify")
            {
                // The reader goes forward only, so the arguments are read in their wire order. The
                // uint and the string between app and summary are read just to get past them, and
                // what follows the body is left unread.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                lock (Received)
                {
                    Received.Add((app, summary, body));
                }

                // The reply signature "u" is a single uint32; the 7 is arbitrary but must match
                // the id the first test expects back from ShowAsync.
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(7);
                context.Reply(writer.CreateMessage());
                // Set after the entry is added, so a test that awaits Got finds it in Received.
                // TrySetResult tolerates a second notice, where SetResult would throw.
                Got.TrySetResult();
            }
            else
            {
                context.ReplyUnknownMethodError();
            }

            return ValueTask.CompletedTask;
        }
    }

    private static bool HasDaemon() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(System.IO.Path.Combine(d, "dbus-daemon")));

    [SkippableFact]
    public async Task ANotice_ReachesTheNotificationService()
    {
        Skip.IfNot(HasDaemon(), "dbus-daemon is not installed");
        using var bus = new PrivateBus();
        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var listener = new Listener();
        service.AddMethodHandler(listener);
        await service.RequestNameAsync(DesktopNotifications.SERVICE);
        using var notices = new DesktopNotifications(bus.Address, () => true);

        var id = await notices.ShowAsync(NoticeTexts.TITLE, NoticeTexts.Installed(Pomvella.Game.I18n.Language.German));

        Assert.Equal(7u, id);
        Assert.Equal([("Pomvella", "Pomvella", "Danke! Die Installation war erfolgreich!")], listener.Received);
    }

    [SkippableFact]
    public async Task SwitchedOff_NothingIsSent()
    {
        Skip.IfNot(HasDaemon(), "dbus-daemon is not installed");
        using var bus = new PrivateBus();
        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var listener = new Listener();
        service.AddMethodHandler(listener);
        await service.RequestNameAsync(DesktopNotifications.SERVICE);
        bool on = false;
        using var notices = new DesktopNotifications(bus.Address, () => on);

        // Absence can't be awaited, so a second notice is sent with the switch on. Once it has
        // arrived, a list holding just "on" shows that the first was dropped. The delegate reads
        // the local variable at call time, so flipping it takes effect on the same instance.
        notices.Show("Pomvella", "off");
        on = true;
        notices.Show("Pomvella", "on");
        await listener.Got.Task.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(["on"], listener.Received.Select(r => r.Body));
    }

    [Fact]
    public void WithoutASessionBus_NothingIsAvailable()
    {
        // A null address stands for a missing session bus: IsAvailable is false, and Show must
        // return without throwing.
        using var notices = new DesktopNotifications(null, () => true);
        Assert.False(notices.IsAvailable);
        notices.Show("Pomvella", "nothing");
    }
}
