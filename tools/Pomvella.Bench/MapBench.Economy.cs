using Pomvella.Game;
using Pomvella.Game.Economy;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;

namespace Pomvella.Bench;

public sealed partial class MapBench
{
    private sealed partial class MapRun
    {
        /// <summary>The economy's dialogs over the map and in a level, and the complete window filling the bank.</summary>
        public void EconomyScreens(string dir)
        {
            Main.PushLayer(LayerDef.LAYER_MAP);
            StepUntilCurrent(LayerDef.LAYER_MAP);
            Step(30);

            // The lives offer with coins enough, then with too few after "Buy".
            Prefs.Instance.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 2);
            foreach (var (coins, name) in new[] { (200, "hp_buy.png"), (10, "hp_buy_short.png") })
            {
                Prefs.Instance.SetInt(PrefsKeyDef.COINS_NUM, coins);
                var dialog = Main.PushLayer(LayerDef.LAYER_HPBUYDIALOG)!;
                StepUntilCurrent(LayerDef.LAYER_HPBUYDIALOG);
                if (coins < 50)
                {
                    dialog.OnClick(dialog.Node.FindDeep("Buy")!);
                }

                Step(40);
                Save(dir, name);
                Main.PopLayer();
                Step(30);
            }

            OpenAndSave(dir, "ad_coins.png", ADCoinDialog.NAME, () => ADCoinDialog.Open(30, VideoCoins.STORE));

            // The bank's introduction (once, after the first new star), the bank filling, and a full bank ready to break.
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 10);
            GameSession.Current.Get<PiggyBankState>().showBankType = PiggyBankState.INTRODUCTION;
            OpenAndSave(dir, "piggy_intro.png", LayerDef.LAYER_PIGGYBANKDIALOG, () => Main.PushLayer(LayerDef.LAYER_PIGGYBANKDIALOG));
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 18);
            OpenAndSave(dir, "piggy.png", LayerDef.LAYER_PIGGYBANKDIALOG, () => Main.PushLayer(LayerDef.LAYER_PIGGYBANKDIALOG));
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 30);
            OpenAndSave(dir, "piggy_full.png", LayerDef.LAYER_PIGGYBANKDIALOG, () => Main.PushLayer(LayerDef.LAYER_PIGGYBANKDIALOG));

            // "Break" on the full bank: after its shake, the broken halves with the first coins on their way.
            var bank = Main.PushLayer(LayerDef.LAYER_PIGGYBANKDIALOG)!;
            StepUntilCurrent(LayerDef.LAYER_PIGGYBANKDIALOG);
            Step(40);
            bank.OnClick(bank.Node.FindDeep("Buy")!);
            Step((int)(PiggyBankDialog.BREAK_PAUSE * 60) + 24);
            Save(dir, "piggy_broken.png");
            StepUntilCurrent(RewardDialog.NAME);
            Main.PopLayer();
            Step(30);

            OpenAndSave(dir, "pack_get.png", PackGetDialog.NAME, () => PackGetDialog.Show([10, 1, 1]));
            OpenAndSave(dir, "normal_tip.png", NormalTipDialog.NAME, () => NormalTipDialog.Show(LanguageKey.SETTING_RESTORE_FAIL));
            OpenAndSave(dir, "restore_finish.png", RestoreFinishDialog.NAME, () => RestoreFinishDialog.Show(LanguageKey.SETTING_RESTORE_FINISH));

            // A win that fills the bank from 6 of 30: the gems in flight, half of them landed.
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 6);
            Prefs.Instance.RemoveKey(PrefsKeyDef.LevelStars(0));
            Prefs.Instance.RemoveKey(PrefsKeyDef.LevelScore(0));
            PrefsHelper.Instance.SetCurrentLevelId(0);
            // No interstitial card under the window.
            Prefs.Instance.SetBool(PrefsKeyDef.NO_ADS_FLAG, true);
            Main.PushLayer(LayerDef.LAYER_GAME);
            StepUntilCurrent(LayerDef.LAYER_GAME);
            Main.DissmissDialogs();
            StepUntilCurrent(LayerDef.LAYER_GAME);
            Step(30);

            // The drop praise over the board, before the win.
            DropTipDialog.Show(DropTipOverlay.WONDERFUL, 12);
            Step(20);
            Save(dir, "drop_tip_praise.png");
            Step(120);

            ((GameLayer)Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!.TestWin(true);
            StepUntilCurrent(LayerDef.LAYER_COMPLETE);
            var fill = (PiggyBankFill)GameSession.Current.Get<EconomyServices>().PiggyBank;
            StepUntil(() => fill.inFlight > 0, 900);
            StepUntil(() => fill.inFlight <= 5, 300);
            Save(dir, "complete_bank.png");
            Step(180);
            Main.PushLayer(LayerDef.LAYER_MAP);
            StepUntilCurrent(LayerDef.LAYER_MAP);
        }

        private void OpenAndSave(string dir, string file, string layer, Action open)
        {
            open();
            StepUntilCurrent(layer);
            Step(40);
            Save(dir, file);
            Main.PopLayer();
            Step(30);
        }
    }
}
