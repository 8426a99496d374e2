using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// A strip over every screen while the store cannot commit ("progress cannot be saved: the disk is full").
/// The store keeps the writes and retries every frame; the strip goes as soon as a commit works again.
/// It does not block play or taps.
/// </summary>
[SceneObject]
public sealed class SaveProblemBanner : Component
{
    /// <summary>Over the layers and the loading overlay, under the exit dialog.</summary>
    public const int SORTING_ORDER = 30400;

    public const string NODE_NAME = "SaveProblemBanner";

    private Node? _strip;
    private Text? _text;
    private string? _shown;

    /// <summary>What the strip says now; null while it is hidden.</summary>
    public string? Shown => _shown;

    public override void Awake()
    {
        _strip = Ui.Element(Node, NODE_NAME, new Vector2(0, 458), new Vector2(540, 44));
        var canvas = _strip.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        Ui.AddImage(_strip, UiArt.Solid(new Rgba(150, 20, 20, 220)), raycast: false);
        _text = Ui.Label(_strip, "Text", Vector2.Zero, new Vector2(530, 40), "", 19, Rgba.White);
        _text.RaycastTarget = false;
        _strip.SetActive(false);
    }

    public override void LateUpdate(float dt)
    {
        var fault = (GameSession.Of(Node).Get<PrefsState>().Instance.Store as SqliteSettingsStore)?.SaveFault;
        var say = fault == null ? null : MessageFor(fault, LanguageHelper.currentLanguage);
        if (say == _shown)
        {
            return;
        }

        _shown = say;
        if (say != null)
        {
            Log.Warning("Told the player: " + say);
        }

        if (_text != null)
        {
            _text.Value = say ?? "";
            _text.FontPath = LanguageHelper.currentFont;
        }
        _strip?.SetActive(say != null);
    }

    public static string MessageFor(string fault, Language language) => language switch
    {
        Language.Arabic => fault == "the disk is full" ? "لا يمكن حفظ التقدّم: القرص ممتلئ" : "لا يمكن حفظ التقدّم الآن",
        Language.German => fault == "the disk is full" ? "Fortschritt kann nicht gespeichert werden: die Festplatte ist voll" : "Fortschritt kann gerade nicht gespeichert werden",
        _ => "Progress cannot be saved: " + fault,
    };
}
