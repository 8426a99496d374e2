namespace Pomvella.Game.Shooter;

/// <summary>The drop praise and the 10-shots-left note; the session's drop tip shows them.</summary>
public static class DropTipDialog
{
    public static void Show(int tip, int dropCount) =>
        GameSession.Current.Get<FeatureServices>().DropTip.Show(tip, dropCount);
}
