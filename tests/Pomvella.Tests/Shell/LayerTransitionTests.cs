/*
 * Runs the layer stack with enter and exit animations parsed from JSON in an in-memory asset
 * store, instead of transitions that a test finishes by hand. Each test passes its files to Stack,
 * pushes Map, which enters an empty stack without animating, then pushes Game and steps the host's
 * clock. A good file holds the stack until its end, while a bad, absent or endless one must still
 * release it and leave a line in the log.
 */
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.Engine;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Shell;

/// <summary>The stack with its real enter and exit animations read from files.</summary>
public sealed class LayerTransitionTests : IDisposable
{
    /// <summary>
    /// Alpha goes from 0 at time 0 to 1 at time 8, so a few steps into the animation it lies
    /// clearly between the two.
    /// </summary>
    private const string Enter = """{"end_time": 8, "restore_on_end": true, "alpha_frames": [0, 0, 8, 1], "alpha_interpolator": "linear"}""";

    private readonly LogCapture _log = new();
    private StackFixture? _f;
    private TestHost? _test;

    public void Dispose()
    {
        _f?.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Must be called before _test is used, since it creates the fixture and takes the host from
    /// it.
    /// </summary>
    private LayerManager Stack(MemoryAssetStore files)
    {
        _f = new StackFixture(files, fileAnimations: true);
        _test = _f.Test;
        _f.Layer("Map");
        _f.Layer("Game");
        return _f.Manager;
    }

    [Fact]
    public void EnterAnimation_HoldsTheStackUntilItsLastFrame()
    {
        var m = Stack(new MemoryAssetStore().Add("Layers/Animation/layer_enter.json", Enter).Add("Layers/Animation/layer_exit.json", Enter));
        m.PushLayer("Map");
        m.PushLayer("Game");
        var game = m.GetLayer("Game")!.Node;

        _test!.Step(3);
        Assert.True(m.IsAnimating);
        float alpha = game.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        Assert.InRange(alpha, 0.05f, 0.95f);

        _test.StepSeconds(0.5f);
        Assert.False(m.IsAnimating);
        Assert.False(m.GetLayer("Map")!.IsVisible());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData(null)]
    public void MalformedOrMissingFile_IsLogged_AndTheLayerEntersWithoutAnimation(string? file)
    {
        var files = new MemoryAssetStore();
        if (file != null)
        {
            files.Add("Layers/Animation/layer_enter.json", file);
        }

        var m = Stack(files);
        m.PushLayer("Map");

        m.PushLayer("Game");
        _test!.Step();

        Assert.False(m.IsAnimating);
        Assert.True(m.IsCurrentLayer("Game"));
        // A node without a CanvasGroup counts as fully opaque, so both outcomes of a skipped
        // animation pass.
        Assert.Equal(1f, m.GetLayer("Game")!.Node.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        Assert.True(_log.Lines.Any(l => l.Message.Contains("Layers/Animation/layer_enter")), "the file's path is in the log");
    }

    [Fact]
    public void AnimationThatNeverEnds_ReleasesTheStackAfterTheLimit()
    {
        var m = Stack(new MemoryAssetStore().Add("Layers/Animation/layer_enter.json", """{"end_time": 0, "alpha_frames": [0, 0, 8, 1]}"""));
        m.PushLayer("Map");
        m.PushLayer("Game");

        // Steps slightly past the limit, so the release does not depend on the exact frame at
        // which it falls.
        _test!.StepSeconds(LayerTransitions.MaxSeconds + 0.2f);

        Assert.False(m.IsAnimating);
        Assert.True(_log.Has(Log.Level.Warning, "did not end"));
    }
}
