using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>A button with one picture per state (the challenge switch: 0 on the normal map, 1 on the challenge map).</summary>
public sealed class TwoImageButton : Component
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public Image? image;
    public Text? descriptionChallenge;
    public Text? descriptionBack;
    public Node?[] showObj = Array.Empty<Node?>();

    public int CurrentIndex { get; private set; }

    /// <summary>Shows state <paramref name="index"/>: its picture (kept at the button's size) and its own objects.</summary>
    public void ChangeImage(int index)
    {
        CurrentIndex = index;
        if (image != null && index >= 0 && index < sprites.Length && sprites[index] != null)
        {
            image.Sprite = sprites[index];
        }
        if (descriptionChallenge != null)
        {
            descriptionChallenge.Value = Captions.Of(LanguageKey.CHALLENGE_BTN_CHALLENGE);
        }

        if (descriptionBack != null)
        {
            descriptionBack.Value = Captions.Of(LanguageKey.CHALLENGE_BTN_BACK);
        }

        for (int i = 0; i < showObj.Length; i++)
        {
            showObj[i]?.SetActive(i == index);
        }
    }
}
