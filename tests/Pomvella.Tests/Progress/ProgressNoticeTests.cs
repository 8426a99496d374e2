/*
 * Runs the whole app on a data folder whose store is damaged, follows the notice from its dialog
 * to the home layer, then runs the app again on the same folder to see that no notice comes back.
 * Both runs share the folder, so the second one depends on what the first left there. A separate
 * theory checks the dialog's text by kind and language without starting an app.
 */
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Progress;

/// <summary>The player hears once, on screen, that the saved progress could not be used.</summary>
public sealed class ProgressNoticeTests
{
    [Fact]
    public void DamagedFile_IsKeptAside_AndThePlayerIsToldOnce()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SqliteSettingsStore.FileName), "not a database at all, only text that fills a header page....");
        try
        {
            using (var app = new AppRun(dataDir: dir))
            {
                app.StepUntilCurrent(ProgressProblemDialog.NAME, 900);
                var dialog = (ProgressProblemDialog)app.Main.GetCurrentLayer()!;
                Assert.Equal(StartupProblemKind.KeptAside, dialog.kind);
                Assert.Contains("kept safe", dialog.message!.Value);
                app.StepUntilOverlayGone();
                app.Test.Press("btn_ok");
                app.StepUntilCurrent(LayerDef.LAYER_HOME, 300);
                // Answering the dialog must also clear the problem, since a value left here would
                // still describe a notice already given.
                Assert.Null(Prefs.StartupProblem);
            }
            Assert.Single(Directory.GetFiles(dir, SqliteSettingsStore.FileName + ".unreadable-*"));

            // The fresh store opens cleanly next time: no notice.
            using (var again = new AppRun(dataDir: dir))
            {
                again.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
                // Reaching home is not proof enough, so 30 more steps give a late dialog time to
                // replace it.
                again.Test.Step(30);
                Assert.Equal(LayerDef.LAYER_HOME, again.Current);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(StartupProblemKind.KeptAside, Language.German, "sicher aufbewahrt")]
    [InlineData(StartupProblemKind.NotSaved, Language.English, "will not be kept")]
    [InlineData(StartupProblemKind.NotSaved, Language.Arabic, "لن تُحفظ")]
    public void Message_SaysWhatWasDone_InThePlayersLanguage(StartupProblemKind kind, Language language, string part) =>
        Assert.Contains(part, ProgressProblemDialog.MessageFor(kind, language));
}
