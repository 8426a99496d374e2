using System.Collections;
using Pomvella.Engine;
using Pomvella.Engine.Sequences;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Bubbles that burn when the touched fire goes off.</summary>
    public readonly OrderedBubbleSet bubbleToFire = new();

    /// <summary>True from the level start until the attempt's first game flow has passed its fire step.</summary>
    public bool fireFlag;

    /// <summary>Allows the fire step of the next game flow (despite the name).</summary>
    public void ClearFireFlag() => fireFlag = true;

    /// <summary>
    /// Collects what the fire bubbles touched by a landing bubble burn: the ring around each, without the
    /// landing bubble and the fire bubbles themselves; those bubbles leave the match waves, as fire takes them.
    /// </summary>
    public void FindBubbleToFire(List<Bubble> fireSource, List<List<Bubble>>? colorMatchedList, Bubble source)
    {
        foreach (var f in fireSource)
        {
            ComputeRings(LocateBubble(f), 1, _ring1, _ring2, _ring3);
            foreach (var b in RingBubbles(_ring1))
            {
                if (!b.IsShielded(f))
                {
                    b.clearFlag = true;
                }

                bubbleToFire.Add(b);
            }
        }
        bubbleToFire.Remove(source);
        foreach (var f in fireSource)
        {
            bubbleToFire.Remove(f);
        }

        if (colorMatchedList == null || bubbleToFire.Count == 0)
        {
            return;
        }

        foreach (var wave in colorMatchedList)
        {
            wave.RemoveAll(bubbleToFire.Contains);
        }
    }

    /// <summary>Every bubble of the fire set takes a fire hit from <paramref name="source"/>, in order; the set is emptied.</summary>
    public void FireBubbles(Bubble source)
    {
        // Emptied before the hits: a fire bubble set off by them starts from an empty set, not this one.
        var burning = bubbleToFire.ToArray();
        bubbleToFire.Clear();
        foreach (var b in burning)
        {
            hooks.TakeHit(b, source, Bubble.SuperPower.Fire);
        }
    }

    /// <summary>Makes fire bubbles from one shared record, waiting at the launcher's start point.</summary>
    public List<Bubble> CreateFireBubble(int count)
    {
        var shared = BubbleModel.CreateObstacleBubbleModel(BubbleModel.SpecialEffectType.Fire);
        var list = new List<Bubble>(count);
        for (int i = 0; i < count; i++)
        {
            var fire = hooks.CreateFireBubble(this, shared) ?? CreateDataBubble(shared);
            fire.superPower = Bubble.SuperPower.Fire;
            list.Add(fire);
        }
        return list;
    }

    /// <summary>The bubbles a fire bubble may take the place of: every bubble object on the board without a cloud.</summary>
    public List<Bubble> GetFireReplaceBubbles()
    {
        var all = new List<Bubble>();
        hooks.CollectContainerBubbles(this, all);
        all.RemoveAll(b => b.HasObstacle(ObstacleRules.CLOUD));
        return all;
    }

    /// <summary>
    /// The fire step of the game flow, once per attempt: a winning streak's fire bubbles fly onto random
    /// bubbles, never two side by side. A fire bubble left without a place stays off the board.
    /// </summary>
    public IEnumerator SetFireBubbleInBoard()
    {
        if (!PlaceFireBubbles())
        {
            yield break;
        }

        yield return new WaitForSeconds(1.5f);
    }

    /// <summary>The rule part of the fire step; false when it did nothing (flag clear or no streak buff).</summary>
    public bool PlaceFireBubbles()
    {
        if (!fireFlag)
        {
            return false;
        }

        fireFlag = false;
        if (!hooks.HasWinningBuff())
        {
            return false;
        }

        var candidates = GetFireReplaceBubbles();
        var fires = CreateFireBubble(hooks.GetBuffBubbleCount());
        int placed = 0;
        foreach (var fire in fires)
        {
            if (candidates.Count == 0)
            {
                hooks.DiscardFireBubble(this, fire);
                continue;
            }
            var target = candidates[random.Range(0, candidates.Count)];
            candidates.Remove(target);
            foreach (var n in FindNeighbors(target))
            {
                candidates.Remove(n);
            }

            hooks.MoveFireBubbleTo(this, fire, target);
            placed++;
        }
        if (placed < fires.Count)
        {
            Log.Info($"fire step: {fires.Count - placed} of {fires.Count} fire bubbles found no place on the board");
        }

        return true;
    }
}
