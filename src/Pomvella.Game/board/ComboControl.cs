using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Board;

/// <summary>The combo picture beside the launcher: one sprite per combo value 2 to 7.</summary>
public class ComboControl : Component
{
    public const int MIN_COMBO = 2;
    public const int MAX_COMBO = 7;

    public Sprite?[] arrSpriteCombo = new Sprite?[MAX_COMBO - MIN_COMBO + 1];

    /// <summary>Where the sprite is shown; the image on this node when not set.</summary>
    public Image? image;

    /// <summary>The combo value shown, 0 while hidden.</summary>
    public int shownCombo { get; private set; }

    /// <summary>Shows the picture of combo <paramref name="iIndex"/> (2..7); other values change nothing.</summary>
    public void SetSpriteCombo(int iIndex)
    {
        if (iIndex < MIN_COMBO || iIndex > MAX_COMBO)
        {
            return;
        }

        shownCombo = iIndex;
        var target = image ?? Node?.GetComponent<Image>();
        if (target != null)
        {
            target.Sprite = arrSpriteCombo[iIndex - MIN_COMBO];
        }

        Node?.SetActive(true);
    }

    public void DisableCombo()
    {
        shownCombo = 0;
        Node?.SetActive(false);
    }
}
