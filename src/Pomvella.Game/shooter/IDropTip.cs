namespace Pomvella.Game.Shooter;

/// <summary>The drop praise and the 10-shots-left note on the board.</summary>
public interface IDropTip
{
    void Show(int tip, int dropCount);
}

/// <summary>Opens the "DropTipDialog" screen when the build has one; nothing otherwise.</summary>
public sealed class DropTipScreen : IDropTip
{
    public static readonly DropTipScreen Instance = new();

    public void Show(int tip, int dropCount) => Shell.ScreenStack.PushIfExists("DropTipDialog");
}
