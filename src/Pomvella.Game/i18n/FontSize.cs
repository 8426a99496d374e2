using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.I18n;

/// <summary>The font size of the object's text per language.</summary>
public sealed class FontSize : Component
{
    public int enSize;
    public int arSize;
    public int deSize;

    /// <summary>The size for the language, or null when the record leaves it alone.</summary>
    public int? SizeFor(Language language) => LanguageHelper.ResolveFontSize(language, enSize, arSize, deSize);

    /// <summary>Sets the text on this object to the language's size (a size of 0 or less leaves it).</summary>
    public void Apply(Language language)
    {
        if (SizeFor(language) is { } size && size > 0 && Node.GetComponent<Text>() is { } text)
        {
            text.FontSize = size;
        }
    }
}
