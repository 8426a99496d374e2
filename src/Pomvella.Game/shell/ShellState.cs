using Pomvella.Engine.Audio;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Host;

namespace Pomvella.Game.Shell;

/// <summary>The shell's state of one session: the app root, the start overrides, the channels, the host's lines.</summary>
public sealed class ShellState
{
    public LayerManager? layerManager;
    public GameMain? gameMain;

    /// <summary>A layer to push at start instead of "Home"; null for the normal start.</summary>
    public string? startLayerOverride;

    /// <summary>A level index for the game screen's next show (used once); null for the stored current level.</summary>
    public int? startLevelOverride;

    public int targetFrameRate;
    public IExitDialog? exitDialog;
    public IStartupProblemNotice startupProblemNotice = NoStartupProblemNotice.Instance;
    public readonly HostMessageQueue hostMessages = new();

    public AudioSource? bgmAudioSource;
    public List<AudioSource> soundAudioSources = new();

    public string nextSceneName = Globe.GAME_SCENE;
    public string packageId = "com.pomvella.bubbles";

    /// <summary>The loading scene's bar, filled as the tables load.</summary>
    public Image? loadingBar;
}
