using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>
/// Keeps a picture's aspect ratio when its rectangle is resized: with <see cref="m_FillWidth"/> the width
/// leads and the height follows, otherwise the height leads.
/// </summary>
public sealed class ImageSizeAdapter : Component
{
    public bool m_FillWidth;

    private RectTransform? _rect;

    public override void OnEnable()
    {
        _rect = Node.GetOrAddComponent<RectTransform>();
        _rect.SizeChanged += OnSizeChanged;
    }

    public override void OnDisable()
    {
        if (_rect != null)
        {
            _rect.SizeChanged -= OnSizeChanged;
        }

        _rect = null;
    }

    private void OnSizeChanged(RectTransform rect) => Adapt();

    /// <summary>Applies the picture's aspect ratio to the rectangle now.</summary>
    public void Adapt()
    {
        var rect = Node.Rect;
        var sprite = Node.GetComponent<Image>()?.Sprite;
        if (rect == null || sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            return;
        }

        if (m_FillWidth)
        {
            var height = MathF.Round(rect.Width * sprite.Height / sprite.Width, MidpointRounding.ToEven);
            if (height != rect.Height)
            {
                rect.SetHeight(height);
            }
        }
        else
        {
            var width = MathF.Round(rect.Height * sprite.Width / sprite.Height, MidpointRounding.ToEven);
            if (width != rect.Width)
            {
                rect.SetWidth(width);
            }
        }
    }
}
