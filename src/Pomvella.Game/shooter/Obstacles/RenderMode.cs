namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>How an obstacle's look combines with the bubble's own look.</summary>
public enum RenderMode
{
    /// <summary>Attaching the obstacle removes the bubble's colour ball.</summary>
    Replace = 0,

    /// <summary>The obstacle is drawn over the bubble's colour ball.</summary>
    Overdraw = 1,
}
