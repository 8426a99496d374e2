namespace Pomvella.Game.Shell.Resources;

/// <summary>Asset folders (and the table key) the whole app loads from.</summary>
public static class ResourceDef
{
    public const string SHEET_DIR = "Excel2Json/";
    public const string ANIM_DIR = "Layers/Animation/";
    public const string EXCEL_KEY = "excel";
    public const string GENERAL_DIALOG = "UIRes/GeneralDialog/";
    public const string DIALOGS = "Layers/Prefab/Dialogs/";
    public const string AUDIOS = "Audios/";
}
