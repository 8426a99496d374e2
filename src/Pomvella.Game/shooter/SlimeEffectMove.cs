/*
 * Flies a blob to its parent's origin, plays the burst, slimes the target bubble, then reports to
 * the game view and destroys itself.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>A slime blob flying from a bursting bomb slime to a neighbour, which it slimes on arrival.</summary>
public sealed class SlimeEffectMove : Component
{
    public float moveTime = 0.35f;
    public float bombTime = 0.4f;
    public Node? render;
    public Node? bombEffect;
    public Bubble bubble = null!;

    /// <summary>
    /// Call before the flight starts; OnArrive needs the bubble.
    /// </summary>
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
            // The bubble may have been destroyed during the flight or the delay.
            if (bubble.Node != null && !bubble.Node.IsDestroyed)
            {
                bubble.AddObstacle(BubbleModel.SpecialEffectType.Slime);
            }
        }, 0.15f);
        // Reports the end even if the bubble is gone. bombTime must stay above 0.15 so that the
        // slime lands first.
        Invoke(() =>
        {
            bubble.gameView?.EndSlimeBomb();
            Node.Destroy();
        }, bombTime);
    }
}
