using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Controls;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

public partial class Emitter
{
    /// <summary>Keys aim this far inside the angle limit, so the line never blinks out at the edge.</summary>
    private const float KEY_AIM_MARGIN = 0.5f;

    private readonly KeyAim _keyAim = new();
    private bool _keyAiming;

    /// <summary>The angle keys and the pad aim at (degrees from straight up, positive to the left).</summary>
    public float keyAimAngle => _keyAim.Angle;

    /// <summary>Keys and the pad are aiming: the aim line shows for their angle.</summary>
    public bool isKeyAiming => _keyAiming;

    /// <summary>
    /// Keys and the pad in a level: turn, shoot, swap and the powers, through the same aim and shot as the
    /// mouse. Answers true when they had this frame (the mouse is not read then).
    /// </summary>
    private bool UpdateKeys(float dt)
    {
        var input = Host.Input;
        if (input.TouchCount > 0 && (input.PointerPressed || _isPressing))
        {
            // The mouse takes over; keys start again from where the mouse left the gun.
            _keyAiming = false;
            return false;
        }

        // A dialog over the level has the keys (a scene without the app root, as in tests, is the level alone).
        if (GameMain.Instance is { } main && !main.IsCurrentLayer(LayerDef.LAYER_GAME))
        {
            return false;
        }

        if (firstBubble == null || !_isControlGained || isPlayAnim)
        {
            return _keyAiming;
        }

        var map = DesktopSettings.Keys;
        if (map.WasPressed(input, PlayAction.Swap))
        {
            SwapBubble();
        }

        if (map.WasPressed(input, PlayAction.Bomb))
        {
            PressPower(Bubble.SuperPower.Bomb);
            return _keyAiming;
        }

        if (map.WasPressed(input, PlayAction.Beam))
        {
            PressPower(Bubble.SuperPower.Beam);
            return _keyAiming;
        }

        // A tap seen whole within one frame reads as up already: its press still turns.
        bool left = map.IsDown(input, PlayAction.AimLeft) || map.WasPressed(input, PlayAction.AimLeft);
        bool right = map.IsDown(input, PlayAction.AimRight) || map.WasPressed(input, PlayAction.AimRight);
        int direction = (left ? 1 : 0) - (right ? 1 : 0);
        bool turnPressed = map.WasPressed(input, PlayAction.AimLeft) || map.WasPressed(input, PlayAction.AimRight);
        float limit = MathF.Max(0, angle - KEY_AIM_MARGIN);
        if (direction != 0 || input.AimAxis != 0)
        {
            if (!_keyAiming)
            {
                _keyAiming = true;
                CancelFingerGuide();
            }

            _keyAim.Turn(direction, map.IsDown(input, PlayAction.Fine), turnPressed, dt, limit);
            _keyAim.Stick(input.AimAxis, dt, limit);
        }
        else
        {
            _keyAim.Turn(0, false, false, dt, limit);
        }

        bool shoot = map.WasPressed(input, PlayAction.Shoot);
        if (!_keyAiming && !shoot)
        {
            return false;
        }

        _keyAiming = true;
        var aim = KeyDirection(_keyAim.Angle);
        if (shoot && IsReadyToShoot && Aim(aim) && _lastPath.Length >= 2)
        {
            FireAlongPath();
            // The line comes back with the next key, at the same angle.
            _keyAiming = false;
            return true;
        }

        Aim(aim);
        return true;
    }

    private static Vector2 KeyDirection(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
    }
}
