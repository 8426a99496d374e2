/*
 * Runs the shooter's two power-ups, bomb and beam, each of which can be paid for from a charge
 * meter or from a saved stock. Drops fill the bomb meter and scoring shots fill the beam meter,
 * while a button press goes through OnClickPower, which cancels, exchanges or loads a power.
 * UsePower settles the payment before StartChange plays the change in two timed steps, and
 * isPlayAnim blocks further presses until EndChange. The power bubble sits at index 0 of the
 * bubble list, ahead of the colour bubbles, so the list and _loadedBubbleCount must change
 * together.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

/// <summary>The bomb and beam buttons: stock, charge meters, cancel and exchange, and the scoring of each shot.</summary>
public partial class Emitter
{
    /// <summary>
    /// The meters count different things: 20 dropped bubbles fill the bomb's, 7 scoring shots the
    /// beam's. Both counts are capped at these values, and the fill bar divides by them.
    /// </summary>
    public const int BOMB_METER_FULL = 20;
    public const int BEAM_METER_FULL = 7;

    /// <summary>
    /// Change the stock through BombCount and BeamCount: writing these fields directly skips both
    /// the saved value and the button's redraw.
    /// </summary>
    private int bombCount;
    private int beamCount;
    public int dropBubbleCount;
    public int beamBubbleCount;
    /// <summary>
    /// Goes false when a full meter pays for the loaded power. OnClickPower then ignores both
    /// buttons and EndChange shows no cancel button, so a charge spent this way can't be turned
    /// into stock.
    /// </summary>
    public bool canSwitchSpecial = true;
    /// <summary>
    /// True from StartChange to EndChange. Besides the power buttons it holds back key input and,
    /// unless the finger hint is due, touch aiming, so the bubble can't be fired halfway through
    /// its change.
    /// </summary>
    public bool isPlayAnim;
    /// <summary>
    /// The change takes animTime and then animDelayTime, 0.5 s in all with these values: the bubble
    /// is swapped after the first and upgraded after the second.
    /// </summary>
    public float animTime = 0.25f;
    public float animDelayTime = 0.25f;

    public Node? bombIcon, bombPlus, bombCountBadge, objBtnCancelBomb, bombMoveAnim, bombFullEffect, energyBombImg;
    public Text? bombCountText;
    public string[] bombIconImg = [];
    public Node? beamIcon, beamPlus, beamCountBadge, objBtnCancelBeam, beamMoveAnim, beamFullEffect, energyBeamImg;
    public Text? beamCountText;
    public string[] beamIconImg = [];
    /// <summary>The combo badge beside the launcher (shown from two scoring shots in a row).</summary>
    public Node? objCombo;
    public Text? comboText;

    /// <summary>The combo pictures; the text badge stands in only without them.</summary>
    public ComboControl? comboControl;

    public int BombCount
    {
        get => bombCount;
        set
        {
            // The field is set first because UpdateBombText reads it, not the value passed in.
            bombCount = value;
            Prefs.Instance.SetInt("bomb_count", value);
            UpdateBombText();
        }
    }

    public int BeamCount
    {
        get => beamCount;
        set
        {
            beamCount = value;
            Prefs.Instance.SetInt("beam_count", value);
            UpdateBeamText();
        }
    }

    private void RefreshPowerButtons()
    {
        UpdateBombText();
        UpdateBeamText();
    }

    /// <summary>Scores a fired bubble's landing and drives the beam meter.</summary>
    public void AddBeamBubbleCount(int hitBubbleCount, Bubble.SuperPower power)
    {
        // A beam's own hits score but don't charge the meter. A shot that hits nothing empties a
        // partly filled meter, so 6 falls to 0, but a full one at 7 is kept until it is used.
        if (hitBubbleCount > 0)
        {
            GameScoreManager.Instance?.ShowCurrentScore(MathHelper.GetScoreByHit(hitBubbleCount), false);
            if (power != Bubble.SuperPower.Beam)
            {
                UpdateBeamEnergy(1, false);
            }
        }
        else if (beamBubbleCount < BEAM_METER_FULL)
        {
            UpdateBeamEnergy(0, true);
        }
    }

    /// <summary>
    /// Adds a drop to the bomb meter, or empties it when clear is true, as UsePower does on
    /// spending it. With 15 in the meter a drop of 8 makes 23, which is cut to 20; the surplus is
    /// lost.
    /// </summary>
    public void UpdateBombEnergy(int dropCount, bool clear)
    {
        if (dropCount > 0 && needShowBombGuide)
        {
            ShowGuide(bombGuideObj, bombGuideText, LanguageKey.TEACH_BOMB, 0);
            needShowBombGuide = false;
        }
        // Kept so that the sound and the mascot's reaction come only on the step that fills the
        // meter, not on later drops while it stays full.
        int before = dropBubbleCount;
        if (!clear)
        {
            mascot?.React(Mascot.PomMoment.Drop, dropCount);
        }

        dropBubbleCount = clear ? 0 : dropBubbleCount + dropCount;
        if (dropBubbleCount < BOMB_METER_FULL)
        {
            bombFullEffect?.SetActive(false);
            // Below full, the icon and the plus sign depend on the stock again, so this undoes
            // what a full meter had set.
            UpdateBombText();
        }
        else
        {
            if (before < BOMB_METER_FULL)
            {
                Sfx.Play("energy");
                mascot?.React(Mascot.PomMoment.MeterFull);
            }

            dropBubbleCount = BOMB_METER_FULL;
            bombFullEffect?.SetActive(true);
            // A full meter makes the power usable even with no stock, so the plus sign goes and
            // the icon takes the same sprite as when stock is left.
            bombPlus?.SetActive(false);
            SetIcon(bombIcon, bombIconImg, 1);
        }
        // The cast matters: in whole numbers the rate would stay 0 until the meter was full.
        MoveMeter(energyBombImg, dropBubbleCount / (float)BOMB_METER_FULL);
    }

    /// <summary>
    /// Works like the bomb meter but also drives the combo badge, since a miss clears an unfilled
    /// meter. The guide waits for a count of exactly 1, which a scoring shot passes and a clear
    /// does not.
    /// </summary>
    public void UpdateBeamEnergy(int count, bool clear)
    {
        if (count == 1 && needShowBeamGuide)
        {
            ShowGuide(beamGuideObj, beamGuideText, LanguageKey.TEACH_BEAM, beamGuideSize);
            needShowBeamGuide = false;
        }
        int before = beamBubbleCount;
        beamBubbleCount = clear ? 0 : beamBubbleCount + count;
        if (beamBubbleCount < BEAM_METER_FULL)
        {
            beamFullEffect?.SetActive(false);
            UpdateBeamText();
        }
        else
        {
            if (before <= BEAM_METER_FULL - 1)
            {
                Sfx.Play("energy");
                mascot?.React(Mascot.PomMoment.MeterFull);
            }

            beamBubbleCount = BEAM_METER_FULL;
            beamFullEffect?.SetActive(true);
            beamPlus?.SetActive(false);
            SetIcon(beamIcon, beamIconImg, 1);
        }
        MoveMeter(energyBeamImg, beamBubbleCount / (float)BEAM_METER_FULL);
        // The badge reads the capped meter, so it stops at 7, and a count of 0 or 1 hides it.
        if (beamBubbleCount > 1)
        {
            SetSpriteCombo(beamBubbleCount);
        }
        else
        {
            objCombo?.SetActive(false);
        }
    }

    /// <summary>Combo values 2 to 7 show their badge; other values change nothing.</summary>
    private void SetSpriteCombo(int combo)
    {
        // objCombo is needed even when comboControl draws the pictures: without it neither form
        // shows.
        if (combo is < 2 or > 7 || objCombo == null)
        {
            return;
        }

        if (comboControl != null)
        {
            comboControl.SetSpriteCombo(combo);
            return;
        }

        objCombo.SetActive(true);
        if (comboText != null)
        {
            comboText.Value = "x" + combo;
        }
    }

    /// <summary>The fill bar rises with the meter: local y = rate × 135 − 152 (design pixels of the button art).</summary>
    private void MoveMeter(Node? fill, float rate)
    {
        if (fill == null)
        {
            return;
        }

        // An empty meter puts the fill at y = -152, half full at -84.5 and full at -17; x is left
        // alone.
        var target = new Vector2(fill.LocalPosition.X, rate * 135f - 152f);
        if (ComponentSession.Of(this).FastMode)
        {
            fill.LocalPosition = target;
        }
        else
        {
            Motion.MoveLocalInTime(fill, target, 0.3f);
        }
    }

    private void UpdateBombText() => UpdatePowerText(bombCount, bombCountText, bombCountBadge, bombPlus, bombIcon, bombIconImg);

    private void UpdateBeamText() => UpdatePowerText(beamCount, beamCountText, beamCountBadge, beamPlus, beamIcon, beamIconImg);

    private static void UpdatePowerText(int stock, Text? text, Node? badge, Node? plus, Node? icon, string[] sprites)
    {
        if (stock > 0)
        {
            if (text != null)
            {
                text.Value = stock.ToString(CultureInfo.InvariantCulture);
            }

            badge?.SetActive(true);
            plus?.SetActive(false);
            SetIcon(icon, sprites, 1);
        }
        else
        {
            badge?.SetActive(false);
            plus?.SetActive(true);
            SetIcon(icon, sprites, 0);
        }
    }

    private static void SetIcon(Node? icon, string[] sprites, int index)
    {
        // The sprite arrays start empty, so the bounds check leaves the icon unchanged until they
        // are filled.
        if (icon != null && index < sprites.Length)
        {
            ShooterLook.SetImage(icon, sprites[index]);
        }
    }

    public void OnClickBomb() => OnClickPower(Bubble.SuperPower.Bomb);

    public void OnClickBeam() => OnClickPower(Bubble.SuperPower.Beam);

    /// <summary>Presses a power button by its power; the name the tests and the solver use.</summary>
    public void PressPower(Bubble.SuperPower power) => OnClickPower(power);

    /// <summary>
    /// Three cases by what is loaded: the same power cancels, the other power is exchanged, and a
    /// colour bubble has the power placed in front of it. Nothing happens with no bubble loaded,
    /// during a change, or after a meter charge was spent.
    /// </summary>
    private void OnClickPower(Bubble.SuperPower power)
    {
        var other = power == Bubble.SuperPower.Bomb ? Bubble.SuperPower.Beam : Bubble.SuperPower.Bomb;
        var loaded = firstBubble;
        if (loaded == null || !canSwitchSpecial || isPlayAnim)
        {
            return;
        }

        Sfx.Play("item");

        if (loaded.superPower == power)
        {
            // Cancel: the bought power goes back to stock and the colour bubble returns.
            loaded.Node.Destroy();
            _bubbleList[0] = null;
            // Takes back the count CreatePowerBubble added, before PushUpBubble runs.
            _loadedBubbleCount--;
            PushUpBubble(colorRange, true, false, Bubble.SuperPower.None);
            AddStock(power, 1);
            CancelButton(power)?.SetActive(false);
            return;
        }

        if (loaded.superPower == other)
        {
            // Payment comes before the refund, so a refused one leaves the loaded power and both
            // stocks as they were. With 2 bombs and 0 beams in stock and a beam loaded, pressing
            // bomb leaves 1 and 1.
            if (!UsePower(power))
            {
                return;
            }

            AddStock(other, 1);
            CancelButton(other)?.SetActive(false);
            // An exchange alters the bubble already at the front, so the list and the loaded count
            // stay as they are.
            StartChange(power, () => firstBubble?.ChangeRenderObject(power));
            return;
        }

        if (!UsePower(power))
        {
            return;
        }

        StartChange(power, () => CreatePowerBubble(power));
    }

    private void StartChange(Bubble.SuperPower power, Action change)
    {
        var anim = power == Bubble.SuperPower.Bomb ? bombMoveAnim : beamMoveAnim;
        anim?.SetActive(true);
        isPlayAnim = true;
        Invoke(() =>
        {
            change();
            Invoke(() => EndChange(power), animDelayTime);
        }, animTime);
    }

    private void EndChange(Bubble.SuperPower power)
    {
        SetLineColor(power);
        firstBubble?.UpgradeBubble(power);
        var anim = power == Bubble.SuperPower.Bomb ? bombMoveAnim : beamMoveAnim;
        anim?.SetActive(false);
        isPlayAnim = false;
        // A power paid from stock can be cancelled, so its cancel button replaces the plus sign
        // and the count badge.
        if (canSwitchSpecial)
        {
            CancelButton(power)?.SetActive(true);
            (power == Bubble.SuperPower.Bomb ? bombPlus : beamPlus)?.SetActive(false);
            (power == Bubble.SuperPower.Bomb ? bombCountBadge : beamCountBadge)?.SetActive(false);
        }
    }

    private void CreatePowerBubble(Bubble.SuperPower power)
    {
        var bubble = Factory.CreateBubble();
        bubble.Node.Name = power == Bubble.SuperPower.Bomb ? "BombBubble" : "BeamBubble";
        bubble.Node.SetParent(Node);
        bubble.Node.LocalPosition = _firstContainer.LocalPosition;
        bubble.gameView = _gameView;
        bubble.bubbleModel = new BubbleModel();
        bubble.Build(power);
        bubble.SetSortingOrder(-5);
        bubble.SetColliderEnabled(false);
        bubble.SetRenderScale(big);
        // Inserting at 0 moves the colour bubbles back one place instead of replacing them; they
        // are hidden while the power is loaded.
        _bubbleList.Insert(0, bubble);
        secondBubble?.Node.SetActive(false);
        thirdBubble?.Node.SetActive(false);
        _loadedBubbleCount++;
    }

    /// <summary>Takes a power: a full meter first (which cannot be cancelled), then the stock, else the buy offer.</summary>
    private bool UsePower(Bubble.SuperPower power)
    {
        bool bomb = power == Bubble.SuperPower.Bomb;
        // Both tests mean "full": for the beam, more than 6 is the same as at least 7. Paying by
        // meter leaves the stock untouched.
        if (bomb ? dropBubbleCount >= BOMB_METER_FULL : beamBubbleCount > BEAM_METER_FULL - 1)
        {
            if (bomb)
            {
                UpdateBombEnergy(0, true);
            }
            else
            {
                UpdateBeamEnergy(0, true);
            }

            canSwitchSpecial = false;
            return true;
        }
        if ((bomb ? bombCount : beamCount) <= 0)
        {
            // The message must be filled before the push, because the dialog is handed that same
            // object.
            SetMsg(bomb ? 0 : 1);
            Shell.ScreenStack.Push("BubbleBuyDialog", _gameView.msg);
            return false;
        }
        AddStock(power, -1);
        return true;
    }

    private void AddStock(Bubble.SuperPower power, int delta)
    {
        if (power == Bubble.SuperPower.Bomb)
        {
            BombCount += delta;
        }
        else
        {
            BeamCount += delta;
        }
    }

    private Node? CancelButton(Bubble.SuperPower power) =>
        power == Bubble.SuperPower.Bomb ? objBtnCancelBomb : objBtnCancelBeam;

    /// <summary>After a purchase: adds to the stock and, when asked, loads the power at once.</summary>
    public void SetSpecialBubbleCount(int type, int num, bool useNow)
    {
        // Type 0 is the bomb and any other value the beam. The stock is raised first so that the
        // press below can pay from it: buying 3 with none left and using one at once leaves 2, if
        // the meter isn't full.
        if (type == 0)
        {
            BombCount += num;
        }
        else
        {
            BeamCount += num;
        }

        if (useNow)
        {
            if (type == 0)
            {
                OnClickBomb();
            }
            else
            {
                OnClickBeam();
            }
        }
    }

    /// <summary>Fills the board's offer message for the buy screen.</summary>
    public void SetMsg(int type)
    {
        // One message is reused for all offers. Type 2 sets only the text, so arg1 and arg2 keep
        // their earlier values, and an unknown type changes none of the three.
        var m = _gameView.msg ??= new Message();
        switch (type)
        {
            case 0:
                m.arg1 = 0;
                m.arg2 = 10;
                m.extra = "Explodes nearby bubbles";
                break;
            case 1:
                m.arg1 = 1;
                m.arg2 = 12;
                m.extra = "Blasts everything in its way";
                break;
            case 2:
                m.extra = "10 Shots Left";
                break;
            case 3:
                m.arg1 = 3;
                m.arg2 = 15;
                m.extra = "Get 5 extra moves\n+ free Beam";
                break;
        }
    }
}
