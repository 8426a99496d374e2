using System.Collections;
using Pomvella.Engine;
using Pomvella.Engine.Sequences;
using Pomvella.Game.Progress;
using Pomvella.Game.Promo;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

public sealed partial class MapLayer
{
    /// <summary>
    /// A dialog the map opens by itself: its layer, what follows once it is open, and how many seconds after
    /// the map's show it may open at the earliest.
    /// </summary>
    public sealed record DueDialog(string Layer, Action? Opened = null, float After = 0f);

    private SequenceHandle? _dialogPump;
    private double _shownAt;

    /// <summary>True from a show that walks the avatar until the pre-level dialog it leads to has been pushed.</summary>
    public bool IsLeadingToNextLevel => showDialogs.Exists(d => d.Layer == LayerDef.LAYER_GETINGAMEDIALOG);

    /// <summary>Queues a dialog to open by itself, at the end or ahead of the others.</summary>
    public void QueueDialog(DueDialog dialog, bool first = false)
    {
        if (first)
        {
            showDialogs.Insert(0, dialog);
        }
        else
        {
            showDialogs.Add(dialog);
        }

        if (_dialogPump is not { IsRunning: true } && Node.IsLive)
        {
            _dialogPump = StartSequence(PumpDialogs());
        }
    }

    private void ClearDueDialogs()
    {
        showDialogs.Clear();
        _shownAt = Host.Time.TimeSinceStart;
        StopDialogPump();
    }

    private void StopDialogPump()
    {
        if (_dialogPump != null)
        {
            StopSequence(_dialogPump);
            _dialogPump = null;
        }
    }

    // One dialog at a time: the next opens once the one before has closed and the map is settled again.
    private IEnumerator PumpDialogs()
    {
        while (showDialogs.Count > 0)
        {
            yield return Wait.Until(IsReadyForDialog);
            ShowNextDialog();
            yield return null;
        }

        _dialogPump = null;
    }

    /// <summary>The map is on top and still: no push or pop runs, the loading cover is gone, the avatar stands.</summary>
    private bool IsReadyForDialog()
    {
        var manager = Manager;
        return manager != null && showDialogs.Count > 0 && IsVisible()
            && manager.GetCurrentLayer() == this && !manager.IsAnimating && manager.DeferredNames.Count == 0
            && Host.Root.FindDeep(Shell.Loading.LoadingController.INSTANCE_NAME, includeInactive: true) == null
            && _avatarSequence is not { IsRunning: true }
            && Host.Time.TimeSinceStart - _shownAt >= showDialogs[0].After;
    }

    /// <summary>Opens the first dialog waiting in the queue; one this build lacks or the stack refuses is skipped.</summary>
    public void ShowNextDialog()
    {
        var manager = Manager;
        while (showDialogs.Count > 0 && manager != null)
        {
            var due = showDialogs[0];
            showDialogs.RemoveAt(0);
            if (manager.GetLayer(due.Layer) == null)
            {
                Log.Warning($"Map: there is no \"{due.Layer}\" dialog; the next due dialog opens instead");
                continue;
            }

            var layer = manager.PushLayer(due.Layer);
            if (layer == null && !manager.DeferredNames.Contains(due.Layer))
            {
                Log.Warning($"Map: the screens refused \"{due.Layer}\"; the next due dialog opens instead");
                continue;
            }

            due.Opened?.Invoke();
            return;
        }
    }

    private void QueueDailyReward()
    {
        if (!MapFeatures.DailyReward || showDialogs.Exists(d => d.Layer == LayerDef.LAYER_DAILYREWARDDIALOG))
        {
            return;
        }

        // A clock set back does not make the last collected day due again.
        if (Economy.DailyReward.ShouldOpenAutomatically())
        {
            needShowDailyReward = true;
            // Opening by itself is its one showing of this start: closed by the back key, it stays closed.
            QueueDialog(new DueDialog(LayerDef.LAYER_DAILYREWARDDIALOG, () => Prefs.Instance.SetBool(PrefsKeyDef.DAILY_REWARD_START, false)), first: true);
        }
    }

    // The walk's pre-level dialog comes last, 1.5 s after the show at the earliest.
    private void QueueNextLevel() =>
        QueueDialog(new DueDialog(LayerDef.LAYER_GETINGAMEDIALOG, () =>
        {
            if (Prefs.Instance.GetInt(PrefsKeyDef.RATE_COUNT, 0) < GameConfigSetting.iMax_RateCount)
            {
                StartSequence(WaitShowRate());
            }
        }, NEXT_LEVEL_DELAY));

    /// <summary>Seconds after the show before the walk's pre-level dialog may open.</summary>
    public const float NEXT_LEVEL_DELAY = 1.5f;
}
