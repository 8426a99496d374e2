using System.Numerics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

/// <summary>One dot of the aim line. All dots of a session share one picture, set for the loaded bubble.</summary>
public sealed class TipLinePoint : Component
{
    public SpriteRenderer img = null!;
    private int _version = -1;

    public override void Awake()
    {
        img = Node.GetComponent<SpriteRenderer>() ?? Node.AddComponent<SpriteRenderer>();
    }

    public static void ChangeLineColor(string? spritePath)
    {
        var state = GameSession.Current.Get<ShooterSessionState>();
        state.tipSprite = ShooterLook.LoadSprite(spritePath);
        state.tipSpritePath = spritePath;
        state.tipSpriteVersion++;
    }

    /// <summary>
    /// Shows the dot at a point; odd dots pulse larger. A count of 0 or less puts the dot behind the board,
    /// which is how the first dot stays behind the loaded bubble.
    /// </summary>
    public void Show(int count, Vector2 position, bool isBeam)
    {
        var state = ComponentSession.Of(this).Get<ShooterSessionState>();
        if (_version != state.tipSpriteVersion)
        {
            img.Sprite = state.tipSprite;
            _version = state.tipSpriteVersion;
        }
        Node.Position = position;
        float size = count % 2 == 1 ? 0.3f : 0.24f;
        img.Size = new Vector2(size, size);
        img.SortingOrder = count <= 0 ? -110 : GameView.TIPPOINT_SORTING_ORDER + (isBeam ? 30 : 0);
        if (count < 0)
        {
            Hide();
            return;
        }
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }
    }

    public void Hide()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
    }
}
