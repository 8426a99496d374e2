using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    private const string DeleteKeyCommand = "delete_key_";

    /// <summary>Host time of the last resume message (milliseconds, as the host sent it).</summary>
    public long mResumeTime;

    /// <summary>Host time of the last pause message (milliseconds).</summary>
    public long mPauseTime;

    /// <summary>
    /// Entry point for JSON messages from the host platform. Runs on the main thread; a text that is not
    /// a message is logged and ignored.
    /// </summary>
    public void HandleAppMessage(string msgString)
    {
        if (!Message.TryObtain(msgString, out var msg, out var error))
        {
            Log.Warning($"Ignored host message ({error}): {Shorten(msgString)}");
            return;
        }

        switch (msg.what)
        {
            case MsgCode.MSG_ON_PAUSE:
                mPauseTime = ParseHostTime(msg.extra);
                Log.Info("App paused");
                OnAppPause();
                OnPausedByHost();
                break;
            case MsgCode.MSG_ON_RESUME:
                mResumeTime = ParseHostTime(msg.extra);
                var away = PauseDuration(mPauseTime, mResumeTime);
                Log.Info($"App resumed after {away} s");
                TimeHelper.OnAppResume();
                OnAppResume(away);
                OnResumedByHost();
                break;
            case MsgCode.MSG_GOLDEN_FINGER:
                HandleGoldenFinger(msg.arg1, msg.arg2, msg.extra);
                break;
        }
    }

    /// <summary>Debug commands: "delete_key_" + key deletes that preference key.</summary>
    public void HandleGoldenFinger(int arg1, int arg2, string? extra)
    {
        if (extra == null || !extra.StartsWith(DeleteKeyCommand, StringComparison.Ordinal))
        {
            return;
        }

        var key = extra[DeleteKeyCommand.Length..];
        Log.Info($"Debug command: delete key \"{key}\"");
        Prefs.Instance.RemoveKey(key);
    }

    /// <summary>A decimal 64-bit host time; anything else counts as 0.</summary>
    public static long ParseHostTime(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>Whole seconds between a pause and the resume; 0 without a usable pause before it.</summary>
    public static float PauseDuration(long pauseTime, long resumeTime)
    {
        if (pauseTime >= 1 && pauseTime < resumeTime)
        {
            return (resumeTime - pauseTime) / 1000;
        }

        return 0;
    }

    private static string Shorten(string? text)
    {
        if (text == null)
        {
            return "(null)";
        }

        return text.Length <= 200 ? text : text[..200] + "...";
    }
}
