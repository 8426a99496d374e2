using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>One house ad network: the game's own cards and clip, "loaded" after a short while.</summary>
public interface IHouseAdProvider
{
    string Name { get; }

    bool IsVideoReady { get; }

    bool IsInterstitialReady { get; }

    /// <summary>Plays the clip for <paramref name="show"/>; the clip's next copy starts loading.</summary>
    void PlayVideo(AdShow show);

    void ShowInterstitial(string place);

    /// <summary>Advances loading by <paramref name="dt"/> seconds.</summary>
    void Step(float dt);
}

/// <summary>
/// A house provider. After each clip it takes <see cref="ReloadSeconds"/> to have the next one ready, so a
/// second video asked for right after a first comes from the other provider: the fallback is a real path.
/// A provider without clips never has a video ready.
/// </summary>
public sealed class HouseProvider : IHouseAdProvider
{
    private readonly IHouseAdScreens _screens;
    private float _videoLoad;
    private float _cardLoad;

    public HouseProvider(string name, IHouseAdScreens screens, float reloadSeconds, bool hasClips = true)
    {
        Name = name;
        _screens = screens;
        ReloadSeconds = reloadSeconds;
        HasClips = hasClips;
    }

    public string Name { get; }

    public float ReloadSeconds { get; }

    public bool HasClips { get; set; }

    public bool IsVideoReady => HasClips && _videoLoad <= 0;

    public bool IsInterstitialReady => _cardLoad <= 0;

    public void PlayVideo(AdShow show)
    {
        _videoLoad = ReloadSeconds;
        _screens.PlayClip(show);
    }

    public void ShowInterstitial(string place)
    {
        _cardLoad = ReloadSeconds;
        _screens.ShowCard(place);
    }

    public void Step(float dt)
    {
        _videoLoad = MathF.Max(0, _videoLoad - dt);
        _cardLoad = MathF.Max(0, _cardLoad - dt);
    }
}

/// <summary>What the scene shows for the house ads: the clip, the card, the banner.</summary>
public interface IHouseAdScreens
{
    /// <summary>Plays a clip; the screen ends <paramref name="show"/> (finished at the end, skipped on skip or close).</summary>
    void PlayClip(AdShow show);

    void ShowCard(string place);

    void SetBanner(bool visible);
}

/// <summary>How long to wait before loading a failed banner again: doubling from 6 s, at most 5 minutes.</summary>
public static class Backoff
{
    public static float Delay(int failures) =>
        failures <= 0 ? 0 : MathF.Min(300f, 6f * MathF.Pow(2, Math.Min(failures - 1, 10)));
}

/// <summary>Logs what would be shown: for runs without a scene (tests, the level tool).</summary>
public sealed class LoggedAdScreens : IHouseAdScreens
{
    public static readonly LoggedAdScreens Instance = new();

    public void PlayClip(AdShow show)
    {
        Log.Info($"house clip at {show.Place} ({show.Provider}): no screen, counted as skipped");
        show.End(VideoOutcome.Skipped);
    }

    public void ShowCard(string place) => Log.Info("house card at " + place);

    public void SetBanner(bool visible) { }
}
