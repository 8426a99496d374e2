namespace Pomvella.Game.Shell.Animation;

/// <summary>t^P. With P = 0 it jumps to the end at once (t^0 = 1).</summary>
public sealed class EaseInInterpolator : IInterpolator
{
    private readonly float _power;

    public EaseInInterpolator(float power) => _power = power;

    public float Interpolate(float t) => MathF.Pow(t, _power);
}
