namespace Pomvella.Game.Board.Rules;

/// <summary>Match waves over plain cells (the rules' own grid).</summary>
public sealed class CellWaves : Waves<Cell>
{
}
