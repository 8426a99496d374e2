using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Game.Progress;

namespace Pomvella.StoreCrash;

/// <summary>
/// The victim of the store's crash test: runs frames of a headless host in which a component credits coins
/// and unlocks a level, lets the store commit at the end of each frame as the game does, and prints what was
/// committed ("frame coins maxUnlocked") once the commit has returned. It runs until it is killed.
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
