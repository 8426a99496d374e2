using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

/// <summary>
/// Moves a background picture sideways with the device's tilt. The desktop has no tilt sensor: the pointer's
/// distance from the screen's middle stands in for it, gently.
/// </summary>
public sealed class BGController : Component
{
    public const float FVALUE_BG = 80f;

    /// <summary>How much of a full tilt the pointer at the screen's edge gives.</summary>
    public const float POINTER_TILT = 0.25f;

    public RectTransform? m_pThisRect;

    /// <summary>The tilt source (x of the acceleration, −1..1); replaceable for tests.</summary>
    public Func<float>? tilt;

    public override void Start() => m_pThisRect = Node.Rect;

    public override void LateUpdate(float dt)
    {
        if (m_pThisRect == null)
        {
            return;
        }

        float x = (tilt ?? PointerTilt)();
        m_pThisRect.AnchoredPosition = new System.Numerics.Vector2(x * FVALUE_BG, 0);
    }

    private float PointerTilt()
    {
        var input = Host.Input;
        float half = Host.Design.Size.X * 0.5f;
        if (half <= 0)
        {
            return 0;
        }

        return Math.Clamp((input.PointerPosition.X - half) / half, -1f, 1f) * POINTER_TILT;
    }
}
