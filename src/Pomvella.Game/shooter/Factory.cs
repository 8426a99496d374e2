using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Obstacles;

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
