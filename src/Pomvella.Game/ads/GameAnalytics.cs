namespace Pomvella.Game.Ads;

/// <summary>The board's and the screens' analytics events, sent to the session's analytics.</summary>
public static class GameAnalytics
{
    /// <summary>The parameter that carries an event's subject (a level, a screen, a click).</summary>
    public const string NAME = "name";

    public static void ProgressionStart(string name) => Send("progression_start", name);

    public static void ProgressionComplete(string name) => Send("progression_complete", name);

    public static void ProgressionFail(string name) => Send("progression_fail", name);

    public static void DesignEvent(string name) => Send("design", name);

    /// <summary>A player property, such as the screen being looked at ("Player_Current_Screen=...").</summary>
    public static void UserProperty(string value) => Send("user_property", value);

    /// <summary>An event of <paramref name="kind"/> about <paramref name="name"/>.</summary>
    public static void Send(string kind, string name) =>
        GameSession.Current.Services.Analytics.Event(kind, new Dictionary<string, string> { [NAME] = name });
}
