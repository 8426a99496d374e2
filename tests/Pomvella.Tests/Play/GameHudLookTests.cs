/*
 * Checks that the play screen's pictures follow the game state: aim dots, power buttons, score bar
 * and combo sign. Each test lays out the same wall, changes the state through the emitter or a
 * shot, and compares the end of a sprite's name, so the folder in front doesn't matter.
 */
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;
using Power = Pomvella.Game.Board.Bubble.SuperPower;

namespace Pomvella.Tests.Play;

/// <summary>The game screen shows the right picture for what is loaded and stocked.</summary>
public class GameHudLookTests : PlayTest
{
    private static readonly string[] Wall =
    [
        "R R G G B B Y Y R R G",
        "R B B Y Y R R G G B",
    ];

    /// <summary>
    /// Aims a little to the right of straight up, steps a frame and reads the first active dot. The
    /// picture may sit on a SpriteRenderer or an Image, so both are tried; with no active dot,
    /// First throws.
    /// </summary>
    private string? AimDotPicture()
    {
        Assert.True(Play.Emitter.Aim(new System.Numerics.Vector2(0.3f, 1f)));
        Play.Step();
        var dot = Play.Host.Find("TipLine")!.Children.First(d => d.ActiveSelf);
        return dot.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? dot.GetComponent<Image>()?.Sprite?.Name;
    }

    [Theory]
    [InlineData(BubbleModel.Color.Green, "dot_green")]
    [InlineData(BubbleModel.Color.Yellow, "dot_yellow")]
    [InlineData(BubbleModel.Color.Purple, "dot_purple")]
    public void AimDots_TakeTheLoadedColour(BubbleModel.Color colour, string picture)
    {
        PlayBoard(20, Wall);
        Play.LoadColor(colour);
        Assert.EndsWith(picture, AimDotPicture());
    }

    [Theory]
    [InlineData(Power.Bomb)]
    [InlineData(Power.Beam)]
    public void AimDots_ForAPower_AreThePowerDots_NotGreen(Power power)
    {
        PlayBoard(20, Wall);
        // Both powers get one in stock, so that either case of the theory can be used.
        Play.Emitter.BombCount = 1;
        Play.Emitter.BeamCount = 1;
        Assert.True(Play.UsePower(power));
        Assert.EndsWith("dot_power", AimDotPicture());
    }

    [Theory]
    [InlineData("BombButton", "btn_bomb")]
    [InlineData("BeamButton", "btn_beam")]
    public void PowerButton_ShowsStockedOrEmpty(string button, string picture)
    {
        PlayBoard(20, Wall);
        // Looks the button up anew on each call, so the same helper reads the picture before and
        // after the stock changes.
        string? Shown() => Play.Host.Get(button).GetComponent<Image>()!.Sprite?.Name;
        Play.Emitter.BombCount = 0;
        Play.Emitter.BeamCount = 0;
        Assert.EndsWith(picture + "_empty", Shown());
        Play.Emitter.BombCount = 2;
        Play.Emitter.BeamCount = 2;
        Assert.EndsWith(picture, Shown());
        Assert.DoesNotContain("_empty", Shown());
    }

    [Fact]
    public void ScoreFill_GrowsWithTheScore_AndStaysInsideTheTrough()
    {
        PlayBoard(20, Wall);
        var fill = Play.Host.Root.FindDeep("BarFill", includeInactive: true)!;
        var trough = Play.Host.Get("BarBack");
        Play.Step();
        Assert.False(fill.ActiveSelf, "no fill before any score");

        // A red at (2,0) joins the reds at (1,0), (0,0) and (0,1), which makes a match and so a
        // score above zero.
        Play.LoadColor(BubbleModel.Color.Red);
        Assert.True(Play.ShootAt(2, 0));
        Play.StepUntilWaitingForShot();
        Play.Step();
        Assert.True(Play.Score > 0);
        Assert.True(fill.ActiveSelf);
        float width = fill.Rect!.Size.X;
        // The lower bound of 1 rules out a fill that is active but has no width; the upper bound
        // keeps it within the trough.
        Assert.InRange(width, 1f, trough.Rect!.Size.X);
    }

    [Theory]
    [InlineData(2, "combo_2")]
    [InlineData(5, "combo_5")]
    [InlineData(7, "combo_7")]
    public void Combo_ShowsItsPictureForTheRun(int scoringShots, string picture)
    {
        PlayBoard(20, Wall);
        // Feeds the emitter scoring shots directly, without firing. After n calls the combo shows
        // n; the later call with 0 and true ends the run and hides it.
        for (int i = 0; i < scoringShots; i++)
        {
            Play.Emitter.UpdateBeamEnergy(1, false);
        }

        var combo = Play.Emitter.comboControl!;
        Assert.True(combo.Node.ActiveSelf);
        Assert.Equal(scoringShots, combo.shownCombo);
        Assert.EndsWith(picture, combo.image!.Sprite!.Name);

        Play.Emitter.UpdateBeamEnergy(0, true);
        Assert.False(combo.Node.ActiveSelf);
    }
}
