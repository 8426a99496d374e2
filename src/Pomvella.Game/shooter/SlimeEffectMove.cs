using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>A slime blob flying from a bursting bomb slime to a neighbour, which it slimes on arrival.</summary>
public sealed class SlimeEffectMove : Component
{
    public float moveTime = 0.35f;
    public float bombTime = 0.4f;
    public Node? render;
    public Node? bombEffect;
    public Bubble bubble = null!;

    public void InitParam(Bubble target, Vector2 sourcePosition)
    {
        bubble = target;
        Node.Position = sourcePosition;
    }

    public override void Start()
    {
        Host.Tweens.MoveLocal(Node, Vector2.Zero, moveTime).SetEase(Ease.OutQuad).OnComplete(OnArrive);
    }

    private void OnArrive()
    {
        render?.SetActive(false);
        bombEffect?.SetActive(true);
        Invoke(() =>
        {
            if (bubble.Node != null && !bubble.Node.IsDestroyed)
                bubble.AddObstacle(BubbleModel.SpecialEffectType.Slime);
        }, 0.15f);
        Invoke(() =>
        {
            bubble.gameView?.EndSlimeBomb();
            Node.Destroy();
        }, bombTime);
    }
}
