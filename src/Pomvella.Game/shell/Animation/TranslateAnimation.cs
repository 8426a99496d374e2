/*
 * Writes the pair interpolated by PairTweenAnimation straight to the local position, so start and
 * end are absolute positions, not offsets from the current one.
 */
using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>Moves the target between two local positions.</summary>
public sealed class TranslateAnimation : PairTweenAnimation
{
    public TranslateAnimation(float startX, float startY, float endX, float endY)
        : base(startX, startY, endX, endY) { }

    protected override void Apply(Node target, Vector2 value) => target.LocalPosition = value;
}
