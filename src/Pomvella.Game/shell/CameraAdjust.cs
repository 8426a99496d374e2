using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// Fits the camera to tall screens: at least 10.79157 units across and 9.6 above and below the centre.
/// The desktop window letterboxes a fixed 540 × 960 frame, so the fit never needs more than 9.6.
/// </summary>
public sealed class CameraAdjust : Component
{
    public const float MIN_WIDTH = 10.79157f;
    public const float DEFAULT_SIZE = 9.6f;

    /// <summary>The orthographic size the screen needs; the camera is set to it only when above 9.6.</summary>
    public static float FixSize(float screenWidth, float screenHeight) => screenHeight / screenWidth * MIN_WIDTH * 0.5f;

    /// <summary>The size the camera shows (its editor size unless a tall screen needs more).</summary>
    public float OrthographicSize { get; private set; } = DEFAULT_SIZE;

    public override void Awake()
    {
        var design = Host.Design.Size;
        float size = FixSize(design.X, design.Y);
        if (size > DEFAULT_SIZE)
        {
            OrthographicSize = size;
        }
    }
}
