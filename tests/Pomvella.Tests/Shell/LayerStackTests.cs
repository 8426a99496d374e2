/*
 * Drives the layer manager through a fixture that registers probe layers and dialogs, records
 * their callbacks as "Name.Callback" strings and holds each transition until a test finishes it. A
 * push or pop that animates therefore stays half done, so tests can check the state during the
 * animation and again after FinishNext or FinishAll. Show brings a layer on and leaves nothing
 * running, which makes it the setup step, while a bare PushLayer leaves the entry open. While a
 * transition runs, pushes are queued, pops are refused and the dismissal of dialogs waits for the
 * end.
 */
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Shell;

/// <summary>The push, pop, deferral and visibility rules of the layer stack.</summary>
public sealed class LayerStackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// fixture and an empty stack.
    /// </summary>
    private readonly StackFixture _f = new();

    public LayerStackTests()
    {
        // Registration alone puts nothing on the stack. Its order matters to the pause test, which
        // expects Home, Map, Game.
        _f.Layer("Home");
        _f.Layer("Map");
        _f.Layer("Game");
        _f.Dialog("SettingDialog");
        _f.Dialog("GetInGameDialog");
        _f.Dialog("FailedDialog");
        // Registered like the others, so a null from pushing it is a refusal and not a failed
        // lookup, which would throw.
        _f.Layer("StoreDialog");
    }

    public void Dispose() => _f.Dispose();

    private LayerManager M => _f.Manager;

    [Fact]
    public void FirstPush_OnAnEmptyStack_DoesNotAnimate()
    {
        var home = M.PushLayer("Home");

        Assert.Same(M.GetLayer("Home"), home);
        Assert.Empty(_f.Transitions.Running);
        Assert.False(M.IsAnimating);
        // Both callbacks arrive within the push itself, with no transition to finish in between.
        Assert.Equal(new[] { "Home.OnShow", "Home.OnEnterAnimationEnd" }, _f.Calls);
    }

    [Fact]
    public void PushingTheCurrentLayerAgain_DeliversTheMessage_WithoutAnimating()
    {
        _f.Show("Map");
        var msg = new Message { what = 7 };

        var result = M.PushLayer("Map", msg);

        Assert.Same(M.GetLayer("Map"), result);
        Assert.Empty(_f.Transitions.Running);
        // The message reaches the layer although it neither enters again nor moves in the stack.
        Assert.Same(msg, Assert.Single(((StackFixture.ProbeLayer)M.GetLayer("Map")!).Messages));
    }

    [Fact]
    public void PushingStoreDialog_IsRefused_AndChangesNothing()
    {
        _f.Show("Map");

        Assert.Null(M.PushLayer("StoreDialog"));
        Assert.Equal(new[] { "Map" }, _f.StackNames);
        Assert.False(M.IsAnimating);
    }

    [Fact]
    public void PushingAnUnknownName_Throws_AndLeavesTheStackAsItWas()
    {
        _f.Show("Map");

        var e = Assert.Throws<InvalidOperationException>(() => M.PushLayer("Nowhere"));

        Assert.Equal("Can not find layer Nowhere", e.Message);
        Assert.False(M.IsAnimating);
        Assert.Equal(new[] { "Map" }, _f.StackNames);
        // A push that threw after marking the manager as busy would leave this one queued for
        // good; Game arriving on the stack shows that the failure left nothing behind.
        _f.Show("Game");
        Assert.Equal(new[] { "Map", "Game" }, _f.StackNames);
    }

    [Theory]
    [InlineData("Map", false)] // the map already current
    [InlineData("Game", true)] // while an animation runs
    public void PushingMapOrGame_ShowsTheOverlayFirst_WhenThereIsNone(string name, bool duringAnimation)
    {
        _f.Show("Home");
        _f.Show("Map");
        if (duringAnimation)
        {
            // Left unfinished on purpose, so that the push of Game below is deferred and the
            // overlay still has to appear at once.
            M.PushLayer("SettingDialog");
        }

        // The setup pushes may have shown an overlay themselves, so the count and the flag are
        // reset to measure only the pushes that follow.
        _f.Manager.OverlaysShown = 0;
        _f.Manager.OverlayExists = false;

        M.PushLayer(name);
        Assert.Equal(1, _f.Manager.OverlaysShown);

        // With one there already, no second one.
        M.PushLayer(name);
        Assert.Equal(1, _f.Manager.OverlaysShown);
    }

    [Fact]
    public void PushingALayerBelowTheTop_MovesItUp_WithoutDuplicating()
    {
        _f.Show("Home");
        _f.Show("Map");
        _f.Show("Game");

        // Map goes from index 1 to the top: Home, Map, Game becomes Home, Game, Map.
        _f.Show("Map");

        Assert.Equal(new[] { "Home", "Game", "Map" }, _f.StackNames);
    }

    [Fact]
    public void PushesDuringAnAnimation_AreQueuedOncePerName_AndShownOneAfterAnother()
    {
        _f.Show("Map");
        M.PushLayer("GetInGameDialog");
        Assert.True(M.IsAnimating);

        var first = new Message { what = 1 };
        var dropped = new Message { what = 2 };
        Assert.Null(M.PushLayer("Game", first));
        Assert.Null(M.PushLayer("SettingDialog"));
        Assert.Null(M.PushLayer("Game", dropped));
        // The second push of Game is dropped along with its message; the queue keeps the first
        // request for a name and the order of arrival.
        Assert.Equal(new[] { "Game", "SettingDialog" }, M.DeferredNames);

        // Ending the dialog's entry takes Game off the queue and starts its entry, so
        // SettingDialog has to wait for one more finish.
        _f.Transitions.FinishNext();
        Assert.Equal("Game", M.GetCurrentLayer()!.Name);
        Assert.Equal(new[] { "SettingDialog" }, M.DeferredNames);

        _f.Transitions.FinishNext();
        Assert.Equal("SettingDialog", M.GetCurrentLayer()!.Name);
        // Only the message of the first push is delivered, and it survived the wait in the queue.
        Assert.Equal(new[] { first }, ((StackFixture.ProbeLayer)M.GetLayer("Game")!).Messages);
    }

    [Fact]
    public void PopDuringAnAnimation_IsRefused()
    {
        _f.Show("Map");
        M.PushLayer("Game");

        Assert.Null(M.PopLayer());
        Assert.Null(M.PopToLayer("Map"));
        _f.Transitions.FinishAll();
        // The refused pops are not queued either: once the entry ends, both layers are still
        // there.
        Assert.Equal(new[] { "Map", "Game" }, _f.StackNames);
    }

    [Fact]
    public void DialogOverTheMap_KeepsTheMapVisibleAndClickable()
    {
        _f.Show("Map");
        var map = M.GetLayer("Map")!;
        _f.Calls.Clear();

        M.PushLayer("SettingDialog");
        // The layer below is told that it is covered only when the dialog's entry has ended, not
        // when it starts.
        Assert.DoesNotContain("Map.OnTranslucentHide", _f.Calls);
        _f.Transitions.FinishAll();

        Assert.Contains("Map.OnTranslucentHide", _f.Calls);
        Assert.True(map.IsVisible());
        Assert.True(M.CanClick(map));
        Assert.True(M.CanClick(M.GetLayer("SettingDialog")!));

        _f.Calls.Clear();
        M.PopLayer();
        // On a pop the order is reversed: the map is told that it shows again before the exit
        // animation has run.
        Assert.Equal("Map.OnTranslucentShow", _f.Calls[0]);
        Assert.False(M.CanClick(map)); // nothing is clicked while the exit runs
        _f.Transitions.FinishAll();
        Assert.True(M.CanClick(map));
        Assert.Equal(new[] { "Map" }, _f.StackNames);
    }

    [Fact]
    public void OpaqueLayerOverTheMap_HidesIt_OnceEntered_AndShowsItAgainWhenPopped()
    {
        _f.Show("Map");
        var map = M.GetLayer("Map")!;
        _f.Calls.Clear();

        M.PushLayer("Game");
        // The map has to stay drawn while Game enters, or the animation would play over an empty
        // background.
        Assert.True(map.IsVisible());
        _f.Transitions.FinishAll();
        Assert.Contains("Map.OnHide", _f.Calls);
        Assert.False(map.IsVisible());
        Assert.False(M.CanClick(map));

        _f.Calls.Clear();
        M.PopLayer();
        Assert.Equal("Map.OnShow", _f.Calls[0]);
        Assert.True(map.IsVisible());
        _f.Transitions.FinishAll();
        Assert.Contains("Game.OnHide", _f.Calls);
        Assert.False(M.GetLayer("Game")!.IsVisible());
    }

    /// <summary>
    /// Dialogs rise by 100 with each stack position: 210 at index 1, 310 at index 2. Game at index
    /// 3 enters at 410, above the dialogs it covers, and drops to 0 once it is opaque and settled.
    /// </summary>
    [Fact]
    public void SortingOrders_FollowTheStack()
    {
        _f.Show("Map");
        Assert.Equal(0, M.GetLayer("Map")!.sortingOrder);

        _f.Show("GetInGameDialog");
        Assert.Equal(210, M.GetLayer("GetInGameDialog")!.sortingOrder);

        _f.Show("SettingDialog");
        Assert.Equal(310, M.GetLayer("SettingDialog")!.sortingOrder);

        M.PushLayer("Game");
        Assert.Equal(410, M.GetLayer("Game")!.sortingOrder);
        _f.Transitions.FinishAll();
        Assert.Equal(0, M.GetLayer("Game")!.sortingOrder);
    }

    [Fact]
    public void PopToLayer_DropsEveryLayerThatWasAboveIt_WhenItsEntryEnds()
    {
        _f.Show("Home");
        _f.Show("Map");
        _f.Show("GetInGameDialog");
        _f.Show("SettingDialog");

        M.PopToLayer("Home");
        // Home moves to the top at once, but the layers that were above it stay in the stack until
        // its entry ends.
        Assert.Equal(new[] { "Map", "GetInGameDialog", "SettingDialog", "Home" }, _f.StackNames);
        _f.Transitions.FinishAll();

        Assert.Equal(new[] { "Home" }, _f.StackNames);
        Assert.False(M.GetLayer("SettingDialog")!.IsVisible());
    }

    [Fact]
    public void PopToALayerNotInTheStack_ReplacesTheTop()
    {
        _f.Show("Home");
        _f.Show("Map");

        // Game has nothing to return to, so it takes the place of Map: Home, Map becomes Home,
        // Game.
        M.PopToLayer("Game");
        _f.Transitions.FinishAll();

        Assert.Equal(new[] { "Home", "Game" }, _f.StackNames);
    }

    [Fact]
    public void DismissDialogs_PopsEveryDialogAboveTheOpaqueLayer_WithoutAnimation()
    {
        _f.Show("Map");
        _f.Show("GetInGameDialog");
        _f.Show("SettingDialog");

        M.DissmissDialogs();

        // Nothing is finished by hand here, so both dialogs must be gone by the time the call
        // returns.
        Assert.Empty(_f.Transitions.Running);
        Assert.Equal(new[] { "Map" }, _f.StackNames);
        Assert.False(M.IsAnimating);
    }

    [Fact]
    public void DismissDialogs_DuringAnAnimation_PopsThemWhenItEnds()
    {
        _f.Show("Map");
        _f.Show("GetInGameDialog");
        M.PushLayer("SettingDialog");

        M.DissmissDialogs();
        // The call is remembered and not carried out: Map and both dialogs are still stacked until
        // the running entry ends.
        Assert.Equal(3, _f.StackNames.Length);

        _f.Transitions.FinishAll();
        Assert.Equal(new[] { "Map" }, _f.StackNames);
    }

    [Fact]
    public void DialogDismiss_OnlyWhenItMayBeClicked()
    {
        _f.Show("Map");
        _f.Show("SettingDialog");
        M.PushLayer("Game");
        var dialog = (Dialog)M.GetLayer("SettingDialog")!;

        // Game is still entering, so the dialog can't be clicked and the call is dropped. Unlike
        // DissmissDialogs it is not kept for later, as the unchanged stack shows.
        dialog.Dismiss();
        _f.Transitions.FinishAll();

        Assert.Equal(new[] { "Map", "SettingDialog", "Game" }, _f.StackNames);
    }

    [Fact]
    public void PauseAndResume_ReachEveryAttachedLayer()
    {
        _f.Show("Map");
        _f.Calls.Clear();

        M.OnAppPause();
        Assert.True(M.IsAppPausing());
        M.OnAppResume(4);
        Assert.False(M.IsAppPausing());

        // Only Map was shown, yet Home and Game hear of the pause as well, in the order of
        // registration.
        Assert.Equal(new[] { "Home.OnAppPause", "Map.OnAppPause", "Game.OnAppPause" }, _f.Calls.Take(3));
        Assert.Contains("Map.OnAppResume(4)", _f.Calls);
    }
}
