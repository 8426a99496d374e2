using Pomvella.Engine;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The play screen's background by the level's place: the season of its map part and whether it lies on the
/// part's lower road or up by the castle; challenge levels take the night themes in turn. The same level
/// always shows the same background.
/// </summary>
public static class PlayBackdrop
{
    /// <summary>Night themes "game_1" … "game_5", shared by the challenge levels.</summary>
    public const int NIGHT_THEMES = GameViewBuilder.BACKGROUND_COUNT;

    /// <summary>The background names by map season, in the order of <see cref="MapPart.SEASON_PICTURES"/>.</summary>
    public static readonly string[] SEASONS = { "meadow", "autumn", "winter" };

    public const string ROAD = "road";
    public const string CASTLE = "castle";

    public static string BackgroundPath(string name) => "Textures/Backgrounds/game_" + name;

    public static string TopBarPath(string name) => "Textures/Backgrounds/topbar_" + name;

    /// <summary>The background of the level at map position <paramref name="levelOrder"/> (0-based).</summary>
    public static string For(int levelOrder)
    {
        if (ChallengeLevelHelper.IsChallengeLevel(levelOrder))
        {
            int turn = (levelOrder - ChallengeLevelHelper.FIRST_CHALLENGE_INDEX) % NIGHT_THEMES;
            return (turn + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        int inParts = levelOrder - MapStartPart.MAP_PART_LEVELS_COUNT;
        if (inParts < 0)
        {
            return SEASONS[0] + "_" + ROAD;
        }

        int part = inParts / MapPart.MAP_PART_LEVELS_COUNT;
        int slot = inParts % MapPart.MAP_PART_LEVELS_COUNT;
        string season = SEASONS[MapPart.SeasonOf(part) % SEASONS.Length];
        return season + "_" + (slot < MapPart.MAP_PART_LEVELS_COUNT / 2 ? ROAD : CASTLE);
    }

    /// <summary>
    /// The background to load for a level: its own, or, when that picture is missing, the night theme of its
    /// season so play goes on (reported once per name).
    /// </summary>
    public static string Resolve(int levelOrder, Func<string, bool> exists)
    {
        string name = For(levelOrder);
        if (exists(BackgroundPath(name)))
        {
            return name;
        }

        string fallback = "1";
        if (s_reported.TryAdd(name, 0))
        {
            Log.Warning($"Background \"{BackgroundPath(name)}\" is missing; level {levelOrder + 1} plays on the night theme {fallback}");
        }
        return fallback;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> s_reported = new(StringComparer.Ordinal);

    /// <summary>Shows the level's background and its top bar on a built game view.</summary>
    public static void Apply(Board.GameView view, int levelOrder)
    {
        if (GameHost.Current?.Assets is { } assets)
        {
            Show(view, Resolve(levelOrder, assets.Exists));
        }
    }

    /// <summary>Shows the background <paramref name="name"/> ("winter_road", "3") and its top bar.</summary>
    public static void Show(Board.GameView view, string name)
    {
        var assets = GameHost.Current?.Assets;
        if (assets == null)
        {
            return;
        }

        view.backdrop = name;
        if (view.Node.Find("Background")?.GetComponent<Engine.Rendering.SpriteRenderer>() is { } background)
        {
            background.Sprite = assets.LoadSprite(BackgroundPath(name));
        }

        if (view.Node.FindDeep("ScoreBar")?.GetComponent<Engine.UI.Image>() is { } bar && assets.Exists(TopBarPath(name)))
        {
            bar.Sprite = assets.LoadSprite(TopBarPath(name));
        }
    }
}
