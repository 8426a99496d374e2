/*
 * Gathers the art paths, title texts and colours that the shell's screens draw with, so a look is
 * changed in one place. ShellUi.Picture tries a path first and calls the drawn fallback when no
 * art loads; ShellUi.Background, for instance, then paints a gradient from SkyTop to SkyBottom.
 * Paths carry no file extension.
 */
using Pomvella.Engine.Platform;

namespace Pomvella.Game.Shell;

/// <summary>Picture paths and colours of the shell's screens. A path whose file is missing falls back to a drawn look.</summary>
public static class ShellArt
{
    /// <summary>
    /// ShellUi.Logo writes this as text, in TitleColor with a TitleOutline edge, when HOME_LOGO
    /// yields no picture.
    /// </summary>
    public const string GAME_TITLE = "Pomvella";
    public const string MAKER_NAME = "Pomvella Games";

    public const string COMMON = "UIRes/Common/";

    public const string HOME_BACKGROUND = "Textures/Backgrounds/home";
    public const string HOME_LOGO = "UIRes/Home/logo";
    public const string HOME_MASCOT = "UIRes/Home/mascot";
    public const string BUTTON_GREEN = COMMON + "btn_green";
    /// <summary>
    /// Only a prefix, as the closing underscore shows: a suffix must follow to name a picture, and
    /// the same goes for ICON.
    /// </summary>
    public const string ROUND_BUTTON = COMMON + "btn_round_";
    public const string ICON = COMMON + "icon_";
    public const string DIALOG_FRAME = COMMON + "dialog_frame";
    public const string DIALOG_RIBBON = COMMON + "dialog_ribbon";
    public const string PANEL = COMMON + "panel";
    public const string PANEL_DARK = COMMON + "panel_dark";
    public const string BUTTON_CLOSE = COMMON + "btn_close";
    public const string PROGRESS_BACK = COMMON + "progress_back";
    public const string PROGRESS_FILL = COMMON + "progress_fill";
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
    /// <summary>
    /// The one colour here with its own alpha: black at 150, so what lies behind still shows
    /// through.
    /// </summary>
    public static readonly Rgba Dim = new(0, 0, 0, 150);
}
