/*
 * Covers the path by which the host talks to the game: lines of text are read on a thread, queued,
 * and parsed into Message fields. It also covers FocusMessageSource, which makes the same pause
 * (12) and resume (13) messages from focus changes, and the GameMain helpers that turn their times
 * into a pause length. Each stage is tested alone, with strings, a StringReader or a fake clock as
 * its input.
 */
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Host;

namespace Pomvella.Tests.Shell;

public class HostMessageParsingTests
{
    /// <summary>
    /// Absent arg1 and arg2 read as 0. Numbers and strings stand in for each other: "12" is
    /// accepted for what, and 1000 becomes the text "1000" in extra.
    /// </summary>
    [Theory]
    [InlineData("{\"what\":12,\"arg1\":0,\"arg2\":0,\"extra\":\"1000\"}", 12, 0, 0, "1000")]
    [InlineData("{\"what\":13,\"extra\":\"5999\"}", 13, 0, 0, "5999")]
    [InlineData("{\"what\":4104,\"arg1\":3,\"arg2\":-4,\"extra\":\"delete_key_coins_num\"}", 4104, 3, -4, "delete_key_coins_num")]
    [InlineData("{\"what\":\"12\",\"extra\":1000}", 12, 0, 0, "1000")]
    [InlineData("{\"what\":99,\"extra\":null}", 99, 0, 0, null)]
    public void Valid_messages_are_read_field_by_field(string json, int what, int arg1, int arg2, string? extra)
    {
        Assert.True(Message.TryObtain(json, out var msg, out var error), error);
        Assert.Equal((what, arg1, arg2, extra), (msg.what, msg.arg1, msg.arg2, msg.extra));
    }

    /// <summary>
    /// A message needs a whole what that fits an int, so 1.5 and 99999999999 fail, as does a
    /// missing one. TryObtain returns the reason, while Obtain throws for the same texts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("{\"what\":12")]
    [InlineData("[12, 0, 0, \"x\"]")]
    [InlineData("{\"extra\":\"1000\"}")]
    [InlineData("{\"what\":1.5}")]
    [InlineData("{\"what\":99999999999}")]
    [InlineData("{\"what\":12,\"arg1\":\"x\"}")]
    [InlineData("{\"what\":12,\"extra\":{\"a\":1}}")]
    public void Bad_texts_are_refused_with_a_reason(string json)
    {
        Assert.False(Message.TryObtain(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Throws<FormatException>(() => Message.Obtain(json));
    }

    /// <summary>
    /// Times are in milliseconds and the result is cut, not rounded: 5999 - 1000 = 4999 gives 4. A
    /// pause time of 0 means that no pause was noted, and a resume at or before the pause also
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 5999, 4f)]
    [InlineData(0, 5999, 0f)]
    [InlineData(5000, 5000, 0f)]
    [InlineData(6000, 5000, 0f)]
    [InlineData(1, 3_600_001, 3600f)]
    public void Pause_duration_is_whole_seconds_after_a_real_pause(long pause, long resume, float expected)
    {
        Assert.Equal(expected, GameMain.PauseDuration(pause, resume));
    }

    /// <summary>
    /// Fractions, junk, null and values too large for a long all become 0, which PauseDuration
    /// takes as no pause when it is the pause time.
    /// </summary>
    [Theory]
    [InlineData("1000", 1000L)]
    [InlineData("-20", -20L)]
    [InlineData("12.5", 0L)]
    [InlineData("abc", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    [InlineData("99999999999999999999", 0L)]
    public void Host_times_that_do_not_parse_count_as_zero(string? text, long expected)
    {
        Assert.Equal(expected, GameMain.ParseHostTime(text));
    }

    [Fact]
    public void Reader_thread_only_queues_non_empty_lines_in_order()
    {
        var input = new StringReader("{\"what\":12,\"extra\":\"1\"}\n\n  \ngarbage\n{\"what\":13,\"extra\":\"2\"}\n");
        var queue = new HostMessageQueue();
        var reader = new StdinHostMessageReader(input, queue);
        reader.Start();
        // Joining before the queue is read guarantees that the lines are all in; the time limit
        // turns a stuck reader into a failed test. "garbage" is kept because the reader does not
        // parse.
        Assert.True(reader.Join(TimeSpan.FromSeconds(5)));

        var lines = new List<string>();
        while (queue.TryDequeue(out var line))
        {
            lines.Add(line);
        }

        Assert.Equal(new[] { "{\"what\":12,\"extra\":\"1\"}", "garbage", "{\"what\":13,\"extra\":\"2\"}" }, lines);
    }

    [Fact]
    public void A_flooding_host_loses_only_the_excess_lines()
    {
        var queue = new HostMessageQueue();
        for (int i = 0; i < HostMessageQueue.MaxPending + 10; i++)
        {
            queue.Enqueue("x");
        }

        // The queue counts what it refuses beyond MaxPending, and the lines already accepted stay
        // available.
        Assert.Equal(10, queue.TakeDroppedCount());
        int n = 0;
        while (queue.TryDequeue(out _))
        {
            n++;
        }

        Assert.Equal(HostMessageQueue.MaxPending, n);
    }

    [Fact]
    public void Focus_changes_become_pause_and_resume_with_the_clock()
    {
        bool focused = true;
        long now = 1000;
        var source = new FocusMessageSource(() => focused, () => now);

        // Poll reports changes only, so it gives null while focus stays as it was, both here and
        // after the pause has been handed out once.
        Assert.Null(source.Poll());
        focused = false;
        var pause = source.Poll();
        Assert.Null(source.Poll());
        now = 7500;
        focused = true;
        var resume = source.Poll();

        Assert.True(Message.TryObtain(pause, out var p, out _));
        Assert.True(Message.TryObtain(resume, out var r, out _));
        Assert.Equal((12, "1000"), (p.what, p.extra));
        Assert.Equal((13, "7500"), (r.what, r.extra));
    }
}
