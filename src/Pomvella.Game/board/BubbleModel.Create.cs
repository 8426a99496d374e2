namespace Pomvella.Game.Board;

public partial class BubbleModel
{
    private static readonly Dictionary<int, List<Color[]>> _randomColorsCombinationsCache = new();
    private static readonly object _cacheLock = new();

    /// <summary>
    /// Every 2-colour combination of the set, then every 1-colour one, in position order.
    /// Cached per colour mask for the life of the process; callers must not change the lists.
    /// Only playable colours count, each once: a set that repeats a colour or names Random would
    /// otherwise share its mask, and so its cached list, with a different set (and could deal out
    /// a bubble of no colour).
    /// </summary>
    public static List<Color[]> GetRandomColorsCombinations(Color[] randomColors)
    {
        ArgumentNullException.ThrowIfNull(randomColors, "argList");
        int key = GetColorMask(randomColors);
        if (key == 0)
        {
            return [];
        }

        randomColors = PlayableColorsOnce(randomColors);
        // The solver runs boards on several threads.
        lock (_cacheLock)
        {
            if (_randomColorsCombinationsCache.TryGetValue(key, out var cached))
            {
                return cached;
            }

            var result = new List<Color[]>();
            foreach (var combo in PermutationUtils.Combinations(randomColors, 2))
            {
                result.Add(combo);
            }

            foreach (var combo in PermutationUtils.Combinations(randomColors, 1))
            {
                result.Add(combo);
            }

            _randomColorsCombinationsCache[key] = result;
            return result;
        }
    }

    private static Color[] PlayableColorsOnce(Color[] colors)
    {
        var result = new List<Color>(colors.Length);
        int seen = 0;
        foreach (var c in colors)
        {
            int bit = ColorBit(c);
            if (bit == 0 || (seen & bit) != 0)
            {
                continue;
            }

            seen |= bit;
            result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>
    /// A launcher bubble. Reseeds the shared generator from the wall-clock millisecond first;
    /// lowers <paramref name="skillBubbleCount"/> when it hands out a skill power.
    /// </summary>
    public static BubbleModel CreateRandomBubbleModel(ref int skillBubbleCount, Color[]? colorRange,
        Bubble.SuperPower skillPower, IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        random.Seed(BoardRandom.WallClockMillisecond());
        var model = new BubbleModel();

        if (colorRange is { Length: >= 2 })
        {
            bool twoColour = MathHelper.CheckSkillLevel(0, random);
            if (skillPower == Bubble.SuperPower.None && twoColour)
            {
                int first = random.Range(0, colorRange.Length);
                int second = random.Range(0, colorRange.Length - 1);
                if (second >= first)
                {
                    second++;
                }

                model.colors = [colorRange[first], colorRange[second]];
                model.specialEffectTypes = [SpecialEffectType.None];
                return model;
            }
        }

        model.colors = colorRange is { Length: > 0 }
            ? [colorRange[random.Range(0, colorRange.Length)]]
            : [(Color)random.Range(1, COLOR_COUNT)];

        if (skillBubbleCount > 0)
        {
            var power = skillPower switch
            {
                Bubble.SuperPower.BlackHole => Bubble.SuperPower.BlackHole,
                Bubble.SuperPower.Lightning => Bubble.SuperPower.Lightning,
                _ => MathHelper.CheckSkillLevel(1, random) ? Bubble.SuperPower.Lightning
                    : MathHelper.CheckSkillLevel(2, random) ? Bubble.SuperPower.BlackHole
                    : Bubble.SuperPower.None,
            };
            if (power != Bubble.SuperPower.None)
            {
                model.superPower = (int)power;
                skillBubbleCount--;
            }
        }
        model.specialEffectTypes = [SpecialEffectType.None];
        return model;
    }

    /// <summary>A random board record for a substitute level.</summary>
    public static BubbleModel CreateRandomStagedBubbleModel(IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        int count = random.Range(1, 3);
        var first = (Color)random.Range(1, COLOR_COUNT);
        Color[] colors;
        if (count == 1)
        {
            colors = [first];
        }
        else
        {
            Color second;
            do
            {
                second = (Color)random.Range(1, COLOR_COUNT);
            }
            while (second == first);
            colors = [first, second];
        }
        return new BubbleModel
        {
            colors = colors,
            specialEffectTypes = [(SpecialEffectType)random.Range(0, 13)],
        };
    }
}
