namespace Pomvella.Game.Shell.Animation;

/// <summary>Maps linear progress 0..1 onto the curve an animation follows.</summary>
public interface IInterpolator
{
    float Interpolate(float t);
}
