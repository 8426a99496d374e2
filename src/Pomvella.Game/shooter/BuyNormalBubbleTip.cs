using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>The small button that offers ten extra moves once per level, when ten shots are left.</summary>
public sealed class BuyNormalBubbleTip : Component
{
    /// <summary>The current session's button, when one is on screen.</summary>
    public static BuyNormalBubbleTip? Instance => GameSession.Current.Get<ShooterSessionState>().buyTip;

    private ShooterSessionState Slot => ComponentSession.Of(this).Get<ShooterSessionState>();

    public Node? buyBtn;
    public bool needShowBtn = true;
    public Message msg = new() { arg1 = 2, arg2 = 13, extra = "Get +10 extra moves" };

    public override void Awake() => Slot.buyTip = this;

    public override void OnDestroy()
    {
        if (Slot.buyTip == this)
        {
            Slot.buyTip = null;
        }
    }

    public void ShowBuyButton()
    {
        if (!needShowBtn)
        {
            return;
        }

        needShowBtn = false;
        buyBtn?.SetActive(true);
    }

    public void HideBuyButton(bool reset)
    {
        buyBtn?.SetActive(false);
        if (reset)
        {
            needShowBtn = true;
        }
    }

    public void ResetParam() => needShowBtn = true;

    public void GoToBuyDialog() => Shell.ScreenStack.Push("BubbleBuyDialog", msg);
}
