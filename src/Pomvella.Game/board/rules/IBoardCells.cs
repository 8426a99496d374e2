namespace Pomvella.Game.Board.Rules;

/// <summary>
/// What the board's rules read of a grid: occupancy, colour and the few obstacle facts that change a search.
/// The scene board (<see cref="GameView"/>) and the plain <see cref="BoardState"/> both answer it, so the game
/// and the level solver run the same rules. Implement it as a struct: the rules are generic and the JIT then
/// compiles them per grid, with no interface calls in the searches.
/// </summary>
public interface IBoardCells
{
    int cols { get; }

    /// <summary>Rows made so far; cells below them are empty.</summary>
    int rows { get; }

    /// <summary>The cell is on the board and holds a bubble.</summary>
    bool Has(int row, int col);

    /// <summary>Colour bits of the cell's bubble (0 for a bubble without colour).</summary>
    int Mask(int row, int col);

    /// <summary>The bubble may join a colour match (a closed eye may not).</summary>
    bool Joins(int row, int col);

    /// <summary>The bubble wears slime: a shot touching only slimed bubbles matches nothing.</summary>
    bool Slimed(int row, int col);

    /// <summary>The bubble wears a cloud: a group of cloud bubbles alone does not stay up.</summary>
    bool Cloud(int row, int col);
}
