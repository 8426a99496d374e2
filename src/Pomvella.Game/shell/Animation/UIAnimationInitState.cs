using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// The state an object had when it was first animated. Key-frame animations work relative to it, so
/// animations played one after another never drift. A resized rectangle only re-captures the position.
/// </summary>
public sealed class UIAnimationInitState : Component
{
    public float x0;
    public float y0;
    public float sx0 = 0.5f;
    public float sy0 = 0.5f;
    public float r0;
    public float a0 = 0.5f;

    /// <summary>Rotation about a point other than the pivot; <see cref="rotateCenter"/> is its offset from the pivot.</summary>
    public bool offsetRotate;
    public Vector2 rotateCenter;

    public bool offsetScale;
    public Vector2 scaleCenter;

    public bool animating;
    public bool isClickAnimation;

    /// <summary>The base position must be captured again (the rectangle changed size).</summary>
    public bool dirty;

    private RectTransform? _rect;

    public override void Awake()
    {
        _rect = Node.Rect;
        if (_rect != null)
        {
            _rect.SizeChanged += OnSizeChanged;
        }
    }

    public override void OnDestroy()
    {
        if (_rect != null)
        {
            _rect.SizeChanged -= OnSizeChanged;
        }
    }

    /// <summary>
    /// Captures the base: the position always; scale, rotation and alpha unless <paramref name="layoutDirty"/>.
    /// Centres are in pivot coordinates (0..1 of the rectangle); NaN means the pivot.
    /// </summary>
    public void Init(float rotate_px, float rotate_py, float scale_px, float scale_py, bool layoutDirty)
    {
        x0 = Node.LocalPosition.X;
        y0 = Node.LocalPosition.Y;
        if (!layoutDirty)
        {
            sx0 = Node.LocalScale.X;
            sy0 = Node.LocalScale.Y;
            r0 = Node.LocalRotation;
            a0 = AlphaCarriers.BaseAlpha(Node);
        }
        SetCentres(rotate_px, rotate_py, scale_px, scale_py);
    }

    /// <summary>The rotation and scaling centres of the animation about to run.</summary>
    public void SetCentres(float rotate_px, float rotate_py, float scale_px, float scale_py)
    {
        offsetRotate = offsetScale = false;
        rotateCenter = scaleCenter = Vector2.Zero;
        if (_rect == null)
        {
            return;
        }

        var pivot = _rect.Pivot;
        var size = _rect.Size;
        if (!float.IsNaN(rotate_px)) { rotateCenter.X = (rotate_px - pivot.X) * size.X; offsetRotate = true; }
        if (!float.IsNaN(rotate_py)) { rotateCenter.Y = (rotate_py - pivot.Y) * size.Y; offsetRotate = true; }
        if (!float.IsNaN(scale_px)) { scaleCenter.X = (scale_px - pivot.X) * size.X; offsetScale = true; }
        if (!float.IsNaN(scale_py)) { scaleCenter.Y = (scale_py - pivot.Y) * size.Y; offsetScale = true; }
    }

    private void OnSizeChanged(RectTransform _) => dirty = true;
}
