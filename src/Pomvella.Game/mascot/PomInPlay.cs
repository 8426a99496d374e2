using Pomvella.Game.Board;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Mascot;

/// <summary>Puts Pom beside the launcher and lets the attempt's start and its win reach it.</summary>
public static class PomInPlay
{
    public static Pom Attach(GameView view, Emitter emitter)
    {
        var pom = Pom.BesideLauncher(view.Node);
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
