using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Resources;

/// <summary>A value (and an object) attached to a screen object, read back by whoever handles it.</summary>
public sealed class TagData : Component
{
    public int data;
    public object? obj;
}
