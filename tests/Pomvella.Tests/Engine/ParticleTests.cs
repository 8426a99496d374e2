/*
 * Checks how emitters let out, move, end and draw particles. The Emitter helper puts a configured,
 * seeded emitter on a node; tests then step the host and count what is alive. The expected counts
 * follow from rate, bursts and lifetime against elapsed time, so changing one of those numbers or
 * a step length changes the others. The last test reads the renderer's recorded draws instead.
 */
using System.Numerics;
using Pomvella.Engine.Particles;
using Pomvella.Engine.Physics;

namespace Pomvella.Tests.Engine;

public sealed class ParticleTests : EngineFixture
{
    private ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var node = AddNode("Sparks");
        var e = new ParticleEmitter();
        // Settings go in before the emitter joins the scene, so that PlayOnAwake and the bursts
        // are already in place when it starts.
        setup(e);
        node.AddComponent(e);
        e.SetSeed(1);
        return e;
    }

    [Fact]
    public void Rate_and_bursts_let_out_the_right_counts_and_the_system_stops_when_the_last_particle_dies()
    {
        var stopped = 0;
        var e = Emitter(p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 20;
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
            p.Lifetime = 0.5f;
        });
        e.Stopped += _ => stopped++;

        // 20 a second for a quarter second is 5; the range allows one either way for where the
        // frame edges fall.
        T.StepSeconds(0.25f);
        Assert.InRange(e.ParticleCount, 4, 6);
        // At 0.55 s the rate has given about 11 and the burst 5, and about one has outlived its
        // half second, leaving some 15.
        T.StepSeconds(0.3f);
        Assert.True(e.ParticleCount >= 14, $"{e.ParticleCount} after the burst");
        // At 1.05 s the duration is over, so nothing new comes out, but the system still plays
        // while late particles live. The last of them is gone by about 1.5 s.
        T.StepSeconds(0.5f);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        T.StepSeconds(0.6f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_until_stopped()
    {
        var e = Emitter(p =>
        {
            p.Loop = true;
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, 3));
            p.Lifetime = 10f;
        });
        T.StepSeconds(1.2f); // cycles starting at 0, 0.5 and 1.0
        Assert.Equal(9, e.ParticleCount);
        // A plain stop ends the output and leaves the nine particles, whose lifetime is 10 s.
        // Stopping with clear ends play at once.
        e.Stop();
        T.StepSeconds(1f);
        Assert.Equal(9, e.ParticleCount);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_in_the_world_and_end_on_triggers_and_colliders()
    {
        var target = AddNode("Bank");
        target.LocalPosition = new Vector2(0, -3);
        var trigger = target.AddComponent<CircleCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;

        var e = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0;
            // From y 0 the trigger's top edge at -2.5 is reached after about 0.71 s, within the
            // second stepped below and well before the lifetime of 5 s.
            p.Gravity = new Vector2(0, -10);
            p.Lifetime = 5;
        });
        e.TriggerColliders.Add(trigger);
        var entered = new List<Vector2>();
        e.ParticleEntered += (_, c, at) => entered.Add(at);

        T.Step();
        e.Emit(4);
        e.Node.LocalPosition = new Vector2(3, 0); // world-space particles stay where they were let out
        T.StepSeconds(1f);
        // Each particle reports its entry once and is removed by it, hence an empty emitter long
        // before the lifetimes run out.
        Assert.Equal(4, entered.Count);
        Assert.All(entered, at => Assert.InRange(at.X, -0.01f, 0.01f));
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Particles_stay_out_of_the_games_random_draws()
    {
        var before = Host.Random.Seed;
        var first = Host.Random.Range(0, 1_000_000);
        // Rewinds the game's generator to before the first draw. Drawing the same number again
        // after a burst of 50 proves that the emitter took none from it.
        Host.Random.Reseed(before);
        var e = Emitter(p => p.Bursts.Add(new ParticleBurst(0, 50)));
        T.Step(3);
        Assert.Equal(first, Host.Random.Range(0, 1_000_000));
        Assert.Equal(50, e.ParticleCount);
    }

    [Fact]
    public void Particles_draw_at_their_order_in_world_units_or_in_a_canvas_in_its_pixels()
    {
        var world = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0;
            p.StartSize = 0.5f;
            p.SortingOrder = 7;
        });
        var canvas = AddNode("Canvas");
        canvas.AddComponent<Pomvella.Engine.UI.Canvas>();
        // Has the lower order but is made second, so coming first in the draws shows sorting by
        // order and not by creation.
        var ui = new ParticleEmitter { PlayOnAwake = false, StartSpeed = 0, StartSize = 30f, WorldSpace = false, SortingOrder = 3 };
        var uiNode = AddNode("Coins", canvas);
        uiNode.AddComponent<Pomvella.Engine.UI.RectTransform>();
        uiNode.AddComponent(ui);
        T.Step();
        world.Emit(1);
        ui.Emit(1);

        T.Renderer.RecordDraws = true;
        T.Step();

        var draws = T.Renderer.Draws;
        Assert.Equal(2, draws.Count);
        Assert.Equal(30f, draws[0].Size.X, 3);       // the canvas one: 30 pixels, order 3 first
        // 270, 480 is the middle of the canvas, where the untouched rectangle places its
        // particles.
        Assert.Equal(270f, draws[0].Position.X, 3);
        Assert.Equal(480f, draws[0].Position.Y, 3);
        Assert.Equal(25f, draws[1].Size.X, 3);       // half a unit is 25 design pixels
    }
}
