using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;
using Pomvella.Game.Shell.Host;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Game;

/// <summary>
/// The game's entry point: opens the player's store, sets the language, registers the scenes and loads the
/// loading scene. The loading scene's data manager opens the game scene ("2.GameScene") when the tables are in.
/// </summary>
public static class GameBoot
{
    /// <summary>Starts the game on <paramref name="host"/>, in the host's session (made here when it has none).</summary>
    public static GameSession Start(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        var session = GameSession.Of(host);
        OpenProgress(options);

        if (options.Language != null)
            LanguageHelper.ForceLanguage(options.Language);
        LanguageHelper.InitLanguage(Prefs.Instance.Store, host.Assets.Store);

        var shell = session.Get<ShellState>();
        shell.startLevelOverride = null;
        shell.startLayerOverride = null;
        if (options.Level is { } level)
        {
            if (level >= 1)
            {
                // Played on the game screen's first show; the board makes it the current level.
                shell.startLevelOverride = level - 1;
                shell.startLayerOverride = LayerDef.LAYER_GAME;
            }
            else
            {
                Log.Warning($"--level {level}: levels are numbered from 1; starting at home");
            }
        }

        if (options.HostMessages)
            new StdinHostMessageReader(Console.In, shell.hostMessages).Start();

        GameScene.Register();
        LoadingScene.Register();
        WireDataHooks(host);

        var app = new Node("App");
        host.Root.AddChild(app);
        app.AddComponent<PrefsFlusher>();
        host.Scenes.KeepOnLoad(app);

        host.Scenes.LoadNow(LoadingScene.NAME);
        return session;
    }

    private static void OpenProgress(GameOptions options)
    {
        Prefs.Open(options);
        AppDomain.CurrentDomain.ProcessExit -= CloseProgress;
        AppDomain.CurrentDomain.ProcessExit += CloseProgress;
    }

    private static void CloseProgress(object? sender, EventArgs e) => Prefs.Close();

    private static void WireDataHooks(GameHost host)
    {
        // The data manager resets the language to English at every start; the player's choice is put back.
        DataStartupHooks.LoadLanguageTable = LanguageHelper.RestoreAfterDataStart;
        DataStartupHooks.LoadScene = name => host.Scenes.Load(name);
        DataStartupHooks.ShowLoadingFill = LoadingScene.ShowFill;
    }
}
