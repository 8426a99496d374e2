using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Particles;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>
/// The engine's test scene: coloured bubbles and labels in English, German and Arabic at a few sizes,
/// some outlined. It shows at a glance that drawing, sorting, rotation, text shaping (Arabic joined,
/// mixed lines in the right order) and the letterbox work. The benchmark builds a heavier version.
/// </summary>
public static class DemoScene
{
    public const string Font = "Fonts/Lemonada-Regular.otf";

    /// <summary>Background colour of the scene.</summary>
    public static readonly Rgba Background = new(24, 32, 56);

    /// <summary>Design-pixel rows holding the bubbles, and those holding the labels.</summary>
    public static readonly (int Top, int Bottom) BubbleBand = (30, 420);
    public static readonly (int Top, int Bottom) LabelBand = (440, 930);

    /// <summary>The square drawn under the pointer once it moves: its colour and its side in design pixels.</summary>
    public static readonly Rgba MarkerColour = new(255, 0, 255);
    public const int MarkerSide = 8;

    private static readonly string[] Colours = { "red", "blue", "green", "yellow", "purple", "orange" };

    private static readonly Rgba[] FallbackTints =
    {
        new(230, 70, 70), new(70, 150, 235), new(80, 200, 100), new(245, 210, 70), new(170, 100, 225), new(245, 150, 60),
    };

    /// <summary>The labels of the scene: text, size, colour, outline, bold.</summary>
    public static readonly (string Text, float Size, Rgba Color, Rgba? Outline, bool Bold)[] Labels =
    {
        ("Pomvella", 52, new Rgba(255, 240, 250), new Rgba(120, 30, 90), true),
        ("Pop three of a colour!", 26, Rgba.White, null, false),
        ("Größe: Übung macht den Meister", 24, new Rgba(255, 226, 120), new Rgba(60, 40, 0), false),
        ("مرحبا بك في اللعبة", 40, Rgba.White, new Rgba(140, 30, 40), true),
        ("المستوى 12 Level", 34, new Rgba(170, 255, 200), new Rgba(10, 60, 30), false),
        ("Level 12 · Stufe 12 · المستوى ١٢", 20, new Rgba(200, 210, 255), null, false),
    };

    /// <summary>Builds the test scene under the host's root.</summary>
    public static Node Build(GameHost host)
    {
        host.ClearColor = Background;
        var scene = new Node("Demo");
        host.Root.AddChild(scene);

        var bubbles = new Node("Bubbles");
        scene.AddChild(bubbles);
        var sprites = BubbleSprites(host);
        const int columns = 9;
        const float spacing = 58;
        for (var row = 0; row < 7; row++)
        {
            var count = row % 2 == 0 ? columns : columns - 1;
            for (var col = 0; col < count; col++)
            {
                var design = new Vector2(36 + col * spacing + (row % 2) * spacing / 2, BubbleBand.Top + 34 + row * 50);
                var colour = (row * 3 + col * 2) % sprites.Length;
                var bubble = AddSprite(host, bubbles, $"Bubble_{row}_{col}", sprites[colour], design, 56, sortingOrder: -90);
                bubble.GetComponent<SpriteRenderer>()!.Color = sprites[colour].Tint;
                if ((row + col) % 5 == 0)
                {
                    bubble.AddComponent(new Bob { Amplitude = 0.08f, Speed = 2.5f + col * 0.3f });
                }
            }
        }
        // One big bubble turning, drawn over the others: rotation and sorting order at once.
        var spinner = AddSprite(host, bubbles, "Spinner", sprites[0], new Vector2(270, BubbleBand.Top + 190), 120, sortingOrder: -80);
        spinner.GetComponent<SpriteRenderer>()!.Color = new Rgba(255, 255, 255, 210);
        spinner.AddComponent(new Spin { DegreesPerSecond = 45 });
        spinner.AddComponent(Sparkles(new Sprite(Circle(host.Platform.Renderer, 16), "spark")));

        var labels = new Node("Labels");
        scene.AddChild(labels);
        var y = (float)LabelBand.Top + 10;
        for (var i = 0; i < Labels.Length; i++)
        {
            var (text, size, color, outline, bold) = Labels[i];
            var style = new TextStyle(Font, size, color, outline, outline == null ? 0 : MathF.Max(2, size / 14), bold);
            var label = AddLabel(host, labels, $"Label_{i}", text, style, new Vector2(270, y), maxWidth: 520, sortingOrder: 10);
            y += label.Height;
        }
        var wrapped = new TextStyle(Font, 18, new Rgba(220, 225, 240));
        AddLabel(host, labels, "Label_Wrapped", "Übung macht den Meister, und noch mehr Übung macht den Großmeister.", wrapped,
            new Vector2(270, y), maxWidth: 420, sortingOrder: 10);

        var marker = new Node("PointerMarker");
        scene.AddChild(marker);
        var square = new byte[MarkerSide * MarkerSide * 4];
        for (var i = 0; i < square.Length; i += 4)
        {
            (square[i], square[i + 1], square[i + 2], square[i + 3]) = (MarkerColour.R, MarkerColour.G, MarkerColour.B, 255);
        }
        var markerRenderer = marker.AddComponent<SpriteRenderer>();
        markerRenderer.Sprite = new Sprite(host.Platform.Renderer.CreateTexture(square, MarkerSide, MarkerSide), "marker");
        markerRenderer.Size = new Vector2(MarkerSide / host.Design.PixelsPerUnit);
        markerRenderer.SortingOrder = 100;
        markerRenderer.Enabled = false;
        marker.AddComponent<PointerMarker>();
        return scene;
    }

    // Small sparks thrown off the turning bubble: shows the particle path in the window.
    private static ParticleEmitter Sparkles(Sprite spark) => new()
    {
        Sprite = spark,
        Loop = true,
        Duration = 1f,
        RateOverTime = 30,
        Lifetime = new FloatRange(0.6f, 1.2f),
        StartSpeed = new FloatRange(1.5f, 3f),
        StartSize = new FloatRange(0.12f, 0.24f),
        EndSizeScale = 0.3f,
        SpreadDegrees = 360,
        EmitRadius = 1f,
        Gravity = new Vector2(0, -3f),
        StartColor = new Rgba(255, 250, 210),
        EndColor = new Rgba(255, 190, 80, 0),
        SortingOrder = -70,
    };

    /// <summary>A textured sprite at a design-pixel point, <paramref name="diameter"/> pixels across.</summary>
    internal static Node AddSprite(GameHost host, Node parent, string name, BubbleSprite sprite, Vector2 design, float diameter, int sortingOrder)
    {
        var node = new Node(name);
        parent.AddChild(node);
        node.Position = host.Design.ToWorld(design);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite.Sprite;
        renderer.Size = new Vector2(diameter / host.Design.PixelsPerUnit);
        renderer.SortingOrder = sortingOrder;
        return node;
    }

    /// <summary>
    /// A label as a sprite of its rendered text, its top edge centred at a design point; returns the
    /// rendered image's size. The backend shapes and rasterises it once.
    /// </summary>
    internal static TextImage AddLabel(GameHost host, Node parent, string name, string text, TextStyle style, Vector2 topCentre, float maxWidth, int sortingOrder)
    {
        var image = host.Platform.Text.Render(text, style, maxWidth, TextAlign.Center);
        var node = new Node(name);
        parent.AddChild(node);
        node.Position = host.Design.ToWorld(topCentre + new Vector2(0, image.Height / 2f));
        if (image.Texture != null)
        {
            var renderer = node.AddComponent<SpriteRenderer>();
            // The texture is made at the window's scale; the label keeps its design size.
            renderer.Sprite = new Sprite(image.Texture, name) { PixelsPerUnit = host.Design.PixelsPerUnit * image.Texture.Width / Math.Max(1, image.Width) };
            renderer.SortingOrder = sortingOrder;
        }
        return image;
    }

    /// <summary>
    /// The bubble pictures from the assets, one per colour; where the art is missing, a white circle
    /// drawn here and tinted per colour.
    /// </summary>
    internal static BubbleSprite[] BubbleSprites(GameHost host)
    {
        var sprites = new BubbleSprite[Colours.Length];
        Sprite? circle = null;
        for (var i = 0; i < Colours.Length; i++)
        {
            var art = host.Assets.Exists($"Textures/NewBubbles2/ball_{Colours[i]}")
                ? host.Assets.TryLoadSprite($"Textures/NewBubbles2/ball_{Colours[i]}")
                : null;
            if (art != null && !art.IsFallback)
            {
                sprites[i] = new BubbleSprite(art, Rgba.White);
                continue;
            }
            circle ??= new Sprite(Circle(host.Platform.Renderer, 96), "circle");
            sprites[i] = new BubbleSprite(circle, FallbackTints[i]);
        }
        return sprites;
    }

    private static ITexture Circle(IRenderer renderer, int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var i = (y * size + x) * 4;
                // A soft highlight towards the top-left so it reads as a ball, not a disc.
                var light = Math.Clamp(1.15f - MathF.Sqrt((dx + r * 0.35f) * (dx + r * 0.35f) + (dy + r * 0.35f) * (dy + r * 0.35f)) / (r * 1.6f), 0.55f, 1f);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)(255 * light);
                pixels[i + 3] = (byte)(255 * Math.Clamp(r - d, 0, 1));
            }
        }
        return renderer.CreateTexture(pixels, size, size);
    }
}

/// <summary>A bubble picture and the tint that gives it its colour (white for real art).</summary>
internal readonly record struct BubbleSprite(Sprite Sprite, Rgba Tint);
