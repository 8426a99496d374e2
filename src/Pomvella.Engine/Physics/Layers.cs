namespace Pomvella.Engine.Physics;

/// <summary>
/// Named physics layers (process-wide, up to 32). "Default" is layer 0; "Bubbles" and "Bounds" are known from
/// the start; other names get the next free index when first asked for.
/// </summary>
public static class Layers
{
    public const int AllLayers = ~0;

    private static readonly List<string> Names = new() { "Default", "Bubbles", "Bounds" };
    private static readonly object Gate = new();

    public static int Default => 0;
    public static int Bubbles => 1;
    public static int Bounds => 2;

    /// <summary>The index of a layer, registering the name when new; -1 when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            var i = Names.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }

            if (Names.Count >= 32)
            {
                Log.Error($"No physics layer left for '{name}'.");
                return -1;
            }
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate)
        {
            return layer >= 0 && layer < Names.Count ? Names[layer] : "";
        }
    }

    /// <summary>The mask of the named layers: <c>Layers.GetMask("Bubbles", "Bounds")</c>.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var i = NameToLayer(name);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }
}
