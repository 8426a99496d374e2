using System.Runtime.CompilerServices;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Board;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Play;

/// <summary>
/// Base of the scene tests of play: a fresh data scope with the game's shipped tables and a headless game
/// view; boards are written as rows of tokens (see <see cref="BoardFixture"/>), padded to 11 columns.
/// </summary>
public abstract class PlayTest : IDisposable
{
    protected readonly DataTestScope Data = new();
    private readonly LanguageTable _language = LanguageData.Instance;
    private readonly int[] _grades = (int[])GameDataManager.skillBubbleGrade.Clone();
    private PlayScript? _play;

    protected PlayTest() => DataAssets.Store = new FileAssetStore(AssetsDir());

    protected PlayScript Play => _play ??= PlayScript.Create(seed: 21);

    protected GameView View => Play.View;

    /// <summary>Starts an attempt on a board of token rows with <paramref name="moves"/> shots.</summary>
    protected PlayScript PlayBoard(int moves, params string[] rows)
    {
        Play.PlayLayout(Layout(moves, rows));
        return Play;
    }

    public static LevelModel Layout(int moves, params string[] rows)
    {
        int cols = LevelModel.DEFAULT_COL_COUNT;
        var layout = new LevelModel { moves = moves, colCount = cols, stars = [100, 200, 300] };
        layout.stagedBubbles = new BubbleModel?[rows.Length * cols];
        for (int r = 0; r < rows.Length; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int c = 0; c < tokens.Length && c < cols; c++)
            {
                layout.stagedBubbles[r * cols + c] = AsLayoutEntry(BoardFixture.ParseToken(tokens[c]));
            }
        }
        return layout;
    }

    /// <summary>
    /// A layout entry needs a colour to be a bubble at all: colourless obstacle bubbles carry the random colour
    /// (the layout settles it to none), and a colour changer keeps its colour as its one change colour.
    /// </summary>
    private static BubbleModel? AsLayoutEntry(BubbleModel? model)
    {
        if (model == null)
        {
            return null;
        }

        if (model.specialEffectTypes.Contains(BubbleModel.SpecialEffectType.ColorChange))
        {
            model.changeColors = model.colors;
        }

        if (model.colors.Length == 0)
        {
            model.colors = [BubbleModel.Color.Random];
        }

        return model;
    }

    protected string Board => BoardFixture.Render(View);

    protected Bubble? At(int row, int col) => View.GetBubbleAtCell(row, col);

    public virtual void Dispose()
    {
        _play?.Dispose();
        // The script loads the language table when empty; other tests expect what they set themselves.
        LanguageData.Instance = _language;
        _grades.CopyTo(GameDataManager.skillBubbleGrade, 0);
        Data.Dispose();
    }

    private static string AssetsDir([CallerFilePath] string path = "") =>
        Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", "assets");
}
