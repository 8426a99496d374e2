namespace Pomvella.Game.Shell;

/// <summary>Codes of the messages the host platform sends to the app root.</summary>
public static class MsgCode
{
    public const int MSG_ON_PAUSE = 12;
    public const int MSG_ON_RESUME = 13;
    public const int MSG_GOLDEN_FINGER = 4104;
}
