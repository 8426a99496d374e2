/*
 * Checks the game's start-up: the loading bar, the tables behind it, the mapping from level
 * position to layout, and the skill grades. A manager is driven by hand as the engine would do it,
 * with Awake, then Start, then Update for each frame. RecordingStartup takes the place of the
 * scene loader and the unlock notice, so their calls can be counted. Instance, orders and grades
 * are static, so tests read them from the class and not from the manager.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataGameDataManagerTests : IDisposable
{
    private readonly DataTestScope _s = new();

    private readonly RecordingStartup _startup = new();

    /// <summary>
    /// Installed before any test body runs, so no manager or unlock can reach the default hooks.
    /// Both fields are already set, because field initialisers run before the constructor body.
    /// </summary>
    public DataGameDataManagerTests() => DataStartupHooks.Use(_s.Session, _startup);

    public void Dispose() => _s.Dispose();

    private sealed class RecordingStartup : DataStartup
    {
        /// <summary>
        /// Left null by tests that do not care about the scene, in which case the call is dropped.
        /// </summary>
        public Action<string>? OnLoadScene;
        public readonly List<int> Announced = new();

        public override void LoadScene(string name) => OnLoadScene?.Invoke(name);
        public override void ShowSkillUnlock(int type) => Announced.Add(type);
    }

    [Fact]
    public void NormalStartUp_PlaysOrderA()
    {
        // The argument selects the order: 2 puts layout 7 at position 1, while 1 puts layout 3
        // there.
        GameDataManager.InitCSVTable(2);
        Assert.Equal(7, GameDataManager.OrderToLevel(1));
        Assert.Equal(1, GameDataManager.OrderToLevel(2));
        Assert.Equal(50, GameDataManager.levelGold[2]);
        Assert.Equal(12, GameDataManager.total_levels_count);
        Assert.Equal(90, GameDataManager.levelPassRate[1]);
        GameDataManager.InitCSVTable(1);
        Assert.Equal(3, GameDataManager.OrderToLevel(1));
    }

    [Fact]
    public void ChallengeOrder_WinsOnlyInChallengeMode()
    {
        GameDataManager.InitCSVTable(2);
        ChallengeLevelHelper.challengeLevelOrder[1] = 42;
        ChallengeLevelHelper.challengeLevelOrder[10001] = 2;
        Assert.Equal(7, GameDataManager.OrderToLevel(1));
        // The position exists in the challenge order, but outside challenge mode it is not looked
        // up there.
        Assert.False(GameDataManager.TryOrderToLevel(10001, out _));

        GameDataManager.challengeLevel = true;
        Assert.Equal(42, GameDataManager.OrderToLevel(1));
        Assert.Equal(2, GameDataManager.OrderToLevel(10001));
        // Position 2 is missing from the challenge order, so the normal order answers even in
        // challenge mode.
        Assert.Equal(1, GameDataManager.OrderToLevel(2));
    }

    [Fact]
    public void UnknownOrder_IsLogged_AndGivesNoLayout()
    {
        GameDataManager.InitCSVTable(2);
        // 0 stands for "no layout", and LoadLevel turns it into null, so a caller has to handle
        // that.
        Assert.Equal(0, GameDataManager.OrderToLevel(99));
        Assert.True(_s.LoggedContaining("[Error]", "position 99"));
        Assert.Null(LevelUtils.LoadLevel(0));
    }

    [Fact]
    public void LoadingBar_WaitsForTheDelayedTables_ThenOpensTheGameSceneOnce()
    {
        var scenes = new List<(string, double)>();
        var t = 0.0;
        // The lambda captures t itself, so it records the time at which the scene is asked for.
        _startup.OnLoadScene = name => scenes.Add((name, t));
        _s.SetNow(2019, 4, 19, 6); // the fixture's activity 1 opened at midnight
        var manager = new GameDataManager();
        manager.Awake();
        manager.Start();
        Assert.Same(manager, GameDataManager.instance);
        // Start allows the bar up to 0.6 only; the rest waits for the delayed tables.
        Assert.Equal(0.6f, GameDataManager.m_fLoadingValue, 3);
        Assert.True(_s.Prefs.GetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false));
        Assert.Equal(1, GameDataManager.currentActivityID);
        Assert.Equal("Data_Activity", ActivityData.Instance.fileName);
        Assert.NotEmpty(ActivityData.Instance.dataMap);

        var maxSeen = 0f;
        const float dt = 1f / 60;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            t += dt;
            manager.Update(dt);
            Assert.True(manager.LoadingFill <= GameDataManager.m_fLoadingValue + 1e-6f);
            // The bar moves at most one full length per second, so a frame may add no more than
            // its own dt.
            Assert.True(manager.LoadingFill - maxSeen <= dt + 1e-6f);
            maxSeen = manager.LoadingFill;
            // At that speed 0.6 is reached after 0.6 seconds, so between 1.0 and 3.9 the bar must
            // stand still.
            if (t > 1.0 && t < 3.9)
            {
                Assert.Equal(0.6f, manager.LoadingFill, 3);
            }
        }

        // The loop runs on for more than a second after the bar is full, which would show a second
        // scene request.
        Assert.Single(scenes);
        Assert.Equal("2.GameScene", scenes[0].Item1);
        // 4 s of delay, then 0.4 of bar at one bar per second.
        Assert.InRange(scenes[0].Item2, 4.35, 4.5);
        Assert.Equal(7, GameDataManager.OrderToLevel(1));
    }

    [Fact]
    public void SecondManager_RemovesItself()
    {
        var first = new GameDataManager();
        first.Awake();
        var second = new GameDataManager();
        // The first manager keeps the static instance; the later one only marks itself as a
        // duplicate.
        second.Awake();
        Assert.Same(first, GameDataManager.instance);
        Assert.True(second.IsDuplicate);
    }

    [Fact]
    public void SkillGrades_AreStoredAtStartUp_AndFollowTheUnlocks()
    {
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 30);
        _s.Prefs.SetInt(PrefsKeyDef.SkillBubbleGrade(0), 3);

        GameDataManager.InitSkillBubbleGrade();

        // With the frontier at 30, type 0 keeps its stored grade 3, type 1 is unlocked without a
        // stored grade and gets 1, and type 2 is still locked at 0.
        Assert.Equal(new[] { 3, 1, 0 }, GameDataManager.skillBubbleGrade);
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.SkillBubbleGrade(1), -1));
        Assert.Equal(0, _s.Prefs.GetInt(PrefsKeyDef.SkillBubbleGrade(2), -1));

        _s.Helper.UnlockLevel(50);

        Assert.Equal(1, GameDataManager.skillBubbleGrade[2]);
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.SkillBubbleGrade(2), -1));
        Assert.Equal(2, GameDataManager.currentUnlockType);
        // The getter answers 3 for the type just unlocked although its stored grade is 1, so the
        // array and the getter are not interchangeable.
        Assert.Equal(3, GameDataManager.GetSkillBubbleGrade(2));
        // Only the unlock during play is announced, not the grades set at start-up.
        Assert.Equal(new[] { 2 }, _startup.Announced);
    }
}
