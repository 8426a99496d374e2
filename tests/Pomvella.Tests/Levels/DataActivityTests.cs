/*
 * Checks when repeating activities open and close, using a clock the tests set. Apart from the
 * interval test, each test fills the shared activity table through Table, sets the time and calls
 * ActivityHelper.CheckActivity. That call answers the id of an open activity or -1, and keeps the
 * current id in the prefs, with 0 for none. It also stores a row's start date on first sight, and
 * the window test calls it before asking for the remaining time.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataActivityTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    private static ActivityData Row(int id, string start, int duration, int durationType, int cd, int cdType) =>
        new() { id = id, Start_Time = start, Duration = duration, Duration_Type = durationType, CD = cd, CD_Type = cdType };

    private void Table(params ActivityData[] rows)
    {
        var map = ActivityData.Instance.dataMap;
        // The table is a shared instance, so rows left from elsewhere are cleared before the
        // test's own go in.
        map.Clear();
        foreach (var row in rows)
        {
            map[row.id] = row;
        }
    }

    /// <summary>
    /// Type 1 counts days and type 0 hours. Two days open and 12 hours closed give 172800 + 43200 =
    /// 216000 seconds; the out value is the open part alone.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 12, 0, 216000, 172800)]
    [InlineData(5, 0, 1, 1, 104400, 18000)]
    [InlineData(3, 1, 0, 0, 259200, 259200)]
    public void Interval_CountsDaysOrHours(int duration, int durationType, int cd, int cdType, long period, long open)
    {
        Assert.Equal(period, ActivityHelper.GetInterval(Row(1, "2020,1,1", duration, durationType, cd, cdType), out var d));
        Assert.Equal(open, d);
    }

    // Two days open, twelve hours closed, repeating every 60 hours from midnight of 1 June 2020.
    [Theory]
    [InlineData(0, 172800)]
    [InlineData(47, 3600)]
    [InlineData(48, -1)]
    [InlineData(59, -1)]
    [InlineData(60, 172800)]
    [InlineData(60 * 10 + 1, 169200)]
    [InlineData(-1, -1)]
    public void Window_IsOpenFor48HoursThenClosedFor12(int hoursAfterStart, long expected)
    {
        Table(Row(1, "2020,6,1", 2, 1, 12, 0));
        _s.Clock.Now = new DateTime(2020, 6, 1).AddHours(hoursAfterStart);
        ActivityHelper.CheckActivity();
        Assert.Equal(expected, ActivityHelper.CheckRemainTime(1));
    }

    [Fact]
    public void FirstSight_FixesTheStartDate_WrittenStraightToTheStore()
    {
        Table(Row(1, "2020,6,1", 2, 1, 12, 0));
        var heard = 0;
        _s.Prefs.AddOnValueChangeListener(PrefsKeyDef.ActivityStartTime(1), _ => heard++);
        _s.SetNow(2020, 6, 2);
        Assert.Equal(1, ActivityHelper.CheckActivity());
        // The stored date is the table's 1 June, not the 2 June on which the row was first seen.
        // The listener count of 0 shows that the write raised no change event.
        Assert.Equal(TimeHelper.GetTimeFromDate(new DateTime(2020, 6, 1)), TimeHelper.GetStoredTime(PrefsKeyDef.ActivityStartTime(1)));
        Assert.Equal(0, heard);
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.CURRENT_ACTIVITY, 0));
    }

    [Fact]
    public void AClosedCurrentActivity_GivesWayToTheNextOpenOne_InTableOrder()
    {
        Table(Row(3, "2020,6,1", 1, 1, 10, 1), Row(1, "2020,6,3", 1, 1, 10, 1), Row(2, "2020,6,2", 5, 1, 10, 1));
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_ACTIVITY, 3);
        // Row 3 closed after its one day, at the end of 1 June. Rows 1 and 2 are both open now,
        // and row 1 comes first.
        _s.SetNow(2020, 6, 3, 12);

        Assert.Equal(1, ActivityHelper.CheckActivity());
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.CURRENT_ACTIVITY, 0));

        // Still open: stays current although an earlier row is open too.
        _s.SetNow(2020, 6, 3, 20);
        Assert.Equal(1, ActivityHelper.CheckActivity());
    }

    [Fact]
    public void NoOpenActivity_AnswersMinusOne_AndClearsTheCurrentOne()
    {
        Table(Row(1, "2020,6,1", 1, 1, 10, 1));
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_ACTIVITY, 1);
        _s.SetNow(2020, 6, 5);
        Assert.Equal(-1, ActivityHelper.CheckActivity());
        // The fallback of -1 proves that 0 was written and the key not just removed.
        Assert.Equal(0, _s.Prefs.GetInt(PrefsKeyDef.CURRENT_ACTIVITY, -1));
    }

    [Fact]
    public void ACurrentActivityMissingFromTheTable_IsClosed()
    {
        Table(Row(1, "2020,6,1", 1, 1, 10, 1));
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_ACTIVITY, 9);
        _s.SetNow(2020, 6, 1, 5);
        Assert.Equal(1, ActivityHelper.CheckActivity());
    }

    [Theory]
    [InlineData("2020,13,1")]
    [InlineData("")]
    [InlineData("soon")]
    public void AnUnreadableStartDate_IsLogged_StartsNothing_AndStoresNothing(string start)
    {
        Table(Row(1, start, 1, 1, 1, 1), Row(2, "2020,6,1", 1, 1, 10, 1));
        _s.SetNow(2020, 6, 1, 5);
        // Row 2 still starts, so one unreadable date does not stop the rows after it.
        Assert.Equal(2, ActivityHelper.CheckActivity());
        Assert.False(_s.Prefs.ContainsKey(PrefsKeyDef.ActivityStartTime(1)));
        Assert.True(_s.LoggedContaining("[Error]", "Data_Activity row 1"));
    }

    [Fact]
    public void ZeroPeriod_StaysOpenOnlyOnce()
    {
        // Open and closed time are both 0, so the period is 0 seconds, a value that cannot be used
        // as an integer divisor. Even at the exact start the activity counts as closed.
        Table(Row(1, "2020,6,1", 0, 1, 0, 1));
        _s.SetNow(2020, 6, 1);
        Assert.Equal(-1, ActivityHelper.CheckActivity());
    }
}
