using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>
/// Sizes the rectangle to its text, each side raised to the next whole number of cells (a cell below 1
/// leaves that side as measured). Runs when created and whenever <see cref="SceneUtils.SetText"/> sets the text.
/// </summary>
public sealed class TextSizeAdapter : Component
{
    public float m_CellWidth;
    public float m_CellHeight;

    // Once when added (for code that reads the size straight away) and again on the first frame, when the
    // template has set its text.
    public override void Awake() => Adapt();

    public override void Start() => Adapt();

    public void Adapt()
    {
        var text = Node.GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        var rect = text.RectTransform;
        rect.SetWidth(ToCells(text.PreferredWidth, m_CellWidth));
        rect.SetHeight(ToCells(text.PreferredHeight, m_CellHeight));
    }

    public static float ToCells(float value, float cell) => cell < 1 ? value : MathF.Ceiling(value / cell) * cell;
}
