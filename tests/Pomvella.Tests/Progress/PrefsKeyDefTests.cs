/*
 * Pins the table that gives each stored key its default and its way of access. The fresh-store
 * tests read through Prefs without passing a default, so the value must come from the table, while
 * the others ask PrefsKeyDef directly. A changed default here changes what a new player starts
 * with.
 */
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class PrefsKeyDefTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("challenge_current_HP", 5)]
    [InlineData("challenge_activity_count", -1)]
    [InlineData("abtestvaluekey", -1)]
    [InlineData("max_challenge_unlocked_level_id", 10000)]
    [InlineData("coins_num", 0)]
    [InlineData("level_stars_17", 0)]
    [InlineData("skill_bubble_grade_2", 0)]
    [InlineData("RATE_COUNT", 0)]
    public void FreshStore_IntKeysReadTheirTableDefault(string key, int expected) =>
        Assert.Equal(expected, _s.Prefs.GetInt(key));

    /// <summary>
    /// Numbered keys share one table entry, yet single numbers can differ: levels 0 and 10000, the
    /// first of each mode, start unlocked, and their neighbours do not.
    /// </summary>
    [Theory]
    [InlineData("is_level_unlocked_0", true)]
    [InlineData("is_level_unlocked_10000", true)]
    [InlineData("is_level_unlocked_1", false)]
    [InlineData("is_level_unlocked_10001", false)]
    [InlineData("first_play_game", true)]
    [InlineData("NeedFingerGuide", true)]
    [InlineData("NeedTeachBlackHoleGuide", true)]
    [InlineData("bgm_mute", false)]
    [InlineData("level_complete_3", false)]
    public void FreshStore_BoolKeysReadTheirTableDefault(string key, bool expected) =>
        Assert.Equal(expected, _s.Prefs.GetBool(key));

    [Theory]
    [InlineData("NOTIF", "ON")]
    [InlineData("has_buy_ids", "{}")]
    [InlineData("used_challenge_level", "{}")]
    [InlineData("challengeHP_start_time", "0")]
    [InlineData("activity_start_time_4", "0")]
    [InlineData("NEVER_RATE", "NO")]
    [InlineData("OpenApp_FirstTime", "Yes")]
    [InlineData("daily_reward", "")]
    public void FreshStore_StringKeysReadTheirTableDefault(string key, string expected) =>
        Assert.Equal(expected, _s.Prefs.GetString(key));

    [Fact]
    public void FloatKeys_AreDirect_WithTheirDefaults()
    {
        Assert.Equal(PrefsAccess.Direct, PrefsKeyDef.Find("total_pay_count")!.Access);
        Assert.Equal(0f, PrefsKeyDef.DefaultFloat("total_pay_count"));
        Assert.Equal(1f, PrefsKeyDef.DefaultFloat("Version"));
    }

    /// <summary>
    /// Find returns the family name without the number. A missing number or a trailing letter gives
    /// no match, and neither does a number after coins_num, which is not a numbered key.
    /// </summary>
    [Theory]
    [InlineData("level_stars_12", "level_stars_")]
    [InlineData("level_score_10003", "level_score_")]
    [InlineData("level_stars_", null)]
    [InlineData("level_stars_1x", null)]
    [InlineData("coins_num2", null)]
    [InlineData("max_challenge_in_challenge_7", "max_challenge_in_challenge_")]
    public void NumberedKeys_MatchOnlyTheirNameAndADecimal(string key, string? expected) =>
        Assert.Equal(expected, PrefsKeyDef.Find(key)?.Name);

    [Fact]
    public void TheTable_NamesEachKeyOnce()
    {
        // Names are compared exactly, so two that differ only in case count as different.
        var names = PrefsKeyDef.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
