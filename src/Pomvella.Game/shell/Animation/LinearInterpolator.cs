/*
 * Returns progress unchanged, so a timed tween moves at constant speed.
 */
namespace Pomvella.Game.Shell.Animation;

public sealed class LinearInterpolator : IInterpolator
{
    public float Interpolate(float t) => t;
}
