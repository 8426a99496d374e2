namespace Pomvella.Engine.Animation;

/// <summary>What a track of a clip drives on its target node.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    Rotation,
    ScaleX,
    ScaleY,

    /// <summary>Both scale axes at once.</summary>
    Scale,

    /// <summary>The target's canvas group alpha, else its UI graphic's, else its sprite's (0..1).</summary>
    Alpha,

    /// <summary>Shown while the value is 0.5 or more.</summary>
    Active,

    /// <summary>Index into the track's pictures, shown on the target's image or sprite.</summary>
    SpriteFrame,
}
