namespace Pomvella.Game.Board;

/// <summary>An obstacle as plain data, for boards without a scene (tests, the solver).</summary>
public class ObstacleData : IBoardObstacle
{
    public ObstacleData(BubbleModel.SpecialEffectType kind)
    {
        this.kind = kind;
        priority = ObstacleRules.DefaultPriority(kind);
    }

    public BubbleModel.SpecialEffectType kind { get; }

    public int priority { get; set; }

    public Bubble? bubble { get; set; }

    public bool exists { get; set; } = true;

    public virtual bool Shielding(Bubble? source) => ObstacleRules.Shields(kind, source);

    /// <summary>The plain obstacle of a kind; eyes and colour changers get their own state.</summary>
    public static ObstacleData Create(BubbleModel.SpecialEffectType kind, BubbleModel? model = null) => kind switch
    {
        BubbleModel.SpecialEffectType.Eye => new EyeData { Count = model?.eyeState is 1 ? 1 : 0 },
        BubbleModel.SpecialEffectType.ColorChange => new ColorChangeData(),
        _ => new ObstacleData(kind),
    };
}

public sealed class EyeData : ObstacleData, IEyeObstacle
{
    public EyeData() : base(BubbleModel.SpecialEffectType.Eye) { }

    public int Count { get; set; }

    public void ChangeState() => Count = (Count + 1) % 2;
}

public sealed class ColorChangeData : ObstacleData, IColorChangeObstacle
{
    public ColorChangeData() : base(BubbleModel.SpecialEffectType.ColorChange) { }

    public void ChangeColor() => bubble?.ChangeModelColors();
}
