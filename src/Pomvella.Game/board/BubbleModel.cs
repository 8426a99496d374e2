using Pomvella.Engine;

namespace Pomvella.Game.Board;

/// <summary>
/// Plain record of one bubble: colours, obstacle kinds and the parameters the obstacles read.
/// Layouts hold one per occupied cell; <see cref="Instantiate"/> makes the per-play copy.
/// Colours are compared through <see cref="colorMask"/>, never by equality.
/// </summary>
public partial class BubbleModel
{
    public enum Color
    {
        Random = 0,
        Blue = 1,
        Green = 2,
        Red = 3,
        Yellow = 4,
        Purple = 5,
        Orange = 6,
    }

    public enum SpecialEffectType
    {
        None = 0,
        Chain = 1,
        Slime = 2,
        Stone = 3,
        Diamond = 4,
        Water = 5,
        IceRing = 6,
        Eye = 7,
        BombSlime = 8,
        Wings = 9,
        Cloud = 10,
        ColorChange = 11,
        Fire = 12,
    }

    /// <summary>Number of <see cref="Color"/> values; colour draws over all colours use [1, COLOR_COUNT).</summary>
    public const int COLOR_COUNT = 7;

    public Color[] colors = [];
    public Color[] randomColors = [];
    /// <summary>Colour cycle of a colour changer; shared with the play copy.</summary>
    public Color[] changeColors = [];
    /// <summary>Indexed by colour − 1: the colour's 1-based position in the cycle, 0 or less when absent.</summary>
    public int[] colorOrder = [];
    public Dictionary<int, Color>? orderColors;
    public SpecialEffectType[] specialEffectTypes = [];
    /// <summary>Entry i: percent chance that the play copy gets kind i + 1.</summary>
    public int[] specialEffectTypesRate = [];
    public int chainCount;
    public int eyeState;
    public int superPower;
    public int colorIndex;
    public List<Color>? randomChangeColors;
    public Color lastColor;

    public int colorMask => GetColorMask(colors);

    /// <summary>Bit (c − 1) for every playable colour c; Random and out-of-range values add nothing.</summary>
    public static int GetColorMask(IReadOnlyList<Color>? colors)
    {
        if (colors == null)
        {
            return 0;
        }

        int mask = 0;
        for (int i = 0; i < colors.Count; i++)
        {
            mask |= ColorBit(colors[i]);
        }

        return mask;
    }

    public static int ColorBit(Color c) => c is >= Color.Blue and <= Color.Orange ? 1 << ((int)c - 1) : 0;

    public void AddObstacle(SpecialEffectType kind)
    {
        var grown = new SpecialEffectType[specialEffectTypes.Length + 1];
        specialEffectTypes.CopyTo(grown, 0);
        grown[^1] = kind;
        specialEffectTypes = grown;
    }

    public static BubbleModel CreateObstacleBubbleModel(SpecialEffectType kind) =>
        new() { colors = [], specialEffectTypes = [kind] };

    /// <summary>Kinds that sit on a coloured bubble without replacing what it is.</summary>
    public static bool IsObstacleCombinable(SpecialEffectType kind) =>
        kind is SpecialEffectType.Chain or SpecialEffectType.Water or SpecialEffectType.IceRing;

    public static Color GetRandomColor(IReadOnlyList<Color> chooseColors, IRandomSource? random = null) =>
        chooseColors[(random ?? BoardRandom.Shared).Range(0, chooseColors.Count)];

    /// <summary>The play copy of a layout record; null for a record without colours (an empty cell).</summary>
    public BubbleModel? Instantiate(IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        if (colors == null || colors.Length == 0)
        {
            return null;
        }

        var copy = new BubbleModel
        {
            chainCount = chainCount,
            eyeState = eyeState,
            colorOrder = colorOrder ?? [],
            changeColors = changeColors ?? [],
            specialEffectTypes = WithoutNone(specialEffectTypes),
        };

        if (specialEffectTypesRate is { Length: > 0 })
        {
            copy.specialEffectTypes = [];
            for (int i = 0; i < specialEffectTypesRate.Length; i++)
            {
                int r = random.Range(0, 100);
                // Entry 11 would give Fire, which no layout may roll.
                if (i != 11 && r < specialEffectTypesRate[i])
                {
                    copy.specialEffectTypes = [(SpecialEffectType)(i + 1)];
                }
            }
        }

        foreach (var kind in copy.specialEffectTypes)
        {
            if ((int)kind > 11)
            {
                continue;
            }

            if (kind is SpecialEffectType.Stone or SpecialEffectType.Diamond or SpecialEffectType.BombSlime
                or SpecialEffectType.Cloud or SpecialEffectType.ColorChange)
            {
                if (kind == SpecialEffectType.ColorChange)
                {
                    copy.orderColors = BuildOrderColors(copy.colorOrder);
                }

                copy.colors = SettleObstacleColors(copy, random);
                return copy;
            }
        }

        var combos = randomColors is { Length: > 0 } ? GetRandomColorsCombinations(randomColors) : null;
        // A random set without a playable colour gives nothing to draw: the stored colours stay.
        copy.colors = combos is { Count: > 0 }
            ? (Color[])combos[random.Range(0, combos.Count)].Clone()
            : (Color[])colors.Clone();
        return copy;
    }

    private static Color[] SettleObstacleColors(BubbleModel copy, IRandomSource random)
    {
        if (copy.orderColors is { Count: > 0 })
        {
            return [FirstOrderColor(copy.orderColors)];
        }

        if (copy.changeColors.Length > 0)
        {
            return [copy.changeColors[random.Range(0, copy.changeColors.Length)]];
        }

        return [];
    }

    private static Color FirstOrderColor(Dictionary<int, Color> orderColors)
    {
        if (orderColors.TryGetValue(1, out var c))
        {
            return c;
        }
        // A cycle that does not start at 1 starts at its lowest position.
        int lowest = int.MaxValue;
        foreach (var key in orderColors.Keys)
        {
            lowest = Math.Min(lowest, key);
        }

        return orderColors[lowest];
    }

    /// <summary>Cycle position → colour. A repeated position is a layout fault: logged, the first one kept.</summary>
    public static Dictionary<int, Color> BuildOrderColors(int[]? colorOrder)
    {
        var map = new Dictionary<int, Color>();
        if (colorOrder == null)
        {
            return map;
        }

        for (int j = 0; j < colorOrder.Length && j < COLOR_COUNT - 1; j++)
        {
            int position = colorOrder[j];
            if (position <= 0)
            {
                continue;
            }

            if (!map.TryAdd(position, (Color)(j + 1)))
            {
                Log.Error($"colorOrder gives position {position} to both {map[position]} and {(Color)(j + 1)}; keeping {map[position]}");
            }
        }
        return map;
    }

    private static SpecialEffectType[] WithoutNone(SpecialEffectType[]? kinds)
    {
        if (kinds == null || kinds.Length == 0)
        {
            return [];
        }

        int n = 0;
        foreach (var k in kinds)
        {
            if (k != SpecialEffectType.None)
            {
                n++;
            }
        }
        var result = new SpecialEffectType[n];
        n = 0;
        foreach (var k in kinds)
        {
            if (k != SpecialEffectType.None)
            {
                result[n++] = k;
            }
        }
        return result;
    }
}
