using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>A tap on a locked level: the button gives a little knock, a dull sound plays and "Locked" shows above it for a moment.</summary>
public static class LockedLevelFeedback
{
    public const string LABEL = "LockedNote";
    public const float SHOW_SECONDS = 1.2f;

    public static void Play(Node button)
    {
        GameMain.Instance?.PlaySound("collision");
        var host = button.Host ?? GameHost.Current;
        if (host == null)
        {
            return;
        }

        // One knock at a time: a second tap starts it again from rest.
        host.Tweens.Kill(button);
        button.LocalScale = Vector2.One;
        host.Tweens.Scale(button, 0.85f, 0.07f).OnComplete(() =>
            host.Tweens.Scale(button, 1f, 0.2f).SetEase(Ease.OutBack));

        button.Find(LABEL)?.Destroy();
        var note = Ui.Label(button, LABEL, new Vector2(0, 70), new Vector2(200, 40), Captions.Button(Captions.LOCKED), 24,
            Rgba.White, bold: true, outline: new Rgba(60, 30, 20));
        note.RaycastTarget = false;
        note.Node.Destroy(SHOW_SECONDS);
    }
}
