using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pomvella.Engine;

namespace Pomvella;

/// <summary>
/// Every frame's start (seconds since launch), its interval from the one before (ms) and how long the frame
/// before was busy (ms, from its start until its picture was in the window, the software GL's drawing threads
/// waited for; its sleep not counted), kept in memory and written at the end of the run to the file named by
/// POMVELLA_FRAME_TRACE; the side benchmark reads it.
/// </summary>
public sealed class FrameTrace
{
    private readonly string _path;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(double At, double IntervalMs, double BusyMs)> _frames = new(1 << 14);
    private double _last = -1;

    private FrameTrace(string path)
    {
        _path = path;
    }

    public static FrameTrace? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable("POMVELLA_FRAME_TRACE");
        return string.IsNullOrWhiteSpace(path) ? null : new FrameTrace(path);
    }

    public void Mark(double lastBusySeconds)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_last >= 0)
        {
            _frames.Add((now, (now - _last) * 1000, lastBusySeconds * 1000));
        }
        _last = now;
    }

    public void Save()
    {
        var text = new StringBuilder();
        foreach (var (at, interval, busy) in _frames)
        {
            text.Append(CultureInfo.InvariantCulture, $"{at:F4} {interval:F3} {busy:F3}\n");
        }
        try
        {
            File.WriteAllText(_path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Frame trace: cannot write {_path}: {e.Message}");
        }
    }
}
