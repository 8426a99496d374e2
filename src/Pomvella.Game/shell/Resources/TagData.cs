using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Resources;

/// <summary>A value (and an object) attached to a screen object, read back by whoever handles it.</summary>
public sealed class TagData : Component
{
    public int data;
    public object? obj;
}

/// <summary>Tag names with a meaning of their own.</summary>
public static class TagDef
{
    public const string TAG_EDITOR_ONLY = "EditorOnly";
    public const string TAG_DYNAMIC_ATTACH = "DynamicAttach";
}
