using System.Numerics;

namespace Pomvella.Engine.Scene;

/// <summary>An object of the scene tree: name, tag, active flag, transform, children and components.</summary>
public class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The node's own flag; <see cref="ActiveInHierarchy"/> also needs every ancestor active.</summary>
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => ActiveSelf && (Parent == null || Parent.ActiveInHierarchy);
    public bool IsDestroyed { get; internal set; }

    public Vector2 LocalPosition { get; set; }
    /// <summary>Z rotation in degrees, counter-clockwise (y up).</summary>
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    public void SetActive(bool active) => ActiveSelf = active;

    public void AddChild(Node child)
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Node = this;
        _components.Add(component);
        component.Awake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                return t;
        return null;
    }
}
