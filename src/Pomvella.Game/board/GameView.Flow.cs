using System.Collections;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Ads;
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Promo;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Board;

/// <summary>
/// One attempt at a level: load the layout, load the launcher, then one turn per shot until the board is
/// clear (win) or the shots run out (lose). The loop walks the phases of <see cref="TurnPhase"/> in order
/// (<see cref="EnterPhase"/> is the one place that changes it); the phases after the shot wait for what the
/// bubbles, obstacles and the coin report (<see cref="TurnWork"/>).
/// </summary>
public partial class GameView
{
    private Emitter _emitter = null!;

    /// <summary>The running game flow; null when none runs.</summary>
    public SequenceHandle? gameFlow;

    public int adcoinCloseCount;
    public Node? adcoinButton;

    /// <summary>True when the win celebration starts, false when the complete screen opens.</summary>
    public Action<bool>? onWin;

    /// <summary>The offer handed to the continue offer; filled by <see cref="Emitter.SetMsg"/>.</summary>
    public Message? msg;

    public Node? remainBubbleEffectContainer;
    public float m_fStepTimeFireWork = 0.2f;
    public float m_fUnitTime = 0.15f;

    public readonly Dictionary<string, int> soundClampCount = new(StringComparer.Ordinal);
    public string[] soundNames = { "wings_fly" };
    public int[] soundClampCounts = { 10 };

    public Emitter emitter => _emitter;

    /// <summary>The score bar of this board's session, when one is on screen.</summary>
    private GameScoreManager? scoreBar => session.Get<BoardSessionState>().scoreManager;

    /// <summary>Where the attempt stands; tests and the solver read it instead of watching screens.</summary>
    public GameOutcome outcome { get; private set; } = GameOutcome.None;

    /// <summary>Turns completed in this attempt (shots that have fully resolved).</summary>
    public int turnCount { get; private set; }

    /// <summary>The launcher waits for the player's shot: aiming is allowed and a bubble is loaded.</summary>
    public bool IsWaitingForShot => _emitter != null && _emitter.IsReadyToShoot;

    /// <summary>
    /// Skip what only shows (explosions, trails, ripples, shakes, count-ups); the rules, their order and
    /// their timings stay the same. The session's setting: the solver and the benchmarks turn it on.
    /// </summary>
    public bool fastMode => session.FastMode;

    // ---------------------------------------------------------------- starting an attempt

    public void PlayLevel(int levelOrder) => PlayLevel(levelOrder, false);

    public void PlayLevel(int levelOrder, bool isTest)
    {
        // The flow reads the stored current level (hints, first bubbles, the win's record); a start at another
        // level (the command line's --level) makes that one current, or a win would be filed under the wrong level.
        var helper = PrefsHelper.Instance;
        if (!isTest && helper.GetCurrentLevelId() != levelOrder)
        {
            Log.Info($"Playing level index {levelOrder}; it becomes the current level (was {helper.GetCurrentLevelId()})");
            helper.SetCurrentLevelId(levelOrder);
        }
        Prefs.Instance.SetBool("level_firstshootflag", false);
        int levelId = isTest ? levelOrder : GameDataManager.OrderToLevel(levelOrder + 1);
        GameAnalytics.ProgressionStart("Level " + (levelId + 1));
        BubbleBuyDialog.remainVideoCount = 1;

        var layout = LevelUtils.LoadLevel(levelId);
        if (layout == null)
        {
            Log.Warning($"no layout for level id {levelId}; playing a random board");
            layout = LevelModel.CreateRandomLevel(18, 11);
        }
        PlayBackdrop.Apply(this, levelOrder);
        StartAttempt(layout, ChallengeLevelHelper.IsChallengeLevel(levelOrder) ? levelOrder : levelId, true);
    }

    /// <summary>Starts an attempt on a given layout, without the level tables: fixture boards for tests and the solver.</summary>
    public void PlayLayout(LevelModel layout)
    {
        Prefs.Instance.SetBool("level_firstshootflag", false);
        StartAttempt(layout, -1, false);
    }

    private void StartAttempt(LevelModel layout, int difficultyLevel, bool adjustDifficulty)
    {
        if (backdrop.Length == 0)
        {
            PlayBackdrop.Show(this, (numBg + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        outcome = GameOutcome.Playing;
        turnCount = 0;
        _emitter.InitParam(layout.moves <= 0 ? 99 : layout.moves);
        scoreBar?.FixStarPos(layout.stars);
        LoadLevel(layout);
        if (adjustDifficulty)
        {
            ChangeLevelDifficulty(difficultyLevel);
        }

        StartGame(true);
    }

    /// <summary>Starts a game flow without loading a layout; the continue offer calls it with false.</summary>
    public void StartGame(bool first)
    {
        if (gameFlow != null)
        {
            StopSequence(gameFlow);
        }

        outcome = GameOutcome.Playing;
        EnterPhase(TurnPhase.Setup);
        gameFlow = StartSequence(GameFlow(first));
    }

    private IEnumerator GameFlow(bool first)
    {
        yield return SetupEmitterAndBoard(first);
        yield return SetFireBubbleInBoard();
        yield return GameLoop();
        EnterPhase(TurnPhase.Finishing);
        gameFlow = null;
        // The flow is over before the outcome is handed on: a continue offer may start the next one at once.
        if (HasStagedColoredBubbles())
        {
            EnterPhase(TurnPhase.Idle);
            Lose();
            yield break;
        }
        yield return CalculateRemainBubble();
        EnterPhase(TurnPhase.Idle);
        Win();
    }

    /// <summary>The board mover; the view is always built with one (see <see cref="InitScene"/>).</summary>
    private BoardMovement Mover => _board ?? throw new InvalidOperationException("GameView has no board mover (child \"Board\")");

    private IEnumerator SetupEmitterAndBoard(bool first)
    {
        Mover.AdjustBoardPosition(15);
        _emitter.colorRange = stagingColors;
        bool lesson = _emitter.ShowSkillBubbleGuide();
        var range = _emitter.colorRange;

        if (first)
        {
            var record = FirstBubbleRecord();
            if (lesson)
            {
                _emitter.PushUpBubble(range, false, false, MathHelper.SkillTypeToPower(GameDataManager.currentUnlockType));
                _emitter.PushUpBubble(range, false, false, Bubble.SuperPower.None);
            }
            else if (record == null || record.color1 <= 0)
            {
                _emitter.PushUpBubble(range, false, true, Bubble.SuperPower.None);
                _emitter.PushUpBubble(_emitter.secondBubbleColorRange, false, false, Bubble.SuperPower.None);
            }
            else
            {
                _emitter.PushUpBubble([ColorHelper.NumToBubbleColor(record.color1)], false, false, Bubble.SuperPower.None);
                _emitter.PushUpBubble([ColorHelper.NumToBubbleColor(record.color2)], false, false, Bubble.SuperPower.None);
            }
            yield return Wait.Until(() => !Mover.isMoving);
        }
        else
        {
            _emitter.PushUpBubble(range, true, false, Bubble.SuperPower.None);
            _emitter.PushUpBubble(range, false, false, Bubble.SuperPower.None);
            yield return Wait.Seconds(0.5f);
        }

        _emitter.ShowSwitchGuide();
        if (lesson)
        {
            yield return Wait.Seconds(0.8f);
            SkillShowDialog.Show();
        }
        else if (first)
        {
            ObstacleCard.ShowIfNew(ObstacleCard.ModelsOf(this));
        }
    }

    /// <summary>The level's first-bubbles record, or null when the level table has none (logged).</summary>
    private static InitBubbleColor? FirstBubbleRecord()
    {
        if (PrefsHelper.Instance == null)
        {
            return null;
        }

        int key;
        try
        {
            key = GameDataManager.OrderToLevel(PrefsHelper.Instance.GetCurrentLevelId() + 1);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
        if (GameDataManager.levelBubbleColor.TryGetValue(key, out var record))
        {
            return record;
        }

        Log.Warning($"level table has no first-bubbles record for level id {key}; drawing them at random");
        return null;
    }

    // ---------------------------------------------------------------- the turn loop

    private IEnumerator GameLoop()
    {
        while (true)
        {
            EnterPhase(TurnPhase.Loading);
            _shot = default;
            // Nothing of the last turn's coin or ice holds this one up.
            EndWork(TurnWork.CoinFlight | TurnWork.IceSpread);
            InitSoundClampCount();

            if (_emitter.firstBubble == null)
            {
                _emitter.colorRange = stagingColors;
                var power = Bubble.SuperPower.None;
                if (GameDataManager.needShowSkillBubble && _emitter.currentLevelShootCount % 10 == 0)
                {
                    power = MathHelper.SkillTypeToPower(GameDataManager.currentUnlockType);
                }

                _emitter.PushUpBubble(_emitter.colorRange, true, false, power);
            }

            yield return Wait.Until(() => _emitter.firstBubble == null || !_emitter.firstBubble.IsMoving);

            EnterPhase(TurnPhase.Aiming);
            _emitter.GainControl();
            _emitter.ShowFingerGuide();
            yield return Wait.Until(() => _emitter.firstBubble == null);

            EnterPhase(TurnPhase.Resolving);
            _emitter.ReleaseControl();
            yield return Wait.Until(() => _shot.stopped);

            EnterPhase(TurnPhase.IceSpreading);
            yield return Wait.Until(() => !IsWorking(TurnWork.IceSpread));

            EnterPhase(TurnPhase.Dropping);
            BubbleDrop();
            yield return Wait.Until(() => !IsWorking(TurnWork.WingFlights));

            EnterPhase(TurnPhase.CoinFlight);
            yield return Wait.Until(() => !IsWorking(TurnWork.CoinFlight));

            EnterPhase(TurnPhase.Settling);
            CheckADCoinButton();
            yield return AdjustBoardAfterTurn();

            EnterPhase(TurnPhase.EndOfTurn);
            FixStagingColors(false);
            ChangeBubbleColor();
            ChangeEyeState();
            ChangeBubbleColors();
            turnCount++;

            if (!HasStagedColoredBubbles() || _emitter.bubbleCount <= 0)
            {
                yield break;
            }
        }
    }

    private IEnumerator AdjustBoardAfterTurn()
    {
        Mover.AdjustBoardPosition(5);
        yield return Wait.Until(() => !Mover.isMoving);
        if (!_shot.blasted && !_shot.colorMatched)
        {
            waterObstacleManager.Spread();
        }
    }

    /// <summary>Coloured bubbles remain in the rows the last recount saw.</summary>
    public bool HasStagedColoredBubbles()
    {
        if (lastBusyRow < 0)
        {
            return false;
        }

        return stagingColors.Length > 0;
    }

    public bool HasBubblesToShoot() => _emitter.bubbleCount > 0;

    // ---------------------------------------------------------------- signals from bubbles

    // A bubble may report at any moment of the turn (a late effect, a second bubble of a power); the loop
    // looks at the reports only in the phase that waits for them, and a new turn forgets them.

    public void BubbleStop(Bubble bubble) => _shot.stopped = true;

    public void BubbleBlast(Bubble bubble) => _shot.blasted = true;

    public void BubbleColorMatch() => _shot.colorMatched = true;

    // ---------------------------------------------------------------- win and lose

    private IEnumerator CalculateRemainBubble()
    {
        onWin?.Invoke(true);
        Sfx.Play("win");
        remainBubbleEffectContainer ??= CreateRemainEffectContainer();
        yield return Wait.Seconds(0.2f);
        float interval = m_fStepTimeFireWork;
        while (_emitter.bubbleCount > 0)
        {
            if (!fastMode)
            {
                Effects.SpawnRemainBubble(remainBubbleEffectContainer, _emitter);
            }

            _emitter.bubbleCount--;
            Sfx.Play("shoot");
            yield return Wait.EndOfFrame;
            scoreBar?.ShowCurrentScore(MathHelper.GetScoreByRemain(1), true);
            yield return Wait.Seconds(interval);
            interval = Math.Max(interval - m_fUnitTime, 0.05f);
            Sfx.Play("firework");
        }
        yield return Wait.Seconds(1f);
    }

    private Node CreateRemainEffectContainer()
    {
        var container = new Node("BubbleEffect");
        Node.AddChild(container);
        return container;
    }

    public void Win()
    {
        outcome = GameOutcome.Won;
        var helper = PrefsHelper.Instance;
        int order = helper?.GetCurrentLevelId() ?? 0;
        int levelId = SafeOrderToLevel(order + 1);
        var prefs = Prefs.Instance;
        if (order is >= 29 and <= 9999)
        {
            prefs.SetBool("ad_coin_unlock", true);
        }

        if (order is >= 12 and <= 9999)
        {
            prefs.SetBool("winning_streak_unlock", true);
        }

        if (order > 9999)
        {
            // A won challenge level gives back the life its start took.
            GameSession.Of(Node).Get<EconomyServices>().Lives.GiveBackForWin();
        }

        if (order <= 9999 && helper != null && helper.GetLevelScore(order) == 0)
        {
            LevelDifficultyHelper.UpdateWinningCount();
            WinningStreakHelper.WinningLevelUp(order);
        }
        GameAnalytics.ProgressionComplete("Level " + (levelId + 1));
        Log.Info($"Level {levelId + 1} won");
        if (!prefs.GetBool("level_complete_" + levelId, false))
        {
            prefs.SetBool("level_complete_" + levelId, true);
        }

        if (order <= 10 || (order != 20 && order % 100 != 0))
        {
            GameConfigAds.ShowInterstitialAds(ShowCompleteWindow, ShowAdsMenu.Win);
        }
        else
        {
            ShowCompleteWindow();
            // Milestones are map levels: challenge 10000 is a multiple of 100 but no milestone.
            if (RatingRules.StarDialogOnWin(order, GameDataManager.challengeLevel, prefs.GetInt("RATE_COUNT", 0), GameConfigSetting.iMax_RateCount))
            {
                this.After(0.5f, () => Shell.ScreenStack.Push("RatingDialog"));
            }
        }
    }

    public void ShowCompleteWindow()
    {
        onWin?.Invoke(false);
        Shell.ScreenStack.Push("CompleteWindow");
    }

    public void Lose()
    {
        outcome = GameOutcome.Lost;
        _emitter.mascot?.React(Mascot.PomMoment.Lost);
        int order = PrefsHelper.Instance?.GetCurrentLevelId() ?? 0;
        GameAnalytics.ProgressionFail("Level " + (SafeOrderToLevel(order + 1) + 1));
        _emitter.SetMsg(3);
        if (WinningStreakHelper.HasWinningBuff())
        {
            Shell.ScreenStack.Push("WinningStopDialog");
        }
        else
        {
            OpenContinueOffer();
        }
    }

    /// <summary>
    /// The continue offer when it exists; else the failed screen; else the attempt just ends, with a note
    /// in the log, and the board stays as it is.
    /// </summary>
    private void OpenContinueOffer()
    {
        if (Shell.ScreenStack.Exists("BubbleBuyDialog"))
        {
            Shell.ScreenStack.Push("BubbleBuyDialog", msg);
        }
        else if (Shell.ScreenStack.Exists("FailedDialog"))
        {
            Shell.ScreenStack.Push("FailedDialog");
        }
        else
        {
            Log.Info("Out of shots: the attempt has ended (no continue offer or failed screen in this build)");
        }
    }

    private static int SafeOrderToLevel(int order)
    {
        try
        {
            return GameDataManager.OrderToLevel(order);
        }
        catch (KeyNotFoundException)
        {
            return order - 1;
        }
    }

    public void TestWin(bool threeStars)
    {
        StopAllSequences();
        gameFlow = null;
        EnterPhase(TurnPhase.Idle);
        int score = threeStars ? 100000 : MathHelper.GetScoreByRemain(_emitter.bubbleCount);
        scoreBar?.ShowCurrentScore(score, true);
        Win();
    }

    public void TestFail()
    {
        StopAllSequences();
        gameFlow = null;
        EnterPhase(TurnPhase.Idle);
        Lose();
    }

    /// <summary>Ends the attempt: stops the flow, removes every placed bubble and resets the launcher.</summary>
    public void ClearBubbles()
    {
        StopAllSequences();
        gameFlow = null;
        EnterPhase(TurnPhase.Idle);
        DestroyPlacedBubbles();
        _shot = default;
        _emitter.ResetParam();
        session.Get<ShooterSessionState>().buyTip?.HideBuyButton(true);
        ClearObstacleRegistries();
        outcome = GameOutcome.None;
    }

    // ---------------------------------------------------------------- coin bubble

    public void CoinBubbleStart(Bubble coinBubble)
    {
        var coin = coinBubble.coinRender;
        if (coin == null || coin.IsDestroyed || adcoinButton == null)
        {
            return;
        }

        BeginWork(TurnWork.CoinFlight);
        adcoinCloseCount = 11;
        var target = adcoinButton.Position;
        coin.SetParent(adcoinButton.Parent ?? Node);
        coinBubble.coinRender = null;
        Motion.MoveWorld(coin, target, Controls.MotionPace.Seconds(1f), Ease.Linear, () => OnADCoinArrive(coin));
    }

    public void OnADCoinArrive(Node coin)
    {
        adcoinButton?.SetActive(true);
        if (!coin.IsDestroyed)
        {
            coin.Destroy();
        }

        EndWork(TurnWork.CoinFlight);
    }

    public void CoinBubbleEnd() => EndWork(TurnWork.CoinFlight);

    public void OnShowADCoinDialog()
    {
        adcoinButton?.SetActive(false);
        ADCoinDialog.Show(MathHelper.GetRnadomADCoins(), this);
    }

    public void CheckADCoinButton()
    {
        adcoinCloseCount--;
        if (adcoinCloseCount <= 0 && adcoinButton != null && adcoinButton.ActiveSelf)
        {
            adcoinButton.SetActive(false);
        }
    }

    // ---------------------------------------------------------------- sounds and shake

    /// <summary>Plays a rationed obstacle sound while this turn's budget for it lasts.</summary>
    public void PlayClampSound(string name)
    {
        if (!soundClampCount.TryGetValue(name, out var left) || left <= 0)
        {
            return;
        }

        soundClampCount[name] = left - 1;
        Sfx.PlayObstacle(name);
    }

    public void InitSoundClampCount()
    {
        for (int i = 0; i < soundNames.Length; i++)
        {
            soundClampCount[soundNames[i]] = soundClampCounts[i];
        }
    }

    public void PlayObstacleSound(string name) => Sfx.PlayObstacle(name);

    public void PlayShakeAnim()
    {
        if (!fastMode && _board != null)
        {
            BoardShake.Play(_board.Node);
        }
    }
}
