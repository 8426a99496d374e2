using Pomvella.Game.Shell;

namespace Pomvella.Tests.Shell;

/// <summary>The shell's state belongs to one session: stacks run side by side on their own threads.</summary>
public sealed class SessionStateTests
{
    [Fact]
    public void StacksOnTwoThreads_EachSeeTheirOwnManager_AndStartLayer()
    {
        var seen = new (bool OwnManager, string? StartLayer)[2];
        using var bothBuilt = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var stack = new StackFixture();
            LayerManager.StartLayerOverride = "Layer" + i;
            // Both stacks exist before either looks, so a class-wide slot would show the other one.
            bothBuilt.SignalAndWait();
            seen[i] = (LayerManager.sInstance == stack.Manager, LayerManager.StartLayerOverride);
        })).ToArray();

        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Equal([(true, "Layer0"), (true, "Layer1")], seen);
    }
}
