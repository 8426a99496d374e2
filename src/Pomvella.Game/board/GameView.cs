using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Board;

/// <summary>
/// The board's driver in the scene: the grid of placed bubble objects, the turn loop over it and the scene
/// effects (through <see cref="hooks"/>). The searches themselves are the plain-cell rules of
/// <see cref="Rules.BoardSearch"/>, run on this grid as on the solver's <see cref="Rules.BoardState"/>;
/// <c>new GameView()</c> plus <see cref="SetupGrid"/> is a working board without a scene.
/// </summary>
public partial class GameView : Component
{
    public const int BACKGROUND_SORTING_ORDER = -100;
    public const int TIPPOINT_SORTING_ORDER = -98;
    public const int BUBBLE_SORTING_ORDER = -90;
    public const int EFFECT_SORTING_ORDER = -80;
    /// <summary>Neighbours of an obstacle that spreads over them are drawn just below it.</summary>
    public const int SPREAD_SORTING_ORDER = -91;

    public int _colCount = 11;
    public float _bubbleRadius = 0.47f;
    public BoardMovement? _board;
    public Node? _bubblesContainer;
    public readonly List<Row> _bubbleRows = new();

    public float viewportTop = 7.8f;
    public float viewportBottom = -9.6f;
    public Node? topEdge;
    public Node? bottomEdge;
    public Node? objGroupLineEnd;

    /// <summary>World position of the grid's top-left corner; the board mover keeps it in step.</summary>
    public Vector2 boardOrigin;

    /// <summary>Collider radius of placed bubbles; 0 means the cell radius.</summary>
    public float bubbleColliderRadius;

    /// <summary>The session this board plays in: its node's host's, else the current one (a board without a scene).</summary>
    public GameSession session => ComponentSession.Of(this);

    public IRandomSource random = BoardRandom.Shared;
    public BoardHooks hooks = BoardHooks.Default;

    public int colCount => _colCount;
    public float bubbleRadius => _bubbleRadius;
    public BoardMovement? board => _board;
    public float colliderRadius => bubbleColliderRadius > 0 ? bubbleColliderRadius : _bubbleRadius;

    /// <summary>Sets the grid's shape and place and empties it.</summary>
    public void SetupGrid(int colCount, float bubbleRadius, Vector2 boardOrigin)
    {
        _colCount = Math.Max(1, colCount);
        _bubbleRadius = bubbleRadius;
        this.boardOrigin = boardOrigin;
        ClearGrid();
    }

    /// <summary>Empties the rows, the staging counts, the obstacle registries and the turn's collections; bubble objects are not touched.</summary>
    public void ClearGrid()
    {
        foreach (var row in _bubbleRows)
        {
            foreach (var b in row.bubbles)
            {
                if (b != null)
                {
                    b.rowFromTop = -1;
                    b.colFromLeft = -1;
                }
            }
        }
        _bubbleRows.Clear();
        staging.Clear();
        ClearObstacleRegistries();
        ClearTurnState();
    }

    /// <summary>
    /// Forgets what a turn had collected or started (fire and slime targets, landing cells, moves under way), so a
    /// level that ended in the middle of a move does not hold up or leak into the next one.
    /// </summary>
    private void ClearTurnState()
    {
        bubbleToFire.Clear();
        bubbleToSpreadSlime.Clear();
        wingsEndList.Clear();
        _pendingFlights = 0;
        _work = TurnWork.None;
        iceSoundIsPlaying = false;
    }

    /// <summary>One row of the grid: <see cref="count"/> always equals the number of non-null cells.</summary>
    public sealed class Row
    {
        public int count;
        public readonly Bubble?[] bubbles;

        public Row(int colCount) => bubbles = new Bubble?[colCount];
    }
}
