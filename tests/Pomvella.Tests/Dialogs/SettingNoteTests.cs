/*
 * Runs the app headlessly in one language, opens the settings dialog from home and measures the
 * notifications row. The note must fit its own width, line up with the label's leading edge and
 * stay clear of the badge. For right-to-left text the edges swap, so the same layout rule is
 * checked mirrored.
 */
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Dialogs;

/// <summary>The line under the notifications switch, in every language the game speaks.</summary>
public sealed class SettingNoteTests
{
    [Theory]
    [InlineData("en", false)]
    [InlineData("de", false)]
    [InlineData("ar", true)]
    public void NotificationsNote_StartsAtTheLabelsEdge_ClearOfTheBadge_OnOneLine(string lang, bool rightToLeft)
    {
        using var app = new AppRun(lang: lang);
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.Main.PushLayer(LayerDef.LAYER_SETTINGDIALOG);
        app.StepUntilCurrent(LayerDef.LAYER_SETTINGDIALOG);
        var row = app.Test.Get("NOTIF");
        var note = row.Find("Note")!;
        var text = note.GetComponent<Text>()!;
        var label = row.Find("Label")!;
        var badge = row.Find("Badge")!;

        // Treats the anchored X as the node's centre: X 10 with width 40 spans -10 to 30. The
        // spans are compared directly, so the three nodes must share one anchor frame.
        static (float left, float right) Span(Pomvella.Engine.Scene.Node n) =>
            (n.Rect!.AnchoredPosition.X - n.Rect.Width / 2, n.Rect.AnchoredPosition.X + n.Rect.Width / 2);
        var (noteLeft, noteRight) = Span(note);
        var (labelLeft, labelRight) = Span(label);
        var (badgeLeft, badgeRight) = Span(badge);

        Assert.False(string.IsNullOrEmpty(text.Value));
        // Text that prefers more width than its box would wrap or spill over.
        Assert.True(text.PreferredWidth <= note.Rect!.Width, $"'{text.Value}' needs {text.PreferredWidth:0} of {note.Rect.Width:0}");
        if (rightToLeft)
        {
            // The last argument compares the edges to one decimal place, which absorbs float
            // noise.
            Assert.Equal(labelRight, noteRight, 1);
            Assert.True(noteRight <= badgeLeft, $"the note ends at {noteRight:0}, the badge starts at {badgeLeft:0}");
        }
        else
        {
            Assert.Equal(labelLeft, noteLeft, 1);
            Assert.True(noteLeft >= badgeRight, $"the note starts at {noteLeft:0}, the badge ends at {badgeRight:0}");
        }
    }
}
