using System.Numerics;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Tests.Engine;

/// <summary>Frames that change nothing are not drawn again; a moved part is drawn alone; the frame rate follows the screen.</summary>
public sealed class FrameSkipTests : EngineFixture
{
    private Node SpriteAt(string name, Vector2 at)
    {
        var node = AddNode(name);
        node.LocalPosition = at;
        node.AddComponent<SpriteRenderer>().Sprite = new Sprite(new HeadlessTexture(20, 20, name), name);
        return node;
    }

    /// <summary>
    /// Texture names stand in for the sprites, in draw order. The tests count on Draws holding just
    /// the last drawn frame, so a sprite that was skipped is absent from the list.
    /// </summary>
    private List<string?> Drawn() => T.Renderer.Draws.Select(d => (d.Texture as HeadlessTexture)?.Name).ToList();

    [Fact]
    public void KeepingTarget_GetsNothingForAStillFrame_OnlyTheMovedPartClipped_AndAllWhenSomethingGoes()
    {
        T.Renderer.KeepsFrame = true;
        T.Renderer.RecordDraws = true;
        SpriteAt("left", new Vector2(-4, 0));
        var right = SpriteAt("right", new Vector2(4, 0));
        T.Step();
        Assert.Equal(new[] { "left", "right" }, Drawn());
        var frames = T.Renderer.Frames;

        T.Step(3);
        Assert.Equal(frames, T.Renderer.Frames);
        Assert.False(Host.Drawing.LastFrameChanged);

        right.LocalPosition = new Vector2(4, 1);
        T.Step();
        Assert.Equal(new[] { "right" }, Drawn());
        var clip = Assert.IsType<Pomvella.Engine.Platform.RectF>(T.Renderer.Draws[0].Clip);
        // The clip covers where the sprite was and where it is now (50 design pixels a unit), not the left one.
        Assert.True(clip.Y < 430 && clip.Y + clip.Height > 480 && clip.Height < 100, $"clip {clip} is not the sprite's old and new place");
        Assert.True(clip.X > 270, $"clip {clip} reaches the left sprite");

        // A quad that goes clears only its own place: the left one is not drawn again.
        frames = T.Renderer.Frames;
        right.Destroy();
        T.Step();
        Assert.Equal(frames + 1, T.Renderer.Frames);
        Assert.Empty(Drawn());
        Assert.All(Host.Drawing.LastParts, p => Assert.True(p.X >= 270, $"part {p} reaches the left sprite"));

        // A change over most of the frame draws it whole.
        var big = SpriteAt("big", Vector2.Zero);
        big.LocalScale = new Vector2(100, 100);
        T.Step();
        Assert.Equal(new[] { "left", "big" }, Drawn());
        Assert.All(T.Renderer.Draws, d => Assert.Null(d.Clip));
    }

    // Aim dots in a row; one comes or goes in the middle of the draw order, or one more at its end.
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(0, true)]
    [InlineData(9, false)]
    public void A_quad_that_comes_or_goes_redraws_only_its_place_not_what_is_drawn_after_it(int which, bool goes)
    {
        T.Renderer.KeepsFrame = true;
        T.Renderer.RecordDraws = true;
        var dots = Enumerable.Range(0, 10).Select(i => SpriteAt($"dot{i}", new Vector2(-4.5f + i, -2 + i * 0.8f))).ToArray();
        if (!goes)
        {
            dots[which].SetActive(false);
        }
        T.Step();

        dots[which].SetActive(!goes);
        T.Step();

        // The dot's own box is about 22 px on a side: its tiles, not the 450 px the row spans.
        var place = new Vector2(270 + (-4.5f + which) * 50, 480 - (-2 + which * 0.8f) * 50);
        Assert.NotEmpty(Host.Drawing.LastParts);
        foreach (var part in Host.Drawing.LastParts)
        {
            Assert.True(part.Width <= 2 * FrameRenderer.TileSize && part.Height <= 2 * FrameRenderer.TileSize, $"part {part} is more than the dot's tiles");
            Assert.True(MathF.Abs(part.X + part.Width / 2 - place.X) < FrameRenderer.TileSize && MathF.Abs(part.Y + part.Height / 2 - place.Y) < FrameRenderer.TileSize, $"part {part} is not at the dot ({place})");
        }
        Assert.Equal(goes ? [] : new[] { $"dot{which}" }, Drawn());
    }

    [Fact]
    public void TargetMadeAnew_AStillFrameIsDrawnWholeOnceAndThenSkippedAgain()
    {
        T.Renderer.KeepsFrame = true;
        T.Renderer.RecordDraws = true;
        SpriteAt("left", new Vector2(-4, 0));
        SpriteAt("right", new Vector2(4, 0));
        T.Step(2);
        var frames = T.Renderer.Frames;

        T.Renderer.TargetVersion++;
        T.Step();
        Assert.Equal(frames + 1, T.Renderer.Frames);
        Assert.Equal(new[] { "left", "right" }, Drawn());
        Assert.All(T.Renderer.Draws, d => Assert.Null(d.Clip));
        T.Step(2);
        Assert.Equal(frames + 1, T.Renderer.Frames);
    }

    [Fact]
    public void TargetThatKeepsNothing_IsDrawnWholeEveryFrame()
    {
        T.Renderer.RecordDraws = true;
        SpriteAt("one", Vector2.Zero);
        T.Step();
        var frames = T.Renderer.Frames;
        T.Step(2);
        Assert.Equal(frames + 2, T.Renderer.Frames);
        Assert.Equal(new[] { "one" }, Drawn());

        // Quads wholly off screen are not submitted.
        SpriteAt("away", new Vector2(40, 0));
        SpriteAt("below", new Vector2(0, -30));
        T.Step();
        Assert.Equal(new[] { "one" }, Drawn());
    }

    [Fact]
    public void FrameRate_FullWhileThingsComeAndGo_StillRateForLoopingMotion_FewUnfocused_FullWithATouch()
    {
        var bob = SpriteAt("bob", Vector2.Zero);
        T.Step();
        Assert.Equal(60, T.Platform.PacedFrameRate);

        // Only the same thing moving: after a moment the frames slow down.
        for (var i = 0; i < 40; i++)
        {
            // The position differs on nearly every step, yet 40 steps (two thirds of a second) of
            // the same node moving must not hold the rate at 60.
            bob.LocalPosition = new Vector2(0, MathF.Sin(i * 0.3f));
            T.Step();
        }
        Assert.Equal(Host.StillFrameRate, T.Platform.PacedFrameRate);

        SpriteAt("new", new Vector2(3, 3));
        T.Step();
        Assert.Equal(60, T.Platform.PacedFrameRate);

        // Losing focus wins at once, one step after the new sprite had brought the rate back to
        // 60.
        T.Platform.IsFocused = false;
        T.Step();
        Assert.Equal(Host.UnfocusedFrameRate, T.Platform.PacedFrameRate);

        T.Platform.IsFocused = true;
        T.StepSeconds(1);
        Assert.Equal(Host.StillFrameRate, T.Platform.PacedFrameRate);
        // A held pointer restores the full rate in the same step, though nothing in the scene
        // moves.
        T.Input.PointerDown = true;
        T.Step();
        Assert.Equal(60, T.Platform.PacedFrameRate);
    }

    [Theory]
    [InlineData(-1, true)] // loops for ever: a breath is looping motion
    [InlineData(50, false)] // fifty rounds still end: a change on its way
    public void FrameRate_ATweenLoopingForEver_LetsTheScreenSlow_OneThatEnds_KeepsItFull(int loops, bool slows)
    {
        var breath = SpriteAt("breath", Vector2.Zero);
        Host.Tweens.Scale(breath, 1.05f, 0.5f).SetLoops(loops, LoopType.Yoyo);
        T.StepSeconds(1);
        Assert.Equal(slows ? Host.StillFrameRate : 60, T.Platform.PacedFrameRate);
    }
}
