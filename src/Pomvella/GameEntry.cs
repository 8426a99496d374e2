using System.Reflection;
using Pomvella.Engine;
using Pomvella.Game;

namespace Pomvella;

/// <summary>
/// Starts the game: <c>Pomvella.Game.GameBoot.Start(host, options)</c>. Found by name so the executable
/// builds and runs (showing the engine's test scene) in a tree where the game's entry does not exist yet.
/// </summary>
public static class GameEntry
{
    public const string BootType = "Pomvella.Game.GameBoot";

    public static bool Exists => FindStart() != null;

    public static void Start(GameHost host, GameOptions options)
    {
        var start = FindStart();
        if (start == null)
        {
            Log.Warning($"{BootType}.Start is not in this build; showing the engine's test scene instead");
            Demo.DemoScene.Build(host);
            return;
        }
        try
        {
            start.Invoke(null, new object[] { host, options });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo? FindStart() =>
        typeof(GameOptions).Assembly.GetType(BootType)?
            .GetMethod("Start", BindingFlags.Public | BindingFlags.Static, new[] { typeof(GameHost), typeof(GameOptions) });
}
