/*
 * Keeps the launcher's short queue: index 0 is the bubble at the mouth and index 1 the one waiting
 * beside it. Firing leaves a null in slot 0 and lowers both the shots left and the loaded count; a
 * later PushUpBubble call with removeFirst drops that slot, adds at most one bubble and slides the
 * front one to the mouth. Aim-dot colour and bubble scale are read from the list positions, so
 * they are refreshed only after the list has changed.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.Controls;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;

namespace Pomvella.Game.Shooter;

public partial class Emitter
{
    /// <summary>
    /// Advances and refills the queue: drops the emptied front slot when asked, makes one new bubble while shots
    /// remain that no queued bubble covers, and moves the loaded bubble to the mouth.
    /// </summary>
    public void PushUpBubble(BubbleModel.Color[]? currentColorRange, bool removeFirst, bool decreaseColorRange,
        Bubble.SuperPower skillPower)
    {
        currentColorRange ??= [];
        if (removeFirst && _bubbleList.Count > 0)
        {
            _bubbleList.RemoveAt(0);
        }

        // One bubble at most is made per call, so filling an empty queue takes two calls. With 1
        // shot left and 1 bubble loaded the difference is 0, and nothing is added.
        if (bubbleCount - _loadedBubbleCount > 0 && _bubbleList.Count <= 1)
        {
            _loadedBubbleCount++;
            var bubble = Factory.CreateBubble();
            bubble.Node.Name = "Bubble";
            bubble.Node.SetParent(Node);
            bubble.Node.LocalPosition = _secondContainer.LocalPosition;
            var model = BubbleModel.CreateRandomBubbleModel(ref skillBubbleCount, currentColorRange, skillPower);
            bubble.gameView = _gameView;
            bubble.bubbleModel = model;
            if (decreaseColorRange && model.colors.Length > 0)
            {
                var first = model.colors[0];
                // Filters the emitter's own _colorRange, not the currentColorRange argument, so
                // the result lacks the new bubble's first colour even when the two ranges differ.
                _secondBubbleColorRange = Array.FindAll(_colorRange, c => c != first);
            }
            bubble.Build((Bubble.SuperPower)model.superPower);
            bubble.SetSortingOrder(bubble.superPower == Bubble.SuperPower.BlackHole ? -6 : -5);
            bubble.SetColliderEnabled(false);
            _bubbleList.Add(bubble);
            // Stays hidden at the second anchor until it is loaded below or OnFirstBubbleEnd
            // reveals it.
            bubble.Node.SetActive(false);
        }

        var loaded = firstBubble;
        if (loaded != null)
        {
            SetLineColor(loaded.superPower);
            loaded.Node.SetActive(true);
            MoveQueued(loaded, _firstContainer.LocalPosition, OnFirstBubbleEnd);
        }
        SetBubbleScale();
    }

    /// <summary>
    /// Looks up the second slot when the move ends, not when it starts, so it shows whichever
    /// bubble is there by then, or none.
    /// </summary>
    private void OnFirstBubbleEnd()
    {
        secondBubble?.Node.SetActive(true);
    }

    private void MoveQueued(Bubble bubble, Vector2 localTarget, Action? done)
    {
        bubble.MoveLocal(localTarget, QUEUE_MOVE_SPEED, done);
    }

    private void SetBubbleScale()
    {
        firstBubble?.SetRenderScale(big);
        secondBubble?.SetRenderScale(small);
    }

    /// <summary>Exchanges the loaded and the next bubble (not for a bomb or beam in the mouth).</summary>
    public void SwapBubble()
    {
        if (!_isControlGained || _bubbleList.Count < 2)
        {
            return;
        }

        var first = firstBubble;
        var second = secondBubble;
        // Not covered by the count check: after a shot the list can still hold two entries with a
        // null in front.
        if (first == null || second == null)
        {
            return;
        }

        if (first.superPower is Bubble.SuperPower.Bomb or Bubble.SuperPower.Beam)
        {
            return;
        }

        Sfx.Play("change");
        // The list must change first, because SetLineColor and SetBubbleScale both read
        // firstBubble.
        _bubbleList[0] = second;
        _bubbleList[1] = first;
        SetLineColor(second.superPower);
        // The second bubble may still be hidden if the loading move has not finished, so both are
        // shown here and the moves need no callback.
        second.Node.SetActive(true);
        first.Node.SetActive(true);
        SetBubbleScale();
        MoveQueued(second, _firstContainer.LocalPosition, null);
        MoveQueued(first, _secondContainer.LocalPosition, null);
    }

    /// <summary>Same as <see cref="SwapBubble"/>; the name the tests and the solver use.</summary>
    public void Swap() => SwapBubble();

    /// <summary>The aim dots take the loaded bubble's colour, or the power look for any power bubble.</summary>
    public void SetLineColor(Bubble.SuperPower power)
    {
        string? sprite;
        if (power != Bubble.SuperPower.None)
        {
            mascot?.React(Mascot.PomMoment.PowerLoaded);
            sprite = arrSpriteBallColor.Length > 0 ? arrSpriteBallColor[0] : null;
        }
        else
        {
            var colors = firstBubble?.bubbleModel?.colors;
            // The colours follow the power look at index 0.
            int index = (colors is { Length: > 0 } ? ColorHelper.ColorToIndex(colors[0]) : 0) + 1;
            // Colour index 2 gives 3, the orange dot; a bubble without colours gives 1, the green
            // one. An index past the array yields null instead of throwing.
            sprite = index < arrSpriteBallColor.Length ? arrSpriteBallColor[index] : null;
        }
        TipLinePoint.ChangeLineColor(ColourSymbols.LookOrNull(sprite));
    }

    /// <summary>Fires the loaded bubble along <paramref name="direction"/>.</summary>
    private void Shoot(Vector2 direction)
    {
        var bubble = firstBubble;
        if (bubble == null)
        {
            return;
        }

        var prefs = Prefs.Instance;
        // The flag is kept in Prefs, so the level clock restarts on the first shot only, until the
        // flag is cleared.
        if (!prefs.GetBool("level_firstshootflag", false))
        {
            TimeHelper.levelTime = 0;
            prefs.SetBool("level_firstshootflag", true);
        }

        switch (bubble.superPower)
        {
            case Bubble.SuperPower.Bomb:
                UpdateBombText();
                GameAnalytics.DesignEvent("use_bomb:Level_" + CurrentLevelNumber());
                break;
            case Bubble.SuperPower.Beam:
                UpdateBeamText();
                GameAnalytics.DesignEvent("use_beam:Level_" + CurrentLevelNumber());
                break;
            case Bubble.SuperPower.Lightning:
                Sfx.PlayObstacle("lightning_shoot");
                break;
        }

        bubble.onBubbleHit += AddBeamBubbleCount;
        // Captures the local bubble, since slot 0 is already emptied when a later hit arrives.
        bubble.onBubbleHit += (hits, _) => ShowPopScore(bubble, hits);
        bubble.Movement.ShootBubble(direction);
        canSwitchSpecial = true;
        objBtnCancelBomb?.SetActive(false);
        objBtnCancelBeam?.SetActive(false);
        ClearFirstBubble(true);
        currentLevelShootCount++;
        lastShotDirection = direction;
    }

    private void ClearFirstBubble(bool countShot)
    {
        if (_bubbleList.Count == 0)
        {
            return;
        }

        // Nulled rather than removed, so the next bubble keeps index 1 and IsReadyToShoot is false
        // until the queue advances.
        _bubbleList[0] = null;
        if (countShot)
        {
            bubbleCount--;
            // Matches only when a counted shot lands on exactly 10, so it can happen again if
            // shots are added afterwards.
            if (bubbleCount == 10)
            {
                mascot?.React(Mascot.PomMoment.TenLeft);
                DropTipDialog.Show(4, 0);
                BuyNormalBubbleTip.Instance?.ShowBuyButton();
            }
        }
        // With 20 shots and 2 loaded, a counted shot gives 19 and 1: the uncovered number stays
        // 18. Without countShot it grows by one, which allows a replacement bubble.
        _loadedBubbleCount--;
    }

    // The level-table number itself, not +1: the use_ series was always filed under it.
    private static string CurrentLevelNumber() =>
        LevelInfo.NumberOf(PrefsHelper.Instance?.GetCurrentLevelId() ?? 0).ToString(CultureInfo.InvariantCulture);
}
