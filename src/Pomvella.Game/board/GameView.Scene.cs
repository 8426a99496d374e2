using Pomvella.Engine.Scene;
using Pomvella.Game.Economy;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Board;

/// <summary>Wiring of the board controller to its scene: launcher, board, bubble objects, water, background.</summary>
public partial class GameView
{
    public WaterObstacleManager waterObstacleManager = null!;

    /// <summary>The background picture chosen for this view (index into the background set).</summary>
    public int numBg = 4;

    /// <summary>The name of the background shown: the level's place decides it (see <see cref="PlayBackdrop"/>).</summary>
    public string backdrop = "";

    /// <summary>
    /// Runs once when the view is created from its template: finds the launcher ("Emitter") and the board
    /// ("Board" with "Bubbles"), and lets the board's rules act on the scene.
    /// </summary>
    public void InitScene()
    {
        var emitterNode = Node.Find("Emitter");
        _emitter = emitterNode?.GetComponent<Emitter>() ?? throw new InvalidOperationException("GameView needs a child \"Emitter\"");
        _emitter.gameView = this;
        var boardNode = Node.Find("Board");
        _board = boardNode?.GetComponent<BoardMovement>();
        if (_board != null)
        {
            _board.gameView = this;
            _board.launcherWorldY = _emitter.FirePosition.Y;
        }
        _bubblesContainer = boardNode?.Find("Bubbles");
        waterObstacleManager = new WaterObstacleManager(this);
        hooks = new SceneBoardHooks(_emitter);
        ComponentSession.Of(this).Get<ShooterSessionState>().effectsParent = Node;
        BubbleTemplates.EnsureRegistered();

        levelBubbleFactory = (view, model) =>
        {
            var bubble = Factory.CreateBubble();
            bubble.gameView = view;
            bubble.bubbleModel = model;
            bubble.Build(Bubble.SuperPower.None);
            return bubble;
        };
        canShowCoinBubble = () => ADCoinHelper.CanShowADCoinDialog(1);
        addCoinRender = b => b.AddCoinRender();
    }

    /// <summary>Destroys every bubble object under the container and empties the grid.</summary>
    private void DestroyPlacedBubbles()
    {
        if (_bubblesContainer != null)
        {
            foreach (var child in _bubblesContainer.Children)
            {
                if (!child.IsDestroyed)
                {
                    child.Destroy();
                }
            }
        }
        ClearGrid();
    }
}
