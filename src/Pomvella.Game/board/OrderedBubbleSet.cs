/*
 * Pairs a list, which holds the order, with a hash set, which answers membership. Add and Remove
 * change both or neither, so the two hold the same bubbles.
 */
namespace Pomvella.Game.Board;

/// <summary>A set of bubbles that remembers insertion order (no repeats).</summary>
public sealed class OrderedBubbleSet
{
    private readonly List<Bubble> _items = new();
    private readonly HashSet<Bubble> _members = new();

    public int Count => _items.Count;

    public Bubble this[int index] => _items[index];

    public bool Add(Bubble bubble)
    {
        if (!_members.Add(bubble))
        {
            return false;
        }

        _items.Add(bubble);
        return true;
    }

    public bool Remove(Bubble bubble)
    {
        if (!_members.Remove(bubble))
        {
            return false;
        }

        // A linear search; later items move down one index.
        _items.Remove(bubble);
        return true;
    }

    public bool Contains(Bubble bubble) => _members.Contains(bubble);

    public void Clear()
    {
        _items.Clear();
        _members.Clear();
    }

    public Bubble[] ToArray() => _items.ToArray();

    /// <summary>
    /// The list's own enumerator: adding or removing inside a foreach makes its next step throw.
    /// </summary>
    public List<Bubble>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
