using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Engine.Testing;

/// <summary>
/// A game host on the headless platform for tests: step frames, step until something holds, find nodes, and
/// tap, drag and press buttons the way a player's pointer would. The wall clock is a <see cref="ManualClock"/>
/// that moves with the frames.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(IAssetStore? assets = null, int seed = 12345, ManualClock? clock = null, float dt = 1f / 60f)
    {
        Platform = new HeadlessPlatform(dt);
        Clock = clock ?? new ManualClock();
        Host = new GameHost(Platform, assets ?? FileAssetStore.Locate(), Clock, seed);
    }

    public GameHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public ManualClock Clock { get; }
    public ScriptedInput Input => Platform.ScriptedInput;
    public NullRenderer Renderer => Platform.NullRenderer;
    public Node Root => Host.Root;

    /// <summary>Runs <paramref name="frames"/> frames of the platform's fixed step.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var dt = Platform.BeginFrame();
            Host.Step(dt);
            Platform.EndFrame();
            Clock.AdvanceSeconds(dt);
        }
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Platform.FixedDeltaTime - 1e-4f)));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame) and returns the frames taken;
    /// throws when it still fails after <paramref name="maxFrames"/>.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                Step();
            }
        }
        throw new TimeoutException($"StepUntil: {what ?? "the condition"} did not hold within {maxFrames} frames ({maxFrames * Platform.FixedDeltaTime:0.##} s of game time).");
    }

    /// <summary>First active node of that name (or "a/b" path) anywhere under the root, or null.</summary>
    public Node? Find(string name) => Root.FindDeep(name, includeInactive: false);

    /// <summary>Like <see cref="Find"/> but throws with the name when missing.</summary>
    public Node Get(string name) => Find(name) ?? throw new InvalidOperationException($"No active node named '{name}'.");

    /// <summary>The design-pixel centre of a UI node's rectangle (or of a world node's position).</summary>
    public Vector2 CenterOf(Node node)
    {
        var world = node.Rect?.WorldCenter ?? node.Position;
        return Host.Design.ToDesign(world);
    }

    /// <summary>
    /// Taps the centre of the named button as a player would (down one frame, up the next). Throws when the
    /// node is missing or another element covers its centre.
    /// </summary>
    public void Press(string buttonName)
    {
        var node = Get(buttonName);
        var point = CenterOf(node);
        var hit = Host.UIEvents.HitTest(point);
        if (hit == null || (hit.Node != node && !hit.Node.IsDescendantOf(node)))
        {
            throw new InvalidOperationException($"Press('{buttonName}'): its centre {point} is covered by '{hit?.Node.Path ?? "nothing that takes taps"}'.");
        }

        Tap(point);
    }

    /// <summary>Pointer down at a design pixel for one frame, up the next.</summary>
    public void Tap(Vector2 designPixel)
    {
        Input.PointerPosition = designPixel;
        Input.PointerDown = true;
        Step();
        Input.PointerDown = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Input.PointerPosition = from;
        Input.PointerDown = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        Input.PointerDown = false;
        Step();
    }

    /// <summary>The back key (Escape) released during the next frame, which is stepped.</summary>
    public void PressBack()
    {
        Input.ReleaseKey(Key.Escape);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Platform.Dispose();
    }
}
