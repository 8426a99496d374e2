namespace Pomvella.Game.Levels;

/// <summary>How many layouts exist.</summary>
public class LevelManifest
{
    public int totalLevelsCount;
}
