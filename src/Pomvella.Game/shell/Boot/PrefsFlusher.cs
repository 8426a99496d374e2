using Pomvella.Engine.Scene;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shell.Boot;

/// <summary>Commits the frame's progress writes once per frame, so a killed process loses at most one frame.</summary>
public sealed class PrefsFlusher : Component
{
    public override void LateUpdate(float dt) => Prefs.Flush();

    public override void OnDestroy() => Prefs.Flush();
}
