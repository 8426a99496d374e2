/*
 * Checks two pieces of map feedback in a headless MapScene: the coin counter filled from the
 * stored amount, and the shrink, sound and passing label that a locked level gives when tapped.
 */
using Pomvella.Engine.UI;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>What the map tells the player without being asked twice: the coins owned, a level still locked.</summary>
public class MapFeedbackTests
{
    [Fact]
    public void CoinCounter_ShowsTheStoredCoinsFromTheFirstFrame()
    {
        using var scene = new MapScene(levels: 100, highest: 3, seed: p => p.SetInt(PrefsKeyDef.COINS_NUM, 240));
        var counter = scene.Test.Root.GetComponentsInChildren<MapCoinCounter>().Single();
        Assert.Equal("240", counter.countText!.Value);
    }

    [Fact]
    public void LockedLevel_Tapped_KnocksAndSaysLocked_ThenTheNoteGoes()
    {
        using var scene = new MapScene(levels: 100, highest: 3);
        var locked = scene.Button(4)!;

        // Index 4 is one past the highest unlocked level, 3; its handler is called directly, and
        // no layer may open.
        locked.OnClick(locked.Node);
        scene.Test.Step(2);

        Assert.Equal(LayerDef.LAYER_MAP, scene.Current);
        Assert.True(locked.Node.LocalScale.X < 1f);
        Assert.Equal("Locked", locked.Node.Find(LockedLevelFeedback.LABEL)!.GetComponent<Text>()!.Value);
        Assert.Equal("Audios/collision", scene.Test.Host.Audio.RecentlyPlayed[^1]);

        // The label must be gone and the scale back at 1 once the display time is over.
        scene.Test.StepSeconds(LockedLevelFeedback.SHOW_SECONDS + 0.2f);
        Assert.Null(locked.Node.Find(LockedLevelFeedback.LABEL));
        Assert.Equal(1f, locked.Node.LocalScale.X, 3);
    }
}
