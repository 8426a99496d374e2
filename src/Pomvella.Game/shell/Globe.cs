namespace Pomvella.Game.Shell;

/// <summary>Which scene the loading scene opens next.</summary>
public static class Globe
{
    public const string GAME_SCENE = "2.GameScene";

    public static string nextSceneName
    {
        get => GameSession.Current.Get<ShellState>().nextSceneName;
        set => GameSession.Current.Get<ShellState>().nextSceneName = value;
    }
}
