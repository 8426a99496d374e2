using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

public partial class Emitter
{
    public const string LANDING_GHOST = "LandingGhost";

    /// <summary>How much of the loaded bubble's colour the ghost shows: enough to find, faint enough not to read as placed.</summary>
    private const byte GHOST_ALPHA = 110;

    private Node? _landingGhost;
    private BubbleModel.Color? _ghostColor;

    /// <summary>The cell the faint ghost shows the loaded bubble landing in, or null while none shows.</summary>
    public Cell? landingPreviewCell { get; private set; }

    /// <summary>
    /// A faint copy of a plain loaded bubble in the cell it will land in, where the aim line ends; the powers
    /// show their own target marks instead. Nothing in fast mode, where nobody watches.
    /// </summary>
    private void ShowLandingGhost(Bubble loaded, Cell cell)
    {
        var colors = loaded.bubbleModel?.colors;
        if (loaded.superPower != Bubble.SuperPower.None || colors is not { Length: > 0 } || ComponentSession.Of(this).FastMode)
        {
            HideLandingGhost();
            return;
        }

        var ghost = _landingGhost ??= BuildGhost();
        if (colors[0] != _ghostColor)
        {
            ShooterLook.SetSprite(ghost, Bubble.TEXTURE_FOLDER + "ball_" + ColorName(colors[0]));
            _ghostColor = colors[0];
        }

        ghost.Position = _gameView.GetCellCenterWorldPosition(cell.row, cell.col);
        ghost.SetActive(true);
        landingPreviewCell = cell;
    }

    private void HideLandingGhost()
    {
        if (_landingGhost is { ActiveSelf: true })
        {
            _landingGhost.SetActive(false);
        }

        landingPreviewCell = null;
    }

    private Node BuildGhost()
    {
        var ghost = new Node(LANDING_GHOST);
        (_gameView.Node ?? Node).AddChild(ghost);
        var renderer = ShooterLook.AddSprite(ghost, null, 2 * _gameView.bubbleRadius, GameView.BUBBLE_SORTING_ORDER - 1);
        renderer.Color = new Rgba(255, 255, 255, GHOST_ALPHA);
        return ghost;
    }

    private static string ColorName(BubbleModel.Color color) => color switch
    {
        BubbleModel.Color.Red => "red",
        BubbleModel.Color.Green => "green",
        BubbleModel.Color.Blue => "blue",
        BubbleModel.Color.Yellow => "yellow",
        BubbleModel.Color.Orange => "orange",
        BubbleModel.Color.Purple => "purple",
        _ => color.ToString().ToLowerInvariant(),
    };

    /// <summary>The points of a scoring landing float up from where the shot landed.</summary>
    private void ShowPopScore(Bubble shot, int hits)
    {
        if (hits > 0 && shot.Node != null)
        {
            Hud.FloatingScore.Show(_gameView.Node, shot.Node.Position, MathHelper.GetScoreByHit(hits));
        }
    }
}
