namespace Pomvella.Game.Promo;

/// <summary>The "a new version is out" prompt; it hides whenever the map opens.</summary>
public interface IUpdatePrompt
{
    void Hide();
}

/// <summary>No update prompt in this build: there is nothing to hide.</summary>
public sealed class NoUpdatePrompt : IUpdatePrompt
{
    public static readonly NoUpdatePrompt Instance = new();

    public void Hide() { }
}
