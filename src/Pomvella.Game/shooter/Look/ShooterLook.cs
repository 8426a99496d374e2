using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Small helpers for the board's pictures: load by path, size in world units, sorting orders.</summary>
public static class ShooterLook
{
    /// <summary>A missing picture is loaded once as the engine's stand-in and remembered.</summary>
    public static Sprite? LoadSprite(string? path)
    {
        var host = GameHost.Current;
        if (host == null || string.IsNullOrEmpty(path))
        {
            return null;
        }

        return host.Assets.LoadSprite(path);
    }

    /// <summary>Adds a picture to a node, drawn <paramref name="size"/> world units across.</summary>
    public static SpriteRenderer AddSprite(Node node, string? path, float size, int order = 0)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSprite(path);
        r.Size = new Vector2(size, size);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A child node holding one picture.</summary>
    public static Node SpriteChild(Node parent, string name, string? path, float size, int order = 0, bool active = true)
    {
        var child = new Node(name);
        parent.AddChild(child);
        AddSprite(child, path, size, order);
        child.SetActive(active);
        return child;
    }

    public static void SetSprite(Node node, string? path)
    {
        var r = node.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Sprite = LoadSprite(path);
        }
    }

    /// <summary>Sets the picture of a world sprite or of an interface image, whichever the node has.</summary>
    public static void SetImage(Node node, string? path)
    {
        SetSprite(node, path);
        if (node.GetComponent<Pomvella.Engine.UI.Image>() is { } image)
        {
            image.Sprite = LoadSprite(path);
        }
    }

    public static void SetSortingOrder(Node node, int order)
    {
        var group = node.GetComponent<SortingGroup>();
        if (group != null)
        {
            group.SortingOrder = order;
        }

        foreach (var r in node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.SortingOrder = order;
        }
    }

    /// <summary>Order of the node's pictures inside the bubble's sorting group.</summary>
    public static void SetOrderInGroup(Node node, int order)
    {
        foreach (var r in node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.SortingOrder = Math.Max(r.SortingOrder, order);
        }
    }

    public static void SetCanvasOrder(Node node, int order) => SetSortingOrder(node, order);
}
