using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;
using Pomvella.Game.Shell.Host;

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
        // The store is the session's: closed with the host that runs it, or at process exit.
        var session = GameSession.Of(host);
        session.Get<PrefsState>().Open(options.ResolveDataDir(), host);

        if (options.Language != null)
        {
            LanguageHelper.ForceLanguage(options.Language);
        }

        LanguageHelper.InitLanguage(session.Get<PrefsState>().Instance.Store, host.Assets.Store);
        Ads.DesktopServices.Install(session, host, options.ResolveDataDir(), Ads.DesktopNotifications.SessionBusAddress());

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
        {
            new StdinHostMessageReader(Console.In, shell.hostMessages).Start();
        }

        // On the desktop the tables load at once: the loading scene keeps its look, its bar fills in a third of a second.
        var data = session.Get<GameDataState>();
        data.tableLoadDelay = 0f;
        data.loadingFillPerSecond = 3f;

        GameScene.Register();
        LoadingScene.Register();
        DataStartupHooks.Use(session, new BootDataStartup(host));
        session.Get<Shooter.FeatureServices>().WinningStreak = new Shooter.WinningStreak();
        Economy.EconomyBoot.Install(session);

        host.Assets.DrawnAtOwnSize(Map.HiddenPictures.DRAWN_AT_OWN_SIZE);
        var app = new Node("App");
        host.Root.AddChild(app);
        app.AddComponent<Map.HiddenPictures>();
        app.AddComponent<PrefsFlusher>();
        app.AddComponent(new Controls.WindowKeeper { restore = options.RestoreWindow });
        host.Scenes.KeepOnLoad(app);
        Promo.PromoBoot.Start(session, options.ResolveDataDir(), app);

        host.Scenes.LoadNow(LoadingScene.NAME);
        return session;
    }

    /// <summary>The steps of the data manager's start-up that the boot provides.</summary>
    private sealed class BootDataStartup(GameHost host) : DataStartup
    {
        // The data manager resets the language to English at every start; the player's choice is put back.
        public override void LoadLanguageTable() => LanguageHelper.RestoreAfterDataStart();

        public override void LoadRewardTables() => Economy.EconomyBoot.LoadRewardTables();

        public override void LoadScene(string name) => host.Scenes.Load(name);

        public override void ShowLoadingFill(float fill) => LoadingScene.ShowFill(fill);

        public override void ShowSkillUnlock(int type) => Shooter.SkillUnlockDialog.Show();
    }
}
