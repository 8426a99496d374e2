/*
 * Covers the storage layer beneath the game's helpers: typed reads and writes, defaults for
 * missing keys, and listeners per key. A write goes through a replaceable setter to the store
 * first and then calls the listeners of that key in the order they were added. Bools have no
 * storage of their own and travel as the ints 1 and 0. A direct write skips the listeners, so code
 * that depends on being told of a change will not hear it.
 */
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class PrefsTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void FreshInstall_ReadsStartingProgress()
    {
        var h = _s.Helper;
        Assert.Equal(0, h.GetCoins());
        Assert.Equal(0, h.GetCurrentLevelId());
        Assert.Equal(0, h.GetMaxUnlockedLevelId());
        Assert.True(h.isLevelUnlocked(0));
        Assert.False(h.isLevelUnlocked(1));
        Assert.Equal(0, h.GetLevelStarsNum(0));
        Assert.Equal(0, h.GetTotalStarsNum());
    }

    /// <summary>
    /// Any stored number other than 1 reads as false. The default serves only a missing key, so a
    /// stored 2 is false even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(2, false, false)]
    [InlineData(-1, false, false)]
    public void GetBool_IsTrueOnlyForStoredOne(int stored, bool defaultValue, bool expected)
    {
        _s.Prefs.Store.SetInt("flag", stored);
        Assert.Equal(expected, _s.Prefs.GetBool("flag", defaultValue));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void GetBool_OfMissingKey_IsItsDefault(bool defaultValue, bool expected) =>
        Assert.Equal(expected, _s.Prefs.GetBool("missing", defaultValue));

    [Fact]
    public void SetBool_StoresOneAndZero()
    {
        _s.Prefs.SetBool("a", true);
        _s.Prefs.SetBool("b", false);
        // The fallback of -9 tells a stored 0 apart from a key that was never written.
        Assert.Equal(1, _s.Prefs.Store.GetInt("a", -9));
        Assert.Equal(0, _s.Prefs.Store.GetInt("b", -9));
    }

    [Fact]
    public void Listeners_RunInRegistrationOrder_WithTheKey_AfterTheValueIsWritten()
    {
        var calls = new List<string>();
        // Reading the key inside the listener proves that the value was written first.
        _s.Prefs.AddOnValueChangeListener("k", key => calls.Add("first " + key + "=" + _s.Prefs.GetInt(key, 0)));
        _s.Prefs.AddOnValueChangeListener("k", key => calls.Add("second " + key));
        _s.Prefs.AddOnValueChangeListener("other", key => calls.Add("other"));

        _s.Prefs.SetInt("k", 7);

        Assert.Equal(new[] { "first k=7", "second k" }, calls);
    }

    [Fact]
    public void RemoveListener_RemovesOneOccurrence_AndKeepsTheList()
    {
        var count = 0;
        Action<string> cb = _ => count++;
        // The same callback is registered twice, and one removal takes away one registration, so
        // the next write still calls it once.
        _s.Prefs.AddOnValueChangeListener("k", cb);
        _s.Prefs.AddOnValueChangeListener("k", cb);
        _s.Prefs.RemoveOnValueChangeListener("k", cb);
        _s.Prefs.SetString("k", "x");
        Assert.Equal(1, count);

        _s.Prefs.RemoveOnValueChangeListener("k", cb);
        _s.Prefs.SetString("k", "y");
        Assert.Equal(1, count);
        // The key keeps its emptied list, and removing from a key that never had listeners must
        // not throw.
        Assert.True(_s.Prefs.listeners.ContainsKey("k"));
        _s.Prefs.RemoveOnValueChangeListener("never", cb);
    }

    [Fact]
    public void FailingListener_IsLogged_AndTheOthersStillRun()
    {
        var ran = false;
        // The throwing listener is registered first, so the second one runs only if the exception
        // is caught for each listener separately.
        _s.Prefs.AddOnValueChangeListener("k", _ => throw new InvalidOperationException("boom"));
        _s.Prefs.AddOnValueChangeListener("k", _ => ran = true);
        _s.Prefs.SetBool("k", true);
        Assert.True(ran);
        Assert.True(_s.LoggedContaining("\"k\"", "boom"));
    }

    [Fact]
    public void ListenerThatRemovesItself_DoesNotDisturbTheOthersOfThatWrite()
    {
        var calls = new List<int>();
        // Declared before it is assigned, because the lambda has to refer to itself.
        Action<string>? self = null;
        self = _ => { calls.Add(1); _s.Prefs.RemoveOnValueChangeListener("k", self!); };
        _s.Prefs.AddOnValueChangeListener("k", self);
        _s.Prefs.AddOnValueChangeListener("k", _ => calls.Add(2));
        _s.Prefs.SetInt("k", 1);
        _s.Prefs.SetInt("k", 2);
        // The first write reaches both listeners, 1 then 2, although the first leaves during the
        // call. The second write reaches only the other one, 2.
        Assert.Equal(new[] { 1, 2, 2 }, calls);
    }

    [Fact]
    public void ReplacedFunctions_TakeTheStoresPlace()
    {
        var writes = new List<(string, int)>();
        var p = _s.Prefs;
        p.intSetter = (k, v) => writes.Add((k, v));
        // The getter answers 41 for every key. GetBool goes through it too, and since 41 is not 1
        // the result is false in spite of the default of true.
        p.intGetter = (k, d) => 41;
        p.SetBool("b", true);
        Assert.Equal(("b", 1), writes.Single());
        Assert.Equal(41, p.GetInt("x", 0));
        Assert.False(p.GetBool("x", true));
    }

    [Fact]
    public void ContainsAndRemoveKey()
    {
        _s.Prefs.SetString("s", "v");
        Assert.True(_s.Prefs.ContainsKey("s"));
        _s.Prefs.RemoveKey("s");
        Assert.False(_s.Prefs.ContainsKey("s"));
        Assert.Equal("d", _s.Prefs.GetString("s", "d"));
    }

    [Fact]
    public void DirectWrites_BypassListeners()
    {
        var heard = 0;
        _s.Prefs.AddOnValueChangeListener(PrefsKeyDef.WINNING_STREAK_START_TIME, _ => heard++);
        // The direct write is silent but still stored, as the read of 123 shows. The same call
        // without direct is heard once.
        TimeHelper.SetStoredTime(PrefsKeyDef.WINNING_STREAK_START_TIME, 123, direct: true);
        Assert.Equal(0, heard);
        Assert.Equal(123, TimeHelper.GetStoredTime(PrefsKeyDef.WINNING_STREAK_START_TIME));
        TimeHelper.SetStoredTime(PrefsKeyDef.WINNING_STREAK_START_TIME, 124);
        Assert.Equal(1, heard);
    }
}
