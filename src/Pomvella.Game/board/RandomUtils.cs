namespace Pomvella.Game.Board;

/// <summary>Draw pools: take random items out one by one, the pool's order not kept.</summary>
public static class RandomUtils
{
    public static List<T> CreateStack<T>(IEnumerable<T> oldStack) => new(oldStack);

    public static List<T> CreateStack<T>(int size) => new(size);

    public static T RandomDrawFromStack<T>(List<T> stack, IRandomSource? random = null)
    {
        int index = (random ?? BoardRandom.Shared).Range(0, stack.Count);
        var item = stack[index];
        RemoveFromStack(index, stack);
        return item;
    }

    public static void RemoveFromStack<T>(int index, List<T> stack)
    {
        int last = stack.Count - 1;
        stack[index] = stack[last];
        stack.RemoveAt(last);
    }
}
