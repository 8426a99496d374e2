using Pomvella.Game.Board;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Mascot;

/// <summary>Puts Pom beside the launcher and lets the attempt's start and its win reach it.</summary>
public static class PomInPlay
{
    /// <summary>Pom for a played board; none in fast mode, where the level tool plays thousands of boards that no one sees.</summary>
    public static Pom? Attach(GameView view, Emitter emitter)
    {
        if (GameSession.Of(view.Node).FastMode)
        {
            return null;
        }

        var pom = Pom.BesideLauncher(view.Node, () => LayerManager.sInstance?.GetCurrentLayer() is null or GameLayer);
        emitter.mascot = pom;
        view.PhaseChanged += (_, next) =>
        {
            if (next == TurnPhase.Setup)
            {
                pom.React(PomMoment.NewAttempt);
            }
        };
        // The celebration starts: the dance plays over the last shots' fireworks.
        view.onWin += celebrating =>
        {
            if (celebrating)
            {
                pom.React(PomMoment.Won);
            }
        };
        return pom;
    }
}
