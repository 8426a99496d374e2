using Pomvella.Engine.Platform;

namespace Pomvella.Game.Shell;

/// <summary>Picture paths and colours of the shell's screens. A path whose file is missing falls back to a drawn look.</summary>
public static class ShellArt
{
    public const string GAME_TITLE = "Pomvella";

    public const string HOME_BACKGROUND = "UIRes/Home/home_bg";
    public const string HOME_LOGO = "UIRes/Home/home_logo";
    public const string HOME_PLAY = "UIRes/Home/btn_play";
    public const string HOME_MORE = "UIRes/Home/btn_more";
    public const string HOME_POWER = "UIRes/Home/btn_power";
    public const string HOME_RATE = "UIRes/Home/btn_rate";
    public const string DIALOG_PANEL = "UIRes/Common/dialog_panel";
    public const string BUTTON_CLOSE = "UIRes/Common/btn_close";
    public const string MAKER_LOGO = "UIRes/Loading/maker_logo";

    public static readonly Rgba SkyTop = new(92, 70, 190);
    public static readonly Rgba SkyBottom = new(26, 30, 84);
    public static readonly Rgba TitleColor = new(255, 244, 252);
    public static readonly Rgba TitleOutline = new(128, 30, 110);
    public static readonly Rgba Gold = new(255, 206, 64);
    public static readonly Rgba ButtonTop = new(110, 224, 120);
    public static readonly Rgba ButtonBottom = new(36, 150, 70);
    public static readonly Rgba ButtonRim = new(230, 255, 230);
    public static readonly Rgba PanelTop = new(255, 250, 240);
    public static readonly Rgba PanelBottom = new(232, 220, 250);
    public static readonly Rgba PanelRim = new(120, 90, 200);
    public static readonly Rgba DarkText = new(60, 40, 110);
    public static readonly Rgba Dim = new(0, 0, 0, 150);
}
