using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>An eye opens and closes every turn; a closed eye keeps its bubble out of matches.</summary>
public sealed class EyeObstacle : BubbleObstacle, IEyeObstacle
{
    public static readonly string[] animName = { "NewEyeOpen", "NewEyeClose" };

    /// <summary>One look per state: 0 open, 1 closed.</summary>
    public Node?[] eyeAnims = new Node?[2];
    public Node? eyeAnim;

    private int count = 1;

    public EyeObstacle()
    {
        _priority = ObstaclePriority.Eye;
    }

    /// <summary>0 = open, 1 = closed.</summary>
    public int Count => count;

    public override bool Shielding(Bubble? source) => false;

    public override void InitParam(int state)
    {
        state = state is 0 or 1 ? state : 1;
        for (var i = 0; i < eyeAnims.Length; i++)
        {
            Show(eyeAnims[i], i == state);
        }

        eyeAnim = eyeAnims[state];
        count = state;
    }

    public void ChangeState()
    {
        count = (count + 1) % 2;
        // One look per state: playing a state's animation is showing that look.
        for (var i = 0; i < eyeAnims.Length; i++)
        {
            Show(eyeAnims[i], i == count);
        }

        eyeAnim = eyeAnims[count];
    }

    public override bool EarlyTakeHit(Bubble? source)
    {
        gameView.RemoveEyeObstacle(this);
        SelfDestroy();
        return true;
    }
}
