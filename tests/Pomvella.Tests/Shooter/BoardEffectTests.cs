/*
 * Steps a bare host through simulated time and checks when board effects remove their nodes, count
 * particles or move a bubble. Each test builds nodes with AddNode, adds the component under test,
 * advances T with Step or StepSeconds, then reads the result from the node, its emitter or its
 * body. Emitters and the random pushes are seeded, so a run repeats exactly. Limits and delays are
 * mostly read from the components' own constants, so those checks follow a change of the constant.
 */
using System.Numerics;
using Pomvella.Engine.Particles;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shooter.Look;
using Pomvella.Tests.Engine;

namespace Pomvella.Tests.Shooter;

/// <summary>The small self-cleaning and falling effects of the board, on a bare host.</summary>
public sealed class BoardEffectTests : EngineFixture
{
    /// <summary>
    /// Adds a motionless emitter that fires one burst at time 0 and emits nothing after it, so its
    /// last particle is gone about lifetime seconds later. A burst of 0 gives an emitter that never
    /// draws.
    /// </summary>
    private ParticleEmitter Sparks(Node node, float lifetime = 0.5f, int burst = 5)
    {
        var e = new ParticleEmitter { Duration = 0.3f, RateOverTime = 0, Lifetime = lifetime, StartSpeed = 0 };
        if (burst > 0)
        {
            e.Bursts.Add(new ParticleBurst(0, burst));
        }
        node.AddComponent(e);
        e.SetSeed(1);
        return e;
    }

    [Fact]
    public void ParticleFinish_StaysWhilePlaying_GoesWhenEveryEmitterStopped()
    {
        var effect = AddNode("Pop");
        Sparks(AddNode("Short", effect), lifetime: 0.2f);
        Sparks(AddNode("Long", effect), lifetime: 1f);
        effect.AddComponent<DestroyOnParticleFinish>();

        // The short burst is gone after 0.2 s and the long one after 1 s, so 0.6 s falls between
        // them and the second check, at 1.6 s, after both.
        T.StepSeconds(0.6f);
        Assert.True(effect.IsLive, "the long emitter still plays");
        T.StepSeconds(1f);
        Assert.True(effect.IsDestroyed);
    }

    [Theory]
    [InlineData("RedTrail", 5, true)] // emptied after drawing: goes
    [InlineData("RedTrail", 0, false)] // never drew: waits, not gone on its first frame
    [InlineData("Sparkle", 5, false)] // not a trail part: not counted, nothing emptied
    public void TrailFinish_GoesOnlyWhenItsTrailsHaveJustRunEmpty(string part, int burst, bool gone)
    {
        var trail = AddNode("Trail");
        Sparks(AddNode(part, trail), lifetime: 0.3f, burst: burst);
        trail.AddComponent<DestroyOnTrailFinish>();

        // At 0.1 s the 0.3 s particles are still alive, so even the case that ends destroyed must
        // be live here. By 1.1 s they have expired.
        T.StepSeconds(0.1f);
        Assert.True(trail.IsLive);
        T.StepSeconds(1f);
        Assert.Equal(gone, trail.IsDestroyed);
    }

    [Theory]
    [InlineData("EffectCoinsFly(Clone)", true)]
    [InlineData("Explosion", false)]
    public void TriggerHandler_CountsArrivals_AndClearsAFlyingCoinsEffectAfterItStops(string parentName, bool parentGoes)
    {
        var bank = AddNode("Bank");
        bank.LocalPosition = new Vector2(0, -3);
        var trigger = bank.AddComponent<CircleCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;

        var parent = AddNode(parentName);
        var coins = AddNode("Coins", parent);
        // Without start speed the coins fall 2.5 units to the trigger's edge, which takes about
        // 0.7 s at gravity 10. That is inside the one second stepped below, and the lifetime of 5
        // keeps them from expiring on the way.
        var e = new ParticleEmitter { PlayOnAwake = false, StartSpeed = 0, Gravity = new Vector2(0, -10), Lifetime = 5 };
        coins.AddComponent(e);
        e.TriggerColliders.Add(trigger);
        var handler = coins.AddComponent<ParticleTriggerHandler>();
        int arrived = 0;
        handler.onTriggerEvent = _ => arrived++;

        T.Step();
        e.Emit(3);
        T.StepSeconds(1f);
        Assert.Equal(3, arrived);
        Assert.Equal(3, handler.enter.Count);
        Assert.False(e.IsPlaying);
        Assert.True(parent.IsLive, "not before the delay");
        // The extra 0.05 s steps just past the delay. The parent's name decides the outcome: the
        // same wait leaves "Explosion" in place.
        T.StepSeconds(ParticleTriggerHandler.PARENT_DESTROY_DELAY + 0.05f);
        Assert.Equal(parentGoes, parent.IsDestroyed);
    }

    [Fact]
    public void DropMove_SinksOneStepOfItsSpeedPerPhysicsStep()
    {
        var node = AddNode("Falling");
        var move = node.AddComponent<BubbleDropMove>();
        Assert.InRange(move.speed, BubbleDropMove.MIN_SPEED, BubbleDropMove.MAX_SPEED);

        T.Step();
        // Physics steps are counted by difference, because host steps and physics steps need not
        // match one to one. The speed is a distance per physics step, so no step length enters the
        // expected position.
        int steps0 = Host.Time.FixedStepCount;
        float y0 = node.LocalPosition.Y;
        T.Step(10);
        int steps = Host.Time.FixedStepCount - steps0;
        Assert.True(steps > 0);
        Assert.Equal(y0 - move.speed * steps, node.LocalPosition.Y, 3);
    }

    [Fact]
    public void DropEffector_PushesSidewaysOrUpOnce_AndRemovesTheBubbleAfterFourSeconds()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Host.Random.Reseed(seed);
            var node = AddNode("bubble" + seed);
            var drop = node.AddComponent<DropEffector>();
            drop.Drop();
            var body = node.GetComponent<RigidBody>();
            Assert.NotNull(body);
            var v = body!.Velocity;
            // Velocity times mass gives back the impulse, whatever mass the body has; the small
            // tolerance covers float rounding.
            float push = v.Length() * body.Mass;
            Assert.InRange(push, DropEffector.MIN_FORCE - 1e-4f, DropEffector.MAX_FORCE + 1e-4f);
            Assert.True(v.Y >= -1e-4f, $"seed {seed}: pushed down {v}");
            drop.Drop(); // a second call changes nothing
            Assert.Equal(v, body.Velocity);
        }

        // No time passed in the loop, so the first bubble's life starts here: the checks fall 0.2
        // s before and 0.2 s after its end.
        T.StepSeconds(DropEffector.LIFETIME - 0.2f);
        Assert.NotNull(T.Root.Find("bubble0"));
        T.StepSeconds(0.4f);
        Assert.Null(T.Root.Find("bubble0"));
    }

    [Fact]
    public void MaxLevelEffect_KeepsOneMarkerPerMapKind()
    {
        using var _ = GameSession.Enter(new GameSession());
        var keeper = MaxLevelEffect.Instance;
        Node Marker(string name)
        {
            var n = AddNode(name);
            n.SetActive(true);
            return n;
        }
        var level4 = Marker("l4");
        var level5 = Marker("l5");
        var challenge = Marker("c2");

        keeper.SetNewLevel(4, level4);
        keeper.SetNewLevel(10002, challenge);
        keeper.SetNewLevel(5, level5);

        Assert.False(level4.ActiveSelf, "the old frontier's marker is hidden");
        Assert.True(level5.ActiveSelf);
        Assert.True(challenge.ActiveSelf, "the challenge marker is another slot");
        // Hiding the previous marker must not apply when it is the same node, or the current
        // frontier would vanish.
        keeper.SetNewLevel(5, level5);
        Assert.True(level5.ActiveSelf, "the same button again keeps its marker");
    }
}
