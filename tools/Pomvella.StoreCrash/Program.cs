using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;

namespace Pomvella.StoreCrash;

/// <summary>
/// The victim of the store's crash test: runs frames of a headless host in which a component credits coins
/// and unlocks a level, lets the store commit at the end of each frame as the game does, and prints what was
/// committed ("frame coins maxUnlocked") once the commit has returned. It runs until it is killed.
/// Each frame also does the economy's writes: a daily collect (one day later each frame), a bank level-up
/// and a change of lives, all derived from the frame's level number n so the test can tell a torn frame.
/// </summary>
public static class Program
{
    public const int CoinsPerFrame = 3;

    /// <summary>The day the frame that unlocks level n collects on.</summary>
    public static readonly DateTime FirstDay = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Coins the frame that unlocks level n credits: its own three and the daily reward (days 1 to 6
    /// pay the default 15 without a table, day 7 pays a bomb and a beam).</summary>
    public static int CoinsOfFrame(int n) => CoinsPerFrame + (DayOfFrame(n) == DailyReward.DAYS ? 0 : 15);

    public static int DayOfFrame(int n) => ((n - 1) % DailyReward.DAYS) + 1;

    public static int LivesOfFrame(int n) => n % 6;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Pomvella.StoreCrash DATA_DIR [frames]");
            return 2;
        }
        Log.EchoToConsole = false;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var test = new TestHost(new NoAssets());
        Prefs.Open(args[0]);
        if (Prefs.StartupProblem != null)
        {
            Console.Out.WriteLine("problem " + Prefs.StartupProblem);
        }

        var helper = PrefsHelper.Instance;
        Console.Out.WriteLine($"start {helper.GetCoins()} {helper.GetMaxUnlockedLevelId()}");
        Console.Out.Flush();

        var node = new Node("Writer");
        test.Root.AddChild(node);
        node.AddComponent<Writer>();
        // Subscribed after the store, so this runs once the frame's commit has returned.
        test.Host.FrameEnded += () =>
        {
            Console.Out.WriteLine($"{test.Host.Time.FrameCount} {helper.GetCoins()} {helper.GetMaxUnlockedLevelId()}");
            Console.Out.Flush();
        };

        for (var frame = 1; frame <= frames; frame++)
        {
            test.Step();
        }

        Prefs.Close();
        return 0;
    }

    /// <summary>A frame's writes: several coin credits, an unlock with its flag, a score and a time.</summary>
    private sealed class Writer : Component
    {
        public override void Update(float dt)
        {
            var helper = PrefsHelper.Instance;
            for (var i = 0; i < CoinsPerFrame; i++)
            {
                helper.AddCoins(1, false);
            }

            var next = helper.GetMaxUnlockedLevelId() + 1;
            TimeHelper.Clock = new ManualClock(FirstDay.AddDays(next));
            DailyReward.Collect();
            PiggyBankHelper.BankLevelUp();
            new HPController().ChallengeHP = LivesOfFrame(next);
            helper.UnlockLevel(next);
            Prefs.Instance.SetInt(PrefsKeyDef.LevelScore(next), next * 10);
            Prefs.Instance.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, (1_700_000_000L + next).ToString(CultureInfo.InvariantCulture));
        }
    }

    private sealed class NoAssets : Pomvella.Engine.Assets.IAssetStore
    {
        public string? ReadText(string path) => null;
        public byte[]? ReadBytes(string path) => null;
        public string? Resolve(string path) => null;
        public IEnumerable<string> List(string folder) => [];
    }
}
