/*
 * Keeps the current layer's bottom edge clear of the banner. The height is stored first, then the
 * layer may lay itself out; failing that, its RectTransform edge slides when the height changed or
 * is set at once when it did not. PushLayer and PopLayer send the stored height again after
 * switching layers, so a newly shown layer takes the space without a slide.
 */
using System.Numerics;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    /// <summary>Banner height in local units of the container (0: no banner).</summary>
    private int mBannerHeight;

    private BannerLayoutAnimation? mBannerLayoutAnimation;

    public int BannerHeight => mBannerHeight;

    /// <summary>Records the banner height and lays the current layer out above it.</summary>
    public void SetBannerHeightInLocal(int bannerHeight)
    {
        // Kept to tell a real change from a repeat: 0 to 120 animates, while 120 sent again after
        // a push snaps the new layer's edge.
        int previous = mBannerHeight;
        mBannerHeight = bannerHeight;
        var layer = mCurrentLayer;
        if (layer == null || !layer.m_BannerLayoutEnable)
        {
            return;
        }

        if (layer.OnBannerChange(bannerHeight))
        {
            return;
        }

        var rect = layer.Node.Rect;
        if (rect == null)
        {
            return;
        }

        float bottom = rect.OffsetMin.Y;
        if (bottom == bannerHeight)
        {
            return;
        }

        if (bannerHeight != previous)
        {
            // One animation object serves the whole stack, so a new height retargets a slide in
            // progress.
            mBannerLayoutAnimation ??= new BannerLayoutAnimation();
            mBannerLayoutAnimation.Begin(layer, bottom, bannerHeight);
        }
        else
        {
            rect.OffsetMin = new Vector2(0, bannerHeight);
            layer.OnBannerChange(bannerHeight);
        }
    }

    /// <summary>
    /// Moves a layer's bottom edge. Growing takes 0.35 s per 100 units (ease-in-out 2); shrinking runs as a
    /// critically damped spring, so the layer drops back quickly but without a jump.
    /// </summary>
    public sealed class BannerLayoutAnimation : UIAnimation
    {
        private const float SecondsPer100 = 0.35f;
        private const float SpringDelta = 500f;

        public float mStart;
        public float mEnd;
        public LayerMain? mLayer;
        public RectTransform? tr;

        private readonly IInterpolator _interpolator = InterpolatorFactory.Get("ease-in-out 2");
        private readonly Damping _spring = new();
        private float _duration;
        private float _time;
        private bool _running;

        public float DurationSeconds => _duration;

        public BannerLayoutAnimation()
        {
            _spring.Tolerance = 1f;
            _spring.SetFriction(0f, 30f);
        }

        public void Begin(LayerMain layer, float start, float end)
        {
            mLayer = layer;
            tr = layer.Node.Rect;
            mStart = start;
            mEnd = end;
            go = layer.Node;
            name = layer.Node.Name;
            // Growing from 0 to 150 gives 150 / 100 * 0.35 = 0.525 s. Shrinking gives a negative
            // difference, cut to 0, and a zero duration is what selects the spring in Animate.
            _duration = Math.Max(0f, end - start) / 100f * SecondsPer100;
            if (!_running)
            {
                _running = true;
                UIAnimationManager.StartAnimation(this);
            }
            else
            {
                // Still registered from the earlier Begin, so it is rewound with the new start and
                // end instead of being started twice.
                Reset();
            }
        }

        public override void Reset()
        {
            _time = 0;
            _spring.Reset(0f, 0f, SpringDelta);
        }

        public override bool IsTargetEnabled()
        {
            bool alive = mLayer != null && !mLayer.Node.IsDestroyed;
            if (!alive)
            {
                // Cleared when the layer is gone, so that the next Begin registers the animation
                // again and does not just rewind it.
                _running = false;
            }

            return alive;
        }

        public override bool Animate(float dt)
        {
            _time += dt;
            float p;
            bool finished;
            if (_duration > 0)
            {
                p = _interpolator.Interpolate(Math.Clamp(_time / _duration, 0f, 1f));
                finished = _time >= _duration;
            }
            else
            {
                p = _spring.Next(dt) / SpringDelta;
                finished = _spring.IsFinished;
            }
            // Both branches give p as a share of the way: from 150 to 0, p = 0.2 puts the edge at
            // 120.
            float value = mStart + (mEnd - mStart) * p;
            if (tr != null)
            {
                tr.OffsetMin = new Vector2(0, value);
            }

            mLayer?.OnBannerChange((int)value);
            animationListener?.Invoke(this);
            if (finished)
            {
                // Cleared before the listener runs, so a Begin made inside it goes through
                // StartAnimation.
                _running = false;
                endListener?.Invoke(this);
            }
            return finished;
        }
    }
}
