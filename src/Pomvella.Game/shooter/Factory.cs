using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>Makes bubble objects from the bubble template, numbering them "bubble1", "bubble2", ...</summary>
public static class Factory
{
    public const string BUBBLE_TEMPLATE = "Bubbles/Bubble";

    /// <summary>Bubbles made so far in this run.</summary>
    public static int count { get; private set; }

    public static Bubble CreateBubble()
    {
        BubbleTemplates.EnsureRegistered();
        var node = Templates.Instantiate(BUBBLE_TEMPLATE) ?? BubbleTemplates.BuildBubble();
        count++;
        node.Name = "bubble" + count;
        return node.GetComponent<Bubble>()!;
    }
}
