namespace Pomvella.Game.Shell;

/// <summary>
/// Marks a dialog created from a template: the template "Layers/Prefab/Dialogs/" + <see cref="Name"/>
/// builds a new node named <see cref="Name"/> with the class on it, destroyed on close. The class's
/// static Show calls <see cref="Dialog.ShowTemplate{T}"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DialogTemplateAttribute : Attribute
{
    public DialogTemplateAttribute(string name) => Name = name;

    public string Name { get; }
}
