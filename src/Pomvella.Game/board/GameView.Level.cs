using Pomvella.Game.Levels;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Rows from the bottom of a layout whose plain bubbles may carry the coin.</summary>
    public const int COIN_CANDIDATE_ROWS = 9;

    /// <summary>Makes the scene object of a board bubble from its play record; without it, data bubbles are placed.</summary>
    public Func<GameView, BubbleModel, Bubble>? levelBubbleFactory;

    /// <summary>Whether this level may offer the coin bubble (the rewarded-video coin rules).</summary>
    public Func<bool>? canShowCoinBubble;

    /// <summary>Gives the chosen bubble its coin.</summary>
    public Action<Bubble>? addCoinRender;

    /// <summary>The layout's play copy that the board was built from.</summary>
    public LevelModel? levelCopy { get; private set; }

    /// <summary>Builds the board from a fresh play copy of <paramref name="levelModel"/>.</summary>
    public void LoadLevel(LevelModel levelModel)
    {
        var copy = levelModel.Instantiate(random);
        levelCopy = copy;
        if (copy.colCount != _colCount)
        {
            SetupGrid(copy.colCount, _bubbleRadius, boardOrigin);
        }

        var rows = copy.rowCount;
        var coinCandidates = new List<Bubble>();
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < copy.colCount; col++)
            {
                var model = copy.GetCell(row, col);
                if (model == null)
                {
                    continue;
                }

                var bubble = levelBubbleFactory != null ? levelBubbleFactory(this, model) : CreateDataBubble(model);
                bubble.gameView = this;
                bubble._bubbleModel = model;
                SetBubbleAtCell(row, col, bubble, true);
                if (row >= rows - COIN_CANDIDATE_ROWS && model.specialEffectTypes.Length == 0)
                {
                    coinCandidates.Add(bubble);
                }
            }
        }

        if (coinCandidates.Count > 0 && addCoinRender != null && (canShowCoinBubble?.Invoke() ?? false))
        {
            addCoinRender(coinCandidates[random.Range(0, coinCandidates.Count)]);
        }

        _board?.SetInitPosition();
        FixStagingColors(true);
        if (_emitter != null)
        {
            _emitter.bubbleCount = copy.moves;
        }
    }

    /// <summary>Fixes the shot count at level start (after the board is built): stored per level, or challenge bonuses.</summary>
    public void ChangeLevelDifficulty(int level)
    {
        if (_emitter == null)
        {
            return;
        }

        _emitter.bubbleCount = LevelDifficultyHelper.ShotsAtLevelStart(level, _emitter.bubbleCount);
    }
}
