using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Screens;

/// <summary>The level header of the pre-level dialog; one for normal levels, one for challenge levels.</summary>
public sealed class GetInGameLevelLayout : Component
{
    public Text? levelText;

    public void Show(int levelIndex, bool state)
    {
        Node.SetActive(state);
        if (state && levelText != null)
        {
            levelText.Value = Captions.LevelTitle(levelIndex % 10000 + 1);
        }
    }
}
