/*
 * Checks how level layouts are read from JSON, cleaned up and cached, and how the manifest gives
 * their number. LoadLevel returns a shared template or null, and Instantiate makes the level that
 * is played from it. A fault that spoils the whole layout is logged and treated like a missing
 * file, while an unknown colour or kind only costs that entry. UseFixture must come before the
 * load, as it decides which files are found.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataLayoutLoadTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Layout_IsLoadedOnce_WithColourlessCellsEmptied()
    {
        var level = LevelUtils.LoadLevel(1)!;
        // The template keeps the raw 0; it becomes 99 only in the instance checked at the end.
        Assert.Equal(0, level.moves);
        Assert.Equal(new[] { 100, 200, 500 }, level.stars);
        Assert.Equal(2, level.rowCount);
        Assert.Null(level.stagedBubbles[3]);
        Assert.Null(level.stagedBubbles[4]);
        Assert.NotNull(level.stagedBubbles[5]);
        // The second load returns the same object, so a change made to it would be seen by later
        // callers.
        Assert.Same(level, LevelUtils.LoadLevel(1));
        Assert.Equal(99, level.Instantiate().moves);
    }

    [Fact]
    public void MissingLayout_IsNull()
    {
        Assert.Null(LevelUtils.LoadLevel(404));
        Assert.True(_s.LoggedContaining("Configs/Levels/404"));
    }

    /// <summary>
    /// The faults in turn: a file reported by its name, a bad field, a column count of 0, and a bad
    /// field inside a cell. The log gives the field's path where there is one.
    /// </summary>
    [Theory]
    [InlineData(3, "3.json")]
    [InlineData(4, "$.moves")]
    [InlineData(5, "colCount is 0")]
    [InlineData(6, "$.stagedBubbles[0].colors")]
    public void BadLayout_IsLoggedWithItsPathAndFault_AndTreatedAsMissing(int id, string fault)
    {
        _s.UseFixture("Bad");
        Assert.Null(LevelUtils.LoadLevel(id));
        Assert.True(_s.LoggedContaining("[Error]", $"Configs/Levels/{id}.json", fault));
    }

    [Fact]
    public void Manifest_CountsTheLayouts()
    {
        Assert.Equal(12, LevelUtils.GetTotalLevelsCount());
        _s.UseFixture("Bad");
        // An unreadable count and a missing manifest both give 0, so callers see no levels instead
        // of an exception.
        Assert.Equal(0, LevelUtils.GetTotalLevelsCount());
        Assert.True(_s.LoggedContaining("manifest.json", "$.totalLevelsCount"));
        _s.UseFixture("Nowhere");
        Assert.Equal(0, LevelUtils.GetTotalLevelsCount());
    }

    [Fact]
    public void UnknownColoursAndKinds_AreLeftOut_AndLogged_AndMissingListsReadEmpty()
    {
        _s.UseFixture("Bad");
        var level = LevelUtils.LoadLevel(8)!;
        // The unknown colour 99 is dropped and Blue, which the cell also lists, is kept.
        Assert.Equal(new[] { BubbleModel.Color.Blue }, level.stagedBubbles[0]!.colors);
        Assert.Null(level.stagedBubbles[1]); // no colour it knows: an empty cell
        Assert.Equal(new[] { BubbleModel.SpecialEffectType.Stone }, level.stagedBubbles[2]!.specialEffectTypes);
        Assert.Empty(level.stagedBubbles[3]!.specialEffectTypes);
        Assert.Empty(level.stagedBubbles[3]!.randomColors);
        Assert.True(_s.LoggedContaining("[Error]", "8.json", "cell 0", "99"));
        Assert.True(_s.LoggedContaining("[Error]", "8.json", "cell 2", "77"));
        // Cells 0, 2 and 3 remain; cell 1 lost its only colours and stays empty in the instance
        // too.
        Assert.Equal(3, level.Instantiate().stagedBubbles.Count(b => b != null));
    }
}
