using System.Numerics;
using Pomvella.Demo;
using Pomvella.Display;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Tests.Window;

/// <summary>
/// Frames that show only their redrawn parts leave the window exactly as whole presents would: the window is
/// read back from the X server after many partial presents, then after one whole present of the same frame,
/// at the design size, scaled down, letterboxed, and drawn at a window resolution above the design size.
/// </summary>
public sealed class PartialPresentTests : IClassFixture<XvfbFixture>
{
    private readonly XvfbFixture _x;

    public PartialPresentTests(XvfbFixture x)
    {
        _x = x;
    }

    [SkippableFact]
    public void Window_after_partial_presents_matches_a_whole_present_at_several_sizes()
    {
        Skip.If(_x.SkipReason != null, _x.SkipReason);
        NativeEnvironment.Set("DISPLAY", _x.Display!);
        var assets = FileAssetStore.Locate();
        using var platform = new RaylibPlatform(new RaylibWindowOptions { Width = 540, Height = 960 }, assets);
        Skip.If(platform.PresentMode == WindowPresent.Kind.Whole, "this display presents whole frames only");
        using var host = new GameHost(platform, assets, seed: 3);
        DemoScene.Build(host);
        var movers = Movers(host);

        var frame = 0;
        foreach (var (width, height) in new[] { (540, 960), (900, 700), (405, 720), (810, 1010) })
        {
            platform.Window = new WindowBounds(0, 0, width, height);
            var before = platform.Presents;
            for (var i = 0; i < 45; i++, frame++)
            {
                Move(movers, frame);
                platform.BeginFrame();
                host.Step(1 / 60f);
                platform.EndFrame();
            }
            var parts = platform.Presents.Parts - before.Parts;
            Assert.True(parts >= 30, $"{width}×{height}: only {parts} of 45 frames presented in parts");

            var shown = ReadWindow(platform, width, height);
            platform.PresentWhole();
            var whole = ReadWindow(platform, width, height);
            var differing = 0;
            for (var b = 0; b < shown.Length; b++)
            {
                differing += shown[b] != whole[b] ? 1 : 0;
            }
            Assert.True(differing == 0, $"{width}×{height}: {differing} of {shown.Length} bytes differ from a whole present");
        }
    }

    private static Node[] Movers(GameHost host)
    {
        var sprite = host.Assets.LoadSprite("Textures/NewBubbles2/ball_red");
        var movers = new Node[4];
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = new Node($"Mover{i}");
            host.Root.AddChild(movers[i]);
            movers[i].AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        return movers;
    }

    // A slide, a bob at a fractional speed, a turn and one that comes and goes: small changes in different places.
    private static void Move(Node[] movers, int frame)
    {
        movers[0].LocalPosition = new Vector2(-4 + frame % 60 * 0.13f, 5);
        movers[1].LocalPosition = new Vector2(2.3f, MathF.Sin(frame * 0.21f) * 1.7f - 3);
        movers[2].LocalPosition = new Vector2(-2, -6.4f);
        movers[2].LocalRotation = frame * 7.3f;
        movers[3].LocalPosition = new Vector2(3.1f, 7.2f);
        movers[3].SetActive(frame / 7 % 2 == 0);
    }

    // What the X server shows of the game's window, through a connection of our own.
    private byte[] ReadWindow(RaylibPlatform platform, int width, int height)
    {
        platform.SyncWindow();
        using var x = XClient.Open(_x.Display!);
        Assert.True(x != null, $"cannot open {_x.Display}");
        var window = x.LastTopLevelWindow();
        Assert.True(window != 0, "no window on the display");
        var pixels = x.ReadWindow(window, width, height);
        Assert.True(pixels != null, $"the window cannot be read back at {width}×{height}");
        return pixels;
    }
}
