using System.Numerics;
using Pomvella.Engine.UI;

namespace Pomvella.Engine.Scene;

/// <summary>
/// An object of the scene tree: name, tag, active flag, transform, children and components.
/// A node runs (updates, sequences) and draws only while it is active and under <see cref="GameHost.Root"/>;
/// a freshly built template is detached until it is added to the tree.
/// World transforms are cached and recomputed only after a local change on the node or an ancestor.
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();

    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _inScene;

    internal RectTransform? RectInternal;

    public Node(string name = "Node")
    {
        Name = name;
        _host = GameHost.Current;
    }

    private GameHost? _host;

    /// <summary>
    /// The host this node runs in: the one it was made under, else its parent's, else the host current on
    /// this thread of work. Components reach the game's session through it.
    /// </summary>
    public GameHost? Host => _host ?? Parent?.Host ?? GameHost.Current;

    public Node(string name, Node parent) : this(name)
    {
        parent.AddChild(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (see <see cref="Physics.Layers"/>); colliders of this node are on it.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;

    /// <summary>The node's own flag; <see cref="ActiveInHierarchy"/> also needs every ancestor active.</summary>
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Under the running scene's root (directly or through ancestors).</summary>
    public bool InScene => _inScene;

    /// <summary>Active and in the scene: the node's components update and it draws.</summary>
    public bool IsLive => _activeInHierarchy && _inScene;

    /// <summary>Set by <see cref="Destroy"/>; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The layout rectangle of a UI node, or null for a plain node.</summary>
    public RectTransform? Rect => RectInternal;

    public Node this[int index] => _children[index];

    // ---- transform ----

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            RectInternal?.OnLocalPositionSet();
            MarkWorldDirty();
        }
    }

    /// <summary>Z rotation in degrees, counter-clockwise (y up).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
            {
                return;
            }

            _localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local to world (row vectors: world = local point × matrix).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix3x2.CreateScale(_localScale)
                            * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                            * Matrix3x2.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>World position (units, y up; UI nodes too: a root canvas maps design pixels onto units).</summary>
    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees (sum of the chain).</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : _localRotation + Parent.Rotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring skew from rotated parents (the lossy scale).</summary>
    public Vector2 WorldScale
    {
        get => Parent == null ? _localScale : _localScale * Parent.WorldScale;
        set
        {
            if (Parent == null)
            {
                LocalScale = value;
                return;
            }
            var p = Parent.WorldScale;
            LocalScale = new Vector2(p.X == 0 ? 0 : value.X / p.X, p.Y == 0 ? 0 : value.Y / p.Y);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    private void ForceWorldDirty()
    {
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.ForceWorldDirty();
        }
    }

    // ---- hierarchy ----

    /// <summary>Makes <paramref name="child"/> the last child of this node, keeping its local transform.</summary>
    public void AddChild(Node child) => child.SetParent(this);

    /// <summary>
    /// Moves the node under a new parent (null: detached). With <paramref name="worldPositionStays"/> the world
    /// position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
        {
            Log.Error($"Cannot parent '{Name}' under '{parent?.Name}': it would become its own ancestor.");
            return;
        }
        var pos = Position;
        var rot = Rotation;
        var scale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ForceWorldDirty();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            WorldScale = scale;
        }
        RectInternal?.OnParentChanged();
        RefreshState();
    }

    public void RemoveFromParent() => SetParent(null);

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The topmost ancestor (the scene root for nodes in the scene).</summary>
    public Node RootNode
    {
        get
        {
            var n = this;
            while (n.Parent != null)
            {
                n = n.Parent;
            }

            return n;
        }
    }

    /// <summary>Path from the topmost ancestor, for log lines: "Root/Canvas/Map".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshState();
    }

    internal void MarkAsSceneRoot()
    {
        _inScene = true;
        RefreshState();
    }

    internal bool IsSceneRoot { get; set; }

    // Recomputes the cached activity and scene membership of this subtree and tells components.
    private void RefreshState()
    {
        var parentActive = Parent?._activeInHierarchy ?? true;
        var inScene = IsSceneRoot || (Parent?._inScene ?? false);
        var wasLive = IsLive;
        var wasInScene = _inScene;
        _activeInHierarchy = _activeSelf && parentActive;
        _inScene = inScene;
        if (_inScene && !wasInScene && !IsDestroyed)
        {
            var host = Host;
            if (host != null)
            {
                foreach (var c in _components)
                {
                    host.Register(c);
                }
            }
        }
        var live = IsLive;
        if (live != wasLive)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.Enabled)
                {
                    continue;
                }

                if (live)
                {
                    c.CallOnEnable();
                }
                else
                {
                    c.CallOnDisable();
                }
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshState();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null && component.Node != this)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.Node.Name}'.");
        }

        component.Node = this;
        _components.Add(component);
        if (component is RectTransform rect)
        {
            RectInternal = rect;
        }

        Faults.Guard(component.Awake, $"{component.GetType().Name}.Awake", Name);
        if (_inScene && !IsDestroyed)
        {
            Host?.Register(component);
        }

        if (IsLive && component.Enabled && !component.Removed)
        {
            component.CallOnEnable();
        }

        return component;
    }

    /// <summary>The component of that type, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Removed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Removed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>First component of the type on this node or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All components of the type on this node and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Removed)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    /// <summary>First component of the type on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Removes a component now, calling its OnDisable and OnDestroy.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Node != this || component.Removed)
        {
            return;
        }

        if (IsLive && component.Enabled)
        {
            component.CallOnDisable();
        }

        component.CallOnDestroy();
        _components.Remove(component);
        if (component == RectInternal)
        {
            RectInternal = null;
        }
    }

    // ---- search ----

    /// <summary>
    /// A descendant by path of direct children ("a/b/c"), active or not, or null. An empty path is this node.
    /// </summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return this;
        }

        var node = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Node? next = null;
            foreach (var child in node._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }

            node = next;
            if (slash < 0)
            {
                break;
            }

            start = slash + 1;
        }
        return node;
    }

    /// <summary>
    /// The first descendant (depth first, this node excluded) whose name is the first part of the path,
    /// then the rest of the path below it: <c>FindDeep("Panel/btn_ok")</c>.
    /// </summary>
    public Node? FindDeep(string path, bool includeInactive = true)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        return FindDeepCore(head, rest, includeInactive);
    }

    private Node? FindDeepCore(string head, string? rest, bool includeInactive)
    {
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            if (child.Name == head)
            {
                var found = rest == null ? child : child.Find(rest);
                if (found != null && (includeInactive || found._activeInHierarchy))
                {
                    return found;
                }
            }
            var deeper = child.FindDeepCore(head, rest, includeInactive);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>Every descendant (depth first, this node excluded) with the tag.</summary>
    public List<Node> FindAllWithTag(string tag, bool includeInactive = true)
    {
        var list = new List<Node>();
        Visit(n =>
        {
            if (n != this && n.Tag == tag)
            {
                list.Add(n);
            }
        }, includeInactive);
        return list;
    }

    /// <summary>Calls the visitor on this node and every descendant, depth first, parents first.</summary>
    public void Visit(Action<Node> visitor, bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        visitor(this);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Visit(visitor, includeInactive);
        }
    }

    // ---- messages ----

    /// <summary>
    /// Hands a named message to every enabled <see cref="IMessageReceiver"/> on this node, then on each
    /// ancestor up to the top. Returns how many received it. A receiver that throws is logged; the rest still get it.
    /// </summary>
    public int SendMessageUpwards(string message, object? argument = null)
    {
        var received = 0;
        for (var n = this; n != null; n = n.Parent)
        {
            received += n.SendMessage(message, argument);
        }

        return received;
    }

    /// <summary>Hands a named message to every enabled <see cref="IMessageReceiver"/> on this node only.</summary>
    public int SendMessage(string message, object? argument = null)
    {
        var received = 0;
        var components = _components.ToArray();
        foreach (var c in components)
        {
            if (c is not IMessageReceiver receiver || c.Removed || !c.Enabled)
            {
                continue;
            }

            received++;
            Faults.Guard(() => receiver.OnMessage(message, argument), $"{c.GetType().Name}.OnMessage({message})", Name);
        }
        return received;
    }

    // ---- destruction ----

    /// <summary>
    /// Destroys the node and its subtree at the end of the frame: components get OnDestroy, sequences stop,
    /// tweens on it are killed, then it leaves the tree. <see cref="IsDestroyed"/> is true at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        var host = Host;
        if (host != null && _inScene)
        {
            host.QueueDestroy(this);
        }
        else
        {
            FinishDestroy();
        }
    }

    /// <summary>Destroys the node after a delay in seconds (a host timer, not tied to any component).</summary>
    public void Destroy(float delaySeconds)
    {
        var host = Host;
        if (host == null || delaySeconds <= 0)
        {
            Destroy();
            return;
        }
        host.Sequences.Start(DestroyLater(delaySeconds), null, runsWhileInactive: true);
    }

    private System.Collections.IEnumerator DestroyLater(float delay)
    {
        yield return new Sequences.WaitForSeconds(delay);
        Destroy();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    // Runs at the end of the frame (or at once for detached nodes): OnDestroy bottom-up, then detach.
    internal void FinishDestroy()
    {
        CallDestroyHooks();
        Parent?._children.Remove(this);
        Parent = null;
        _inScene = false;
    }

    private void CallDestroyHooks()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].CallDestroyHooks();
        }

        var wasLive = IsLive;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Removed)
            {
                continue;
            }

            if (wasLive && c.Enabled)
            {
                c.CallOnDisable();
            }

            c.CallOnDestroy();
        }
        _activeInHierarchy = false;
        Host?.OnNodeDestroyed(this);
    }

    public override string ToString() => $"Node({Name})";
}
