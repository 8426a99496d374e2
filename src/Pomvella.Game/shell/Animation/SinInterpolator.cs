namespace Pomvella.Game.Shell.Animation;

/// <summary>sin(t × 2π × P): P full swings over the animation, for wobbles and pulses.</summary>
public sealed class SinInterpolator : IInterpolator
{
    private readonly float _periods;

    public SinInterpolator(float periods) => _periods = periods;

    public float Interpolate(float t) => MathF.Sin(t * 2f * MathF.PI * _periods);
}
