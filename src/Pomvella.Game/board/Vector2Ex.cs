using System.Numerics;

namespace Pomvella.Game.Board;

public static class Vector2Ex
{
    /// <summary>
    /// Bounce off a wall with normal <paramref name="normal"/>: the mirror image for a velocity heading
    /// into the wall, pushed further away for one already leaving it, so the result never points into the wall.
    /// </summary>
    public static Vector2 FullyBounce(Vector2 velocityIn, Vector2 normal)
    {
        if (normal == Vector2.Zero)
        {
            return velocityIn;
        }

        var n = Vector2.Normalize(normal);
        return velocityIn + 2 * n * MathF.Abs(Vector2.Dot(velocityIn, n));
    }
}
