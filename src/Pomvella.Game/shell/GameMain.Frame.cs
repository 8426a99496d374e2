using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell.Host;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    public const string EXIT_DIALOG = "ExitDialog";

    /// <summary>Lines the host sent; the executable's reader fills it, the frame loop drains it.</summary>
    public static HostMessageQueue HostMessages { get; } = new();

    /// <summary>Screen pixels per local unit of the layer container (the canvas works in design pixels).</summary>
    public float ScreenPixelsPerLocalUnit { get; set; } = 1f;

    /// <summary>Shows the problem the progress store met at start; hooked by the notice dialog.</summary>
    public static Action<string>? StartupProblemNotice { get; set; }

    public void OnBannerShow(int heightInScreenPixel)
    {
        float scale = ScreenPixelsPerLocalUnit > 0 ? ScreenPixelsPerLocalUnit : 1f;
        SetBannerHeightInLocal((int)MathF.Abs(heightInScreenPixel / scale));
    }

    public void OnBannerHide() => SetBannerHeightInLocal(0);

    /// <summary>The back key only ever opens the exit dialog, and only when it is not showing already.</summary>
    private void OnBackKey()
    {
        if (IsLayerAttached(EXIT_DIALOG) || !LayerRegistry.HasLayer(EXIT_DIALOG))
            return;
        PushLayer(EXIT_DIALOG);
    }

    private void PumpHostMessages()
    {
        int dropped = HostMessages.TakeDroppedCount();
        if (dropped > 0)
            Log.Warning($"Dropped {dropped} host messages: the host sent more than {HostMessageQueue.MaxPending} at once");
        // A handful per frame keeps a burst from stalling one frame.
        for (int i = 0; i < 16 && HostMessages.TryDequeue(out var line); i++)
            HandleAppMessage(line);
    }

    private static void ShowStartupProblem()
    {
        var problem = Prefs.StartupProblem;
        if (problem == null)
            return;
        Log.Warning("Progress store: " + problem);
        if (StartupProblemNotice != null)
        {
            StartupProblemNotice(problem);
            Prefs.AcknowledgeStartupProblem();
        }
    }
}
