using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>One star of a rating row: the pointer entering it sends "ChangeStar" with its grade up the tree.</summary>
public sealed class StarClickHandler : Component, IPointerEnterHandler
{
    public const string MESSAGE = "ChangeStar";

    public int Grade;

    public void OnPointerEnter(PointerEventData e) => Node.SendMessageUpwards(MESSAGE, Grade);
}
