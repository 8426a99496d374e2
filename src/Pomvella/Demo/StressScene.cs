/*
 * Fills the host's scene with a chosen number of drifting bubbles and still labels, as a load for
 * measuring. Build hangs a node under the host's root, then borrows DemoScene's helpers to load
 * the pictures and place sprites and text, and gives each bubble a Drift that moves it on later
 * updates. Bubbles and labels draw from one seeded generator, so the layout depends on the order
 * of those calls.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>
/// The benchmark's heavy scene: many bubble sprites drifting across the frame with mixed sorting
/// orders, and many labels in the three languages, so sorting, submission and text all cost.
/// </summary>
public static class StressScene
{
    private static readonly string[] Texts =
    {
        "Pomvella", "Score 12,480", "Größe: Übung macht den Meister", "مرحبا بك في اللعبة", "المستوى 12 Level",
        "Stufe 7", "Coins 350", "الجولة 3", "Pop!", "Weiter",
    };

    public static Node Build(GameHost host, int spriteCount, int labelCount, int seed = 7)
    {
        host.ClearColor = DemoScene.Background;
        // The same seed and counts repeat the same draws; an extra draw inside a loop shifts every
        // value after it.
        var random = new Random(seed);
        var scene = new Node("Stress");
        host.Root.AddChild(scene);
        var sprites = DemoScene.BubbleSprites(host);
        // Half the design area in world units, because Drift compares positions, not pixels, with
        // its bounds.
        var half = host.Design.Size / host.Design.PixelsPerUnit / 2;

        for (var i = 0; i < spriteCount; i++)
        {
            var colour = sprites[i % sprites.Length];
            var design = new Vector2(random.NextSingle() * host.Design.Size.X, random.NextSingle() * host.Design.Size.Y);
            var node = DemoScene.AddSprite(host, scene, $"Sprite_{i}", colour, design, 24 + random.NextSingle() * 40, sortingOrder: random.Next(-100, 100));
            node.GetComponent<SpriteRenderer>()!.Color = colour.Tint;
            node.AddComponent(new Drift
            {
                Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4,
                Bounds = half,
            });
        }

        for (var i = 0; i < labelCount; i++)
        {
            var text = Texts[i % Texts.Length];
            // Sizes run from 16 to 39: label 5 gets 16 + 35 % 24 = 27.
            var style = new TextStyle(DemoScene.Font, 16 + (i * 7) % 24, Rgba.White, i % 2 == 0 ? Rgba.Black : null, i % 2 == 0 ? 2 : 0, i % 3 == 0);
            var at = new Vector2(60 + random.NextSingle() * 420, random.NextSingle() * (host.Design.Size.Y - 40));
            DemoScene.AddLabel(host, scene, $"Label_{i}", text, style, at, maxWidth: 0, sortingOrder: random.Next(-100, 120));
        }
        return scene;
    }
}
