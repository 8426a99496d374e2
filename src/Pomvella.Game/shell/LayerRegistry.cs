using System.Reflection;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

/// <summary>
/// Finds the layer classes of the game by their attributes: pre-placed layers (<see cref="LayerAttribute"/>)
/// and dialogs built from templates (<see cref="DialogTemplateAttribute"/>), whose templates it registers.
/// </summary>
public static class LayerRegistry
{
    public const string DIALOGS = "Layers/Prefab/Dialogs/";

    // The build's classes never change: scanned once, by the first caller of any thread.
    private static readonly Lazy<Scanned> s_scanned = new(Scan, LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed record Scanned(
        IReadOnlyList<(string Name, Type Type)> Layers,
        IReadOnlyList<(string Name, Type Type)> Dialogs,
        IReadOnlyList<Type> SceneObjects);

    /// <summary>Pre-placed layers by name, sorted by name so the order never depends on the build.</summary>
    public static IReadOnlyList<(string Name, Type Type)> Layers => s_scanned.Value.Layers;

    public static IReadOnlyList<(string Name, Type Type)> DialogTemplates => s_scanned.Value.Dialogs;

    /// <summary>Components marked <see cref="SceneObjectAttribute"/>, sorted by name.</summary>
    public static IReadOnlyList<Type> SceneObjects => s_scanned.Value.SceneObjects;

    /// <summary>Whether a layer or dialog of this name exists in the build.</summary>
    public static bool HasLayer(string name) =>
        Layers.Any(l => l.Name == name) || DialogTemplates.Any(d => d.Name == name);

    /// <summary>Registers every dialog template under "Layers/Prefab/Dialogs/" + its name.</summary>
    public static void RegisterTemplates()
    {
        foreach (var (name, type) in DialogTemplates)
        {
            var t = type;
            var n = name;
            Templates.Register(DIALOGS + n, () =>
            {
                var layer = CreateLayer(t, n);
                layer.m_DestroyOnClose = true;
                return layer.Node;
            });
        }
    }

    /// <summary>Builds a layer's node: a rectangle filling its parent, the layer on it, its view built.</summary>
    public static LayerMain CreateLayer(Type type, string name)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Stretch();
        var layer = (LayerMain)Activator.CreateInstance(type)!;
        node.AddComponent(layer);
        return layer;
    }

    public static T CreateLayer<T>(string name) where T : LayerMain, new() => (T)CreateLayer(typeof(T), name);

    private static Scanned Scan()
    {
        var layers = new List<(string, Type)>();
        var dialogs = new List<(string, Type)>();
        var sceneObjects = new List<Type>();
        Type[] types;
        try
        {
            types = typeof(LayerRegistry).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        foreach (var type in types)
        {
            if (!type.IsAbstract && typeof(Component).IsAssignableFrom(type) && type.GetCustomAttribute<SceneObjectAttribute>() != null)
            {
                if (type.GetConstructor(Type.EmptyTypes) != null)
                {
                    sceneObjects.Add(type);
                }
                else
                {
                    Log.Error($"Scene object {type.Name} needs a constructor without parameters.");
                }
            }
            if (type.IsAbstract || !typeof(LayerMain).IsAssignableFrom(type))
            {
                continue;
            }

            if (type.GetConstructor(Type.EmptyTypes) == null)
            {
                Log.Error($"Layer class {type.Name} needs a constructor without parameters.");
                continue;
            }
            if (type.GetCustomAttribute<LayerAttribute>() is { } l)
            {
                layers.Add((l.Name, type));
            }

            if (type.GetCustomAttribute<DialogTemplateAttribute>() is { } d)
            {
                dialogs.Add((d.Name, type));
            }
        }
        layers.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        dialogs.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        ReportDuplicates(layers, "layer");
        ReportDuplicates(dialogs, "dialog template");
        sceneObjects.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new Scanned(layers.AsReadOnly(), dialogs.AsReadOnly(), sceneObjects.AsReadOnly());
    }

    private static void ReportDuplicates(List<(string Name, Type Type)> list, string kind)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            if (list[i].Name != list[i - 1].Name)
            {
                continue;
            }

            Log.Error($"Two {kind} classes are named \"{list[i].Name}\": {list[i - 1].Type.Name} and {list[i].Type.Name}; {list[i].Type.Name} is left out.");
            list.RemoveAt(i);
        }
    }
}
