/*
 * Supplies only the write to the local scale; PairTweenAnimation holds the end values and the
 * target and interpolates each axis separately.
 */
using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>Scales the target between two local scales.</summary>
public sealed class ScaleAnimation : PairTweenAnimation
{
    public ScaleAnimation(float startX, float startY, float endX, float endY)
        : base(startX, startY, endX, endY) { }

    protected override void Apply(Node target, Vector2 value) => target.LocalScale = value;
}
