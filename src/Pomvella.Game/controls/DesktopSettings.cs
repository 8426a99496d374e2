using System.Globalization;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Controls;

/// <summary>
/// The desktop player's settings, each kept in the store under its own key: volumes, colour symbols,
/// reduced motion, full screen, the key map and the window's place. A stored value out of range reads
/// as the nearest allowed one.
/// </summary>
public static class DesktopSettings
{
    public const string MUSIC_VOLUME = "desktop_music_volume";
    public const string SOUND_VOLUME = "desktop_sound_volume";
    public const string COLOUR_SYMBOLS = "desktop_colour_symbols";
    public const string REDUCED_MOTION = "desktop_reduced_motion";
    public const string FULLSCREEN = "desktop_fullscreen";
    public const string KEY_MAP = "desktop_key_map";
    public const string WINDOW = "desktop_window";

    public const float DEFAULT_VOLUME = 0.8f;

    private static Prefs Store => Prefs.Instance;

    public static float MusicVolume
    {
        get => Volume(MUSIC_VOLUME);
        set => Store.SetString(MUSIC_VOLUME, Clamp01(value).ToString("0.###", CultureInfo.InvariantCulture));
    }

    public static float SoundVolume
    {
        get => Volume(SOUND_VOLUME);
        set => Store.SetString(SOUND_VOLUME, Clamp01(value).ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>Balls carry a symbol of their colour (board, queue, aim dots, map), so hue is not the only tell.</summary>
    public static bool ColourSymbols
    {
        get => Store.GetBool(COLOUR_SYMBOLS, false);
        set => Store.SetBool(COLOUR_SYMBOLS, value);
    }

    /// <summary>Less motion for players it troubles: no board jolt, no star bursts, shorter coin and star flights (see MotionPace).</summary>
    public static bool ReducedMotion
    {
        get => Store.GetBool(REDUCED_MOTION, false);
        set => Store.SetBool(REDUCED_MOTION, value);
    }

    public static bool Fullscreen
    {
        get => Store.GetBool(FULLSCREEN, false);
        set => Store.SetBool(FULLSCREEN, value);
    }

    /// <summary>The session's key map (read once from the store); <see cref="SaveKeyMap"/> keeps a change.</summary>
    public static KeyMap Keys
    {
        get
        {
            var state = GameSession.Current.Get<ControlsState>();
            return state.keyMap ??= KeyMap.Parse(Store.GetString(KEY_MAP, ""));
        }
    }

    public static void SaveKeyMap(KeyMap map)
    {
        GameSession.Current.Get<ControlsState>().keyMap = map;
        Store.SetString(KEY_MAP, map.Format());
    }

    /// <summary>The window's last place and size ("x,y,w,h" in screen pixels), or null when none is kept or it is not usable.</summary>
    public static (int X, int Y, int Width, int Height)? Window
    {
        get => ParseWindow(Store.GetString(WINDOW, ""));
        set
        {
            if (value is { } w)
            {
                Store.SetString(WINDOW, string.Create(CultureInfo.InvariantCulture, $"{w.X},{w.Y},{w.Width},{w.Height}"));
            }
        }
    }

    public static (int X, int Y, int Width, int Height)? ParseWindow(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 4)
        {
            return null;
        }

        var n = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
            {
                return null;
            }
        }

        // A window too small to play in, or absurdly far away, is not restored.
        if (n[2] < 200 || n[3] < 300 || n[2] > 16384 || n[3] > 16384 || Math.Abs(n[0]) > 32768 || Math.Abs(n[1]) > 32768)
        {
            return null;
        }

        return (n[0], n[1], n[2], n[3]);
    }

    private static float Volume(string key)
    {
        var text = Store.GetString(key, "");
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v))
        {
            return DEFAULT_VOLUME;
        }

        return Clamp01(v);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? DEFAULT_VOLUME : Math.Clamp(v, 0f, 1f);
}
