namespace Pomvella.Game.Shell;

/// <summary>
/// Marks a pre-placed layer: the game scene creates one instance of the class, named <see cref="Name"/>,
/// attaches it hidden under the layer container, and it is pushed by that name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LayerAttribute : Attribute
{
    public LayerAttribute(string name) => Name = name;

    public string Name { get; }
}
