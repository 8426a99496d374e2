/*
 * Shows a sprite strip one frame at a time, choosing the frame from elapsed time rather than by
 * counting updates. Play loads the strip, resets the clock and shows the first frame; Update then
 * advances the clock and swaps the renderer's sprite until the strip ends or wraps. Load cuts the
 * sheet into sprites and shares them through a static cache, while speed and looping stay with
 * each component. Until Play has run, Update does nothing.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>
/// Plays a horizontal strip of frames ("name.png" with "name.frames.json": frames, frameWidth, frameHeight, fps,
/// loop) on the node's sprite. A strip without its description shows as one still picture.
/// </summary>
public sealed class FrameAnim : Component
{
    // Shared by every host of the process (the solver's threads): concurrent.
    private static readonly ConcurrentDictionary<string, Sprite[]> s_cache = new(StringComparer.Ordinal);

    private Sprite[] _frames = [];
    private float _fps = 12f;
    private bool _loop;
    private float _time;
    private SpriteRenderer? _renderer;

    /// <summary>Destroy the node when a non-looping strip has played.</summary>
    public bool destroyAtEnd;

    public bool IsPlaying { get; private set; }

    public void Play(string path, bool? loop = null)
    {
        _renderer ??= Node.GetComponent<SpriteRenderer>() ?? Node.AddComponent<SpriteRenderer>();
        _frames = Load(path, out _fps, out bool fileLoop);
        // An explicit argument wins over the description's loop setting; null leaves the choice to
        // the description.
        _loop = loop ?? fileLoop;
        _time = 0;
        // Without a current host Load returns no frames, so nothing plays and the renderer keeps
        // its sprite. A still picture counts as a one-frame strip: unlooped at 12 fps it ends
        // after 1/12 s, and destroyAtEnd applies to it too.
        IsPlaying = _frames.Length > 0;
        if (_frames.Length > 0)
        {
            _renderer.Sprite = _frames[0];
        }
    }

    public override void Update(float dt)
    {
        if (!IsPlaying || _renderer == null)
        {
            return;
        }

        _time += dt;
        int frame = (int)(_time * _fps);
        if (frame >= _frames.Length)
        {
            if (_loop)
            {
                // Carries the overshoot into the next round. With 8 frames at 12 fps a round lasts
                // 0.667 s, so a time of 0.70 s gives frame 8, wraps to 0.033 s and shows frame 0.
                // The second remainder keeps the index in range if rounding lands on the length.
                _time %= _frames.Length / _fps;
                frame = (int)(_time * _fps) % _frames.Length;
            }
            else
            {
                // The last frame stays on the sprite unless the node is destroyed.
                IsPlaying = false;
                if (destroyAtEnd)
                {
                    Node.Destroy();
                }

                return;
            }
        }
        _renderer.Sprite = _frames[frame];
    }

    private static Sprite[] Load(string path, out float fps, out bool loop)
    {
        fps = 12f;
        loop = false;
        var host = GameHost.Current;
        if (host == null)
        {
            return [];
        }

        var sheet = host.Assets.LoadSprite(path);
        var json = host.Assets.LoadText(path + ".frames");
        if (json == null || sheet.IsFallback)
        {
            return [sheet];
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            int frames = root.GetProperty("frames").GetInt32();
            int w = root.GetProperty("frameWidth").GetInt32();
            int h = root.GetProperty("frameHeight").GetInt32();
            // Speed and looping are read before the cache lookup because the cache holds only the
            // sprites.
            fps = root.TryGetProperty("fps", out var f) ? f.GetSingle() : 12f;
            loop = root.TryGetProperty("loop", out var l) && l.GetBoolean();
            // Cached by path, but only for the picture loaded now (a new host loads new textures).
            if (s_cache.TryGetValue(path, out var cached) && cached[0].Texture == sheet.Texture)
            {
                return cached;
            }

            // At least one sprite is made, so the cache check can read element 0.
            var result = new Sprite[Math.Max(frames, 1)];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = new Sprite(sheet.Texture, new RectF(i * w, 0, w, h), path + "#" + i);
            }

            s_cache[path] = result;
            return result;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"frame strip {path}: bad description ({ex.Message}); showing it still");
            return [sheet];
        }
    }
}
