using System.Numerics;

namespace Pomvella.Game.Board;

/// <summary>
/// Where a board rule sets off scene behaviour (sounds, flights, effects, other screens). The defaults
/// do the data part only, so a <see cref="GameView"/> without a scene (tests, the solver) still runs
/// every rule; the game's scene side subclasses this and sets <see cref="GameView.hooks"/>.
/// Rules for subclasses:
/// <list type="bullet">
/// <item>Never change the grid from a hook, except where a hook says so (a fire bubble taking its cell).</item>
/// <item><see cref="MoveIceRing"/> calls its <c>done</c> exactly once, also when the move is cut short, or the turn waits for ever.</item>
/// <item>Hooks that give positions or bubbles answer for live objects only; destroyed ones are left out.</item>
/// </list>
/// </summary>
public class BoardHooks
{
    public static readonly BoardHooks Default = new();

    /// <summary>World position of a bubble's object. Without a scene: its cell centre.</summary>
    public virtual Vector2 WorldPositionOf(GameView view, Bubble bubble) =>
        bubble.isPlaced ? view.GetCellCenterWorldPosition(bubble.rowFromTop, bubble.colFromLeft) : Vector2.Zero;

    /// <summary>A bubble was stored with "set transform": put its object at the cell centre under the bubble container.</summary>
    public virtual void OnBubblePlaced(GameView view, Bubble bubble, Vector2 worldCenter) { }

    public virtual void PlaySound(string name) { }

    /// <summary>A sound from the obstacle sound folder.</summary>
    public virtual void PlayObstacleSound(string name) { }

    public virtual void SetSortingOrder(Bubble bubble, int order) { }

    /// <summary>A dropped or destroyed bubble carried the coin: start its flight to the coin button.</summary>
    public virtual void CoinBubbleStart(GameView view, Bubble bubble) { }

    /// <summary>Append bubble objects under the container that are not falling and whose located cell is empty.</summary>
    public virtual void AppendStrayBubbles(GameView view, List<Bubble> dropList) { }

    /// <summary>Give a dropping winged bubble the controller that flies it to a free cell.</summary>
    public virtual void AttachFlyController(GameView view, Bubble bubble, IBoardObstacle wings) { }

    /// <summary>Hand a dropped bubble to physics and launch it; one without a flight controller is destroyed 5 s later.</summary>
    public virtual void LaunchDroppedBubble(GameView view, Bubble bubble, Vector2 velocity, float gravityScale, bool hasFlyController) { }

    public virtual void ShowDropTip(int tip, int dropCount) { }

    public virtual void UpdateBombEnergy(int dropCount) { }

    /// <summary>Points made at a place on the board (a drop): the scene floats them up from there.</summary>
    public virtual void ShowScoreAt(Vector2 world, int score) { }

    public virtual void AddScore(int score, bool bIsShowFinished) =>
        GameScoreManager.Instance?.ShowCurrentScore(score, bIsShowFinished);

    /// <summary>A bubble takes a hit from <paramref name="source"/> with a power (fire going off).</summary>
    public virtual void TakeHit(Bubble target, Bubble source, Bubble.SuperPower power) { }

    /// <summary>Move an ice ring onto its new bubble; call <paramref name="done"/> when it has arrived.</summary>
    public virtual void MoveIceRing(GameView view, GameView.SpreadIceParam param, Action done) => done();

    /// <summary>Attach a new ice ring to a bubble (the end of a ring's move).</summary>
    public virtual void AttachIceRing(Bubble bubble) =>
        bubble.AttachObstacle(ObstacleData.Create(BubbleModel.SpecialEffectType.IceRing));

    /// <summary>Hide and destroy the ring that has moved on.</summary>
    public virtual void HideIceRing(IBoardObstacle ring)
    {
        // Only marked: the hit that moved it takes it off its bubble's list (its late hook answers true).
        if (ring is ObstacleData data)
        {
            data.exists = false;
        }
    }

    /// <summary>Send a slime blob from a bomb slime to a bubble; the blob attaches slime on arrival.</summary>
    public virtual void SendSlimeBlob(GameView view, Bubble target, Bubble bombSource) =>
        target.AttachObstacle(ObstacleData.Create(BubbleModel.SpecialEffectType.Slime));

    /// <summary>Every bubble object under the bubble container. Without a scene: the placed bubbles.</summary>
    public virtual void CollectContainerBubbles(GameView view, List<Bubble> into) => view.CollectPlacedBubbles(into);

    /// <summary>Make a fire bubble object from a shared record, placed at the launcher's start point. Null: a data bubble.</summary>
    public virtual Bubble? CreateFireBubble(GameView view, BubbleModel sharedModel) => null;

    /// <summary>Fly a fire bubble to a board bubble, whose cell it takes on arrival. Without a scene: at once.</summary>
    public virtual void MoveFireBubbleTo(GameView view, Bubble fire, Bubble target)
    {
        var cell = target.cell;
        if (!target.isPlaced)
        {
            return;
        }

        view.SetBubbleAtCell(cell.row, cell.col, null, false);
        view.SetBubbleAtCell(cell.row, cell.col, fire, false);
    }

    /// <summary>A fire bubble found no place on the board: remove its object.</summary>
    public virtual void DiscardFireBubble(GameView view, Bubble fire) { }

    /// <summary>The launcher's bubble in a slot (0 loaded, 1 second, 2 third), or null.</summary>
    public virtual Bubble? GetQueuedBubble(int slot) => null;

    /// <summary>A queued bubble's colours changed: refresh its look.</summary>
    public virtual void RepaintBubble(Bubble bubble) { }

    public virtual bool HasWinningBuff() => false;

    public virtual int GetBuffBubbleCount() => 0;
}
