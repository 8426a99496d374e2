/*
 * Checks animation clips from single track values up to states, events and picture frames. Most
 * tests build a node with an Animator and an EventLog, add states, call Play, and then move time
 * either with T.StepSeconds, which runs whole engine frames, or with Advance, which moves just
 * that animator by an exact amount. Results are read from the node's transform, the log, or the
 * picture shown.
 */
using System.Numerics;
using Pomvella.Engine.Animation;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Engine;

public sealed class AnimatorTests : EngineFixture
{
    /// <summary>
    /// Sits on the animator's own node and receives the clip's events as messages. An argument is
    /// joined to the name with a colon, as in "OnAnimationEventTrigger:7", so order and arguments
    /// can be compared in one list.
    /// </summary>
    private sealed class EventLog : Component, IMessageReceiver
    {
        public readonly List<string> Got = new();
        public void OnMessage(string message, object? argument) => Got.Add(argument == null ? message : $"{message}:{argument}");
    }

    private (Node node, Animator animator, EventLog log) Animated()
    {
        var node = AddNode("Badge");
        var log = node.AddComponent<EventLog>();
        var animator = node.AddComponent<Animator>();
        return (node, animator, log);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.9f, 2f)]   // after the last key the value holds
    public void Tracks_are_linear_between_keys_and_hold_outside(float time, float expected)
    {
        // The later key is added first, so the track has to order keys by time. At 0.25 it is
        // halfway from 0 to 0.5, which gives 1 + 0.5 × (2 - 1) = 1.5.
        var track = new AnimationTrack("", AnimatedProperty.Scale).Key(0.5f, 2f).Key(0, 1f);
        Assert.Equal(expected, track.Evaluate(time), 4);
    }

    [Fact]
    public void Play_runs_a_named_state_applies_the_pose_and_then_its_next_state()
    {
        var (node, animator, _) = Animated();
        var child = AddNode("Star", node);
        var show = new AnimationClip("show");
        // An empty path targets the animator's own node; "Star" on the next track names a child of
        // it.
        show.Track("", AnimatedProperty.Scale).Key(0, 0).Key(0.5f, 1f);
        show.Track("Star", AnimatedProperty.PositionY).Key(0, -2).Key(0.5f, 0);
        var idle = new AnimationClip("idle", loop: true);
        idle.Track("", AnimatedProperty.Rotation).Key(0, 0).Key(1f, 360);
        animator.AddState(show, next: "idle").AddState(idle);
        var finished = new List<string>();
        animator.StateFinished += (_, s) => finished.Add(s);

        Assert.True(animator.Play("show"));
        Assert.Equal(Vector2.Zero, node.LocalScale); // first frame applied at once
        T.StepSeconds(0.25f);
        // Halfway through the 0.5 s clip the scale is about 0.5 and the child's height about -1;
        // the ranges leave room for whole-frame stepping.
        Assert.InRange(node.LocalScale.X, 0.45f, 0.55f);
        Assert.InRange(child.LocalPosition.Y, -1.1f, -0.9f);

        // The total is now 0.55 s, past the last key at 0.5, so "show" finishes and "idle" takes
        // over. The scale stays at one because "idle" turns the node but has no scale track.
        T.StepSeconds(0.3f);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(new[] { "show" }, finished);
        Assert.Equal(Vector2.One, node.LocalScale);
        Assert.True(animator.IsPlaying);

        // An unknown state is refused with false and a log line, and the running state carries on.
        Assert.False(animator.Play("missing"));
        Assert.Equal("idle", animator.CurrentState);
        Assert.Contains(Logged, l => l.Contains("no state 'missing'"));
    }

    [Fact]
    public void Events_are_sent_once_each_as_the_clip_passes_them_also_across_loops()
    {
        var (_, animator, log) = Animated();
        // The clip has events but no tracks, so its length is given outright.
        var clip = new AnimationClip("pulse", loop: true) { Length = 1f };
        clip.Event(0, "Begin").Event(0.5f, "OnAnimationEventTrigger", 7).Event(1f, "End");
        animator.AddState(clip);
        var raised = 0;
        animator.EventRaised += (_, _) => raised++;

        animator.Play("pulse");
        animator.Advance(0.4f);
        Assert.Equal(new[] { "Begin" }, log.Got);
        animator.Advance(0.2f);
        Assert.Equal(new[] { "Begin", "OnAnimationEventTrigger:7" }, log.Got);
        // Time runs from 0.6 to 1.6 in one call: it passes End at 1.0, wraps to Begin, and stops
        // at 0.6 of the next round, beyond the event at 0.5.
        animator.Advance(1.0f); // wraps: End, Begin, then the middle event again
        Assert.Equal(new[] { "Begin", "OnAnimationEventTrigger:7", "End", "Begin", "OnAnimationEventTrigger:7" }, log.Got);
        Assert.Equal(5, raised);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_frame_and_a_disabled_animator_freezes()
    {
        var (node, animator, log) = Animated();
        var image = AddNode("Canvas").AddComponent<Canvas>().Node;
        var fade = AddNode("Fade", image);
        var graphic = fade.AddComponent<Image>();
        var clip = new AnimationClip("fade");
        clip.Track("", AnimatedProperty.PositionX).Key(0, 0).Key(1, 4);
        clip.Event(1f, "Done");
        var alpha = new AnimationClip("alpha");
        alpha.Track("", AnimatedProperty.Alpha).Key(0, 1).Key(1, 0);
        // This second animator is never told to play: its default state starts by itself and fades
        // the image on the same node.
        fade.AddComponent<Animator>().AddState(alpha).DefaultState = "alpha";
        animator.AddState(clip);

        animator.Play("fade");
        T.StepSeconds(2f);
        Assert.Equal(4f, node.LocalPosition.X);
        Assert.False(animator.IsPlaying);
        Assert.Equal(new[] { "Done" }, log.Got);
        Assert.Equal(0, graphic.Color.A);

        animator.Play("fade");
        animator.Enabled = false;
        T.StepSeconds(0.5f);
        // Play put the first frame back at once, taking X from 4 to 0. The disabled animator then
        // stays there; a running one would be near 2 after half a second.
        Assert.Equal(0f, node.LocalPosition.X);
    }

    [Fact]
    public void Frame_clips_show_their_pictures_in_turn()
    {
        var node = AddNode("Eye");
        var renderer = node.AddComponent<SpriteRenderer>();
        var frames = Enumerable.Range(1, 3).Select(i => (Sprite?)new Sprite(new HeadlessTexture(i, i), $"f{i}")).ToList();
        var animator = node.AddComponent<Animator>();
        animator.AddState(AnimationClip.Frames("blink", frames, fps: 10, loop: false));

        animator.Play("blink");
        Assert.Same(frames[0], renderer.Sprite);
        // At 10 frames per second each picture lasts 0.1 s, so 0.15 s falls in the second one. The
        // next advance runs far past the end and, without looping, the last picture stays.
        animator.Advance(0.15f);
        Assert.Same(frames[1], renderer.Sprite);
        animator.Advance(1f);
        Assert.Same(frames[2], renderer.Sprite);
    }
}
