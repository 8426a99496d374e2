using Pomvella.Game.Shell.Host;

namespace Pomvella.Tests.Shell;

/// <summary>The host-message reader holds at most one capped line, however long a line on its input is.</summary>
public class HostMessageReaderTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(200_000_000)]
    public void AHugeLine_IsReadInBoundedChunks_CutToTheCap_AndTheNextMessageStillArrives(int length)
    {
        var queue = new HostMessageQueue();
        var input = new EndlessLine(length, "\r\n{\"what\":12}\n");
        var before = GC.GetAllocatedBytesForCurrentThread();

        new StdinHostMessageReader(input, queue).ReadToEnd();

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(queue.TryDequeue(out var first));
        Assert.Equal(Math.Min(length, StdinHostMessageReader.MaxLineLength), first.Length);
        Assert.True(queue.TryDequeue(out var second));
        Assert.Equal("{\"what\":12}", second);
        Assert.False(queue.TryDequeue(out _));
        // A 200 MB line held whole would be 400 MB of chars; the reader keeps a few times the cap.
        Assert.True(allocated < 16L * StdinHostMessageReader.MaxLineLength, $"{allocated} bytes allocated for a {length}-character line");
    }

    /// <summary>One line of <c>length</c> x's, made as it is read (never held), then <c>tail</c>.</summary>
    private sealed class EndlessLine(long length, string tail) : TextReader
    {
        private long _left = length;
        private int _tail;

        public override int Read(char[] buffer, int index, int count)
        {
            if (_left > 0)
            {
                var n = (int)Math.Min(count, _left);
                buffer.AsSpan(index, n).Fill('x');
                _left -= n;
                return n;
            }
            var m = Math.Min(count, tail.Length - _tail);
            tail.CopyTo(_tail, buffer, index, m);
            _tail += m;
            return m;
        }

        public override int Read()
        {
            var one = new char[1];
            return Read(one, 0, 1) == 1 ? one[0] : -1;
        }
    }
}
