using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Controls;

/// <summary>
/// Puts the window back where the player left it (place, size, full screen) and keeps it in the store
/// as it changes (F11 included), looked at twice a second.
/// </summary>
public sealed class WindowKeeper : Component
{
    public const float LOOK_EVERY = 0.5f;

    private float _sinceLook;
    private WindowBounds? _kept;
    private bool _fullscreen;

    /// <summary>Only a run that did not ask for a size of its own is put back (--width/--height win).</summary>
    public bool restore = true;

    public override void Start()
    {
        var platform = Host.Platform;
        if (restore && DesktopSettings.Window is { } w)
        {
            platform.Window = new WindowBounds(w.X, w.Y, w.Width, w.Height);
        }

        if (DesktopSettings.Fullscreen)
        {
            platform.Fullscreen = true;
        }

        _kept = platform.Window;
        _fullscreen = platform.Fullscreen;
    }

    public override void Update(float dt)
    {
        _sinceLook += dt;
        if (_sinceLook < LOOK_EVERY)
        {
            return;
        }

        _sinceLook = 0;
        // F11 changes it behind the settings' back: the next start comes back the same.
        if (Host.Platform.Fullscreen != _fullscreen)
        {
            _fullscreen = Host.Platform.Fullscreen;
            DesktopSettings.Fullscreen = _fullscreen;
        }

        if (Host.Platform.Window is { } now && now != _kept)
        {
            _kept = now;
            DesktopSettings.Window = (now.X, now.Y, now.Width, now.Height);
        }
    }
}
