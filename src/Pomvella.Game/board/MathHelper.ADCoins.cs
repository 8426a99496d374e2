/*
 * Cuts one draw from 0..99 at 60 and 90: 59 gives 1, 60 gives 2, 90 gives 3.
 */
namespace Pomvella.Game.Board;

public static partial class MathHelper
{
    /// <summary>The coin button's reward grade: 1 (60 %), 2 (30 %), 3 (10 %).</summary>
    public static int GetRnadomADCoins(IRandomSource? random = null)
    {
        int r = (random ?? BoardRandom.Shared).Range(0, 100);
        return r < 60 ? 1 : r < 90 ? 2 : 3;
    }
}
