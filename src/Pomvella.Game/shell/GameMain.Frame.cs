using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell.Host;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    /// <summary>The quit confirmation; it registers itself when it starts (null until then).</summary>
    public static IExitDialog? ExitDialog
    {
        get => GameSession.Current.Get<ShellState>().exitDialog;
        set => GameSession.Current.Get<ShellState>().exitDialog = value;
    }

    /// <summary>Lines the host sent; the executable's reader fills it, the frame loop drains it.</summary>
    public static HostMessageQueue HostMessages => GameSession.Current.Get<ShellState>().hostMessages;

    /// <summary>Screen pixels per local unit of the layer container (the canvas works in design pixels).</summary>
    public float ScreenPixelsPerLocalUnit { get; set; } = 1f;

    /// <summary>Shows the problem the progress store met at start; the notice dialog puts itself in.</summary>
    public static IStartupProblemNotice StartupProblemNotice
    {
        get => GameSession.Current.Get<ShellState>().startupProblemNotice;
        set => GameSession.Current.Get<ShellState>().startupProblemNotice = value ?? NoStartupProblemNotice.Instance;
    }

    public void OnBannerShow(int heightInScreenPixel) =>
        SetBannerHeightInLocal(BannerHeightInLocal(heightInScreenPixel, ScreenPixelsPerLocalUnit));

    /// <summary>A banner height in screen pixels as whole local units of the container, truncated.</summary>
    public static int BannerHeightInLocal(int heightInScreenPixel, float screenPixelsPerLocalUnit)
    {
        float scale = screenPixelsPerLocalUnit > 0 ? screenPixelsPerLocalUnit : 1f;
        return (int)MathF.Abs(heightInScreenPixel / scale);
    }

    public void OnBannerHide() => SetBannerHeightInLocal(0);

    private FocusMessageSource? _focus;

    /// <summary>On the desktop the window is the host: focus lost is a pause, focus back a resume.</summary>
    private void PollWindowFocus()
    {
        var host = Host;
        _focus ??= new FocusMessageSource(() => host.Platform.IsFocused,
            () => new DateTimeOffset(host.Clock.Now).ToUnixTimeMilliseconds());
        if (_focus.Poll() is { } message)
        {
            HandleAppMessage(message);
        }
    }

    private void PumpHostMessages()
    {
        var messages = GameSession.Of(Node).Get<ShellState>().hostMessages;
        int dropped = messages.TakeDroppedCount();
        if (dropped > 0)
        {
            Log.Warning($"Dropped {dropped} host messages: the host sent more than {HostMessageQueue.MaxPending} at once");
        }
        // A handful per frame keeps a burst from stalling one frame.
        for (int i = 0; i < 16 && messages.TryDequeue(out var line); i++)
        {
            HandleAppMessage(line);
        }
    }

    private void ShowStartupProblem()
    {
        var problem = Prefs.StartupProblem;
        if (problem == null)
        {
            return;
        }

        Log.Warning("Progress store: " + problem);
        if (GameSession.Of(Node).Get<ShellState>().startupProblemNotice.Show(problem))
        {
            Prefs.AcknowledgeStartupProblem();
        }
    }
}
