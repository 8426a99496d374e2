namespace Pomvella.Game.Shell;

/// <summary>
/// The quit confirmation the back key opens. It is not a layer of the stack; it registers itself with
/// <see cref="GameMain.ExitDialog"/> when it starts.
/// </summary>
public interface IExitDialog
{
    /// <summary>False while it is already showing.</summary>
    bool CanShow();

    void Show();

    /// <summary>Closes it when it shows (the back key over it).</summary>
    void Close() { }
}
