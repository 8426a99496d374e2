namespace Pomvella.Game.Board;

/// <summary>
/// What the board's class-wide names read in one session: the score bar on screen and the sources of the
/// numeric rules (drop records, current level, star thresholds, skill grades). Each default is the game's own;
/// a test or the solver puts another in its session.
/// </summary>
public sealed class BoardSessionState
{
    public GameScoreManager? scoreManager;

    public IIntStore recordStore = new PrefsIntStore();
    public Func<int> currentLevelId = MathHelper.PlayerCurrentLevelId;
    public Func<int, int[]?> levelStarsOfOrder = MathHelper.LayoutStarsOfOrder;
    public Func<int, int> skillGradeOf = MathHelper.PlayerSkillGrade;
}

/// <summary>The session of a board or launcher component: its node's host's, else the current one (a component made without a scene in a test).</summary>
internal static class ComponentSession
{
    public static GameSession Of(Engine.Scene.Component component) =>
        component.Node is { } node ? GameSession.Of(node) : GameSession.Current;
}
