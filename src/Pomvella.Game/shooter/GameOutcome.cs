namespace Pomvella.Game.Shooter;

/// <summary>Where an attempt at a level stands.</summary>
public enum GameOutcome
{
    None,
    Playing,
    Won,
    Lost,
}
