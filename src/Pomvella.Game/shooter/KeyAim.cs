namespace Pomvella.Game.Shooter;

/// <summary>
/// The aim angle turned by keys or a stick: degrees from straight up, positive to the left. A held key
/// starts slow, for a careful aim, and speeds up; with the fine key each press is a quarter degree.
/// </summary>
public sealed class KeyAim
{
    public const float START_SPEED = 30f;
    public const float MAX_SPEED = 150f;
    /// <summary>Seconds of holding until the full speed.</summary>
    public const float RAMP_SECONDS = 0.8f;
    public const float FINE_STEP = 0.25f;
    /// <summary>A held fine key repeats its step after this, this often.</summary>
    public const float FINE_REPEAT_DELAY = 0.4f;
    public const float FINE_REPEAT_EVERY = 1f / 15f;

    private float _held;
    private float _repeat;

    public float Angle { get; set; }

    /// <summary>
    /// One frame. <paramref name="direction"/> is +1 (left), −1 (right) or 0; <paramref name="pressed"/> says a
    /// turn key went down this frame. The angle stays inside ±<paramref name="limit"/>.
    /// </summary>
    public void Turn(int direction, bool fine, bool pressed, float dt, float limit)
    {
        if (direction == 0)
        {
            _held = 0;
            _repeat = 0;
            return;
        }

        if (fine)
        {
            bool step = pressed;
            if (!pressed)
            {
                _held += dt;
                _repeat += dt;
                if (_held >= FINE_REPEAT_DELAY && _repeat >= FINE_REPEAT_EVERY)
                {
                    _repeat = 0;
                    step = true;
                }
            }
            else
            {
                _held = 0;
                _repeat = 0;
            }

            if (step)
            {
                Angle += direction * FINE_STEP;
            }
        }
        else
        {
            _held = pressed ? 0 : _held + dt;
            float t = Math.Clamp(_held / RAMP_SECONDS, 0f, 1f);
            Angle += direction * (START_SPEED + (MAX_SPEED - START_SPEED) * t * t) * dt;
        }

        Angle = Math.Clamp(Angle, -limit, limit);
    }

    /// <summary>A stick's deflection (−1 left .. 1 right) turns at up to the full speed.</summary>
    public void Stick(float axis, float dt, float limit)
    {
        Angle = Math.Clamp(Angle - axis * MAX_SPEED * dt, -limit, limit);
    }
}
