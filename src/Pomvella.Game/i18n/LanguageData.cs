using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomvella.Game.I18n;

/// <summary>
/// One row of the language table "Excel2Json/Data_Language": a key and its text (or, for picture texts,
/// the picture's file name) per language. <see cref="Instance"/> holds the loaded table.
/// </summary>
public sealed class LanguageData
{
    public const string FILE_NAME = "Data_Language";

    /// <summary>Row kind: a text shown as it stands.</summary>
    public const int TYPE_TEXT = 0;

    /// <summary>Row kind: a picture text; the language columns are file names under "LanguageText/".</summary>
    public const int TYPE_PICTURE = 1;

    public int id { get; set; }
    public string name { get; set; } = "";
    public string description { get; set; } = "";
    public int type { get; set; }
    public string en { get; set; } = "";
    public string ar { get; set; } = "";
    public string de { get; set; } = "";

    /// <summary>The words drawn on a picture text, per language; read by the asset generator, not by the game.</summary>
    public string? enCaption { get; set; }
    public string? arCaption { get; set; }
    public string? deCaption { get; set; }

    /// <summary>The current session's table (empty until <see cref="LanguageTable.Load"/> ran); set replaces that session's.</summary>
    public static LanguageTable Instance
    {
        get => GameSession.Current.Get<LanguageTable>();
        set => GameSession.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The column for a language, or null for a value that is none of the three.</summary>
    public string? TextFor(Language language) => language switch
    {
        Language.English => en,
        Language.Arabic => ar,
        Language.German => de,
        _ => null,
    };

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };
}
