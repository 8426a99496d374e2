using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>Holds a reference to a text so screens can set it without searching the tree.</summary>
public sealed class TextHolder : Component
{
    public Text? text;

    public void SetText(string value)
    {
        if (text != null)
        {
            SceneUtils.SetText(text, value);
        }
    }

    public void SetTextActive(bool active) => text?.Node.SetActive(active);
}
