using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Controls;
using Pomvella.Game.Economy;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Screens;

/// <summary>
/// The level-complete window: level number, score, the stars one by one, the new-record stamp and the
/// progress bar over the block of five levels. It records the score (which records the stars and unlocks
/// the next level) and leads on: "Next" to the map, which walks the avatar on; "Restart"; "Home".
/// The piggy bank, the challenge chests and the rating offer hang on <see cref="Showing"/>,
/// the session's <see cref="Economy.IPiggyBank"/> and <see cref="EnqueueDialog"/> and their places in the layout.
/// </summary>
[Layer(LayerDef.LAYER_COMPLETE)]
public sealed partial class CompleteWindow : Dialog
{
    public static readonly string[] starSound = { "star1", "star2", "star3" };

    /// <summary>
    /// Raised at the end of every show's set-up, for the features that add to this window; the subscription
    /// belongs to the current session.
    /// </summary>
    public static event Action<CompleteWindow>? Showing
    {
        // Both accessors work on the session that is current at the time of the call, so a handler
        // has to be removed while the session it was added in is still current.
        add => GameSession.Current.Get<ScreensState>().completeWindowShowing += value;
        remove => GameSession.Current.Get<ScreensState>().completeWindowShowing -= value;
    }

    public Node? objProgress;
    public Node? objGoldGift;
    public Node? objBGScore;
    public Node? objGoldPosition1;
    public Node? objGoldPosition2;
    public Node? stars;
    public Text? scoreText;
    public Image? progressBar1;
    public Node? progress1;
    public int levelOrder;
    public int currentLevel;
    public GameView? gameView;
    /// <summary>
    /// The highest unlocked level as SetUp found it, before this win is recorded. ProgressBar
    /// starts from it and then moves to the fresh value.
    /// </summary>
    public int maxUnlockLevel;
    public bool needShowCharacter;
    public bool endOfLevel;
    /// <summary>
    /// Opened first in, first out, one at a time. SetUp empties it, so an entry lives for one show
    /// only.
    /// </summary>
    public readonly Queue<Action> showDialogs = new();
    public Node? objBtnHandClick;
    public Node? nextBtn;
    public Node? dialogMask;
    public Node? newRecordEffect;
    public Node? treasureEffect;
    public Node?[] winningBuffs = Array.Empty<Node?>();
    public bool newRecord;
    public Text? txLevelNum;
    public Node? scoreImage;
    public Node? dialogTitle;
    public Node? featureSlots;

    /// <summary>The stars the last show awarded (for tests and the features).</summary>
    public int starsEarned { get; private set; }

    /// <summary>The star sequence has ended and "Next" may be pressed.</summary>
    public bool isSettled { get; private set; }

    /// <summary>Set by the bank while its gems or coins fly; the queued dialogs wait for them.</summary>
    public Func<bool>? bankBusy;

    public bool IsBankBusy => bankBusy?.Invoke() == true;

    private SequenceHandle? _stars;
    private SequenceHandle? _progress;
    private Tween? _fill;

    public override void OnEnable() => LevelInfo.ReportResult(won: true);

    public override void OnShow()
    {
        base.OnShow();
        AdoptCoinCounter();
        SetUp();
        int score = GameScoreManager.Instance?.CurrentScore ?? 0;
        if (_stars != null)
        {
            StopSequence(_stars);
        }

        _stars = StartSequence(StarSequence(score));
        if (scoreText != null)
        {
            scoreText.Value = LanguageHelper.FormatNumber(score);
        }

        var helper = PrefsHelper.Instance;
        if (score > helper.GetLevelScore(levelOrder))
        {
            newRecord = true;
            helper.SetLevelScore(levelOrder, score);
        }
        if (ChallengeLevelHelper.IsChallengeLevel(levelOrder) && ChallengeReward.Give(GameSession.Of(Node), levelOrder))
        {
            // A chest with powers shows what it gave after the stars (a coins-only chest has its coin dialog).
            var (coins, bombs, beams) = ChallengeReward.RewardFor(levelOrder);
            if (bombs > 0 || beams > 0)
            {
                EnqueueDialog(() => PackGetDialog.Show([coins, bombs, beams]));
            }
        }
        Shooter.StreakBadges.Show(winningBuffs);
        if (_progress != null)
        {
            StopSequence(_progress);
        }

        _progress = StartSequence(ProgressBar());
        MapSettings.m_iNumLevelPlayed++;
        GameSession.Of(Node).Get<ScreensState>().RaiseCompleteWindowShowing(this);
    }

    private void SetUp()
    {
        var helper = PrefsHelper.Instance;
        levelOrder = helper.GetCurrentLevelId();
        Log.Info("levelOrder " + levelOrder);
        currentLevel = LevelInfo.NumberOf(levelOrder);
        if (txLevelNum != null)
        {
            txLevelNum.Value = Captions.LevelTitle(levelOrder % 10000 + 1);
        }

        gameView = FindGameView();

        Ui.SetCaption(nextBtn, Captions.Button(Captions.NEXT), 38);
        SetNextInteractable(false);
        objBtnHandClick?.SetActive(false);
        isSettled = false;
        bankBusy = null;

        newRecordEffect?.SetActive(false);
        treasureEffect?.SetActive(false);
        newRecord = false;
        showDialogs.Clear();
        dialogMask?.SetActive(false);
        ReleaseControl();
        if (stars != null)
        {
            for (int k = 0; k < 3; k++)
            {
                var (star, effect) = Ui.StarOf(stars, k);
                star.SetActive(false);
                effect.SetActive(false);
            }
        }

        if (scoreImage != null)
        {
            Ui.SetPictureText(scoreImage, LanguageKey.COMPLETEWINDOW_SCORE, 22, Ui.Ink, 100);
        }

        if (dialogTitle != null)
        {
            Ui.SetPictureText(dialogTitle, LanguageKey.COMPLETEWINDOW_TITLE, 36, Rgba.White, 360);
        }

        bool challenge = ChallengeLevelHelper.IsChallengeLevel(levelOrder);
        QueueRatingOffer(challenge);
        // Right to left in Arabic, as the page reads: the bar fills towards the chest, which then sits on the left.
        bool rtl = LanguageHelper.IsRightToLeft;
        if (progressBar1 != null)
        {
            progressBar1.FillOrigin = rtl ? 1 : 0;
        }

        Ui.PlaceX(progressChest, CHEST_X, rtl);
        if (stars != null)
        {
            Ui.OrderStars(stars, rtl);
        }

        // Normal levels keep the gold-gift place (the piggy bank's); challenge levels move the score up.
        objGoldGift?.SetActive(!challenge);
        var place = challenge ? objGoldPosition2 : objGoldPosition1;
        if (objBGScore?.Rect != null && place?.Rect != null)
        {
            objBGScore.Rect.AnchoredPosition = place.Rect.AnchoredPosition;
        }

        objBGScore?.SetActive(true);
        if (!challenge)
        {
            GameSession.Of(Node).Get<EconomyServices>().PiggyBank.Show(this);
        }

        maxUnlockLevel = helper.GetMaxUnlockedLevelId();
        int count = GameDataManager.challengeLevel ? 10015 : GameDataManager.total_levels_count;
        endOfLevel = levelOrder + 1 >= count;
    }

    /// <summary>
    /// Win 50 can bring the prompt. Win 100 brings it only once the rate count has reached its
    /// limit, because below the limit the star dialog takes that win.
    /// </summary>
    private void QueueRatingOffer(bool challenge)
    {
        // One prompt per win: a win that opens the star dialog queues no in-play prompt.
        bool due = Promo.RatingRules.InPlayPromptOnWin(levelOrder, challenge,
            Prefs.Instance.GetString(PrefsKeyDef.NEVER_RATE, "NO") == "YES",
            Prefs.Instance.GetInt(PrefsKeyDef.RATE_COUNT, 0), Promo.GameConfigSetting.iMax_RateCount);
        // The name is checked at queue time, so when no such screen exists neither an entry nor
        // the mask is left behind.
        if (due && ScreenStack.Exists("RateOnPlaySceneDialog"))
        {
            EnqueueDialog(() => ScreenStack.Push("RateOnPlaySceneDialog"));
        }
    }

    /// <summary>
    /// Queues a dialog to open after the stars (and after the one before it has closed). One that holds
    /// "Next" masks the window until it has opened; another is dropped when the player goes on first.
    /// </summary>
    public void EnqueueDialog(Action open, bool holdsNext = true)
    {
        if (holdsNext)
        {
            dialogMask?.SetActive(true);
        }

        showDialogs.Enqueue(open);
    }

    private IEnumerator StarSequence(int score)
    {
        int earned = MathHelper.GetLevelStarsNum(levelOrder, score);
        int before = PrefsHelper.Instance.GetLevelStarsNum(levelOrder);
        starsEarned = earned;
        yield return Wait.Seconds(MotionPace.Seconds(0.35f));
        for (int k = 0; k < 3; k++)
        {
            if (stars == null)
            {
                break;
            }

            var (star, effect) = Ui.StarOf(stars, k);
            if (k < earned)
            {
                yield return Wait.Seconds(MotionPace.Seconds(0.65f));
                (m_GameMain ?? GameMain.Instance)?.PlaySound(starSound[k]);
                star.SetActive(true);
                // Reduced motion: the star is just there, without the burst behind it.
                effect.SetActive(MotionPace.Flashes);
                PopIn(star, 0.3f);
                PopIn(effect, 0.45f);
            }
            else
            {
                star.SetActive(false);
                effect.SetActive(false);
            }
        }
        yield return Wait.Seconds(MotionPace.Seconds(0.5f));
        if (levelOrder <= 9999)
        {
            GameSession.Of(Node).Get<EconomyServices>().PiggyBank.Fill(this, earned - before, earned);
        }

        yield return Wait.Seconds(MotionPace.Seconds(0.5f));
        if (newRecord && newRecordEffect != null)
        {
            newRecordEffect.SetActive(true);
            newRecordEffect.LocalScale = new Vector2(MotionPace.Reduced ? 1f : 2.2f);
            if (!MotionPace.Reduced)
            {
                Host.Tweens.Scale(newRecordEffect, 1f, 0.3f).SetEase(Ease.InQuad);
            }

            yield return Wait.Seconds(MotionPace.Seconds(0.5f));
            (m_GameMain ?? GameMain.Instance)?.PlaySound("stamp");
        }
        SetNextInteractable(true);
        objBtnHandClick?.SetActive(true);
        isSettled = true;
        if (Manager?.GetCurrentLayer() == this)
        {
            // A dialog opened over the bank would hide its coins landing.
            yield return Wait.Until(() => !IsBankBusy);
            yield return Wait.Seconds(1f);
            OpenNextQueued();
        }
        _stars = null;
    }

    private static void PopIn(Node node, float seconds)
    {
        // The scale is set to 1 explicitly, since the node may still carry the scale of an earlier
        // pop.
        if (MotionPace.Reduced)
        {
            node.LocalScale = Vector2.One;
            return;
        }

        node.LocalScale = new Vector2(0.2f);
        GameHost.Current?.Tweens.Scale(node, 1f, seconds).SetEase(Ease.OutBack);
    }

    private void OpenNextQueued()
    {
        if (showDialogs.Count == 0)
        {
            dialogMask?.SetActive(false);
            return;
        }
        var action = showDialogs.Dequeue();
        // The mask is lifted before the last entry runs, but stays up while more are waiting. With
        // an empty queue the call only lowers the mask, so extra calls do no harm.
        if (showDialogs.Count == 0)
        {
            dialogMask?.SetActive(false);
        }

        action();
    }

    /// <summary>The five-level bar: full when the won level lies before the reached block, else it moves to the new frontier.</summary>
    private IEnumerator ProgressBar()
    {
        if (progress1?.Rect != null)
        {
            progress1.Rect.AnchoredPosition = progress1.Rect.AnchoredPosition with { X = 0 };
        }

        // The left side is the last order of the won level's block: level 7 gives 9. With the old
        // frontier at 8 the bar starts at 3 fifths; with it at 12 the block is long done, so the
        // bar is full and the sequence stops after its wait.
        needShowCharacter = levelOrder - levelOrder % 5 + 4 >= maxUnlockLevel;
        float fill = needShowCharacter ? maxUnlockLevel % 5 * 0.2f : 1f;
        SetFill(fill);
        yield return Wait.Seconds(1f);
        if (!needShowCharacter)
        {
            yield break;
        }

        treasureEffect?.SetActive(false);
        int highest = PrefsHelper.Instance.GetMaxUnlockedLevelId();
        int m = highest % 5;
        // A multiple of 5 means a block was just finished: winning level 9 moves the frontier to
        // 10, so the bar fills, the chest shines and the bar empties for the next block. The
        // second test keeps frontier 0 out, where nothing has been completed.
        if (m == 0 && highest >= 2)
        {
            yield return TweenFill(1f, 0.5f);
            treasureEffect?.SetActive(true);
            yield return Wait.Seconds(2f);
            treasureEffect?.SetActive(false);
            yield return TweenFill(0f, 0.5f);
        }
        else
        {
            yield return TweenFill(m * 0.2f, 0.5f);
        }
        _progress = null;
    }

    public float ProgressFill => progressBar1?.FillAmount ?? 0f;

    private void SetFill(float value)
    {
        if (progressBar1 != null)
        {
            progressBar1.FillAmount = value;
        }
    }

    private Tween TweenFill(float to, float seconds)
    {
        // The former tween is ended first, so two tweens never write the fill at the same time.
        // The new one starts from the amount now shown, which avoids a jump.
        _fill?.Kill();
        _fill = Host.Tweens.Value(ProgressFill, to, seconds, SetFill, Node);
        return _fill;
    }

    private void SetNextInteractable(bool on)
    {
        var button = nextBtn?.GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    public override void OnTranslucentShow()
    {
        base.OnTranslucentShow();
        // Takes one entry per call, so queued dialogs follow each other instead of stacking up.
        OpenNextQueued();
        ReleaseControl();
    }

    public override void OnHide()
    {
        base.OnHide();
        if (stars != null)
        {
            for (int k = 0; k < 3; k++)
            {
                var (star, effect) = Ui.StarOf(stars, k);
                star.SetActive(false);
                effect.SetActive(false);
            }
        }
        newRecordEffect?.SetActive(false);
        newRecord = false;
    }

    public override void OnClick(Node go)
    {
        if (!CanClick() || !CanClickButton())
        {
            return;
        }

        // Taken for every accepted click, whatever its button; SetUp and OnTranslucentShow give it
        // back.
        GetControl();
        base.OnClick(go);
        var manager = Manager;
        switch (go.Name)
        {
            case "Home":
                manager?.PushLayer(LayerDef.LAYER_MAP);
                break;
            case "Next":
                if (!endOfLevel)
                {
                    var helper = PrefsHelper.Instance;
                    int highest = helper.GetMaxUnlockedLevelId();
                    Log.Info("*************** Level order: " + levelOrder + " *************** Level Max Unlock: " + highest);
                    var main = m_GameMain ?? GameMain.Instance;
                    if (main != null)
                    {
                        // The frontier has already moved with this win. Winning level 7 for the
                        // first time makes it 8, and 7 >= 7 is true; replaying level 3 gives 3 >=
                        // 7, so the flag is cleared.
                        main.m_bIsShowNextLevel = levelOrder >= highest - 1;
                        if (main.m_bIsShowNextLevel)
                        {
                            Log.Info("*************** Set m_bIsShowNextLevel = true");
                        }
                    }
                    // Stored before the map layer is pushed, so the map opens with the next level
                    // as the current one.
                    helper.SetCurrentLevelId(levelOrder + 1);
                }
                manager?.PushLayer(LayerDef.LAYER_MAP);
                break;
            case "Restart":
                Dismiss();
                GameSession.Of(Node).Services.Ads.ShowBanner(true);
                // Copied because the restart runs 0.1 seconds later, when the field may have
                // changed; the game view is likewise looked up only at that moment.
                int order = levelOrder;
                Invoke(() => LevelRestart.PlayAgain(order, FindGameView()), 0.1f);
                break;
        }
    }

    private void AdoptCoinCounter() => Ui.AdoptCoinCounter((m_GameMain ?? GameMain.Instance)?.coinObj, Node);

    private GameView? FindGameView() => LevelRestart.FindGameView();
}
