using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>
/// An obstacle attached to a board bubble. Rules for subclasses:
/// <list type="bullet">
/// <item>Set <c>_priority</c> and <c>_renderMode</c> in the constructor; the priority names the kind for the
/// board's searches (see <see cref="ObstaclePriority"/>) and one bubble never carries two of a priority.</item>
/// <item><see cref="Bubble.TakeHit"/> asks <see cref="Shielding"/> first, <see cref="EarlyTakeHit"/> only when
/// the bubble is not shielded, and <see cref="LateTakeHit"/> always. An answer of true takes the obstacle off
/// the bubble's list; the obstacle itself decides when its node goes.</item>
/// <item>Remove the bubble only through <see cref="DestroyBubble"/> or <see cref="DestroyBubbleDelay"/>, which
/// keep the board's cells and blast flag right.</item>
/// </list>
/// </summary>
public abstract class BubbleObstacle : Component, IBoardObstacle
{
    protected int _priority;
    protected RenderMode _renderMode = RenderMode.Overdraw;

    /// <summary>The bubble this obstacle is attached to.</summary>
    public Bubble bubble = null!;

    public int priority => _priority;

    public BubbleModel.SpecialEffectType kind => ObstaclePriority.KindOf(_priority);

    Bubble? IBoardObstacle.bubble => bubble;

    /// <summary>False once the obstacle's node is destroyed or on its way out.</summary>
    public bool exists => Node != null && !Node.IsDestroyed;
    public RenderMode renderMode => _renderMode;

    /// <summary>The kind sits on a coloured bubble without replacing it.</summary>
    public bool combinable => priority > 0;

    /// <summary>An ice ring may move onto a bubble carrying this kind.</summary>
    public bool iceSpreadable => priority > 0 && priority != ObstaclePriority.IceRing;

    /// <summary>The board of the bubble; obstacles are attached to placed bubbles only, which always have one.</summary>
    protected GameView gameView => bubble.gameView!;

    /// <summary>Base rule: shields against plain bubbles only. A missing source is no plain bubble.</summary>
    public virtual bool Shielding(Bubble? source) => source != null && source.superPower == Bubble.SuperPower.None;

    public virtual bool EarlyTakeHit(Bubble? source) => false;

    public virtual bool LateTakeHit(Bubble? source) => false;

    public virtual void InitParam(int param) { }

    public virtual void SelfDestroy()
    {
        if (!Node.IsDestroyed)
        {
            Node.Destroy();
        }
    }

    public void SelfDestroyDelay(float time) => this.After(time, SelfDestroy);

    /// <summary>Raises the blast flag, empties the bubble's cell and removes the bubble at once.</summary>
    public void DestroyBubble()
    {
        gameView.BubbleBlast(bubble);
        gameView.RemoveBubbleFromCell(bubble);
        DestroyBubbleObj();
    }

    /// <summary>As <see cref="DestroyBubble"/>, but the bubble's object stays for <paramref name="time"/> s so its effect can play.</summary>
    public void DestroyBubbleDelay(float time)
    {
        gameView.BubbleBlast(bubble);
        gameView.RemoveBubbleFromCell(bubble);
        // The object lingers for the effect; it must no longer be hit by casts.
        bubble.SetColliderEnabled(false);
        bubble.Node.After(time, DestroyBubbleObj);
    }

    public void DestroyBubbleObj()
    {
        if (!bubble.Node.IsDestroyed)
        {
            bubble.Node.Destroy();
        }
    }

    /// <summary>Shows or hides a child part of the obstacle's look.</summary>
    protected static void Show(Node? part, bool visible) => part?.SetActive(visible);
}
