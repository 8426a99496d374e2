/*
 * Checks the scoring arithmetic in MathHelper, the score bar run by GameScoreManager, the combo
 * picture and the star rating picker. The bar tests build a Bar, whose constructor wires marks,
 * text and a sound recorder into a manager and then calls FixStarPos to start an attempt. Points
 * go in through ShowCurrentScore, and time moves only when a test calls StepCountUps, so
 * half-finished count-ups can be examined exactly. MathHelper.LevelStarsOfOrder is static and one
 * theory replaces it, so it is saved on construction and put back in Dispose.
 */
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class ScoreTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this holds the lookup in force before
    /// the test body runs.
    /// </summary>
    private readonly Func<int, int[]?> _savedStars = MathHelper.LevelStarsOfOrder;

    public void Dispose() => MathHelper.LevelStarsOfOrder = _savedStars;

    /// <summary>
    /// The four cases all fit 5h² - 15h + 30: ten hits give 500 - 150 + 30 = 380.
    /// </summary>
    [Theory]
    [InlineData(3, 30)]
    [InlineData(4, 50)]
    [InlineData(5, 80)]
    [InlineData(10, 380)]
    public void Hit_scores_grow_with_the_square_of_the_group(int hits, int score) => Assert.Equal(score, MathHelper.GetScoreByHit(hits));

    [Fact]
    public void Drops_and_shots_left_score_flat_rates()
    {
        // The rates are 100 for each dropped bubble and 500 for each shot left, with no growth by
        // count.
        Assert.Equal(700, MathHelper.GetScoreByDrop(7));
        Assert.Equal(1500, MathHelper.GetScoreByRemain(3));
    }

    /// <summary>
    /// A threshold counts when the score equals it: 499 earns two stars and 500 earns three. A
    /// fourth threshold adds nothing, and an empty or null list earns none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 200, 500 }, 99, 0)]
    [InlineData(new[] { 100, 200, 500 }, 499, 2)]
    [InlineData(new[] { 100, 200, 500 }, 500, 3)]
    [InlineData(new[] { 100, 200, 500, 600 }, 9999, 3)]
    [InlineData(new[] { 100 }, 9999, 1)]
    [InlineData(new int[0], 9999, 0)]
    [InlineData(null, 9999, 0)]
    public void Level_stars_count_the_first_three_thresholds_reached(int[]? thresholds, int score, int stars)
    {
        // The stub throws for any order but 4, so the case also fails if the stars of another
        // level are looked up.
        MathHelper.LevelStarsOfOrder = order => order == 4 ? thresholds : throw new InvalidOperationException();
        Assert.Equal(stars, MathHelper.GetLevelStarsNum(4, score));
    }

    /// <summary>
    /// A manager with three marks, ready for points. The marks and the text are assigned before
    /// FixStarPos because that call places the marks and resets the number.
    /// </summary>
    private sealed class Bar
    {
        public readonly GameScoreManager Manager = new();
        public readonly List<string> Sounds = new();
        public readonly Node[] Marks = new Node[3];
        public readonly Text Number = new();

        public Bar(params int[] thresholds)
        {
            Manager.playSound = Sounds.Add;
            for (int i = 0; i < 3; i++)
            {
                Marks[i] = new Node("Star" + i);
                Marks[i].AddComponent<RectTransform>();
                // The lit child starts active, so a test that finds it off proves that FixStarPos
                // put it out.
                new Node("Lit", Marks[i]).SetActive(true);
            }
            Manager.stars = Marks;
            Manager.scoreText = Number;
            Manager.FixStarPos(thresholds);
        }

        public bool[] Lit => Marks.Select(m => m.Find("Lit")!.ActiveSelf).ToArray();
    }

    [Fact]
    public void Star_marks_sit_at_their_share_of_the_bar_and_start_unlit()
    {
        var bar = new Bar(100, 200, 500);
        // The largest threshold sits at 410 and the others in proportion: 100 / 500 * 410 = 82 and
        // 200 / 500 * 410 = 164.
        Assert.Equal([82f, 164f, 410f], bar.Marks.Select(m => m.Rect!.AnchoredPosition.X));
        Assert.Equal([false, false, false], bar.Lit);
        Assert.Equal((0, 0), (bar.Manager.CurrentScore, bar.Manager.currentStarGrade));
        Assert.Equal("0", bar.Number.Value);
    }

    [Fact]
    public void A_star_lights_with_its_sound_the_moment_its_threshold_is_reached()
    {
        var bar = new Bar(100, 200, 500);
        // One drop is worth 100, exactly the first threshold, so this covers reaching it rather
        // than passing it. The bar then stands at 100 / 500 = 0.2.
        bar.Manager.ShowCurrentScore(MathHelper.GetScoreByDrop(1), false);
        Assert.Equal([true, false, false], bar.Lit);
        Assert.Equal(["star_mid1"], bar.Sounds);
        Assert.Equal(0.2f, bar.Manager.barFill, 4);
    }

    [Fact]
    public void A_jump_past_two_thresholds_lights_both_in_order()
    {
        var bar = new Bar(100, 200, 500);
        var lit = new List<int>();
        bar.Manager.StarLit += lit.Add;
        bar.Manager.ShowCurrentScore(250, false);
        Assert.Equal(["star_mid1", "star_mid2"], bar.Sounds);
        Assert.Equal([1, 2], lit);
        // Points add up: 250 + 1000 = 1250, beyond the last threshold of 500. Only the third sound
        // is new, so stars already lit stay silent, and the fill stops at 1.
        bar.Manager.ShowCurrentScore(1000, false);
        Assert.Equal(["star_mid1", "star_mid2", "star_mid3"], bar.Sounds);
        Assert.Equal(1f, bar.Manager.barFill);
    }

    [Fact]
    public void A_new_attempt_puts_out_the_stars()
    {
        var bar = new Bar(100, 200, 500);
        bar.Manager.ShowCurrentScore(600, false);
        // One second is longer than a count-up takes, so the number already shows 600 and the
        // reset to zero below has something to undo.
        bar.Manager.StepCountUps(1f);
        bar.Manager.FixStarPos([100, 200, 500]);
        Assert.Equal([false, false, false], bar.Lit);
        Assert.Equal((0, 0, "0"), (bar.Manager.CurrentScore, bar.Manager.shownScore, bar.Number.Value));
    }

    /// <summary>
    /// More than 100 points enlarges the number from 50 to 60 while it counts, unless the finished
    /// flag is set, as in the 5000 case. A count-up lasts half a second, so the first quarter
    /// second shows half the points and the second one ends it and restores the size.
    /// </summary>
    [Theory]
    [InlineData(100, false, 50)]
    [InlineData(101, false, 60)]
    [InlineData(5000, true, 50)]
    public void Only_big_count_ups_outside_the_win_celebration_enlarge_the_number(int points, bool finished, float size)
    {
        var bar = new Bar(100, 200, 500);
        bar.Manager.ShowCurrentScore(points, finished);
        bar.Manager.StepCountUps(0.25f);
        Assert.Equal(size, bar.Number.FontSize);
        // Integer division matches the shown value, which drops the fraction: 101 points show 50
        // halfway.
        Assert.Equal(points / 2, bar.Manager.shownScore);
        bar.Manager.StepCountUps(0.25f);
        Assert.Equal(points, bar.Manager.shownScore);
        Assert.Equal(50, bar.Number.FontSize);
        Assert.False(bar.Manager.isCounting);
    }

    [Fact]
    public void Overlapping_count_ups_end_on_the_final_total_with_separators()
    {
        var bar = new Bar(1000, 2000, 5000);
        bar.Manager.ShowCurrentScore(800, false);
        // The first count-up is still running when the second starts. The 40 frames that follow
        // last about 0.67 seconds, enough for both to end at 800 + 1500 = 2300.
        bar.Manager.StepCountUps(0.3f);
        bar.Manager.ShowCurrentScore(1500, false);
        for (int i = 0; i < 40; i++)
        {
            bar.Manager.StepCountUps(1 / 60f);
        }

        Assert.Equal(2300, bar.Manager.shownScore);
        Assert.Equal("2,300", bar.Number.Value);
    }

    [Fact]
    public void A_level_without_three_thresholds_still_plays()
    {
        // With one threshold the bar is measured against 300, so 150 fills half and the second 150
        // lights the only star. Marks without a threshold are hidden.
        var bar = new Bar(300);
        bar.Manager.ShowCurrentScore(150, false);
        Assert.Equal(0.5f, bar.Manager.barFill);
        bar.Manager.ShowCurrentScore(150, false);
        Assert.Equal(["star_mid1"], bar.Sounds);
        Assert.False(bar.Marks[1].ActiveSelf);

        // With no thresholds there is nothing to divide by, and the bar stays empty without an
        // error.
        var none = new Bar();
        none.Manager.ShowCurrentScore(150, false);
        Assert.Equal(0f, none.Manager.barFill);
        Assert.Empty(none.Sounds);
    }

    [Fact]
    public void Thresholds_out_of_order_keep_every_mark_on_the_bar()
    {
        var bar = new Bar(500, 100, 200);
        // The bar is scaled by the largest threshold, not the last. Dividing by 200 would put the
        // first mark at 2.5 times the bar width.
        Assert.Equal(500, bar.Manager.totalScore);
        Assert.All(bar.Marks, m => Assert.InRange(m.Rect!.AnchoredPosition.X, 0f, GameScoreManager.BAR_WIDTH));
    }

    [Fact]
    public void The_combo_picture_shows_values_two_to_seven_only()
    {
        var node = new Node("Combo");
        var image = node.AddComponent<Image>();
        var combo = node.AddComponent<ComboControl>();
        for (int i = 0; i < combo.arrSpriteCombo.Length; i++)
        {
            // Index i holds the picture for combo value i + 2, so value 7 is found at index 5.
            combo.arrSpriteCombo[i] = new Sprite(null!, default, "combo" + (i + 2));
        }

        combo.DisableCombo();
        Assert.False(node.ActiveSelf);

        combo.SetSpriteCombo(7);
        Assert.True(node.ActiveSelf);
        Assert.Same(combo.arrSpriteCombo[5], image.Sprite);
        // Values outside two to seven are ignored: the picture, the visibility and shownCombo stay
        // as the 7 left them.
        combo.SetSpriteCombo(8);
        combo.SetSpriteCombo(1);
        Assert.Same(combo.arrSpriteCombo[5], image.Sprite);
        Assert.Equal(7, combo.shownCombo);
    }

    [Fact]
    public void The_rating_picker_shows_the_chosen_stars_and_enables_ok()
    {
        var node = new Node("Picker");
        var picker = node.AddComponent<StarChanging>();
        picker.Stars = Enumerable.Range(0, 5).Select(i => new Node("Star" + i)).ToArray();
        picker.OKBtn = new Node("OK").AddComponent<Button>();
        picker.InitStar();
        Assert.All(picker.Stars, s => Assert.False(s!.ActiveSelf));
        Assert.False(picker.OKBtn.Interactable);

        // The argument is a count, not an index: 3 shows the stars at 0, 1 and 2, and choosing a
        // grade is what enables the button.
        picker.ChangeStar(3);
        Assert.Equal([true, true, true, false, false], picker.Stars.Select(s => s!.ActiveSelf));
        Assert.True(picker.OKBtn.Interactable);
        Assert.Equal(3, picker.Grade);
    }
}
