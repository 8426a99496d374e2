using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Board;

/// <summary>
/// The score bar of the game screen: a count-up number, a bar filled to score / third threshold and three
/// star marks placed at the layout's thresholds, each lit with its own sound when the score reaches it.
/// The display fields are optional: without them the manager keeps the score and plays the star sounds.
/// </summary>
public partial class GameScoreManager : Component
{
    /// <summary>Width of the bar in design pixels; the star marks sit along it.</summary>
    public const float BAR_WIDTH = 410f;
    /// <summary>Count-ups of more than this many points enlarge the number.</summary>
    public const int BIG_COUNT = 100;
    public const int FONT_GROWTH = 10;

    /// <summary>The score bar of the current session, when one is on screen.</summary>
    public static GameScoreManager? Instance => GameSession.Current.Get<BoardSessionState>().scoreManager;

    private BoardSessionState Slot => ComponentSession.Of(this).Get<BoardSessionState>();

    public readonly ScoreTracker tracker = new();

    public Image? scoreBar;
    public Text? scoreText;
    /// <summary>The three star marks; each one's lit star is its child "Lit" (or its child 1).</summary>
    public Node[] stars = [];
    /// <summary>Horizontal anchored position of the bar's left end in the star marks' parent.</summary>
    public float starMarkOriginX;
    public readonly string[] starSound = ["star_mid1", "star_mid2", "star_mid3"];
    public int defaultFontSize = 50;
    public float duration = 0.5f;

    /// <summary>Plays a sound from the game's sound folder; replaced in tests.</summary>
    public Action<string> playSound = name => GameMain.Instance?.PlaySound(name);

    private readonly List<CountUp> _countUps = new();

    public int CurrentScore => tracker.currentScore;
    public int currentStarGrade => tracker.currentStarGrade;
    public int totalScore => tracker.totalScore;
    public int[] levelScores => tracker.levelScores;

    /// <summary>The number the score text shows now (it trails the score while counting up).</summary>
    public int shownScore { get; private set; }

    /// <summary>The score text's font size now: enlarged during a big count-up.</summary>
    public float shownFontSize { get; private set; } = 50;

    /// <summary>Raised with the star's number (1..3) when it lights.</summary>
    public event Action<int>? StarLit;

    public override void Awake() => Slot.scoreManager = this;

    public override void OnDestroy()
    {
        if (Slot.scoreManager == this)
        {
            Slot.scoreManager = null;
        }
    }

    /// <summary>Level start: score and stars back to zero, lit stars hidden, star marks at the layout's thresholds.</summary>
    public void FixStarPos(int[]? levelStars)
    {
        if (levelStars is not { Length: >= 3 })
        {
            Log.Warning($"the level has {levelStars?.Length ?? 0} star thresholds instead of 3; the bar runs to the largest");
        }
        else if (levelStars[0] > levelStars[1] || levelStars[1] > levelStars[2])
        {
            Log.Warning($"the level's star thresholds {levelStars[0]}, {levelStars[1]}, {levelStars[2]} are not in rising order");
        }

        tracker.Reset(levelStars ?? []);
        _countUps.Clear();
        ShowNumber(0, defaultFontSize);
        for (int i = 0; i < stars.Length; i++)
        {
            LitStar(stars[i])?.SetActive(false);
            var rect = stars[i].Rect;
            if (rect == null)
            {
                continue;
            }

            bool placed = i < tracker.levelScores.Length;
            stars[i].SetActive(placed);
            if (placed)
            {
                rect.AnchoredPosition = new Vector2(StarMarkX(i), rect.AnchoredPosition.Y);
            }
        }
        ShowCurrentScore(0, false);
    }

    /// <summary>Where star mark <paramref name="index"/> sits along the bar: its threshold's share of the bar's width.</summary>
    public float StarMarkX(int index)
    {
        var scores = tracker.levelScores;
        if ((uint)index >= (uint)scores.Length || tracker.totalScore <= 0)
        {
            return starMarkOriginX;
        }

        return starMarkOriginX + scores[index] / (float)tracker.totalScore * BAR_WIDTH;
    }

    /// <summary>The bar's fill now: score over the third threshold, at most full.</summary>
    public float barFill => tracker.totalScore > 0 ? Math.Clamp(tracker.currentScore / (float)tracker.totalScore, 0f, 1f) : 0f;

    /// <summary>
    /// Adds points: the number counts up to the new total, the bar fills, and every star whose threshold is
    /// now reached lights with its sound, several at once if the score jumps.
    /// </summary>
    public void ShowCurrentScore(int score, bool bIsShowFinished)
    {
        int before = tracker.currentStarGrade;
        tracker.Add(score);
        CountTo(tracker.currentScore, bIsShowFinished);
        if (scoreBar != null)
        {
            scoreBar.FillAmount = barFill;
        }

        for (int star = before; star < tracker.currentStarGrade; star++)
        {
            ShowStar(star);
        }
    }

    private void ShowStar(int index)
    {
        if (index < starSound.Length)
        {
            playSound(starSound[index]);
        }

        if (index < stars.Length)
        {
            LitStar(stars[index])?.SetActive(true);
        }

        StarLit?.Invoke(index + 1);
    }

    private static Node? LitStar(Node mark) => mark.Find("Lit") ?? (mark.ChildCount > 1 ? mark[1] : null);

    /// <summary>
    /// Starts a count-up from the number shown now. The number is kept as a number, not read back from the
    /// text, so thousands separators of any language cannot garble it.
    /// </summary>
    public void CountTo(int target, bool bIsShowFinished)
    {
        int start = shownScore;
        // Runs without a player (the solver) skip what only shows.
        if (target <= start || ComponentSession.Of(this).FastMode)
        {
            ShowNumber(target, defaultFontSize);
            return;
        }
        bool enlarge = target - start > BIG_COUNT && !bIsShowFinished;
        _countUps.Add(new CountUp(start, target, enlarge));
        ShowNumber(start, enlarge ? defaultFontSize + FONT_GROWTH : shownFontSize);
    }

    public override void Update(float dt) => StepCountUps(dt);

    /// <summary>Advances the running count-ups by <paramref name="dt"/> seconds; the last to finish leaves the total.</summary>
    public void StepCountUps(float dt)
    {
        for (int i = 0; i < _countUps.Count; i++)
        {
            var c = _countUps[i];
            c.timer += dt;
            if (c.timer < duration)
            {
                int value = (int)(c.start + (c.target - c.start) * (c.timer / duration));
                ShowNumber(value, c.enlarge ? defaultFontSize + FONT_GROWTH : shownFontSize);
                _countUps[i] = c;
                continue;
            }
            ShowNumber(c.target, defaultFontSize);
            _countUps.RemoveAt(i);
            i--;
        }
    }

    public bool isCounting => _countUps.Count > 0;

    private void ShowNumber(int value, float fontSize)
    {
        shownScore = value;
        shownFontSize = fontSize;
        if (scoreText == null)
        {
            return;
        }

        scoreText.Value = FormatScore(value);
        scoreText.FontSize = fontSize;
    }

    /// <summary>A score with the language's thousands separators.</summary>
    public static string FormatScore(int value) => Pomvella.Game.I18n.LanguageHelper.FormatNumber(value);

    private struct CountUp(int start, int target, bool enlarge)
    {
        public readonly int start = start;
        public readonly int target = target;
        public readonly bool enlarge = enlarge;
        public float timer;
    }
}
