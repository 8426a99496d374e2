using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>Chains shield their bubble from everything; each hit takes off one layer (the lock first, then the chain).</summary>
public sealed class ChainObstacle : BubbleObstacle
{
    private int _lockCount = 1;

    public Node? chainAnim, chainRender, lockAnim, lockRender;

    public ChainObstacle()
    {
        _priority = ObstaclePriority.Chain;
    }

    public int lockCount => _lockCount;

    public override bool Shielding(Bubble? source) => true;

    /// <summary>
    /// Zero or less gives a chain without a lock, which is one layer.
    /// </summary>
    public override void InitParam(int param)
    {
        if (param <= 0)
        {
            Show(lockRender, false);
            _lockCount = 1;
        }
        else
        {
            Show(lockRender, param >= 2);
            _lockCount = param;
        }
    }

    public override bool LateTakeHit(Bubble? source)
    {
        var before = _lockCount;
        _lockCount--;
        if (before == 2)
        {
            Show(lockRender, false);
            Show(lockAnim, true);
            // The padlock clicks open; the chain itself snaps on the next hit.
            Sfx.PlayObstacle("chain");
            return false;
        }
        if (before == 1)
        {
            Show(chainRender, false);
            Show(chainAnim, true);
            Sfx.Play("chain");
            SelfDestroyDelay(0.5f);
            return true;
        }
        return false;
    }
}
