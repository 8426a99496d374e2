/*
 * Rewrites the map's language-dependent texts in place on nodes that are already built, skipping
 * any that are absent, so the screen need not be rebuilt.
 */
using Pomvella.Engine.Platform;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

public sealed partial class MapLayer
{
    /// <summary>The map's own words: the Top button, the "coming soon" captions and the coin count.</summary>
    public override void OnLanguageChanged()
    {
        Ui.SetCaption(fixPosBtn, Captions.Button(Captions.TOP), 24, 70);
        if (underBtn != null)
        {
            Ui.SetPictureText(underBtn.Find(UNDER_TAG) ?? underBtn, LanguageKey.UNDER, 17, Rgba.White, 84);
        }

        // The size 30 and width 300 repeat those in BuildEndImage; change both together, or the
        // caption changes size after a language switch.
        if (endImage?.FindDeep("Caption") is { } caption)
        {
            Ui.SetPictureText(caption, LanguageKey.UNDER, 30, Rgba.White, 300);
        }

        if (endImage?.FindDeep("More")?.GetComponent<Text>() is { } more)
        {
            more.Value = Captions.Button(Captions.END);
        }

        foreach (var counter in Node.GetComponentsInChildren<MapCoinCounter>())
        {
            counter.Redraw();
        }
    }
}
