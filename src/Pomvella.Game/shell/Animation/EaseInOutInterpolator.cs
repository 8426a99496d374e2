namespace Pomvella.Game.Shell.Animation;

/// <summary>The ease-in curve over the first half and its mirror over the second.</summary>
public sealed class EaseInOutInterpolator : IInterpolator
{
    private readonly float _power;

    public EaseInOutInterpolator(float power) => _power = power;

    public float Interpolate(float t)
    {
        var u = 2f * t;
        return u <= 1f
            ? MathF.Pow(u, _power) / 2f
            : (2f - MathF.Pow(2f - u, _power)) / 2f;
    }
}
