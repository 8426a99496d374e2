namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>
    /// A bubble built from a play record as plain data: one <see cref="ObstacleData"/> per obstacle kind,
    /// eyes, clouds and colour changers registered, a fire obstacle giving the power Fire.
    /// The scene builds its own bubbles; tests and the solver use this one.
    /// </summary>
    public Bubble CreateDataBubble(BubbleModel model)
    {
        var bubble = new Bubble { _bubbleModel = model, gameView = this, superPower = (Bubble.SuperPower)model.superPower };
        foreach (var kind in model.specialEffectTypes)
        {
            if (kind == BubbleModel.SpecialEffectType.None)
            {
                continue;
            }

            var obstacle = ObstacleData.Create(kind, model);
            if (!bubble.AttachObstacle(obstacle))
            {
                continue;
            }

            RegisterObstacle(obstacle);
        }
        return bubble;
    }

    /// <summary>Adds an obstacle to the registry its kind needs, if any.</summary>
    public void RegisterObstacle(IBoardObstacle obstacle)
    {
        switch (obstacle)
        {
            case IEyeObstacle eye:
                AddEyeObstacle(eye);
                break;
            case IColorChangeObstacle changer:
                AddColorChangeObstacle(changer);
                break;
            default:
                if (obstacle.priority == ObstacleRules.CLOUD)
                {
                    AddCloudObstacle(obstacle);
                }

                break;
        }
    }

    /// <summary>Builds a data bubble from <paramref name="model"/> and stores it in a cell.</summary>
    public Bubble PlaceDataBubble(int rowFromTop, int colFromLeft, BubbleModel model)
    {
        var bubble = CreateDataBubble(model);
        SetBubbleAtCell(rowFromTop, colFromLeft, bubble, false);
        return bubble;
    }
}
