/*
 * Checks the pieces the map is built from. Countdown, rating rhythm, manifest lookup and layout
 * loading are called directly with plain values. Buttons, avatar and challenge map run in a
 * MapScene, whose stored progress decides which button is the frontier and where the avatar
 * stands.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.Engine;
using Xunit;

namespace Pomvella.Tests.Map;

public class MapPiecesTests
{
    /// <summary>
    /// Hours are not wrapped into days, so 360000 seconds read 100:00:00, and a negative time reads
    /// as zero. 3725 splits into 3600 + 2 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Countdown_ShowsHoursMinutesSeconds(long seconds, string shown) =>
        Assert.Equal(shown, MapLayer.FormatCountdown(seconds));

    /// <summary>
    /// Due on exact multiples: 16 % 8 is 0, while 12 % 8 is 4. No levels played gives no offer, nor
    /// does an interval of 0, which could not be divided by; -1 divides 3 evenly, so that is due.
    /// </summary>
    [Theory]
    [InlineData(16, 8, true)]
    [InlineData(12, 8, false)]
    [InlineData(0, 8, false)]
    [InlineData(5, 0, false)]
    [InlineData(3, -1, true)]
    public void RatingOffer_FollowsItsRhythm(int played, int every, bool due) =>
        Assert.Equal(due, MapLayer.RateIsDue(played, every));

    /// <summary>
    /// Each part owns 15 entries, so part 2, slot 3 is 3 + 2 * 15 = 33, and slot 14 is the last of
    /// part 1, at 29.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 33)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 14, 29)]
    public void Manifest_EntryIsSlotPlusPartTimesSlotsPerPart(int part, int slot, int index)
    {
        var list = Enumerable.Range(0, 40).Select(i => (string?)("D" + i)).ToArray();
        var manifest = new MapPartGarnituresManifest { garnituresList = list };
        Assert.Equal("D" + index, manifest.EntryFor(part, slot));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void Manifest_OutsideTheListLeavesTheSlotBare(int part, int slot)
    {
        // With 15 entries a part, the cases point at 45, -15 and -1, outside a list of three; the
        // null stored at index 2 must give the same empty answer.
        var manifest = new MapPartGarnituresManifest { garnituresList = new string?[] { "a", "b", null } };
        Assert.Null(manifest.EntryFor(part, slot));
        Assert.Null(manifest.EntryFor(0, 2));
    }

    [Fact]
    public void Layout_FromTheMapPictures_PutsTheSecondHalfAbove()
    {
        // A part has 42 spots: the 21 given here, then the upper half HALF_HEIGHT higher, so spot
        // 26 repeats spot 5. The last, 41, takes its height from secondHalfLast instead. Loaded x
        // values are measured from 270.
        var spots = string.Join(",", Enumerable.Range(0, 21).Select(i => $"[{100 + i},{100 + 150 * i}]"));
        var json = $"{{\"part\":{{\"spots\":[{spots}],\"secondHalfLast\":[420,2959]}},\"start\":{{\"spots\":[[270,150],[400,320],[170,480],[330,650],[200,820]]}}}}";
        var layout = MapLayout.Load(json);
        Assert.True(layout.FromArt);
        Assert.Equal(new Vector2(100 - 270, 100), layout.PartSpots[0]);
        Assert.Equal(layout.PartSpots[5].Y + MapLayout.HALF_HEIGHT, layout.PartSpots[26].Y);
        Assert.Equal(2959 + MapLayout.HALF_HEIGHT, layout.PartSpots[41].Y);
        Assert.Equal(new Vector2(0, 150), layout.StartSpots[0]);
        Assert.Equal(42, layout.PartSpots.Distinct().Count());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"part\":{\"spots\":[[1,2]]},\"start\":{\"spots\":[]}}")]
    public void Layout_Broken_FallsBackToOurOwnRoad(string json)
    {
        // The capture has to exist before the load, which reports bad data as an error naming the
        // path and still returns 42 spots.
        using var log = new I18n.LogCapture();
        var layout = MapLayout.Load(json);
        Assert.False(layout.FromArt);
        Assert.Equal(42, layout.PartSpots.Distinct().Count());
        Assert.True(log.Has(Pomvella.Engine.Log.Level.Error, MapLayout.PATH));
    }

    [Fact]
    public void Garniture_MissingManifest_LeavesSlotsBare()
    {
        using var host = new Pomvella.Engine.Testing.TestHost(new MemoryAssetStore());
        var node = new Node("Slot");
        host.Root.AddChild(node);
        var slot = node.AddComponent<MapPartGarniture>();
        node.AddChild(new Node("garnitures_keep"));
        node.AddChild(new Node("old decoration"));
        slot.m_ParentPartId = 2;
        // The step makes the slot clear its old decoration; with no manifest in the store nothing
        // replaces it, and the garnitures_keep child survives.
        host.Step();
        Assert.Equal(new[] { "garnitures_keep" }, slot.Node.Children.Select(c => c.Name));
    }

    [Fact]
    public void SideButton_HideTwiceMovesOnce_ShowDuringTheSlideComesBackAfterIt()
    {
        using var scene = new MapScene(levels: 100);
        scene.Test.StepSeconds(0.5f);
        var button = scene.Map.sideButtons["Setting"].GetComponent<MapButton>()!;
        var rest = button.mStartPosition;
        button.Hide();
        scene.Test.Step(2);
        var midway = button.Node.LocalPosition;
        // A second Hide during the slide must not move the button again. Show is held until the
        // slide out is done, so isHide still reads true right after it.
        button.Hide();
        Assert.Equal(midway, button.Node.LocalPosition);
        button.Show();
        Assert.True(button.isHide);
        scene.Test.StepUntil(() => !button.isHide && !button.IsMoving, 120, "the button back");
        Assert.Equal(rest, button.Node.LocalPosition);
    }

    [Fact]
    public void LevelButtons_LockedDoesNothing_OpenOnesOpenThePreLevelDialog()
    {
        using var scene = new MapScene(levels: 100, highest: 3);
        scene.Button(4)!.OnClick(scene.Button(4)!.Node);
        scene.Test.Step(2);
        Assert.Equal(LayerDef.LAYER_MAP, scene.Current);
        Assert.Equal(3, PrefsHelper.Instance.GetCurrentLevelId());

        scene.Test.Press(MapPartLevel.ButtonName(1));
        scene.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
        Assert.Equal(1, PrefsHelper.Instance.GetCurrentLevelId());
    }

    [Fact]
    public void FrontierButton_IsTheCurrentPicture_EvenWithoutItsUnlockKey()
    {
        // Only the highest id is stored, without the unlock key of level 2, so the frontier has to
        // come from that id.
        using var scene = new MapScene(levels: 100, seed: prefs => prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 2));
        Assert.False(PrefsHelper.Instance.isLevelUnlocked(2));
        Assert.Equal(MapArt.LevelCurrent(), scene.Button(2)!.m_Bg!.Sprite);
        Assert.Equal(MapArt.LevelUnclickable(), scene.Button(3)!.m_Bg!.Sprite);
        Assert.Same(scene.Button(2), scene.Map.objCurActiveLevel);
        Assert.Same(scene.Button(1), scene.Map.objOldActiveLevel);
    }

    [Fact]
    public void AWin_RedrawsTheButtonsStarsAndFrontier()
    {
        using var scene = new MapScene(levels: 100, highest: 2);
        // No frame is stepped after these writes, so the buttons have to be up to date by the time
        // the calls return.
        PrefsHelper.Instance.SetLevelStarsNum(2, 2, false);
        PrefsHelper.Instance.UnlockLevel(3);
        var won = scene.Button(2)!;
        Assert.Equal(2, won.m_StarsNum);
        Assert.True(won.m_Stars[1].ActiveSelf);
        Assert.False(won.m_Stars[2].ActiveSelf);
        Assert.Same(scene.Button(3), scene.Map.objCurActiveLevel);
        Assert.Equal(MapArt.LevelCurrent(), scene.Button(3)!.m_Bg!.Sprite);
    }

    [Fact]
    public void FirstShow_OfAFreshPlayer_StaysAtTheBottomWithTheAvatarAtLevelOne()
    {
        using var scene = new MapScene(levels: 100, highest: 0);
        Assert.InRange(scene.Scroll.Position, 0f, 1e-4f);
        var avatar = scene.Map.objAvatar!;
        Assert.True(avatar.ActiveSelf);
        var spot = scene.Test.CenterOf(scene.Button(0)!.Node);
        var at = scene.Test.Host.Design.ToDesign(avatar.Position);
        // Design y grows downward, so the avatar stands 60 to 70 units above the button's centre.
        Assert.InRange(spot.Y - at.Y, 60f, 70f);
        Assert.False(scene.Map.challengeBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void EveryLevelWon_TheAvatarStandsOnTheLastLevel()
    {
        // Highest 42 is one past the last id, 41, so the frontier has to be held to the last
        // button.
        using var scene = new MapScene(levels: 42, highest: 42);
        var last = scene.Button(41)!;
        Assert.Same(last, scene.Map.objCurActiveLevel);
        var spot = scene.Test.CenterOf(last.Node);
        var at = scene.Test.Host.Design.ToDesign(scene.Map.objAvatar!.Position);
        Assert.InRange(spot.Y - at.Y, 60f, 70f);
        Assert.InRange(MathF.Abs(spot.X - at.X), 0f, 1f);
    }

    [Fact]
    public void ChallengeMap_HoldsTheFifteenLevelsOfAPeriod()
    {
        using var scene = new MapScene(levels: 100, highest: 30);
        scene.Map.ShowChallengeMap(true, 0);
        scene.Test.Step(5);
        try
        {
            Assert.False(scene.Scroll.Node.ActiveSelf);
            var part = scene.Map.m_ChallengeMapObj!.Node.GetComponentInChildren<MapStartPart>()!;
            // The period holds ids 10000 to 10014, and the last is labelled 15, not by its id.
            Assert.Equal(Enumerable.Range(10000, 15), part.m_Levels.Select(l => l.m_LevelId));
            Assert.Equal("15", part.m_Levels[14].m_LevelIdText!.Value);
            Assert.Equal(10000, PrefsHelper.Instance.GetCurrentLevelId());
            scene.Test.StepSeconds(0.2f);
            Assert.Same(part.m_Levels[0], scene.Map.objCurActiveLevel);
            Assert.Same(part.Node.Parent, scene.Map.objAvatar!.Parent);
        }
        finally
        {
            // Runs even when a check fails, so the challenge map is closed before the scene is
            // disposed.
            scene.Map.ShowChallengeMap(false, 0);
        }
        Assert.True(scene.Scroll.Node.ActiveSelf);
    }
}
