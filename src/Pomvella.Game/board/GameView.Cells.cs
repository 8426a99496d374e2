using Pomvella.Game.Board.Rules;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>The rules' view of this board: the placed bubbles and their obstacles.</summary>
    private ViewCells Cells => new(this);

    /// <summary>
    /// The plain-cell copy of the board the solver thinks on: each placed bubble's colours and the obstacle
    /// facts the rules read, at the grid's shape and place.
    /// </summary>
    public BoardState CaptureState()
    {
        var s = new BoardState(_colCount, _bubbleRows.Count) { origin = boardOrigin, radius = _bubbleRadius };
        var cells = Cells;
        for (int r = 0; r < _bubbleRows.Count; r++)
        {
            for (int c = 0; c < _colCount; c++)
            {
                var b = _bubbleRows[r].bubbles[c];
                if (b == null)
                {
                    continue;
                }

                var traits = CellTraits.None;
                if (!cells.Joins(r, c))
                {
                    traits |= CellTraits.ClosedEye;
                }

                if (cells.Slimed(r, c))
                {
                    traits |= CellTraits.Slime;
                }

                if (cells.Cloud(r, c))
                {
                    traits |= CellTraits.Cloud;
                }

                if (b.IsShielded(null))
                {
                    traits |= CellTraits.Shielded;
                }

                s.Set(r, c, new CellData(true, b.colorMask, traits));
            }
        }
        return s;
    }

    /// <summary>The rules' view of the scene board.</summary>
    private readonly struct ViewCells(GameView v) : IBoardCells
    {
        public int cols => v._colCount;
        public int rows => v._bubbleRows.Count;

        public bool Has(int row, int col) =>
            row >= 0 && (uint)col < (uint)v._colCount && row < v._bubbleRows.Count && v._bubbleRows[row].bubbles[col] != null;

        private Bubble At(int row, int col) => v._bubbleRows[row].bubbles[col]!;
        public int Mask(int row, int col) => At(row, col).colorMask;
        public bool Joins(int row, int col) => v.CheckBubbleObstacle(At(row, col));
        public bool Slimed(int row, int col) => At(row, col).HasObstacleKind(BubbleModel.SpecialEffectType.Slime);
        public bool Cloud(int row, int col) => At(row, col).HasObstacle(ObstacleRules.CLOUD);
    }
}
