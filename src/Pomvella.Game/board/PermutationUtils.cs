/*
 * Steps an array of rising positions through the list and copies the items at them out for each
 * choice.
 */
namespace Pomvella.Game.Board;

public static class PermutationUtils
{
    /// <summary>Every choice of <paramref name="argSetSize"/> items, in lexicographic order of positions, each a new array.</summary>
    public static IEnumerable<T[]> Combinations<T>(IReadOnlyList<T> argList, int argSetSize)
    {
        // Checked here because Iterate is lazy and would throw only once enumerated.
        ArgumentNullException.ThrowIfNull(argList);
        if (argSetSize < 1)
        {
            throw new ArgumentException("argSetSize Must be greater than 0", nameof(argSetSize));
        }

        return Iterate(argList, argSetSize);
    }

    private static IEnumerable<T[]> Iterate<T>(IReadOnlyList<T> list, int size)
    {
        int n = list.Count;
        if (size > n)
        {
            yield break;
        }

        var index = new int[size];
        for (int i = 0; i < size; i++)
        {
            index[i] = i;
        }

        while (true)
        {
            var combo = new T[size];
            for (int i = 0; i < size; i++)
            {
                combo[i] = list[index[i]];
            }

            yield return combo;

            // Finds the rightmost slot that can still advance; slot k tops out at n - size + k.
            // With n 4 and size 2, [0, 3] has slot 1 full, so slot 0 advances and [1, 2] follows.
            int k = size - 1;
            while (k >= 0 && index[k] == n - size + k)
            {
                k--;
            }

            if (k < 0)
            {
                yield break;
            }

            index[k]++;
            for (int i = k + 1; i < size; i++)
            {
                index[i] = index[i - 1] + 1;
            }
        }
    }
}
