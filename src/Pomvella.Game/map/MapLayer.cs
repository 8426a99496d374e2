/*
 * Runs the life of the map screen: registration in the session, one-time setup, the work of each
 * show, clicks, and the switch to the challenge map. Start and OnShow both go through FirstFrame,
 * which does its work once, whichever comes first. OnShow then empties the dialog queue, scrolls,
 * queues the dialogs now due, and finally either places the avatar or walks it and queues the next
 * level's dialog. GameDataManager.challengeLevel tells the methods which of the two maps is open.
 * OnHide stops the dialog pump and the countdown, which later shows start again as needed.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// The world map, the screen from which the player picks levels. It places the avatar at the frontier
/// level (and walks it on after a won level, then opens the next level's pre-level dialog), scrolls to the
/// level that matters, opens the dialogs due on show one after another, and switches between the normal
/// and the challenge map.
/// </summary>
[Layer(LayerDef.LAYER_MAP)]
public sealed partial class MapLayer : LayerMain
{
    /// <summary>How far above a level button the avatar stands (1.3 world units).</summary>
    public static readonly Vector2 AVATAR_OFFSET = new(0, 65);

    /// <summary>The current session's map screen, while it exists.</summary>
    public static MapLayer? Instance => GameSession.Current.Get<MapState>().mapLayer;

    /// <summary>Vertical offset of the notch adjustment, which no desktop window needs.</summary>
    public static float offset
    {
        // Stored in the session's MapState and not in a static field, so it belongs to the current
        // session, as Instance does.
        get => GameSession.Current.Get<MapState>().offset;
        set => GameSession.Current.Get<MapState>().offset = value;
    }

    public MapScrollRectController? m_MapScrollRectController;
    public ScrollView? m_ChallengeMapObj;
    /// <summary>
    /// A snapshot taken by CollectMapButtons, so its nodes may have died since; ShowMapButton and
    /// HideMapButton check for that.
    /// </summary>
    public MapButton[] mMapButtonList = Array.Empty<MapButton>();

    /// <summary>
    /// Reset at each OnShow and set again by QueueDailyReward when the reward is due.
    /// </summary>
    public bool needShowDailyReward;
    /// <summary>
    /// Set by CheckActivityOffer and read by InitChallengeLevel, which drops the challenge tip when
    /// a discount offer is already queued.
    /// </summary>
    public bool needShowDiscount;
    /// <summary>Dialogs waiting to open by themselves, first in first out.</summary>
    public readonly List<DueDialog> showDialogs = new();
    /// <summary>
    /// True until the first OnShow, which scrolls to the highest unlocked level; later shows scroll
    /// to the current level instead.
    /// </summary>
    public bool firstShow = true;
    public Node? winningStreakBtn;
    /// <summary>
    /// True until the winning streak dialog has been queued once for this map object.
    /// </summary>
    public bool showWinningDialog = true;
    public TwoImageButton? challengeBtn;
    public Node? fixPosBtn;
    /// <summary>
    /// Works as a "tip already had its turn" mark: false means the tip may still be queued, true
    /// means it will not be queued again by this map.
    /// </summary>
    public bool showChallengeTip;
    public Node?[] treasures = new Node?[3];
    /// <summary>
    /// Seconds left in the challenge period, or -1 when the build has no challenge map. CountDown
    /// lowers it and lets it run below zero.
    /// </summary>
    public long remainTime;
    public Text? challengeCountDownText;
    public Node? underBtn;

    private const string UNDER_TAG = "UnderTag";
    public Node? endImage;
    /// <summary>
    /// Number of whole blocks of iMapPathCount levels, at least 1; it caps the block that
    /// UpdateEndAndLimit may reach.
    /// </summary>
    public int totalGrade;
    public Node? objAvatar;
    public MapPartLevel? objOldActiveLevel;
    public MapPartLevel? objCurActiveLevel;

    /// <summary>The side buttons by name, hidden or not.</summary>
    public readonly Dictionary<string, Node> sideButtons = new(StringComparer.Ordinal);

    private Node? _normalContent;
    private Node? _challengeContent;
    /// <summary>
    /// While this runs, IsReadyForDialog holds back the queued dialogs, so none opens over a
    /// walking avatar.
    /// </summary>
    private SequenceHandle? _avatarSequence;
    private SequenceHandle? _countdown;
    private bool _firstFrameDone;

    public override void Awake()
    {
        var state = GameSession.Of(Node).Get<MapState>();
        // Only a live earlier map counts; one already destroyed is simply replaced. The surplus
        // map returns before it registers or runs base.Awake, so the session keeps pointing at the
        // first.
        if (state.mapLayer != null && state.mapLayer != this && state.mapLayer.Node is { IsDestroyed: false })
        {
            Log.Warning("A second map was created; it removes itself");
            Node.Destroy();
            return;
        }
        state.mapLayer = this;
        base.Awake();
        if (m_MapScrollRectController?.mMapScrollRect?.Content is { } content)
        {
            // The content hangs from its bottom edge, so zero puts the foot of the map, with the
            // first levels, in view.
            content.AnchoredPosition = Vector2.Zero;
        }

        if (m_ChallengeMapObj?.Content is { } challengeContent)
        {
            challengeContent.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnDestroy()
    {
        var state = GameSession.Of(Node).Get<MapState>();
        // A surplus map that removed itself in Awake also gets here, and must not clear the entry
        // of the map that stayed.
        if (state.mapLayer == this)
        {
            state.mapLayer = null;
        }
    }

    public override void Start() => FirstFrame();

    private void FirstFrame()
    {
        // Without this guard, Start and OnShow would each create a coin counter and a lives
        // counter.
        if (_firstFrameDone)
        {
            return;
        }

        _firstFrameDone = true;
        Log.Info($"Map canvas: {GameHost.Current?.Design.Size.X ?? 540}x{GameHost.Current?.Design.Size.Y ?? 960} design pixels");
        CreateCoinCounter();
        Economy.LivesCounter.Build(Node, new Vector2(65, 430), 0);
        // Out of sight until OnShow gets as far as PlaceAvatar or WalkAvatar.
        objAvatar?.SetActive(false);
        CollectMapButtons();
    }

    public override void OnEnable()
    {
        GameSession.Of(Node).Services.Ads.ShowBanner(false);
        GameAnalytics.UserProperty("Player_Current_Screen=AND_MapScene");
    }

    // ---------------------------------------------------------------- showing

    public override void OnShow()
    {
        base.OnShow();
        // The show may come before Start, and the steps below need the counters and the collected
        // buttons.
        FirstFrame();
        // Must precede the underBtn check below, which reads the visibility decided here.
        RefreshSideButtons();
        Ui.SetCaption(fixPosBtn, Captions.Button(Captions.TOP), 24, 70);
        // Drops dialogs left over from the last show and restarts the clock that DueDialog.After
        // is measured from. It has to stand before the calls that queue dialogs, or it would throw
        // theirs away.
        ClearDueDialogs();
        needShowDailyReward = false;

        if (underBtn != null && underBtn.ActiveSelf)
        {
            Ui.SetPictureText(underBtn.Find(UNDER_TAG) ?? underBtn, LanguageKey.UNDER, 17, Rgba.White, 84);
        }

        var helper = PrefsHelper.Instance;
        int highest = helper.GetMaxUnlockedLevelId();
        int levels = Math.Max(1, GameDataManager.total_levels_count);
        // Integer division: with 100 levels and blocks of 20 this gives 5, and fewer levels than
        // one block still give 1. iMapPathCount must not be zero.
        totalGrade = Math.Max(1, levels / MapSettings.iMapPathCount);
        bool normal = !GameDataManager.challengeLevel;

        if (normal)
        {
            // Sets the scroll limit and measures the content if needed before GoToLevel scrolls
            // below.
            UpdateEndAndLimit(highest);
        }

        if (normal && m_MapScrollRectController != null)
        {
            if (firstShow)
            {
                firstShow = false;
                // Levels 1 to 4 need no scrolling, because Awake has already put the foot of the
                // map in view.
                if (highest > 4)
                {
                    m_MapScrollRectController.GoToLevel(highest, false);
                }
            }
            else
            {
                m_MapScrollRectController.GoToLevel(helper.GetCurrentLevelId(), false);
            }
        }
        else
        {
            // A first show on the challenge map uses up the flag too, so the next normal show goes
            // to the current level.
            firstShow = false;
        }

        AdoptCoinCounter();
        QueueDailyReward();
        // Has to run before InitChallengeLevel, which reads needShowDiscount to decide on the tip.
        // The daily reward puts itself at the front of the queue, so its place in this sequence
        // matters less.
        CheckActivityOffer();
        InitChallengeLevel();
        InitWinningState();
        GameSession.Of(Node).Services.Ads.ShowBanner(false);
        // Taken again because the calls above have changed which side buttons are active since
        // FirstFrame collected them.
        CollectMapButtons();

        // Without a GameMain, or with its next-level flag off, the avatar is just put in place and
        // no pre-level dialog is queued.
        if (m_GameMain == null || !m_GameMain.m_bIsShowNextLevel)
        {
            PlaceAvatar();
        }
        else
        {
            WalkAvatar();
            QueueNextLevel();
        }
    }

    public override void OnTranslucentShow()
    {
        base.OnTranslucentShow();
        AdoptCoinCounter();
        QueueDailyReward();
        // OnHide stops the pump but keeps the queue, and this show does not clear it, so dialogs
        // still waiting need a new pump. QueueDailyReward may already have started one, hence the
        // check.
        if (showDialogs.Count > 0 && _dialogPump is not { IsRunning: true })
        {
            _dialogPump = StartSequence(PumpDialogs());
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        StopDialogPump();
        // The handle is cleared as well, so that InitChallengeLevel does not try to stop a
        // countdown that has already ended.
        if (_countdown != null)
        {
            StopSequence(_countdown);
            _countdown = null;
        }
    }

    private void UpdateEndAndLimit(int highest)
    {
        var controller = m_MapScrollRectController;
        if (controller == null)
        {
            return;
        }

        // A negative height means the content has not been measured yet, and the limit and the end
        // position are asked for just below.
        if (controller.mContentHeight < 0)
        {
            controller.Measure();
        }

        // The block the player has reached, counted from 0: with blocks of 20, level 45 gives 2.
        int grade = Math.Min(highest / MapSettings.iMapPathCount, totalGrade);
        controller.SetLimitValue(grade);
        // True when the player's block reaches the last level. With blocks of 20, level 45 lies in
        // a block ending at 60, so 60 levels in total give true and 61 give false.
        bool lastBlock = (highest / MapSettings.iMapPathCount + 1) * MapSettings.iMapPathCount >= Math.Max(1, GameDataManager.total_levels_count);
        if (endImage?.Rect != null)
        {
            endImage.Rect.AnchoredPosition = new Vector2(0, controller.GetEndPosY(grade));
            endImage.SetActive(lastBlock);
        }
    }

    private void CheckActivityOffer()
    {
        needShowDiscount = false;
        if (!MapFeatures.ActivityOffer)
        {
            return;
        }

        var prefs = Prefs.Instance;
        // UpdateActivity stands first so that it runs even when the stored flag is off.
        if (GameDataManager.UpdateActivity() > 0 && prefs.GetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false))
        {
            needShowDiscount = true;
            // The stored flag is cleared only when the dialog opens, so an offer dropped from the
            // queue by another show is queued again later.
            QueueDialog(new DueDialog(LayerDef.LAYER_DISCOUNTDIALOG, () => Prefs.Instance.SetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false)));
        }
    }

    /// <summary>Brings the challenge period up to date and shows or hides its button and countdown.</summary>
    public void InitChallengeLevel()
    {
        if (MapFeatures.ChallengeMap)
        {
            ChallengeLevelHelper.InitChallengeLevel();
        }

        fixPosBtn?.SetActive(!GameDataManager.challengeLevel);
        remainTime = MapFeatures.ChallengeMap ? ChallengeLevelHelper.CheckRemainTime() : -1;
        int highest = PrefsHelper.Instance.GetMaxUnlockedLevelId();
        // Hidden up to level 20, so 21 is the first that can show it. An expired period hides it
        // only on the normal map; on the challenge map the button is the way back and must outlast
        // the period.
        if (!MapFeatures.ChallengeMap || highest <= 20 || (remainTime <= 0 && !GameDataManager.challengeLevel))
        {
            MarkChallengePeriodReported();
            challengeBtn?.Node.SetActive(false);
        }
        else
        {
            if (!showChallengeTip)
            {
                // Set even when the discount offer suppresses the tip, so the tip is not made up
                // for on a later show.
                showChallengeTip = true;
                if (!needShowDiscount)
                {
                    QueueDialog(new DueDialog("ChallengeTipDialog"));
                }
            }
            challengeBtn?.Node.SetActive(true);
            challengeBtn?.ChangeImage(GameDataManager.challengeLevel ? 1 : 0);
            if (_countdown != null)
            {
                // A second countdown beside the old one would take two seconds off remainTime for
                // each real one.
                StopSequence(_countdown);
            }

            _countdown = InvokeRepeating(CountDown, 0f, 1f);
        }
        for (int k = 0; k < treasures.Length; k++)
        {
            // The keys end in 10004, 10009 and 10014. A chest disappears once its reward is marked
            // as collected.
            treasures[k]?.SetActive(!Prefs.Instance.GetBool("level_rewardGet_" + (10004 + 5 * k), false));
        }
    }

    private void CountDown()
    {
        if (challengeCountDownText != null)
        {
            // Written before the decrement, so the first tick, which comes without delay, shows
            // the full time. Values below zero show as 00:00:00.
            challengeCountDownText.Value = FormatCountdown(remainTime);
        }

        remainTime--;
    }

    /// <summary>Hours, minutes and seconds as "hh:mm:ss" (hours may run past two digits); zero when nothing is left.</summary>
    public static string FormatCountdown(long seconds)
    {
        if (seconds <= 0)
        {
            return "00:00:00";
        }

        // Evaluated left to right: 3661 seconds give 01:01:01, and 360000 give 100:00:00, since d2
        // sets a minimum width and cuts nothing off.
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    private static void MarkChallengePeriodReported()
    {
        var prefs = Prefs.Instance;
        int count = prefs.GetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, -1);
        // The default of -1 means no count has been stored, and then there is nothing to mark.
        // Otherwise the mark is written once per count.
        if (count >= 0 && !prefs.GetBool(PrefsKeyDef.MaxChallengeInChallenge(count), false))
        {
            prefs.SetBool(PrefsKeyDef.MaxChallengeInChallenge(count), true);
        }
    }

    private void InitWinningState()
    {
        if (!MapFeatures.WinningStreak)
        {
            winningStreakBtn?.SetActive(false);
            return;
        }
        winningStreakBtn?.SetActive(true);
        // The button returns on each show, but the dialog is queued only the first time. With the
        // feature off the method leaves earlier and the flag stays set.
        if (!showWinningDialog)
        {
            return;
        }

        showWinningDialog = false;
        QueueDialog(new DueDialog("WinningStreakDialog"));
    }

    // ---------------------------------------------------------------- buttons

    public override void OnClick(Node go)
    {
        // Level buttons are recognised by component, not by name, and handle their own click;
        // base.OnClick is not run for them.
        if (go.GetComponent<MapPartLevel>() is { } level)
        {
            level.OnClick(go);
            return;
        }
        base.OnClick(go);
        if (Economy.LivesCounter.Clicked(go))
        {
            return;
        }

        // Matches node names, so the cases must agree with SIDE_BUTTONS. A name without a case
        // does nothing further here.
        switch (go.Name)
        {
            case "Top":
                m_MapScrollRectController?.GoToLevel(PrefsHelper.Instance.GetMaxUnlockedLevelId(), true);
                break;
            case "Winning":
                Screens_PushIfExists("WinningStreakDialog");
                break;
            case "Under":
                RewardDialogShow();
                break;
            case "Skill":
                Screens_PushIfExists(LayerDef.LAYER_SKILLBUBBLEDIALOG);
                break;
            case "Setting":
                Screens_PushIfExists(LayerDef.LAYER_SETTINGDIALOG);
                break;
            case "BtnRate":
            case "Evaluate":
                Screens_PushIfExists(LayerDef.LAYER_RATINGDIALOG);
                break;
            case "Challenge":
                ShowChallengeMap(!GameDataManager.challengeLevel, 0);
                break;
            case "Daily":
            case "DailyReward":
                Screens_PushIfExists(LayerDef.LAYER_DAILYREWARDDIALOG);
                break;
            case "Piggy":
                Screens_PushIfExists(LayerDef.LAYER_PIGGYBANKDIALOG);
                break;
            case "Activity":
                // Checked again at the click, because the offer may have ended since the button
                // was last refreshed.
                if (GameDataManager.UpdateActivity() > 0)
                {
                    Screens_PushIfExists(LayerDef.LAYER_DISCOUNTDIALOG);
                }
                break;
        }
    }

    /// <summary>
    /// Does nothing while no handler is assigned to ShowRewardDialog.
    /// </summary>
    private static void RewardDialogShow() => PrefsHelper.ShowRewardDialog?.Invoke(0, Economy.LuckyDog.TipType());

    /// <summary>Switches to the challenge map (true) or back to the normal map.</summary>
    public void ShowChallengeMap(bool state, int enterType)
    {
        // Switching maps cancels a pending walk to the next level, so a later OnShow only places
        // the avatar.
        if (m_GameMain != null)
        {
            m_GameMain.m_bIsShowNextLevel = false;
        }

        GameMain.PlayBgm(state ? "challengebgm" : "bgm");
        // OnShow, RefreshSideButtons and InitChallengeLevel choose by this flag, so it must change
        // together with the visible map.
        GameDataManager.challengeLevel = state;
        m_MapScrollRectController?.Node.SetActive(!state);
        m_ChallengeMapObj?.Node.SetActive(state);
        var helper = PrefsHelper.Instance;
        helper.SetCurrentLevelId(helper.GetMaxUnlockedLevelId());
        PlaceAvatar();
        fixPosBtn?.SetActive(!state);
        if (challengeBtn != null)
        {
            // The open challenge map keeps the button even when no time remains, since it is
            // needed to get back; on the normal map it needs time left.
            bool show = MapFeatures.ChallengeMap && (ChallengeLevelHelper.CheckRemainTime() > 0 || state);
            challengeBtn.Node.SetActive(show);
            if (show)
            {
                challengeBtn.ChangeImage(state ? 1 : 0);
            }
        }
    }

    public void ShowMapButton()
    {
        foreach (var button in mMapButtonList)
        {
            if (button.Node.IsLive)
            {
                button.Show();
            }
        }
    }

    public void HideMapButton()
    {
        foreach (var button in mMapButtonList)
        {
            if (button.Node.IsLive)
            {
                button.Hide();
            }
        }
    }

    private void CollectMapButtons() => mMapButtonList = Node.GetComponentsInChildren<MapButton>().ToArray();

    private static void Screens_PushIfExists(string name) => ScreenStack.PushIfExists(name);

    // ---------------------------------------------------------------- coin counter

    private void CreateCoinCounter()
    {
        var main = m_GameMain ?? GameMain.Instance;
        // A registered template is preferred; without one, or if it yields null, the counter is
        // built in code.
        Node? node = Templates.Exists(MapCoinCounter.TEMPLATE) ? Templates.Instantiate(MapCoinCounter.TEMPLATE, Node) : null;
        node ??= MapCoinCounter.Build(Node);
        if (main != null)
        {
            // Picks the first component that is neither layout nor drawing; failing that, the
            // first one of any kind, so the node must have at least one. AdoptCoinCounter later
            // finds the counter through this reference.
            main.coinObj = node.Components.FirstOrDefault(c => c is not RectTransform and not Engine.UI.Graphic) ?? node.Components[0];
        }
    }

    /// <summary>
    /// GameMain holds the one reference to the counter, so both kinds of show hand it over again
    /// together with this map's node. Without a GameMain the first argument is null.
    /// </summary>
    private void AdoptCoinCounter() => Ui.AdoptCoinCounter((m_GameMain ?? GameMain.Instance)?.coinObj, Node);
}
