using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// A key-frame animation from a file under "Layers/Animation/": position, rotation, scale and alpha
/// tracks applied relative to the target's <see cref="UIAnimationInitState"/>, with child animations on
/// named descendants that run for the same length.
/// </summary>
public sealed class KeyFrameAnimation : UIAnimation
{
    public KeyFrameSpec spec = null!;
    public Node? tr;
    public AlphaCarriers alpha;
    public UIAnimationInitState? initState;
    public float fps = DEFAULT_FPS;
    public float startDelay;

    /// <summary>Length in frames; 0 or less never ends.</summary>
    public int endTime;

    public bool restore_on_end;
    public float rotate_px = float.NaN;
    public float rotate_py = float.NaN;
    public float scale_px = float.NaN;
    public float scale_py = float.NaN;
    public UIAnimationFrame? translateFrame;
    public UIAnimationFrame? rotateFrame;
    public UIAnimationFrame? scaleFrame;
    public UIAnimationFrame? scaleXYFrame;
    public UIAnimationFrame? alphaFrame;
    public readonly List<KeyFrameAnimation> children = new();
    public string resPath = "";

    private float _time;

    /// <summary>The animation file started on the same target when this one ends, or "".</summary>
    public string nextAnimation => spec.next_anim;

    public string animationName => spec.anim_name;

    /// <summary>Current time in frames (negative during the start delay).</summary>
    public float frameTime => _time;

    // Per asset cache (one per host), so each run of the game says it once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, HashSet<(string, string, string)>> MissingReported = new();

    private KeyFrameAnimation() { }

    /// <summary>
    /// Builds the animation on <paramref name="root"/>. When the file names a target that is not under
    /// the root, that is logged and the result is null (the object is shown without animation).
    /// </summary>
    public static KeyFrameAnimation? Build(KeyFrameSpec spec, Node root, string resPath = "")
    {
        var anim = BuildCore(spec, root, resPath, DEFAULT_FPS, null);
        return anim.initState == null ? null : anim;
    }

    private static KeyFrameAnimation BuildCore(KeyFrameSpec spec, Node root, string resPath, float parentFps, int? length)
    {
        var anim = new KeyFrameAnimation
        {
            spec = spec,
            resPath = resPath,
            fps = spec.fps > 0 ? spec.fps : parentFps,
            startDelay = spec.start_delay,
            endTime = length ?? (int)spec.end_time,
            restore_on_end = spec.restore_on_end,
            rotate_px = spec.rotate_px,
            rotate_py = spec.rotate_py,
            scale_px = spec.scale_px,
            scale_py = spec.scale_py,
            translateFrame = Track("translate", 3, spec.translate_frames, spec.translate_interpolator),
            rotateFrame = Track("rotate", 2, spec.rotate_frames, spec.rotate_interpolator),
            scaleFrame = Track("scale", 2, spec.scale_frames, spec.scale_interpolator),
            scaleXYFrame = Track("scale_xy", 3, spec.scale_xy_frames, spec.scale_xy_interpolator),
            alphaFrame = Track("alpha", 2, spec.alpha_frames, spec.alpha_interpolator),
        };

        var target = string.IsNullOrEmpty(spec.name) ? root : root.Find(spec.name);
        if (target == null)
        {
            // A shared file may name parts some objects lack (a dialog without a shadow): said once per file and object.
            var reported = MissingReported.GetOrCreateValue((object?)GameHost.Current?.Assets ?? MissingReported);
            if (reported.Add((resPath, root.Name, spec.name)))
                Log.Warning($"Animation {AnimationFiles.ANIM_DIR}{resPath}: no object \"{spec.name}\" under '{root.Name}'; that part is skipped");
            return anim;
        }

        anim.tr = target;
        anim.go = target;
        anim.name = target.Name;
        anim.uiAnimationListener = target.GetComponent<UIAnimationListener>();
        if (anim.alphaFrame != null)
            anim.alpha = AlphaCarriers.Take(target);
        var state = target.GetComponent<UIAnimationInitState>();
        if (state == null)
        {
            state = target.AddComponent<UIAnimationInitState>();
            state.Init(anim.rotate_px, anim.rotate_py, anim.scale_px, anim.scale_py, layoutDirty: false);
        }
        else
        {
            state.SetCentres(anim.rotate_px, anim.rotate_py, anim.scale_px, anim.scale_py);
        }
        anim.initState = state;
        state.animating = true;
        anim.uiAnimationListener?.OnAnimationStart(anim);
        anim.startListener?.Invoke(anim);
        if (!target.ActiveSelf)
            target.SetActive(true);

        foreach (var childSpec in spec.children)
        {
            var child = BuildCore(childSpec, target, resPath, anim.fps, anim.endTime);
            if (child.initState != null)
                anim.children.Add(child);
        }
        return anim;
    }

    private static UIAnimationFrame? Track(string type, int component, float[] frames, string? interpolator) =>
        frames.Length >= component ? new UIAnimationFrame(type, component, frames, InterpolatorFactory.Get(interpolator)) : null;

    public override bool IsTargetEnabled() => tr != null && !tr.IsDestroyed;

    public override void Reset()
    {
        _time = -startDelay;
        foreach (var child in children)
            child.Reset();
    }

    public override bool Animate(float dt)
    {
        var state = initState;
        if (state == null)
            return false;
        var target = tr;
        if (target == null || target.IsDestroyed)
            return true;

        if (state.dirty)
        {
            state.Init(rotate_px, rotate_py, scale_px, scale_py, layoutDirty: true);
            state.dirty = false;
        }
        state.isClickAnimation = isClickAnimation;
        _time += fps * dt;

        var x = state.x0;
        var y = state.y0;
        var angle = state.r0;

        if (translateFrame != null)
        {
            var r = translateFrame.Interpolate(_time);
            x += r[0];
            y += r[1];
        }
        if (rotateFrame != null)
        {
            var value = rotateFrame.Interpolate(_time)[0];
            angle = state.r0 + value;
            target.LocalRotation = angle;
            if (state.offsetRotate)
            {
                var c = state.rotateCenter;
                var d = c - Rotate(c, value);
                d *= new Vector2(state.sx0, state.sy0);
                d = Rotate(d, state.r0);
                x += d.X;
                y += d.Y;
            }
        }
        if (scaleFrame != null)
        {
            var s = scaleFrame.Interpolate(_time)[0];
            ApplyScale(target, state, s, s, angle, ref x, ref y);
        }
        if (scaleXYFrame != null)
        {
            var r = scaleXYFrame.Interpolate(_time);
            ApplyScale(target, state, r[0], r[1], angle, ref x, ref y);
        }
        target.LocalPosition = new Vector2(x, y);
        if (alphaFrame != null)
            alpha.SetAlpha(state.a0 * alphaFrame.Interpolate(_time)[0]);

        foreach (var child in children)
            child.Animate(dt);

        uiAnimationListener?.OnAnimation(this);
        animationListener?.Invoke(this);

        if (endTime > 0 && _time > endTime)
        {
            state.animating = false;
            // The next animation captures the position again unless the file keeps the first base.
            state.dirty = !restore_on_end;
            uiAnimationListener?.OnAnimationEnd(this);
            endListener?.Invoke(this);
            if (!string.IsNullOrEmpty(nextAnimation))
                UIAnimationManager.StartAnimation(nextAnimation, target);
            return true;
        }
        return false;
    }

    private static void ApplyScale(Node target, UIAnimationInitState state, float sx, float sy, float angle, ref float x, ref float y)
    {
        target.LocalScale = new Vector2(state.sx0 * sx, state.sy0 * sy);
        if (!state.offsetScale)
            return;
        var d = new Vector2((1f - sx) * state.scaleCenter.X, (1f - sy) * state.scaleCenter.Y);
        d *= new Vector2(state.sx0, state.sy0);
        d = Rotate(d, angle);
        x += d.X;
        y += d.Y;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
