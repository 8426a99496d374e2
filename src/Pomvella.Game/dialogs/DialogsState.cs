namespace Pomvella.Game.Dialogs;

/// <summary>The dialogs' state of one session.</summary>
public sealed class DialogsState
{
    public ExitGameDialog? exitGameDialog;

    /// <summary>Where feedback goes.</summary>
    public string feedbackAddress = "feedback@pomvella.example";
}
