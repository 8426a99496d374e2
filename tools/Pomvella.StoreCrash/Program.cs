using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.StoreCrash;

/// <summary>
/// The victim of the store's crash test: plays "frames" that credit coins and unlock levels, commits each
/// frame, and prints what it committed ("frame coins maxUnlocked") once the commit has returned. It runs
/// until it is killed.
/// </summary>
public static class Program
{
    public const int CoinsPerFrame = 3;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Pomvella.StoreCrash DATA_DIR [frames]");
            return 2;
        }
        Log.EchoToConsole = false;
        var frames = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
        var prefs = Prefs.Open(args[0]);
        if (Prefs.StartupProblem != null)
            Console.Out.WriteLine("problem " + Prefs.StartupProblem);
        var helper = PrefsHelper.Instance;
        Console.Out.WriteLine($"start {helper.GetCoins()} {helper.GetMaxUnlockedLevelId()}");
        Console.Out.Flush();

        for (var frame = 1; frame <= frames; frame++)
        {
            // A frame's writes: several coin credits, an unlock with its flag, a score and a time.
            for (var i = 0; i < CoinsPerFrame; i++)
                helper.AddCoins(1, false);
            var next = helper.GetMaxUnlockedLevelId() + 1;
            helper.UnlockLevel(next);
            prefs.SetInt(PrefsKeyDef.LevelScore(next), next * 10);
            prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, (1_700_000_000L + frame).ToString());
            Prefs.Flush();
            Console.Out.WriteLine($"{frame} {helper.GetCoins()} {helper.GetMaxUnlockedLevelId()}");
            Console.Out.Flush();
        }
        Prefs.Close();
        return 0;
    }
}
