using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Board;

/// <summary>The player's total stars, refreshed each time the counter is shown.</summary>
public class StarControl : Component
{
    public Text? txStarNum;

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (txStarNum != null)
        {
            txStarNum.Value = GameScoreManager.FormatScore(PrefsHelper.Instance.GetTotalStarsNum());
        }
    }
}
