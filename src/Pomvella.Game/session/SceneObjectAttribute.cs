namespace Pomvella.Game.Session;

/// <summary>
/// Marks a component that lives in the game scene outside the layer stack (it shows and hides itself, like
/// the exit dialog): the scene creates one node named after the class under the app's canvas and adds it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneObjectAttribute : Attribute
{
}
