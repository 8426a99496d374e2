using System.Collections;
using System.Numerics;
using Pomvella.Engine.Input;
using Pomvella.Engine.Sequences;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

public partial class Emitter
{
    /// <summary>Launch speed handed to the flight (the flight itself runs at its own speed).</summary>
    public const float SHOT_SPEED = 20f;

    /// <summary>Dots past this |x| would sit inside a wall.</summary>
    private const float DOT_MAX_X = 4.9300003f;

    private readonly List<Vector3> _pathBuffer = new();
    private Vector3[] _lastPath = [];

    /// <summary>The aim line as last predicted (world points; the first is the loaded bubble).</summary>
    public IReadOnlyList<Vector3> lastPredictedPath => _lastPath;

    /// <summary>Direction of the last fired shot.</summary>
    public Vector2 lastShotDirection { get; private set; }

    public override void Update(float dt)
    {
        pWarning?.SetActive(bubbleCount is > 0 and <= 10);
        if (UpdateKeys(dt))
        {
            return;
        }

        bool hintDue = needShowFingerGuide && guideFinger != null;
        // The UI hit test walks the whole scene: it comes last, after the flags that settle most frames alone.
        if (!hintDue && (firstBubble == null || !_isControlGained || isPlayAnim || IsUiSelected()))
        {
            // An aim dragged onto a button is given up: its line must not stay up promising a shot.
            if (_isPressing && IsUiSelected())
            {
                _isPressing = false;
                _isReleased = false;
                HideTipLine();
            }
            return;
        }

        ReadTouch();
        // A touch ends the finger hint at once.
        hintDue = needShowFingerGuide && guideFinger != null;

        if (hintDue)
        {
            UpdateFingerGuide(dt);
            if (!_isPressing && !_isReleased)
            {
                return;
            }
        }

        if (_isPressing || _isReleased)
        {
            var world = Host.Design.ToWorld(_screenPosition);
            var direction = world - _firstContainer.Position;
            bool released = _isReleased;
            _isReleased = false;
            if (!released)
            {
                Aim(direction);
                return;
            }
            _isPressing = false;
            // The hint lets touches through without control; a shot still needs it.
            if (Aim(direction) && _lastPath.Length >= 2 && IsReadyToShoot)
            {
                FireAlongPath();
            }

            return;
        }

        if (!hintDue)
        {
            HideTipLine();
        }
    }

    private void ReadTouch()
    {
        var input = Host.Input;
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    _screenPosition = touch.Position;
                    _isPressing = true;
                    CancelFingerGuide();
                    break;
                case TouchPhase.Ended:
                    if (_isPressing)
                    {
                        _isReleased = true;
                    }

                    break;
            }
            if ((_isPressing || _isReleased) && input.IsPointerOverUI(_screenPosition))
            {
                _isPressing = false;
                _isReleased = false;
            }
        }
        else
        {
            _isPressing = false;
            _isReleased = false;
        }
    }

    private bool IsUiSelected() => Host.Input.IsPointerOverUI();

    /// <summary>
    /// Aims at a world direction from the mouth: predicts and draws the path, or hides the line when the angle
    /// is outside the limit. Answers whether the aim is allowed.
    /// </summary>
    public bool Aim(Vector2 direction)
    {
        if (!CheckAngleThreshold(direction))
        {
            _lastPath = [];
            UpdateLineNewRenderer(null, false, direction);
            return false;
        }
        var loaded = firstBubble;
        if (loaded == null)
        {
            return false;
        }

        _lastPath = loaded.Movement.PredictPath(direction);
        UpdateLineNewRenderer(_lastPath, false, direction);
        mascot?.Aim(MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI);
        return true;
    }

    /// <summary>Aims at an angle from straight up (degrees, positive to the left) and fires. Answers whether a shot left.</summary>
    public bool AimAndFire(float angleDegrees)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        return FireAt(new Vector2(-MathF.Sin(rad), MathF.Cos(rad)));
    }

    /// <summary>Aims at a world point and fires, exactly as a release there would. Answers whether a shot left.</summary>
    public bool ShootAt(Vector2 worldPoint) => FireAt(worldPoint - _firstContainer.Position);

    private bool FireAt(Vector2 direction)
    {
        if (!IsReadyToShoot)
        {
            return false;
        }

        if (!Aim(direction) || _lastPath.Length < 2)
        {
            return false;
        }

        FireAlongPath();
        return true;
    }

    private void FireAlongPath()
    {
        var p0 = _lastPath[0];
        var p1 = _lastPath[1];
        var shot = Vector2.Normalize(new Vector2(p1.X - p0.X, p1.Y - p0.Y)) * SHOT_SPEED;
        Shoot(shot);
        UpdateLineNewRenderer(null, true, Vector2.Zero);
    }

    /// <summary>Passes when the direction deviates from straight up by strictly less than <see cref="angle"/>.</summary>
    public bool CheckAngleThreshold(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        float z = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
        if (z < 0)
        {
            z += 360f;
        }

        if (z > 180f)
        {
            z -= 360f;
        }

        return MathF.Abs(z) < angle;
    }

    private void UpdateLineNewRenderer(IReadOnlyList<Vector3>? points, bool bIsShoot, Vector2 direction)
    {
        if (points == null || points.Count < 2)
        {
            StartGunTurnBack(bIsShoot);
            HideTipLine();
            return;
        }

        if (direction.LengthSquared() > 0)
        {
            if (pObjGun != null)
            {
                pObjGun.LocalRotation = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
            }
        }
        else
        {
            StartGunTurnBack(bIsShoot);
        }

        var loaded = firstBubble;
        if (_bubbleList.Count > 0 && loaded != null)
        {
            ShowPreview(loaded, points[^1], direction);
        }

        ShowPointInTipLine(points, loaded?.superPower == Bubble.SuperPower.Beam);
        tipLine.SetActive(true);
        if (!startBow)
        {
            startBow = true;
            BowAnim("hit_1");
        }
    }

    private void ShowPreview(Bubble loaded, Vector3 landing, Vector2 direction)
    {
        var cell = _gameView.LocateBubble(new Vector2(landing.X, landing.Y));
        ShowLandingGhost(loaded, cell);
        switch (loaded.superPower)
        {
            case Bubble.SuperPower.Bomb:
                ShowRange(0, cell);
                BeamTipController.Instance.ShowTip(_gameView.FindNewestBubbleToBomb(cell));
                break;
            case Bubble.SuperPower.Beam:
                HideRange();
                BeamTipController.Instance.ShowTip(loaded.GetHits(direction));
                break;
            case Bubble.SuperPower.BlackHole:
            {
                int g = Math.Clamp(GameDataManager.GetSkillBubbleGrade(2), 1, 3);
                ShowRange(g, cell);
                BeamTipController.Instance.ShowTip(_gameView.FindTipBubbleToRemove(cell, g));
                break;
            }
            case Bubble.SuperPower.Lightning:
                HideRange();
                BeamTipController.Instance.ShowTip(_gameView.FindBubbleToLightning(cell, GameDataManager.GetSkillBubbleGrade(1)));
                break;
        }
    }

    private void ShowRange(int spriteIndex, Cell cell)
    {
        if (bombRange == null)
        {
            return;
        }

        if (spriteIndex < rangeSprites.Length)
        {
            ShooterLook.SetSprite(bombRange, rangeSprites[spriteIndex]);
        }

        var centre = _gameView.GetCellCenterWorldPosition(cell.row, cell.col);
        bombRange.Position = centre;
        // The marker is sized to the area it covers: one ring per grade step.
        float rings = spriteIndex == 0 ? 2 : spriteIndex;
        float diameter = (2 * rings + 1) * 2 * _gameView.bubbleRadius;
        bombRange.LocalScale = new Vector2(diameter, diameter);
        bombRange.SetActive(true);
    }

    private void HideRange() => bombRange?.SetActive(false);

    /// <summary>Hides the aim line, the area marker and the target preview.</summary>
    public void HideTipLine()
    {
        tipLine?.SetActive(false);
        mascot?.Aim(null);
        HideRange();
        HideLandingGhost();
        BeamTipController.InstanceIfCreated?.ShowTip(null);
        if (startBow)
        {
            startBow = false;
            BowAnim("hit_2");
        }
    }

    /// <summary>Places the dots along the path, <see cref="gap"/> apart, each segment from its own start.</summary>
    private void ShowPointInTipLine(IReadOnlyList<Vector3> points, bool isBeam)
    {
        int i = 0;
        Vector2 position = Vector2.Zero;
        for (int k = 0; k + 1 < points.Count; k++)
        {
            var a = new Vector2(points[k].X, points[k].Y);
            var b = new Vector2(points[k + 1].X, points[k + 1].Y);
            float length = Vector2.Distance(a, b);
            var dir = length > 0 ? (b - a) / length : Vector2.Zero;
            float travelled = 0;
            position = a;
            while (travelled < length && i < tipLinePoints.Length)
            {
                tipLinePoints[i].Show(i, position, isBeam);
                travelled += gap;
                position = a + dir * travelled;
                i++;
            }
            if (k + 2 == points.Count && MathF.Abs(position.X) <= DOT_MAX_X && i < tipLinePoints.Length)
            {
                tipLinePoints[i].Show(i, position, isBeam);
                i++;
            }
        }
        for (; i < tipLinePoints.Length; i++)
        {
            tipLinePoints[i].Show(-1, position, isBeam);
        }
    }

    private void StartGunTurnBack(bool bIsShoot)
    {
        if (m_bIsRotating || pObjGun == null)
        {
            return;
        }

        float z = ((pObjGun.LocalRotation % 360f) + 360f) % 360f;
        if (z > 1f)
        {
            StartSequence(IEDefaultGun(bIsShoot));
        }
    }

    private IEnumerator IEDefaultGun(bool bIsShoot)
    {
        m_bIsRotating = true;
        elapsedTime = 0;
        float start = ((pObjGun!.LocalRotation % 360f) + 360f) % 360f;
        if (start > 180f)
        {
            start -= 360f;
        }

        if (bIsShoot)
        {
            yield return new WaitForSeconds(0.5f);
        }

        while (elapsedTime < waitTime)
        {
            pObjGun.LocalRotation = start + (0 - start) * (elapsedTime / waitTime);
            elapsedTime += fStep;
            yield return null;
        }
        pObjGun.LocalRotation = 0;
        m_bIsRotating = false;
    }

    private void BowAnim(string state)
    {
        // The bow draws back while the line shows and springs back when it goes.
        if (ComponentSession.Of(this).FastMode)
        {
            return;
        }

        bowNode?.GetComponent<FrameAnim>()?.Play(GameViewBuilder.LAUNCHER_FOLDER + "bow_" + state);
    }
}
