using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The launcher's and the board scene's shared pieces in one session: the power-reach markers, the extra-moves
/// button, the aim line's picture, the bubble numbering and where loose effects go.
/// </summary>
public sealed class ShooterSessionState
{
    public BeamTipController? beamTips;
    public BuyNormalBubbleTip? buyTip;

    /// <summary>The aim line's dot picture; <see cref="tipSpriteVersion"/> counts its changes so dots pick it up.</summary>
    public Sprite? tipSprite;

    /// <summary>The path <see cref="tipSprite"/> was loaded from, to draw it again when the colour symbols flip.</summary>
    public string? tipSpritePath;
    public int tipSpriteVersion;

    /// <summary>Bubbles made so far in this session.</summary>
    public int bubblesMade;

    /// <summary>Where loose effects go; the game view sets itself.</summary>
    public Node? effectsParent;
}
