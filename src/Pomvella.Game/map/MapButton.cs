using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Game.Map;

/// <summary>A side button of the map that slides off the screen's edge while the map scrolls fast.</summary>
public sealed class MapButton : Component
{
    public enum OrientationType
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>Sliding speed in design pixels per second (10 world units).</summary>
    public const float SPEED = 500f;

    public float mMoveDist;
    public OrientationType m_Orientation;
    public Vector2 mStartPosition;
    public bool isHide;

    /// <summary>Extra distance for left-side buttons.</summary>
    public float offset;

    private Tween? _move;
    private bool _rested;

    public override void Start()
    {
        mMoveDist = (Node.Rect?.Width ?? 0f) + 20f;
        Invoke(RecordRest, 0.2f);
    }

    private void RecordRest()
    {
        if (_rested)
        {
            return;
        }

        _rested = true;
        mStartPosition = Node.LocalPosition;
        if (m_Orientation == OrientationType.Left)
        {
            Log.Info($"mStartPosition {mStartPosition} mMoveDist {mMoveDist}");
        }
    }

    public bool IsMoving => _move is { IsActive: true };

    private float Distance => m_Orientation == OrientationType.Right ? mMoveDist : -mMoveDist - offset;

    public void Hide()
    {
        if (isHide)
        {
            return;
        }

        RecordRest();
        _move?.Kill();
        Node.LocalPosition = mStartPosition;
        _move = Slide(mStartPosition + new Vector2(Distance, 0));
        isHide = true;
    }

    /// <summary>
    /// Slides back in. Asked while the slide out still runs, it comes back once that ends: the scroll view
    /// asks only once when it settles, and the button must not stay off the screen.
    /// </summary>
    public void Show()
    {
        if (!isHide)
        {
            return;
        }

        if (IsMoving)
        {
            _showWhenStill = true;
            return;
        }
        _move = Slide(mStartPosition);
        isHide = false;
    }

    private bool _showWhenStill;

    private Tween? Slide(Vector2 to)
    {
        _showWhenStill = false;
        var host = GameHost.Current;
        if (host == null)
        {
            Node.LocalPosition = to;
            return null;
        }
        Tween? tween = null;
        tween = host.Tweens.MoveBySpeed(Node, to, SPEED, local: true).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (_move == tween)
            {
                _move = null;
            }

            if (_showWhenStill)
            {
                Show();
            }
        });
        return tween;
    }
}
