/*
 * Checks that desktop settings and key bindings survive being written to the store file, and that
 * damaged stored values are read without failing. The round trip saves through one store, closes
 * it, and reads through a second store on the same file under a new GameSession. The other tests
 * feed single stored strings to the volume, window and key map readers. Each test has its own
 * temporary directory, deleted in Dispose.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Controls;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Controls;

/// <summary>The desktop settings and the key map, through the real store file and back.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly DataTestScope _data = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pomvella-settings-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _data.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Inside this class the name File means this path and hides System.IO.File.
    /// </summary>
    private string File => Path.Combine(_dir, SqliteSettingsStore.FileName);

    [Fact]
    public void EverySetting_RoundTripsThroughTheStoreFile()
    {
        var store = SqliteSettingsStore.Open(File);
        Prefs.UseStore(store);
        DesktopSettings.MusicVolume = 0.25f;
        DesktopSettings.SoundVolume = 0.6f;
        DesktopSettings.ColourSymbols = true;
        DesktopSettings.ReducedMotion = true;
        DesktopSettings.Fullscreen = true;
        DesktopSettings.Window = (40, 60, 600, 1000);
        var keys = KeyMap.Default;
        Assert.True(keys.Bind(PlayAction.Shoot, Key.S));
        DesktopSettings.SaveKeyMap(keys);
        // Flushed before the store is closed, so that pending values are in the file when it is
        // opened again.
        Prefs.Flush();
        store.Dispose();

        using var _ = GameSession.Enter(new GameSession());
        var again = SqliteSettingsStore.Open(File);
        Prefs.UseStore(again);
        try
        {
            Assert.Equal(0.25f, DesktopSettings.MusicVolume);
            Assert.Equal(0.6f, DesktopSettings.SoundVolume);
            Assert.True(DesktopSettings.ColourSymbols);
            Assert.True(DesktopSettings.ReducedMotion);
            Assert.True(DesktopSettings.Fullscreen);
            Assert.Equal((40, 60, 600, 1000), DesktopSettings.Window);
            // Binding S replaced both default Shoot keys, while an action that was not rebound
            // keeps its default.
            Assert.Equal([Key.S], DesktopSettings.Keys.KeysOf(PlayAction.Shoot));
            Assert.Equal([Key.Left], DesktopSettings.Keys.KeysOf(PlayAction.AimLeft));
        }
        finally
        {
            // Closed even when an assertion fails, so that no open file stands in the way of
            // deleting the directory.
            again.Dispose();
        }
    }

    /// <summary>
    /// Numbers outside 0 to 1 are clamped, so 1.5 reads as 1 and -3 as 0. Text that is no usable
    /// number, NaN included, gives the default.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1f)]
    [InlineData("-3", 0f)]
    [InlineData("NaN", DesktopSettings.DEFAULT_VOLUME)]
    [InlineData("loud", DesktopSettings.DEFAULT_VOLUME)]
    [InlineData("", DesktopSettings.DEFAULT_VOLUME)]
    public void StoredVolume_OutOfRangeOrUnreadable_ReadsAsTheNearestAllowed(string stored, float expected)
    {
        Prefs.Instance.SetString(DesktopSettings.MUSIC_VOLUME, stored);
        Assert.Equal(expected, DesktopSettings.MusicVolume);
    }

    /// <summary>
    /// A usable value has four whole numbers, a reasonable size and a reachable position: 20 by 30
    /// is too small, and an x of 99999999 is too far away.
    /// </summary>
    [Theory]
    [InlineData("10,10,600,1000", true)]
    [InlineData("10,10,20,30", false)]
    [InlineData("10,10,600", false)]
    [InlineData("a,b,c,d", false)]
    [InlineData("99999999,0,600,1000", false)]
    public void StoredWindow_IsRestoredOnlyWhenUsable(string stored, bool restored)
    {
        Assert.Equal(restored, DesktopSettings.ParseWindow(stored) != null);
    }

    /// <summary>
    /// An action that is named but has no valid key ends up with none, as with Swap=Nope. An action
    /// the text does not mention keeps its defaults, as Swap does for garbage.
    /// </summary>
    [Theory]
    [InlineData("Shoot=X", PlayAction.Shoot, "X")]
    [InlineData("Shoot=Escape", PlayAction.Shoot, "")] // the back key is never taken
    [InlineData("Shoot=PadB,Q", PlayAction.Shoot, "Q")]
    [InlineData("Jump=X;Swap=W", PlayAction.Swap, "W")] // an unknown action is skipped, the rest kept
    [InlineData("Swap=Nope", PlayAction.Swap, "")]
    [InlineData("garbage", PlayAction.Swap, "Tab,Up")]
    [InlineData("Bomb=5", PlayAction.Bomb, "")] // a bare number is not a key name
    public void StoredKeyMap_BadPartsAreSkipped_TheRestKept(string stored, PlayAction action, string expected)
    {
        var map = KeyMap.Parse(stored);
        Assert.Equal(expected, string.Join(',', map.KeysOf(action)));
    }

    [Fact]
    public void Binding_AKeyAnotherActionHad_MovesIt()
    {
        var map = KeyMap.Default;
        Assert.True(map.Bind(PlayAction.Shoot, Key.Tab));
        // Tab was one of Swap's two defaults, so Swap is left with Up. Escape is refused and Bind
        // returns false.
        Assert.Equal([Key.Tab], map.KeysOf(PlayAction.Shoot));
        Assert.Equal([Key.Up], map.KeysOf(PlayAction.Swap));
        Assert.False(map.Bind(PlayAction.Shoot, Key.Escape));
        Assert.Equal(map.Format(), KeyMap.Parse(map.Format()).Format());
    }
}
