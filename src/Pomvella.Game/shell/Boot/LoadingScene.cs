using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Levels;

namespace Pomvella.Game.Shell.Boot;

/// <summary>
/// The first scene: the game's name and a loading bar over the data manager, which loads the tables and
/// then opens the game scene.
/// </summary>
public static class LoadingScene
{
    public const string NAME = "1.Loading";

    public static void Register() => SceneManager.Register(NAME, Build);

    /// <summary>Shows the bar's fill (0 to 1); the data manager calls it as it loads.</summary>
    public static void ShowFill(float fill)
    {
        var bar = GameSession.Current.Get<ShellState>().loadingBar;
        if (bar != null && bar.Node != null && !bar.Node.IsDestroyed)
        {
            bar.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }

    private static void Build(Node root)
    {
        var canvasNode = new Node("LoadingCanvas");
        root.AddChild(canvasNode);
        canvasNode.AddComponent<RectTransform>();
        canvasNode.AddComponent<Canvas>();

        Ui.Background(canvasNode);

        Ui.Logo(canvasNode, "Logo", new Vector2(0, 160), new Vector2(500, 200));

        var back = Ui.Element(canvasNode, "LoadingBarBack", new Vector2(0, -300), new Vector2(360, 32));
        Ui.AddSliced(back, ShellArt.PROGRESS_BACK,
            () => UiArt.Panel(new Rgba(20, 30, 70, 200), new Rgba(10, 16, 40, 220), new Rgba(255, 255, 255, 140), 12, 3.5f), raycast: false);
        var fill = Ui.Element(back, "LoadingBarFill", Vector2.Zero, new Vector2(348, 22));
        var bar = Ui.AddImage(fill, Ui.Picture(ShellArt.PROGRESS_FILL, () => UiArt.Solid(ShellArt.Gold)), raycast: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        GameSession.Of(root).Get<ShellState>().loadingBar = bar;

        // A data manager left over from an earlier host (tests) must not make this one step aside.
        if (GameDataManager.instance is { } old && (old.Node == null || old.Node.IsDestroyed || !IsUnder(old.Node, root)))
        {
            GameDataManager.instance = null;
        }

        if (GameDataManager.instance == null)
        {
            var data = new Node("GameDataManager");
            root.AddChild(data);
            data.AddComponent<GameDataManager>();
        }
        else
        {
            // Back in the loading scene with the tables already loaded: go straight on.
            DataStartupHooks.LoadScene?.Invoke(GameSession.Of(root).Get<ShellState>().nextSceneName);
        }
    }

    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == root)
            {
                return true;
            }
        }

        return false;
    }
}
