namespace Pomvella.Game.Shell.Resources;

/// <summary>Tag names with a meaning of their own.</summary>
public static class TagDef
{
    public const string TAG_EDITOR_ONLY = "EditorOnly";
    public const string TAG_DYNAMIC_ATTACH = "DynamicAttach";
}
