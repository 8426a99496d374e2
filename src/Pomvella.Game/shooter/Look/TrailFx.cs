using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Turns a trail's emitting parts off on contact; the trail object itself goes a moment later.</summary>
public static class TrailFx
{
    public static void Stop(Node trail)
    {
        foreach (var child in trail.Children)
        {
            child.SetActive(false);
        }
    }
}
