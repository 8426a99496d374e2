namespace Pomvella.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Rules for subclasses:
/// <list type="bullet">
/// <item>Awake runs when the component is added, Start before its first Update, OnDestroy when its node is destroyed.</item>
/// <item>Update gets the frame's delta time; read time from there, never from a global clock.</item>
/// <item>An exception in any of these is logged with the node's name and ends only that call.</item>
/// </list>
/// </summary>
public abstract class Component
{
    public Node Node { get; internal set; } = null!;

    public bool Enabled { get; set; } = true;

    internal bool Started;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update(float dt) { }
    public virtual void OnDestroy() { }
}
