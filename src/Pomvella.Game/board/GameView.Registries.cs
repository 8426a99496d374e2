namespace Pomvella.Game.Board;

public partial class GameView
{
    public readonly List<IEyeObstacle> eyeObstacles = new();
    public readonly List<IBoardObstacle> cloudObstacles = new();
    public readonly List<IColorChangeObstacle> colorChangeObstacles = new();

    public void AddEyeObstacle(IEyeObstacle eye) => eyeObstacles.Add(eye);
    public void RemoveEyeObstacle(IEyeObstacle eye) => eyeObstacles.Remove(eye);
    public void AddCloudObstacle(IBoardObstacle cloud) => cloudObstacles.Add(cloud);
    public void RemoveCloudObstacle(IBoardObstacle cloud) => cloudObstacles.Remove(cloud);
    public void AddColorChangeObstacle(IColorChangeObstacle changer) => colorChangeObstacles.Add(changer);
    public void RemoveColorChangeObstacle(IColorChangeObstacle changer) => colorChangeObstacles.Remove(changer);

    public void ClearObstacleRegistries()
    {
        eyeObstacles.Clear();
        cloudObstacles.Clear();
        colorChangeObstacles.Clear();
    }

    /// <summary>End of turn: every live eye opens or closes; the eye sound plays while any eye is registered.</summary>
    public void ChangeEyeState()
    {
        // Copy first: an eye's reaction may unregister it.
        foreach (var eye in eyeObstacles.ToArray())
        {
            if (eye.exists)
            {
                eye.ChangeState();
            }
        }
        if (eyeObstacles.Count > 0)
        {
            hooks.PlayObstacleSound("binary_stone");
        }
    }

    /// <summary>End of turn: every live colour changer moves its bubble to the next colour.</summary>
    public void ChangeBubbleColors()
    {
        foreach (var changer in colorChangeObstacles.ToArray())
        {
            if (changer.exists)
            {
                changer.ChangeColor();
            }
        }
        if (colorChangeObstacles.Count > 0)
        {
            hooks.PlayObstacleSound("colorchange");
        }
    }
}
