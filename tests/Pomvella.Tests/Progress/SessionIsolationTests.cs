/*
 * Checks that state reached through static names such as Prefs, GameDataManager and TimeHelper
 * belongs to the current GameSession. A DataTestScope makes its session current until it is
 * disposed, and a TestHost runs either that session or one of its own. The tests put sessions side
 * by side on threads, inside each other and under hosts, write through the static names, and check
 * which session holds the value. The later tests also follow a session's store to disk, reading
 * the file by path so that values held in memory cannot hide a missing commit.
 */
using System.Globalization;
using Pomvella.Engine.Testing;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

/// <summary>
/// Sessions side by side: what one session stores, loads, shows and reads the time from is never seen by
/// another, and the game's class-wide names always read the current one.
/// </summary>
public class SessionIsolationTests
{
    /// <summary>
    /// Record equality lets one assertion compare everything a session read. HasExtraRow is true
    /// only when the session finds its own row and not the other session's.
    /// </summary>
    private sealed record Seen(int Coins, int FirstLayout, bool HasExtraRow, Language Language, string Date, bool ChallengeMode, int Wins);

    /// <summary>
    /// Order selects the level table: with 2 the first level's layout is 7, with 1 it is 3, as the
    /// final assertions expect.
    /// </summary>
    private sealed record Plan(int Coins, int Order, int ExtraRow, Language Language, DateTime Now, bool ChallengeMode, int Wins);

    /// <summary>
    /// The two plans differ in every field, so a value leaking from one session to the other
    /// changes at least one result.
    /// </summary>
    [Fact]
    public void TwoSessionsOnTwoThreads_KeepTheirOwnStoreTablesLanguageAndClock()
    {
        var plans = new[]
        {
            new Plan(10, 2, 501, Language.Arabic, new DateTime(2020, 1, 2, 9, 0, 0), true, 1),
            new Plan(20, 1, 502, Language.German, new DateTime(2031, 7, 8, 9, 0, 0), false, 2),
        };
        var seen = new Seen[plans.Length];
        // An exception escaping a thread would end the test process, so each thread stores its own
        // here and the test thread asserts on it after the joins.
        var faults = new Exception?[plans.Length];
        // Both sessions are set up before either reads, so a value shared between them would be overwritten.
        using var setUp = new Barrier(plans.Length);
        // Holds both sessions open until both have read, so neither scope ends while the other is
        // still reading.
        using var read = new Barrier(plans.Length);
        var threads = new Thread[plans.Length];
        for (var i = 0; i < plans.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which would already be 2
            // when the threads start.
            var n = i;
            threads[n] = new Thread(() =>
            {
                try
                {
                    seen[n] = RunSession(plans[n], setUp, read);
                }
                catch (Exception e)
                {
                    faults[n] = e;
                    // A failed thread leaves both barriers, or the other thread would wait for a
                    // signal that never comes.
                    setUp.RemoveParticipant();
                    read.RemoveParticipant();
                }
            });
        }
        // Thread.Start normally passes on the caller's execution context with its AsyncLocal
        // values. Without it, each thread begins with no ambient state taken from the test.
        using (ExecutionContext.SuppressFlow())
        {
            foreach (var t in threads)
            {
                t.Start();
            }
        }
        foreach (var t in threads)
        {
            Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        }

        // Checked before the results, because a failed thread leaves its entry in seen null and
        // its exception says more.
        Assert.All(faults, Assert.Null);
        Assert.Equal(new Seen(10, 7, true, Language.Arabic, "2020-01-02", true, 1), seen[0]);
        Assert.Equal(new Seen(20, 3, true, Language.German, "2031-07-08", false, 2), seen[1]);
    }

    /// <summary>
    /// Writes all of the plan, waits for the other session to do the same, then reads everything
    /// back. The scope is disposed on return, after the second barrier.
    /// </summary>
    private static Seen RunSession(Plan plan, Barrier setUp, Barrier read)
    {
        using var scope = new DataTestScope();
        scope.Clock.Now = plan.Now;
        PrefsHelper.Instance.AddCoins(plan.Coins, false);
        GameDataManager.InitCSVTable(plan.Order);
        LevelData.Instance.dataMap[plan.ExtraRow] = new LevelData { id = plan.ExtraRow };
        LanguageHelper.SetCurrentLanguage(plan.Language);
        GameDataManager.challengeLevel = plan.ChallengeMode;
        LevelDifficultyHelper.winningCount = plan.Wins;
        setUp.SignalAndWait();

        var otherRow = plan.ExtraRow == 501 ? 502 : 501;
        var seen = new Seen(
            PrefsHelper.Instance.GetCoins(),
            GameDataManager.levelOrder[1],
            LevelData.Instance.dataMap.ContainsKey(plan.ExtraRow) && !LevelData.Instance.dataMap.ContainsKey(otherRow),
            LanguageHelper.currentLanguage,
            TimeHelper.GetDateNow(),
            GameDataManager.challengeLevel,
            LevelDifficultyHelper.winningCount);
        read.SignalAndWait();
        return seen;
    }

    [Fact]
    public void ClassWideNames_ReadTheCurrentSession_AndTheOuterOneAgainWhenAnInnerEnds()
    {
        using var outer = new DataTestScope();
        GameDataManager.challengeLevel = true;
        TimeHelper.gameTime = 8;
        LanguageHelper.SetCurrentLanguage(Language.German);
        DataStartupHooks.Use(outer.Session, new DataStartup());
        var outerStartup = DataStartupHooks.Of(outer.Session);

        using (var inner = new DataTestScope())
        {
            // The outer scope changed these three values, so finding the defaults shows that the
            // inner session starts afresh rather than copying them.
            Assert.False(GameDataManager.challengeLevel);
            Assert.Equal(0, TimeHelper.gameTime);
            Assert.Equal(Language.English, LanguageHelper.currentLanguage);
            Assert.Same(inner.Prefs, Prefs.Instance);
            Assert.Same(inner.Clock, TimeHelper.Clock);
            Assert.NotSame(outerStartup, DataStartupHooks.Of(inner.Session));
        }

        Assert.True(GameDataManager.challengeLevel);
        Assert.Equal(8, TimeHelper.gameTime);
        Assert.Equal(Language.German, LanguageHelper.currentLanguage);
        Assert.Same(outer.Prefs, Prefs.Instance);
        Assert.Same(outer.Clock, TimeHelper.Clock);
    }

    [Fact]
    public void UnderAHost_TheNamesReadTheHostsSession()
    {
        using var scope = new DataTestScope();
        GameDataManager.total_levels_count = 12;
        using var other = new GameSession();
        using var host = new TestHost();
        // Attaching makes this session the current one in place of the scope's, which is still
        // open.
        other.AttachTo(host.Host);

        Assert.Same(other, GameSession.Current);
        Assert.Equal(0, GameDataManager.total_levels_count);
        GameDataManager.total_levels_count = 3;
        Assert.Equal(3, other.Get<GameDataState>().total_levels_count);
        // The write of 3 went to the host's session alone; the scope's session still holds its 12.
        Assert.Equal(12, scope.Session.Get<GameDataState>().total_levels_count);
    }

    [Fact]
    public void AnEndedScope_ClosesItsStore_AndLeavesNothingForTheNext()
    {
        // Made here instead of through the scope, because the file is read after that scope has
        // ended.
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new DataTestScope())
            {
                Prefs.Open(dir).SetInt(PrefsKeyDef.COINS_NUM, 5); // never flushed by hand
                GameDataManager.InitCSVTable(2);
                ChallengeLevelHelper.challengeLevelOrder[10001] = 7;
                LanguageHelper.SetCurrentLanguage(Language.Arabic);
                // Changes the loaded level object itself, so a level cache shared between sessions
                // would show 1234 again below.
                LevelUtils.LoadLevel(1)!.moves = 1234;
            }

            using var next = new DataTestScope();
            var stored = SqliteSettingsStore.ReadSnapshot(Path.Combine(dir, SqliteSettingsStore.FileName));
            Assert.Equal(5L, Convert.ToInt64(stored[PrefsKeyDef.COINS_NUM], CultureInfo.InvariantCulture));
            Assert.Empty(GameDataManager.levelOrder);
            Assert.Empty(ChallengeLevelHelper.challengeLevelOrder);
            Assert.Empty(LevelData.Instance.dataMap);
            Assert.Equal(Language.English, LanguageHelper.currentLanguage);
            // The 5 coins are in the first scope's file, while the new scope has a store of its
            // own and starts at zero.
            Assert.Equal(0, PrefsHelper.Instance.GetCoins());
            Assert.NotEqual(1234, LevelUtils.LoadLevel(1)!.moves);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheHostThatRunsTheSession_CommitsItsStoreEveryFrame_AndWhenItEnds()
    {
        using var scope = new DataTestScope();
        var path = Path.Combine(scope.NewTempDir(), SqliteSettingsStore.FileName);
        var host = new TestHost();
        // An explicitly opened scope is adopted by the host, unlike the flow's implicit session in
        // the next test.
        Assert.Same(scope.Session, GameSession.Of(host.Host));
        var prefs = Prefs.Open(Path.GetDirectoryName(path)!);
        prefs.SetInt(PrefsKeyDef.COINS_NUM, 7);
        Assert.False(SqliteSettingsStore.ReadSnapshot(path).ContainsKey(PrefsKeyDef.COINS_NUM));

        host.Step();
        Assert.Equal(7L, Convert.ToInt64(SqliteSettingsStore.ReadSnapshot(path)[PrefsKeyDef.COINS_NUM], CultureInfo.InvariantCulture));

        // No step follows this write, so only the host's disposal can bring the 8 to disk.
        prefs.SetInt(PrefsKeyDef.COINS_NUM, 8);
        host.Dispose();
        Assert.Equal(8L, Convert.ToInt64(SqliteSettingsStore.ReadSnapshot(path)[PrefsKeyDef.COINS_NUM], CultureInfo.InvariantCulture));
        // The session was the scope's: it outlives the host, store and all.
        Assert.Same(prefs, scope.Prefs);
    }

    [Fact]
    public void AFlowsImplicitSession_IsNeverHandedToAHost_AndAHostsOwnSessionEndsWithIt()
    {
        // With no scope open, Current still gives the flow a session, and the 42 marks it for the
        // checks below.
        var implicitSession = GameSession.Current;
        GameDataManager.total_levels_count = 42;

        var host = new TestHost();
        var own = GameSession.Of(host.Host);
        Assert.NotSame(implicitSession, own);
        Assert.NotEqual(42, GameDataManager.total_levels_count);
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Prefs.Open(dir).SetInt(PrefsKeyDef.COINS_NUM, 5);
            host.Dispose();

            // The host's session ended with it: its store is closed with the write in, and the flow is back on its own.
            var stored = SqliteSettingsStore.ReadSnapshot(Path.Combine(dir, SqliteSettingsStore.FileName));
            Assert.Equal(5L, Convert.ToInt64(stored[PrefsKeyDef.COINS_NUM], CultureInfo.InvariantCulture));
            Assert.Same(implicitSession, GameSession.Current);
            Assert.Equal(42, GameDataManager.total_levels_count);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
