namespace Pomvella.Game.Screens;

/// <summary>The level screens' state of one session.</summary>
public sealed class ScreensState
{
    /// <summary>The lives dialog's entry: 1 when a level is in context.</summary>
    public int hpBuyEnterType;

    /// <summary>Raised at the end of every show's set-up of the level-complete window.</summary>
    public event Action<CompleteWindow>? completeWindowShowing;

    public void RaiseCompleteWindowShowing(CompleteWindow window) => completeWindowShowing?.Invoke(window);
}
