using Pomvella.Game.I18n;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Economy;

/// <summary>The result of restoring purchases: a plain tip with its own font sizes.</summary>
[Layer(NAME)]
public sealed class RestoreFinishDialog : NormalTipDialog
{
    public new const string NAME = "RestoreFinishDialog";

    public static new void Show(string key) => ScreenStack.PushIfExists(NAME, new Message(0, extra: key));

    protected override void SetText() => SetText(LanguageHelper.currentLanguage == Language.German ? 24 : 28);
}
