using Pomvella.Engine;
using Tmds.DBus.Protocol;

namespace Pomvella.Game.Ads;

/// <summary>
/// Notices through the desktop's notification service (org.freedesktop.Notifications on the session bus).
/// Nothing is shown when the player turned notifications off or there is no session bus; a call never
/// blocks the frame: it is sent from the thread pool and a failure only logs.
/// </summary>
public sealed class DesktopNotifications : INotifications, IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";
    public const string APP_NAME = "Pomvella";

    private readonly string? _address;
    private readonly Func<bool> _enabled;
    private readonly Action _schedule;
    private readonly Action _cancel;
    private readonly SemaphoreSlim _connectGate = new(1, 1);
    private DBusConnection? _connection;
    private bool _unreachable;

    /// <param name="address">The session bus address; null or empty: no bus, nothing is shown.</param>
    public DesktopNotifications(string? address, Func<bool> enabled, Action? schedule = null, Action? cancel = null)
    {
        _address = string.IsNullOrEmpty(address) ? null : address;
        _enabled = enabled;
        _schedule = schedule ?? (() => { });
        _cancel = cancel ?? (() => { });
    }

    /// <summary>The session bus of this desktop session, from the environment.</summary>
    public static string? SessionBusAddress() => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");

    public bool IsAvailable => _address != null && !_unreachable;

    public void Show(string title, string body)
    {
        if (!_enabled() || !IsAvailable)
        {
            return;
        }

        _ = Task.Run(() => ShowAsync(title, body));
    }

    public void ScheduleReminders() => _schedule();

    public void CancelAll() => _cancel();

    /// <summary>Sends one notice; the service's id for it, or null when it could not be sent.</summary>
    public async Task<uint?> ShowAsync(string title, string body)
    {
        if (_address == null)
        {
            return null;
        }

        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            return await connection.CallMethodAsync(Notify(connection, title, body),
                (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Warning("Notification not shown: " + e.Message);
            return null;
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        await _connectGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection != null)
            {
                return _connection;
            }

            var connection = new DBusConnection(_address!);
            try
            {
                await connection.ConnectAsync().ConfigureAwait(false);
            }
            catch
            {
                connection.Dispose();
                _unreachable = true;
                throw;
            }

            _connection = connection;
            return connection;
        }
        finally
        {
            _connectGate.Release();
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(APP_NAME);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connectGate.Dispose();
    }
}
