using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Loading;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Shell.Boot;

/// <summary>
/// The scene "2.GameScene": the app root with its canvas and layer container, every pre-placed layer
/// attached hidden, every dialog template registered, then <see cref="GameMain"/> created (which pushes
/// the first layer).
/// </summary>
public static class GameScene
{
    public const string NAME = Globe.GAME_SCENE;
    public const string CONTAINER = "LayerContainer";

    public static void Register() => SceneManager.Register(NAME, root => Build(root));

    public static GameMain Build(Node root)
    {
        RegisterTemplates();

        var appNode = new Node("GameMain");
        root.AddChild(appNode);
        appNode.AddComponent<CameraAdjust>();

        var canvasNode = new Node("Canvas");
        appNode.AddChild(canvasNode);
        canvasNode.AddComponent<RectTransform>();
        canvasNode.AddComponent<Canvas>();
        var container = Ui.Fill(canvasNode, CONTAINER);

        var main = new GameMain { m_Container = container, objCanvasCrack = DebugPanel.Build(canvasNode) };
        foreach (var (name, type) in LayerRegistry.Layers)
        {
            try
            {
                main.AttachLayer(LayerRegistry.CreateLayer(type, name));
            }
            catch (Exception e)
            {
                Log.Error($"Layer \"{name}\" ({type.Name}) could not be built: {e.Message}");
            }
        }
        foreach (var type in LayerRegistry.SceneObjects)
        {
            try
            {
                var node = new Node(type.Name);
                canvasNode.AddChild(node);
                node.AddComponent<RectTransform>().Stretch();
                node.AddComponent((Component)Activator.CreateInstance(type)!);
            }
            catch (Exception e)
            {
                Log.Error($"Scene object {type.Name} could not be built: {e.Message}");
            }
        }
        appNode.AddComponent(main);
        return main;
    }

    /// <summary>Every template the shell's screens build from; registering again replaces, so this is safe to repeat.</summary>
    public static void RegisterTemplates()
    {
        LayerRegistry.RegisterTemplates();
        LoadingController.RegisterTemplate();
        GameViewBuilder.Register();
    }
}
