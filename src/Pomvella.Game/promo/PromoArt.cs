using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>The pictures of the promotion views: a downloaded one when it is in, else the default picture.</summary>
public static class PromoArt
{
    /// <summary>Shown while a picture loads and where it failed.</summary>
    public static Sprite? Default() =>
        UiArt.TryLoad(Ui.COMMON + "icon_gift") is { } gift ? gift : UiArt.Panel(new Rgba(200, 190, 230), new Rgba(160, 150, 200), new Rgba(110, 100, 160), 18, 3f);

    /// <summary>Shows a picture whole inside a box (never stretched); the default picture when there is none.</summary>
    public static void Show(Pomvella.Engine.UI.Image image, Sprite? picture, System.Numerics.Vector2 box)
    {
        var sprite = picture ?? Default();
        image.Sprite = sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            return;
        }

        float scale = MathF.Min(box.X / sprite.Width, box.Y / sprite.Height);
        var size = picture == null ? new System.Numerics.Vector2(MathF.Min(box.X, box.Y) * 0.5f) : new System.Numerics.Vector2(sprite.Width * scale, sprite.Height * scale);
        image.RectTransform.SetSize(size);
    }

    public static Sprite? Downloaded(Node node, string url)
    {
        var feed = GameSession.Of(node).Get<PromoState>().Feed;
        var renderer = node.Host?.Platform.Renderer;
        return feed == null || renderer == null || url.Length == 0 ? null : feed.Pictures.Sprite(url, renderer);
    }

    /// <summary>True once the picture is in or has failed for good: nothing more to wait for.</summary>
    public static bool Settled(Node node, string url)
    {
        var feed = GameSession.Of(node).Get<PromoState>().Feed;
        return feed == null || url.Length == 0 || feed.Pictures.State(url) is PictureState.Ready or PictureState.Failed;
    }
}
