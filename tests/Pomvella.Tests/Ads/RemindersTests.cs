/*
 * Checks when reminders fall due, counted in seconds from a stored first launch. Ahead is tested
 * as plain arithmetic on two times; the other tests enter a GameSession and work on its Prefs,
 * where the first launch is written once, rewritten if unreadable, and used by Schedule and
 * TakeDue. Times are passed in as arguments, so no test waits for a clock.
 */
using System.Globalization;
using Pomvella.Game.Ads;
using Pomvella.Game.Progress;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>The reminder schedule counted from the first launch, kept in the store.</summary>
public sealed class RemindersTests
{
    private static readonly DateTime FirstDay = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(0, 30, 1)]
    // On again on day 10: only day 14 and later, delays counted from the first launch.
    [InlineData(10, 27, 14)]
    [InlineData(195, 1, 196)]
    [InlineData(196, 0, 0)]
    public void DaysAhead(int day, int count, int firstDay)
    {
        // For day 10 the next reminder is day 14, so its delay is (14 - 10) * 86400 = 345600
        // seconds from now, not from the first launch. On day 196 itself nothing is left, so a
        // reminder due exactly now is not ahead.
        long first = Reminders.SecondsSinceRoot(FirstDay);
        var ahead = Reminders.Ahead(first, first + day * 86400L);
        Assert.Equal(count, ahead.Count);
        if (count > 0)
        {
            Assert.Equal(firstDay, ahead[0].Day);
            Assert.Equal((firstDay - day) * 86400L, ahead[0].Delay);
        }
    }

    [Fact]
    public void FirstLaunchIsWrittenOnce()
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        var prefs = Prefs.Instance;

        // The first call both answers true and writes the time; the second, three days later,
        // answers false and must leave the stored text as it was.
        Assert.True(Reminders.IsFirstLaunch(prefs, FirstDay));
        var written = prefs.Store.GetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, "");
        Assert.False(Reminders.IsFirstLaunch(prefs, FirstDay.AddDays(3)));
        Assert.Equal(written, prefs.Store.GetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, ""));
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("1e9")]
    public void AFirstLaunchThatDoesNotRead_IsWrittenAgainAsNow(string stored)
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        using var log = new LogCapture();
        var prefs = Prefs.Instance;
        prefs.Store.SetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, stored);

        // "1e9" is refused although it is a number in exponent form, and "-5" although it is an
        // integer. In each case FirstOpen returns the given time and stores it as plain invariant
        // digits.
        long first = Reminders.FirstOpen(prefs, FirstDay);

        Assert.Equal(Reminders.SecondsSinceRoot(FirstDay), first);
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), prefs.Store.GetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, ""));
    }

    [Fact]
    public void ADueReminderIsTakenOnce_AndOffClearsTheSchedule()
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        using var log = new LogCapture();
        var prefs = Prefs.Instance;
        Reminders.IsFirstLaunch(prefs, FirstDay);
        Reminders.Schedule(prefs, FirstDay);

        // Day 1 is not reached after 23 hours. By day 4 a reminder is due and taking it uses it
        // up, so day 5 finds nothing; by day 8 another has come due.
        Assert.False(Reminders.TakeDue(prefs, FirstDay.AddHours(23)));
        Assert.True(Reminders.TakeDue(prefs, FirstDay.AddDays(4)));
        Assert.False(Reminders.TakeDue(prefs, FirstDay.AddDays(5)));
        Assert.True(Reminders.TakeDue(prefs, FirstDay.AddDays(8)));

        Reminders.Cancel(prefs);
        // Reminders run up to day 196, so without Cancel the later ones would be due by day 400.
        Assert.False(Reminders.TakeDue(prefs, FirstDay.AddDays(400)));
    }
}
