/*
 * Plays one key-frame file on a node and its named descendants. Build creates a tree of animations
 * through BuildCore, which finds each target, takes or adds the UIAnimationInitState on it and
 * drops parts whose target is missing. Reset sets the clock to minus the start delay; each Animate
 * call then advances it, samples the tracks, writes values computed from the base pose to the node
 * and passes the same dt to the children. The base pose lives in the init state, so successive
 * animations on one node share it, and its dirty flag decides whether the next tick captures it
 * again.
 */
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
    public KeyFrameFile desc = null!;
    public Node? tr;
    public AlphaCarriers alpha;
    /// <summary>
    /// Stays null when the target was not found; Build and the child loop test it to drop the part.
    /// </summary>
    public UIAnimationInitState? initState;
    public float fps = DEFAULT_FPS;
    /// <summary>
    /// In frames, not seconds: at 24 fps a delay of 12 lasts half a second.
    /// </summary>
    public float startDelay;

    /// <summary>Length in frames; 0 or less never ends.</summary>
    public int endTime;

    public bool restore_on_end;
    /// <summary>
    /// NaN in any of these four means the file gives no such centre coordinate.
    /// </summary>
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
    public string nextAnimation => desc.next_anim;

    public string animationName => desc.anim_name;

    /// <summary>Current time in frames (negative during the start delay).</summary>
    public float frameTime => _time;

    // Per asset cache (one per host), so each run of the game says it once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, HashSet<(string, string, string)>> MissingReported = new();

    private KeyFrameAnimation() { }

    /// <summary>
    /// Builds the animation on <paramref name="root"/>. When the file names a target that is not under
    /// the root, that is logged and the result is null (the object is shown without animation).
    /// </summary>
    public static KeyFrameAnimation? Build(KeyFrameFile desc, Node root, string resPath = "")
    {
        var anim = BuildCore(desc, root, resPath, DEFAULT_FPS, null);
        return anim.initState == null ? null : anim;
    }

    /// <summary>
    /// A child passes its parent's fps, used when its own is not above 0, and its parent's length,
    /// which replaces its own end_time. The root passes no length, so its end_time is cut to whole
    /// frames: 47.9 becomes 47.
    /// </summary>
    private static KeyFrameAnimation BuildCore(KeyFrameFile desc, Node root, string resPath, float parentFps, int? length)
    {
        var anim = new KeyFrameAnimation
        {
            desc = desc,
            resPath = resPath,
            fps = desc.fps > 0 ? desc.fps : parentFps,
            startDelay = desc.start_delay,
            endTime = length ?? (int)desc.end_time,
            restore_on_end = desc.restore_on_end,
            rotate_px = desc.rotate_px,
            rotate_py = desc.rotate_py,
            scale_px = desc.scale_px,
            scale_py = desc.scale_py,
            translateFrame = Track("translate", 3, desc.translate_frames, desc.translate_interpolator),
            rotateFrame = Track("rotate", 2, desc.rotate_frames, desc.rotate_interpolator),
            scaleFrame = Track("scale", 2, desc.scale_frames, desc.scale_interpolator),
            scaleXYFrame = Track("scale_xy", 3, desc.scale_xy_frames, desc.scale_xy_interpolator),
            alphaFrame = Track("alpha", 2, desc.alpha_frames, desc.alpha_interpolator),
        };

        var target = string.IsNullOrEmpty(desc.name) ? root : root.Find(desc.name);
        if (target == null)
        {
            // A shared file may name parts some objects lack (a dialog without a shadow): said once per file and object.
            var reported = MissingReported.GetOrCreateValue((object?)GameHost.Current?.Assets ?? MissingReported);
            if (reported.Add((resPath, root.Name, desc.name)))
            {
                Log.Warning($"Animation {AnimationFiles.ANIM_DIR}{resPath}: no object \"{desc.name}\" under '{root.Name}'; that part is skipped");
            }

            return anim;
        }

        anim.tr = target;
        anim.go = target;
        anim.name = target.Name;
        anim.uiAnimationListener = target.GetComponent<UIAnimationListener>();
        if (anim.alphaFrame != null)
        {
            anim.alpha = AlphaCarriers.Take(target);
        }

        var state = target.GetComponent<UIAnimationInitState>();
        // Only the first animation on a node captures the pose here. Later ones just set their
        // centres, because the node may be standing in a pose that an earlier animation left.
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
        {
            target.SetActive(true);
        }

        foreach (var childDesc in desc.children)
        {
            // Names are looked up under this part's target, not under the top root. A child
            // without a target is dropped together with its own children, since BuildCore returns
            // before reaching them.
            var child = BuildCore(childDesc, target, resPath, anim.fps, anim.endTime);
            if (child.initState != null)
            {
                anim.children.Add(child);
            }
        }
        return anim;
    }

    /// <summary>
    /// The component count includes the time, so 3 means time, x and y. With less than one whole
    /// key there is no track, and Animate leaves that property alone.
    /// </summary>
    private static UIAnimationFrame? Track(string type, int component, float[] frames, string? interpolator) =>
        frames.Length >= component ? new UIAnimationFrame(type, component, frames, InterpolatorFactory.Get(interpolator)) : null;

    public override bool IsTargetEnabled() => tr != null && !tr.IsDestroyed;

    public override void Reset()
    {
        _time = -startDelay;
        foreach (var child in children)
        {
            child.Reset();
        }
    }

    /// <summary>
    /// Returns true when the animation is over and false while it should go on. A destroyed target
    /// also ends it, but without end callbacks or a next animation.
    /// </summary>
    public override bool Animate(float dt)
    {
        var state = initState;
        if (state == null)
        {
            return false;
        }

        var target = tr;
        if (target == null || target.IsDestroyed)
        {
            return true;
        }

        if (state.dirty)
        {
            state.Init(rotate_px, rotate_py, scale_px, scale_py, layoutDirty: true);
            state.dirty = false;
        }
        state.isClickAnimation = isClickAnimation;
        // The clock counts frames: 24 fps and a dt of 0.5 add 12.
        _time += fps * dt;

        // Each tick starts again from the base pose, so offsets never pile up from one tick to the
        // next.
        var x = state.x0;
        var y = state.y0;
        var angle = state.r0;

        if (translateFrame != null)
        {
            var r = translateFrame.Interpolate(_time);
            x += r[0];
            y += r[1];
        }
        // Rotation comes before scale because the scale offset below is turned by the resulting
        // angle.
        if (rotateFrame != null)
        {
            var value = rotateFrame.Interpolate(_time)[0];
            angle = state.r0 + value;
            target.LocalRotation = angle;
            if (state.offsetRotate)
            {
                var c = state.rotateCenter;
                // Turning about a centre other than the node's origin needs a shift that keeps the
                // centre in place. With centre (10, 0) and 90 degrees, the centre would land on
                // (0, 10), so the shift is (10, -10). Base scale and base angle then carry it into
                // the parent's space.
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
        // Written once, after rotation and scale have added their shifts to the translation.
        target.LocalPosition = new Vector2(x, y);
        if (alphaFrame != null)
        {
            // The track multiplies the base alpha: a base of 0.8 and a value of 0.5 give 0.4.
            alpha.SetAlpha(state.a0 * alphaFrame.Interpolate(_time)[0]);
        }

        foreach (var child in children)
        {
            // The child's result is ignored; the parent's own clock decides when the whole tree
            // stops.
            child.Animate(dt);
        }

        uiAnimationListener?.OnAnimation(this);
        animationListener?.Invoke(this);

        // The comparison is strict, so a tick landing exactly on endTime still goes on. With
        // length 24 and steps of 12, the ticks at 12 and 24 continue and the one at 36 ends it,
        // after its pose has been applied.
        if (endTime > 0 && _time > endTime)
        {
            // Cleared before the callbacks and the next file run, because building another
            // animation on this node sets the flag again and a later clear would undo that.
            state.animating = false;
            // The next animation captures the position again unless the file keeps the first base.
            state.dirty = !restore_on_end;
            uiAnimationListener?.OnAnimationEnd(this);
            endListener?.Invoke(this);
            if (!string.IsNullOrEmpty(nextAnimation))
            {
                UIAnimationManager.StartAnimation(nextAnimation, target);
            }

            return true;
        }
        return false;
    }

    private static void ApplyScale(Node target, UIAnimationInitState state, float sx, float sy, float angle, ref float x, ref float y)
    {
        target.LocalScale = new Vector2(state.sx0 * sx, state.sy0 * sy);
        if (!state.offsetScale)
        {
            return;
        }

        // Keeps the scale centre in place: with centre x 10 and factor 2 the shift is -10, and -10
        // + 2 × 10 is 10 again. A factor of 1 shifts nothing.
        var d = new Vector2((1f - sx) * state.scaleCenter.X, (1f - sy) * state.scaleCenter.Y);
        d *= new Vector2(state.sx0, state.sy0);
        d = Rotate(d, angle);
        x += d.X;
        y += d.Y;
    }

    /// <summary>
    /// Positive degrees turn x towards y: (1, 0) by 90 gives (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
