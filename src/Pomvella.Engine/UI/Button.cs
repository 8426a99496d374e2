namespace Pomvella.Engine.UI;

/// <summary>A clickable control: a tap that goes down and up on it calls <see cref="OnClick"/> while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>Clicks it from code, as a tap would (nothing while not interactable or not running).</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke(Node.Name);
    }
}
