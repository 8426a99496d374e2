using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>Makes bubble objects from the bubble template, numbering them "bubble1", "bubble2", ...</summary>
public static class Factory
{
    public const string BUBBLE_TEMPLATE = "Bubbles/Bubble";

    /// <summary>Bubbles made so far in the current session.</summary>
    public static int count => GameSession.Current.Get<ShooterSessionState>().bubblesMade;

    public static Bubble CreateBubble()
    {
        BubbleTemplates.EnsureRegistered();
        var node = Templates.Instantiate(BUBBLE_TEMPLATE) ?? BubbleTemplates.BuildBubble();
        int n = ++GameSession.Current.Get<ShooterSessionState>().bubblesMade;
        node.Name = "bubble" + n;
        return node.GetComponent<Bubble>()!;
    }
}
