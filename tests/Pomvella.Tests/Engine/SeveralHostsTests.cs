/*
 * Checks that hosts living in one process keep their sizes and random seeds to themselves. One
 * test puts a second host in the current slot and asks the first for a layout. The other runs the
 * same particle scene alone and then in parallel, and compares the counts. Both would fail if a
 * component took its values from shared static state instead of the host that owns its node.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Particles;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Engine;

/// <summary>Hosts side by side (tests in parallel, the level tool's workers) never read each other.</summary>
public sealed class SeveralHostsTests
{
    [Fact]
    public void A_rectangle_on_the_root_takes_its_own_hosts_design_size_while_another_host_is_current()
    {
        using var small = new GameHost(new HeadlessPlatform(designSize: new Vector2(400, 800)), new MemoryAssetStore());
        var panel = new Node("Panel");
        small.Root.AddChild(panel);

        using var other = new GameHost(new HeadlessPlatform(), new MemoryAssetStore());
        // From here on, code that looks up the current host gets this one, while the panel still
        // belongs to the small host.
        other.MakeCurrent();
        var rect = panel.AddComponent<RectTransform>();
        // The root stands in as the parent area, so filling it must give the small host's 400 by
        // 800.
        rect.Stretch();

        Assert.Equal(new Vector2(400, 800), rect.Size);
    }

    [Fact]
    public async Task An_unseeded_emitter_lets_out_the_same_particles_whatever_other_hosts_made_before_or_meanwhile()
    {
        var alone = await Task.Run(ParticleCounts);
        // ToArray starts the four tasks now. Left lazy, they would start only at WhenAll, after
        // the next run had finished, and nothing would overlap.
        var meanwhile = Enumerable.Range(0, 4).Select(_ => Task.Run(ParticleCounts)).ToArray();
        var again = await Task.Run(ParticleCounts);

        Assert.Equal(alone, again);
        foreach (var counts in await Task.WhenAll(meanwhile))
        {
            Assert.Equal(alone, counts);
        }
    }

    // Random lifetimes: how many particles are left each tenth of a second follows the emitter's seed.
    private static int[] ParticleCounts()
    {
        using var t = new TestHost(new MemoryAssetStore());
        // No seed is set here, so the emitter gets its own, which must come out the same in each
        // fresh host.
        var emitter = new ParticleEmitter
        {
            RateOverTime = 0,
            Lifetime = new FloatRange(0.1f, 2f),
        };
        emitter.Bursts.Add(new ParticleBurst(0, 60));
        new Node("Sparks", t.Root).AddComponent(emitter);

        // Twenty samples a tenth of a second apart span 2 s, the longest lifetime, so the whole
        // dying-out is compared.
        var counts = new int[20];
        for (var i = 0; i < counts.Length; i++)
        {
            t.StepSeconds(0.1f);
            counts[i] = emitter.ParticleCount;
        }
        return counts;
    }
}
