/*
 * Starts fast and slows towards the end for powers above 1: with power 2, 0.5 maps to 0.75.
 */
namespace Pomvella.Game.Shell.Animation;

/// <summary>1 − (1 − t)^P.</summary>
public sealed class EaseOutInterpolator : IInterpolator
{
    private readonly float _power;

    public EaseOutInterpolator(float power) => _power = power;

    public float Interpolate(float t) => 1f - MathF.Pow(1f - t, _power);
}
