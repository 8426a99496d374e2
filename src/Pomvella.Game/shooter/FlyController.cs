/*
 * Runs one timed sequence from Start that lifts a falling winged bubble back onto the board: a
 * short wait, the flight to a random end cell, then the hand-over to the grid. InitParam has to
 * supply the view, bubble and wings before the sequence uses them.
 */
using System.Collections;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>Carries a dropped winged bubble back up to a free cell of the board.</summary>
public sealed class FlyController : Component
{
    public GameView mGameView = null!;
    public Bubble mBubble = null!;
    public WingsObstacle wingsObstacle = null!;
    public Cell endCell;

    public void InitParam(GameView view, Bubble bubble, WingsObstacle wings)
    {
        mGameView = view;
        mBubble = bubble;
        wingsObstacle = wings;
    }

    public override void Start() => StartSequence(Fly());

    private IEnumerator Fly()
    {
        yield return new WaitForSeconds(0.2f);
        wingsObstacle.PlayAnim(0);
        yield return new WaitForSeconds(0.5f);

        // The body goes before the tween starts, so physics and the tween do not both move the
        // node.
        var body = Node.GetComponent<RigidBody>();
        if (body != null)
        {
            Node.RemoveComponent(body);
        }

        mBubble.isDropping = false;
        wingsObstacle.PlayAnim(1);
        endCell = mGameView.GetRandomEndPos();
        var target = mGameView.GetCellCenterWorldPosition(endCell.row, endCell.col);
        var tween = Host.Tweens.Move(Node, target, 2f).SetEase(Ease.OutQuad);
        yield return tween;

        wingsObstacle.PlayAnim(2);
        Sfx.PlayObstacle("wings_change");
        mBubble.RemoveObstaclesEarlyWithoutSource();
        mGameView.SetBubbleAtCell(endCell.row, endCell.col, mBubble, true);
        // The collider comes on only after the bubble has its cell, and EndFly is called last,
        // when the board is complete again.
        mBubble.SetColliderEnabled(true);
        mGameView.EndFly();
    }
}
