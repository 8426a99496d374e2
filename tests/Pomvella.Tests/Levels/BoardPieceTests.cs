/*
 * Rebuilds boards with the level generator and checks them against recorded results and against
 * limits on patch size. Levels 1 to 200 are planned from their recorded variant, built with their
 * recorded moves and compared as text with the layout files, while levels 201 to 630 are built in
 * whole pieces and measured for readability. Both take the variant from one static table keyed by
 * level number, so a level absent from the results file stops them with an exception. A third test
 * cuts a synthetic board and needs no recorded data.
 */
using Pomvella.Game.Board;
using Pomvella.Levels;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Levels;

/// <summary>Late boards cut into whole pieces; the first 200 boards stay exactly as their solutions were recorded on.</summary>
public class BoardPieceTests
{
    private static readonly Dictionary<int, LevelResult> Shipped =
        System.Text.Json.JsonSerializer.Deserialize<List<LevelResult>>(File.ReadAllText(Path.Combine(Content.RepoRoot(), Content.RESULTS_FILE)))!
            .ToDictionary(r => r.number);

    [Fact]
    public void LevelsUpTo200_BuildByteForByteAsShipped()
    {
        // Changed levels are collected first, so one failure names them all.
        var changed = new List<int>();
        for (int n = 1; n <= 200; n++)
        {
            var r = Shipped[n];
            // Build gets only the plan and moves; the recorded stars are set afterwards, before
            // the text is made.
            var layout = Generator.Build(Generator.Plan(n, r.variant), r.moves);
            layout.stars = r.stars;
            var file = Path.Combine(Content.AssetsDir(), Content.LEVELS_DIR, n + ".json");
            // An exact string comparison: different spacing or property order counts as a change
            // too.
            if (Content.LayoutJson(layout) != File.ReadAllText(file))
            {
                changed.Add(n);
            }
        }
        Assert.Empty(changed);
    }

    [Theory]
    [InlineData(4, 10)]
    [InlineData(5, 20)]
    [InlineData(6, 24)]
    public void CutIntoPieces_OneColourBoard_LeavesNoPatchOverMax_AndFewSpecks(int max, int rows)
    {
        // Full and in one colour, the board starts as a single patch, the hardest case for the
        // cutter.
        var mask = Enumerable.Repeat(true, rows * Shapes.COLS).ToArray();
        var colours = Enumerable.Repeat(Color.Red, mask.Length).ToArray();
        // Recolours the array in place; the checks below read the same one.
        Generator.CutIntoPieces(mask, colours, [Color.Red, Color.Blue, Color.Green, Color.Yellow, Color.Purple], rows, max);

        var patches = Generator.Patches(mask, colours, rows).ToList();
        Assert.All(patches, p => Assert.True(p.Count <= max, $"a patch of {p.Count} is left (max {max})"));
        Assert.True(Readability.Of(mask, colours, rows).SpeckShare < 0.1, Readability.Of(mask, colours, rows).ToString());
    }

    [Fact]
    public void LateLevels_KeepEveryPatchWithinMax_AndReadBetterThanCellByCell()
    {
        // Empty totals that Plus adds each sampled level to.
        Readability before = default, after = default;
        var over = new List<string>();
        for (int n = 201; n <= 630; n++)
        {
            var plan = Generator.Plan(n, Shipped[n].variant);
            var (mask, colours) = Generator.Board(plan, wholePieces: true);
            var now = Readability.Of(mask, colours, plan.rows);
            // The limit comes from each level's own plan.
            if (now.largest > Generator.MaxGroup(plan))
            {
                over.Add($"level {n}: a patch of {now.largest} (max {Generator.MaxGroup(plan)})");
            }
            // Every seventh level, 203 to 630, is also built cell by cell; both totals cover the
            // same levels, so they compare fairly.
            if (n % 7 == 0)
            {
                before = before.Plus(Readability.Of(plan, wholePieces: false));
                after = after.Plus(now);
            }
        }
        Assert.Empty(over);
        // If specks were 20 % before, they must now be under 12 %.
        Assert.True(after.SpeckShare < before.SpeckShare * 0.6, $"before {before}, now {after}");
        Assert.True(after.MeanPatch > before.MeanPatch * 1.2, $"before {before}, now {after}");
    }
}
