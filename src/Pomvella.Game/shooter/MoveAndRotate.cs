/*
 * Each update steps the bubble towards the target, turns it around the target's centre and shrinks
 * it. Reaching the centre, running out of scale or losing the target all end in Arrive, which
 * settles the board and destroys the node.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>Pulls a bubble into a black hole: it spirals in and shrinks, and is gone on arrival (it takes no hit).</summary>
public sealed class MoveAndRotate : Component
{
    public Bubble target = null!;
    /// <summary>The pulled bubble's cell: column in x, row in y.</summary>
    public Vector2 colRow;
    public float moveSpeed;
    public float degree;
    public Vector2 scale;

    private bool _arrived;

    public override void Update(float dt)
    {
        if (_arrived)
        {
            return;
        }

        if (target.Node == null || target.Node.IsDestroyed)
        {
            Arrive();
            return;
        }
        var centre = target.Node.Position;
        var pos = Node.Position;
        var to = centre - pos;
        // Normalizing a zero-length vector would give NaN and spoil the position.
        if (to.LengthSquared() > 1e-12f)
        {
            pos += Vector2.Normalize(to) * moveSpeed * dt;
        }
        // Turn around the hole's centre, clockwise.
        float rad = -degree * MathF.PI / 180f;
        // Rotates the offset from the centre: with degree 90, (1, 0) becomes (0, -1).
        var rel = pos - centre;
        rel = new Vector2(rel.X * MathF.Cos(rad) - rel.Y * MathF.Sin(rad), rel.X * MathF.Sin(rad) + rel.Y * MathF.Cos(rad));
        Node.Position = centre + rel;
        Node.LocalScale -= scale * dt;
        if (Vector2.Distance(Node.Position, centre) <= 0.05f || Node.LocalScale.X <= 0)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        // Set first so that later updates do not repeat the arrival.
        _arrived = true;
        var bubble = Node.GetComponent<Bubble>();
        var view = bubble?.gameView;
        if (bubble != null && view != null)
        {
            if (bubble.coinFlag)
            {
                view.CoinBubbleStart(bubble);
            }

            int row = (int)colRow.Y, col = (int)colRow.X;
            // Clears the cell only while it still holds this bubble, so another bubble placed
            // there is kept.
            if (row >= 0 && col >= 0 && view.GetBubbleAtCell(row, col) == bubble)
            {
                view.SetBubbleAtCell(row, col, null, false);
            }
        }
        // Arrive also runs when the target is gone, hence the second check.
        if (target.Node != null && !target.Node.IsDestroyed)
        {
            target.BubbleArrive();
        }

        Node.Destroy();
    }
}
