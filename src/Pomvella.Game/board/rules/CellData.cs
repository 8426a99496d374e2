namespace Pomvella.Game.Board.Rules;

/// <summary>The obstacle facts of a cell that the rules read.</summary>
[Flags]
public enum CellTraits : byte
{
    None = 0,
    /// <summary>An eye that is closed: the bubble joins no match.</summary>
    ClosedEye = 1,
    Slime = 2,
    Cloud = 4,
    /// <summary>An obstacle keeps the bubble from exploding under a plain shot (stone, chain, cloud...).</summary>
    Shielded = 8,
}

/// <summary>One cell of a <see cref="BoardState"/>: whether it holds a bubble, its colours and its obstacle facts.</summary>
public readonly record struct CellData(bool full, int mask, CellTraits traits)
{
    public static readonly CellData Empty = default;

    public static CellData Plain(int mask) => new(true, mask, CellTraits.None);

    public bool Is(CellTraits trait) => (traits & trait) != 0;
}
