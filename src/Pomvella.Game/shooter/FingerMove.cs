/*
 * Moves the hint finger by a fixed step per frame, out for moveTime seconds and back for as long,
 * then hides it and sets pause; Restart puts it back at the position it had on the first call.
 */
using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter;

/// <summary>The aiming hint's finger: one trip out and back, then a pause that the launcher ends.</summary>
public sealed class FingerMove : Component
{
    public float moveTime = 1f;
    /// <summary>Offset added every frame while moving.</summary>
    public Vector2 speed = new(-0.06f, 0.02f);
    public float currentTime;
    public int counter;
    public bool pause;

    private Vector2 _home;
    private bool _homeSet;

    public void Restart()
    {
        if (!_homeSet)
        {
            _home = Node.LocalPosition;
            _homeSet = true;
        }
        Node.LocalPosition = _home;
        pause = false;
        currentTime = 0;
        counter = 0;
        Node.SetActive(true);
    }

    public override void Update(float dt)
    {
        if (pause)
        {
            return;
        }

        if (currentTime < moveTime)
        {
            Node.LocalPosition += speed;
            currentTime += dt;
            return;
        }
        // Reached at the end of each leg: counter 1 turns the finger round, counter 2 ends the
        // trip, with speed flipped twice and so back to its starting sign.
        speed = -speed;
        currentTime = 0;
        counter++;
        if (counter >= 2)
        {
            counter = 0;
            pause = true;
            Node.SetActive(false);
        }
    }
}
