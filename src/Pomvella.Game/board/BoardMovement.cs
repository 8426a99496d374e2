using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Board;

/// <summary>
/// Scrolls the board so that its lowest row sits <see cref="distance"/> above the launcher, never lower
/// than the top of the play area. The board's position is the grid origin of <see cref="gameView"/>;
/// the board is a direct child of the unmoved game view, so its local and world positions agree.
/// </summary>
public class BoardMovement : Component
{
    public const string MOVE_NAME = "MoveBoard";

    public float distance = 3.5f;
    public bool _isMoving;
    public GameView? gameView;

    /// <summary>World y of the launcher; set with the scene.</summary>
    public float launcherWorldY = -7.5f;

    private float _targetY;
    private float _speed;

    public bool isMoving => _isMoving;

    public Vector2 position => gameView?.boardOrigin ?? Vector2.Zero;

    /// <summary>Puts the board's top at the bottom of the play area, so the first adjustment slides it all in.</summary>
    public void SetInitPosition()
    {
        if (gameView == null)
        {
            return;
        }

        SetY(gameView.viewportBottom);
        gameView.objGroupLineEnd?.SetActive(false);
    }

    /// <summary>The height the board's origin should move to.</summary>
    public float TargetY()
    {
        if (gameView == null)
        {
            return 0;
        }

        int last = gameView.lastBusyRow;
        if (last < 0)
        {
            return gameView.viewportTop;
        }

        float a = gameView.RowWorldY(last);
        float target = position.Y + distance - (a - launcherWorldY);
        return MathF.Max(target, gameView.viewportTop);
    }

    /// <summary>Starts a linear move at <paramref name="speed"/> units per second, when one is needed.</summary>
    public void AdjustBoardPosition(float speed)
    {
        if (gameView == null)
        {
            return;
        }

        float target = TargetY();
        if (MathF.Abs(target - position.Y) < 1e-4f)
        {
            return;
        }

        _targetY = target;
        _speed = MathF.Max(speed, 0.001f);
        _isMoving = true;
    }

    /// <summary>Moves the board straight to where an adjustment would take it (no scene, the solver).</summary>
    public void SnapToTarget()
    {
        if (gameView == null)
        {
            return;
        }

        SetY(TargetY());
        _isMoving = false;
    }

    public void OnAdjustBoardPositionFinish()
    {
        _isMoving = false;
        gameView?.objGroupLineEnd?.SetActive(true);
    }

    public override void Update(float dt)
    {
        if (!_isMoving || gameView == null)
        {
            return;
        }

        float y = position.Y;
        float step = _speed * dt;
        if (MathF.Abs(_targetY - y) <= step)
        {
            SetY(_targetY);
            OnAdjustBoardPositionFinish();
            return;
        }
        SetY(y + MathF.Sign(_targetY - y) * step);
    }

    private void SetY(float y)
    {
        if (gameView == null)
        {
            return;
        }

        gameView.boardOrigin = new Vector2(gameView.boardOrigin.X, y);
        if (Node != null)
        {
            Node.LocalPosition = gameView.boardOrigin;
        }
    }
}
