/*
 * Carries out on scene nodes what the board's rules decide: placing, dropping, recolouring and
 * moving bubbles and their obstacles. The board calls these overrides, and they act through the
 * view passed in and the launcher held here, which also leads to the host, its tweens and the fast
 * mode flag. A bubble can exist without a node, so the handlers that need one check for it first.
 * Moves that take time run as tweens or physics after the call has returned.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>The scene side of the board's rules: bubble objects, sounds, flights, drops, ice and slime moves.</summary>
public sealed class SceneBoardHooks : BoardHooks
{
    private readonly Emitter _emitter;

    public SceneBoardHooks(Emitter emitter)
    {
        _emitter = emitter;
    }

    public override Vector2 WorldPositionOf(GameView view, Bubble bubble)
    {
        // A placed bubble's place is its cell; a ripple's short push must not move it to another cell.
        if (bubble.isPlaced)
        {
            return view.GetCellCenterWorldPosition(bubble.rowFromTop, bubble.colFromLeft);
        }

        return bubble.Node?.Position ?? Vector2.Zero;
    }

    public override void OnBubblePlaced(GameView view, Bubble bubble, Vector2 worldCenter)
    {
        var node = bubble.Node;
        if (node == null)
        {
            return;
        }

        // A flight or ripple still running would go on writing the position and pull the bubble
        // off its cell, so tweens end before the snap.
        Host.Tweens.Kill(node);
        if (view._bubblesContainer != null && node.Parent != view._bubblesContainer)
        {
            node.SetParent(view._bubblesContainer);
        }

        // Set after the change of parent, so the bubble ends on the cell centre whatever the new
        // parent did to its place.
        node.Position = worldCenter;
    }

    public override void PlaySound(string name) => Sfx.Play(name);

    public override void ShowScoreAt(Vector2 world, int score) => Hud.FloatingScore.Show(_emitter.gameView?.Node, world, score);

    public override void PlayObstacleSound(string name) => Sfx.PlayObstacle(name);

    public override void SetSortingOrder(Bubble bubble, int order)
    {
        if (bubble.Node != null)
        {
            bubble.SetSortingOrder(order);
        }
    }

    public override void CoinBubbleStart(GameView view, Bubble bubble) => view.CoinBubbleStart(bubble);

    /// <summary>
    /// Adds bubbles that hang in the container but that the grid does not hold. A bubble marked as
    /// placed at row 3, column 4 is kept if that cell holds it; if the cell is empty and the bubble
    /// still sits there, it joins the drop list.
    /// </summary>
    public override void AppendStrayBubbles(GameView view, List<Bubble> dropList)
    {
        var container = view._bubblesContainer;
        if (container == null)
        {
            return;
        }

        foreach (var child in container.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var b = child.GetComponent<Bubble>();
            // Bubbles already falling are passed over by their flag or their body, and the list
            // check keeps one from being dropped twice.
            if (b == null || b.isDropping || child.GetComponent<RigidBody>() != null || dropList.Contains(b))
            {
                continue;
            }

            if (b.isPlaced && view.GetBubbleAtCell(b.rowFromTop, b.colFromLeft) == b)
            {
                continue;
            }

            // A loose bubble over a cell that another bubble occupies is left where it is.
            var cell = view.LocateBubble(child.Position);
            if (view.GetBubbleAtCell(cell.row, cell.col) == null)
            {
                dropList.Add(b);
            }
        }
    }

    public override void AttachFlyController(GameView view, Bubble bubble, IBoardObstacle wings)
    {
        if (bubble.Node == null || wings is not WingsObstacle w)
        {
            return;
        }

        bubble.Node.AddComponent<FlyController>().InitParam(view, bubble, w);
    }

    public override void LaunchDroppedBubble(GameView view, Bubble bubble, Vector2 velocity, float gravityScale, bool hasFlyController)
    {
        var node = bubble.Node;
        if (node == null)
        {
            return;
        }

        // The flag keeps AppendStrayBubbles from collecting this bubble again, and the tweens must
        // end before the body takes over the motion.
        bubble.SetColliderEnabled(false);
        bubble.isDropping = true;
        Host.Tweens.Kill(node);
        // A winged bubble is let through even in fast mode, because its controller still has to
        // bring it back to the board.
        if (FastMode && !hasFlyController)
        {
            // Nothing to watch: the bubble leaves at once, as it would after its fall.
            node.Destroy();
            return;
        }
        var body = node.GetOrAddComponent<RigidBody>();
        body.GravityScale = gravityScale;
        body.Velocity = velocity;
        // Without wings the bubble is removed after five seconds of falling; with wings no timer
        // is set, as it would destroy a bubble that has returned.
        if (!hasFlyController)
        {
            node.Destroy(5f);
        }
    }

    public override void ShowDropTip(int tip, int dropCount)
    {
        // The board plays the drop sound itself.
        DropTipDialog.Show(tip, dropCount);
    }

    public override void UpdateBombEnergy(int dropCount) => _emitter.UpdateBombEnergy(dropCount, false);

    public override void TakeHit(Bubble target, Bubble source, Bubble.SuperPower power) => Bubble.TakeHit(target, source, power);

    /// <summary>
    /// Reports through done on either path: at once when there is no ring or no neighbour node to
    /// move to, otherwise when the slide ends.
    /// </summary>
    public override void MoveIceRing(GameView view, GameView.SpreadIceParam param, Action done)
    {
        if (param._iceRingObstacle is not IceRingObstacle ring || param._neighbor.Node == null)
        {
            done();
            return;
        }
        var node = ring.Node;
        // Keeping the world position lets the ring start from its old bubble; sliding to local
        // zero then brings it to the neighbour's centre.
        node.SetParent(param._neighbor.Node, worldPositionStays: true);
        Host.Tweens.MoveLocal(node, Vector2.Zero, view.iceMoveTime).SetEase(Ease.InQuad).OnComplete(done);
        // Fast mode drops only the squeeze; the slide keeps its full time, so done comes equally
        // late in both modes.
        if (!FastMode)
        {
            ChangeIceScale(view, node);
        }
    }

    /// <summary>The moving ring squeezes and springs back as it slides over.</summary>
    private void ChangeIceScale(GameView view, Engine.Scene.Node ring)
    {
        var small = new Vector2(view.smallScale.X, view.smallScale.Y);
        var tweens = Host.Tweens;
        void Squeeze(Engine.Scene.Node part)
        {
            // One squeeze lasts two scaleChangeTime spans with smallMoveTime between them, the
            // time the part stays small.
            tweens.Scale(part, small, view.scaleChangeTime).SetEase(Ease.InQuad).OnComplete(() =>
                tweens.Scale(part, Vector2.One, view.scaleChangeTime).SetEase(Ease.InQuad).SetDelay(view.smallMoveTime));
        }
        if (ring.ChildCount == 0)
        {
            return;
        }

        var first = ring[0];
        Squeeze(first);
        // Besides the first child itself, only its children 4 to 6 are squeezed, as far as they
        // exist: with six children that is 4 and 5.
        for (int i = 4; i <= 6 && i < first.ChildCount; i++)
        {
            Squeeze(first[i]);
        }
    }

    public override void AttachIceRing(Bubble bubble) => bubble.AddObstacle(BubbleModel.SpecialEffectType.IceRing);

    public override void HideIceRing(IBoardObstacle ring)
    {
        if (ring is IceRingObstacle ice)
        {
            ice.SelfHide();
        }
    }

    public override void SendSlimeBlob(GameView view, Bubble target, Bubble bombSource)
    {
        if (target.Node == null)
        {
            return;
        }

        var blob = Engine.Scene.Templates.Instantiate("Bubbles/SlimeBlob", target.Node);
        var move = blob?.GetComponent<SlimeEffectMove>();
        // Without the template or its move component nothing would deliver the slime, so it is
        // attached to the target directly.
        if (move == null)
        {
            target.AddObstacle(BubbleModel.SpecialEffectType.Slime);
            return;
        }
        // If the source has no node, the blob starts from the target's own place.
        move.InitParam(target, bombSource.Node?.Position ?? target.Node.Position);
    }

    /// <summary>
    /// Appends to the list without clearing it, and leaves the work to the base class when the view
    /// has no container.
    /// </summary>
    public override void CollectContainerBubbles(GameView view, List<Bubble> into)
    {
        var container = view._bubblesContainer;
        if (container == null)
        {
            base.CollectContainerBubbles(view, into);
            return;
        }
        foreach (var child in container.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var b = child.GetComponent<Bubble>();
            if (b != null)
            {
                into.Add(b);
            }
        }
    }

    /// <summary>
    /// The view and model are set before Build, and the bubble is built plain before it is upgraded
    /// to fire. It keeps a reference to the model it is given, so a change to that model reaches
    /// its other users too.
    /// </summary>
    public override Bubble? CreateFireBubble(GameView view, BubbleModel sharedModel)
    {
        var bubble = Factory.CreateBubble();
        bubble.gameView = view;
        bubble.bubbleModel = sharedModel;
        bubble.Build(Bubble.SuperPower.None);
        bubble.UpgradeBubble(Bubble.SuperPower.Fire);
        _emitter.SetFireBubbleStartPos(bubble, view._bubblesContainer ?? view.Node);
        return bubble;
    }

    public override void MoveFireBubbleTo(GameView view, Bubble fire, Bubble target) => fire.Movement.MoveToBubble(target);

    public override Bubble? GetQueuedBubble(int slot)
    {
        var queue = _emitter.bubbleList;
        // A slot outside the queue answers null: with two bubbles queued, only slots 0 and 1 give
        // one.
        return slot >= 0 && slot < queue.Count ? queue[slot] : null;
    }

    public override void RepaintBubble(Bubble bubble)
    {
        bubble.RefreshColors();
        // The aiming line takes its colour from the loaded bubble, so repainting any other bubble
        // leaves the line alone.
        if (bubble == _emitter.firstBubble)
        {
            _emitter.SetLineColor(bubble.superPower);
        }
    }

    public override bool HasWinningBuff() => WinningStreakHelper.HasWinningBuff();

    public override int GetBuffBubbleCount() => WinningStreakHelper.GetBuffBubbleCount();

    /// <summary>The host the board runs in: the launcher's node's.</summary>
    private GameHost Host => _emitter.Node?.Host ?? GameHost.Current ?? throw new InvalidOperationException("the board's launcher runs in no host");

    /// <summary>
    /// Looked up on each use, so a change of mode during a run takes effect at the next call.
    /// </summary>
    private bool FastMode => GameSession.Of(Host).FastMode;
}
