using System.Numerics;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Gravity factor of falling bubbles; set with the scene.</summary>
    public float gravityScale = 1f;

    /// <summary>The drop step of a turn: everything no longer attached falls and scores; winged bubbles fly to free cells.</summary>
    /// <returns>How many bubbles dropped for score (winged ones excluded).</returns>
    public int BubbleDrop()
    {
        var dropList = FindDropBubbles();
        int flyCount = FindWingsObstacles(dropList);
        int flyGen = _setGen;
        if (flyCount == 0)
        {
            EndFlyAll();
        }
        else
        {
            StartFly(flyCount);
        }

        foreach (var b in dropList)
        {
            RemoveBubbleFromCell(b);
        }

        FindEmptyBubbleRowsPos(flyCount);

        int dropCount = dropList.Count - flyCount;
        if (dropCount >= 5)
        {
            int tip = MathHelper.GetDropTip(dropCount);
            if (tip >= 0)
            {
                hooks.ShowDropTip(tip, dropCount);
                hooks.PlaySound("drop");
            }
        }
        hooks.UpdateBombEnergy(dropCount);
        hooks.AddScore(MathHelper.GetScoreByDrop(dropCount), false);
        if (dropCount > 0)
        {
            hooks.ShowScoreAt(DropCentre(dropList), MathHelper.GetScoreByDrop(dropCount));
        }

        foreach (var b in dropList)
        {
            b.isDropping = true;
            hooks.LaunchDroppedBubble(this, b, DropLaunchVelocity(), gravityScale, b._setMark == flyGen && flyCount > 0);
        }
        return dropCount;
    }

    /// <summary>Up, turned by up to 45 degrees to a random side, at 3 to 5 units per second.</summary>
    /// <summary>Where the dropped bubbles were, on average (their cells are already empty).</summary>
    private Vector2 DropCentre(List<Bubble> dropped)
    {
        var sum = Vector2.Zero;
        foreach (var b in dropped)
        {
            sum += hooks.WorldPositionOf(this, b);
        }

        return dropped.Count > 0 ? sum / dropped.Count : Vector2.Zero;
    }

    private Vector2 DropLaunchVelocity()
    {
        float angle = random.Range(0f, 45f) * MathF.PI / 180f;
        var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        if (random.Range(0f, 1f) < 0.5f)
        {
            dir.X = -dir.X;
        }

        return dir * random.Range(3f, 5f);
    }
}
