/*
 * Pins down which level number each analytics event carries, since some series send the layout id
 * and others the layout id + 1. Both classes map position 7 to layout 3 and record events in a
 * RecordingAnalytics, so a mix-up shows as 3, 4, 7 or 8. The first class plays a level and wins,
 * loses or fires a power. The second opens the extra-bubbles offer in a settings scene and presses
 * one of its buttons. In both, the recorder has to be installed before the action that sends the
 * event.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Play;

namespace Pomvella.Tests.Ads;

/// <summary>
/// The level each play event names. Map position 7 is mapped to layout 3 here, so an event that sends the
/// position, the layout id or the layout id + 1 where another is due shows as a different number.
/// </summary>
public sealed class AnalyticsLevelNumberTests : PlayTest
{
    private const int INDEX = 7;
    private const int LAYOUT = 3;
    private readonly RecordingAnalytics _events = new();

    /// <summary>
    /// Installs the recorder and the mapping before PlayLevel, because the start event is sent
    /// while the level opens and names the mapped layout.
    /// </summary>
    private PlayScript Start()
    {
        var play = Play;
        GameSession.Current.Services.Analytics = _events;
        // The order table is keyed by the 1-based position, so index 7 is looked up under 8.
        GameDataManager.levelOrder[INDEX + 1] = LAYOUT;
        play.PlayLevel(INDEX);
        return play;
    }

    /// <summary>
    /// Progression events send the layout id + 1, so layout 3 becomes Level 4. The power events
    /// send the layout id itself, Level_3.
    /// </summary>
    [Theory]
    [InlineData("start", "progression_start ", "progression_start Level 4")]
    [InlineData("win", "progression_complete ", "progression_complete Level 4")]
    [InlineData("lose", "progression_fail ", "progression_fail Level 4")]
    [InlineData("bomb", "design use_bomb:", "design use_bomb:Level_3")]
    [InlineData("beam", "design use_beam:", "design use_beam:Level_3")]
    public void PlayEvents_NameTheLevelAsTheirSeriesDo(string what, string series, string expected)
    {
        var play = Start();
        // "start" has no case because Start has already caused its event.
        switch (what)
        {
            case "win":
                play.View.Win();
                break;
            case "lose":
                play.View.Lose();
                break;
            case "bomb":
                // One bomb has to be in stock for UsePower to accept it. The shot is fired before
                // the events are read.
                play.Emitter.BombCount = 1;
                Assert.True(play.UsePower(Bubble.SuperPower.Bomb));
                play.ShootAngle(0);
                break;
            case "beam":
                play.Emitter.BeamCount = 1;
                Assert.True(play.UsePower(Bubble.SuperPower.Beam));
                play.ShootAngle(0);
                break;
        }

        // Filtering by series leaves out the other events of the run, and comparing with a
        // one-item list also fails if the event is sent twice.
        Assert.Equal([expected], _events.Events.Where(e => e.StartsWith(series, StringComparison.Ordinal)));
    }
}

/// <summary>The level the extra-bubbles offer's events name, bought with coins or earned by a clip.</summary>
public sealed class OfferEventLevelTests : IDisposable
{
    private readonly Pomvella.Tests.Dialogs.SettingsScene _s = new();
    private readonly RecordingAnalytics _events = new();

    public OfferEventLevelTests()
    {
        _s.Shell.Session.Services.Analytics = _events;
        _s.Shell.Session.Services.Ads = new FinishingAds();
        // Replaces the whole table with a single entry: position 8 holds layout 3. Challenge
        // levels therefore have no entry.
        GameDataManager.levelOrder = new Dictionary<int, int> { [8] = 3 };
        Pomvella.Game.Progress.PrefsHelper.Instance.AddCoins(500, false);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Index 7 is looked up as 8, gives layout 3 and is sent as 4. Challenge index 10002 has no
    /// layout here and is sent as index + 1, 10003, under its own Level_Challenge prefix.
    /// </summary>
    [Theory]
    [InlineData(7, ContinueOffer.BOMB, "Buy", "design buy_bomb:Level_4")]
    [InlineData(7, ContinueOffer.BEAM, "Buy", "design buy_beam:Level_4")]
    [InlineData(7, ContinueOffer.TEN_SHOTS, "Buy", "design buy_10shots:Level_4")]
    [InlineData(7, ContinueOffer.CONTINUE, "Buy", "design revive_by_gold:Level_Normal_4")]
    [InlineData(7, ContinueOffer.CONTINUE, "Video", "design revive_by_video:Level_Normal_4")]
    [InlineData(10002, ContinueOffer.CONTINUE, "Buy", "design revive_by_gold:Level_Challenge_10003")]
    [InlineData(10002, ContinueOffer.CONTINUE, "Video", "design revive_by_video:Level_Challenge_10003")]
    public void OfferEvents_NameTheLevelAsTheirSeriesDo(int index, int type, string button, string expected)
    {
        // The level, the remaining clip and the coins are all in place before the offer opens, so
        // either button can be used.
        Pomvella.Game.Progress.PrefsHelper.Instance.SetCurrentLevelId(index);
        BubbleBuyDialog.remainVideoCount = 1;
        _s.Main.PushLayer(LayerDef.LAYER_BUBBLEBUYDIALOG, new Message(0, type));
        // The button is pressed only once the opening animation has ended and the offer is the
        // current layer.
        _s.StepUntil(() => _s.Current == LayerDef.LAYER_BUBBLEBUYDIALOG && !_s.Main.IsAnimating, "the offer on top");

        _s.Press(button);
        _s.StepUntil(() => _s.Current != LayerDef.LAYER_BUBBLEBUYDIALOG, "the offer closed");

        Assert.Equal([expected], _events.Events.Where(e => e.StartsWith("design ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Ends each rewarded clip as finished inside the call, so the Video button earns the offer
    /// without a clip being played.
    /// </summary>
    private sealed class FinishingAds : IAdsService
    {
        public bool IsAvailable => true;
        public bool IsRewardedVideoReady => true;
        public void ShowRewardedVideo(string place, Action<VideoOutcome> ended) => ended(VideoOutcome.Finished);
        public void ShowInterstitial(string place, Action closed) => closed();
        public void ShowBanner(bool show) { }
    }
}
