/*
 * Stands in for the scene in board tests by noting each request in a list that the test reads
 * afterwards. Most overrides only record, so the scene effect itself does not happen; the slime
 * blob and the ice move also carry the rule forward. A few fields work the other way round: the
 * test fills them beforehand and the rules read them as answers, such as the queued bubbles, the
 * strays and the buff count.
 */
using System.Numerics;
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

/// <summary>Board hooks that write down what the rules asked the scene to do.</summary>
public sealed class RecordingHooks : BoardHooks
{
    public readonly List<string> Sounds = new();
    public readonly List<(int tip, int count)> Tips = new();
    public readonly List<int> BombEnergy = new();
    public readonly List<int> Scores = new();
    public readonly List<(Bubble bubble, Vector2 velocity, bool fly)> Launched = new();
    public readonly List<Bubble> Flyers = new();
    public readonly List<Bubble> Coins = new();
    public readonly List<(Bubble target, Bubble source, Bubble.SuperPower power)> Hits = new();
    public readonly List<(Bubble target, Bubble source)> SlimeBlobs = new();
    /// <summary>
    /// Input, not a record: the test puts bubbles here and AppendStrayBubbles adds them to the drop
    /// list it is given.
    /// </summary>
    public readonly List<Bubble> Strays = new();
    /// <summary>
    /// When set, the test owns the completion callback and must call it for the move to end. When
    /// null, the move completes at once.
    /// </summary>
    public Action<GameView.SpreadIceParam, Action>? IceMove;
    /// <summary>The launcher's slots: 0 loaded, 1 second, 2 third.</summary>
    public readonly Bubble?[] Queue = new Bubble?[3];
    public readonly List<Bubble> Repainted = new();
    public readonly List<Bubble> Discarded = new();
    /// <summary>
    /// Answers both buff questions, so a test that sets a count above 0 also turns the winning buff
    /// on.
    /// </summary>
    public int BuffBubbles;
    public readonly List<(Bubble bubble, int order)> Orders = new();

    public override void PlaySound(string name) => Sounds.Add(name);
    /// <summary>
    /// Shares one list with the plain sounds, which keeps the order of both kinds; the prefix tells
    /// them apart.
    /// </summary>
    public override void PlayObstacleSound(string name) => Sounds.Add("obstacle:" + name);
    public override void ShowDropTip(int tip, int dropCount) => Tips.Add((tip, dropCount));
    public override void UpdateBombEnergy(int dropCount) => BombEnergy.Add(dropCount);
    public override void AddScore(int score, bool bIsShowFinished) => Scores.Add(score);
    public override void CoinBubbleStart(GameView view, Bubble bubble) => Coins.Add(bubble);
    public override void AttachFlyController(GameView view, Bubble bubble, IBoardObstacle wings) => Flyers.Add(bubble);
    public override void AppendStrayBubbles(GameView view, List<Bubble> dropList) => dropList.AddRange(Strays);

    /// <summary>
    /// Gravity is not recorded, so a test cannot check it here. The last flag is stored as fly.
    /// </summary>
    public override void LaunchDroppedBubble(GameView view, Bubble bubble, Vector2 velocity, float gravityScale, bool hasFlyController) =>
        Launched.Add((bubble, velocity, hasFlyController));

    public override void SetSortingOrder(Bubble bubble, int order) => Orders.Add((bubble, order));
    /// <summary>
    /// Slots outside 0 to 2 throw, since the array has three entries; an unfilled slot answers
    /// null.
    /// </summary>
    public override Bubble? GetQueuedBubble(int slot) => Queue[slot];
    public override void RepaintBubble(Bubble bubble) => Repainted.Add(bubble);
    public override bool HasWinningBuff() => BuffBubbles > 0;
    public override int GetBuffBubbleCount() => BuffBubbles;
    public override void DiscardFireBubble(GameView view, Bubble fire) => Discarded.Add(fire);

    public override void TakeHit(Bubble target, Bubble source, Bubble.SuperPower power) => Hits.Add((target, source, power));

    public override void SendSlimeBlob(GameView view, Bubble target, Bubble bombSource)
    {
        // Recorded before the base call, so the entry is in place when the base hook carries on
        // with the slime.
        SlimeBlobs.Add((target, bombSource));
        base.SendSlimeBlob(view, target, bombSource);
    }

    public override void MoveIceRing(GameView view, GameView.SpreadIceParam param, Action done)
    {
        if (IceMove != null)
        {
            IceMove(param, done);
        }
        else
        {
            // Calling back inside the request lets a whole ice move finish within one call, so
            // tests that do not care about the animation need no setup.
            done();
        }
    }
}
