using System.Collections;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;

namespace Pomvella.Game.Shell.Boot;

/// <summary>
/// Opens the scene <see cref="Globe.nextSceneName"/> behind a percentage counter: the counter follows the
/// load up to 90 %, then runs on to 100 % one step a frame, and only then the scene replaces this one.
/// Our scenes build within one frame, so the counter mostly shows the run-up.
/// </summary>
public sealed class LoadScene : Component
{
    /// <summary>The percentage shown.</summary>
    public int displayed { get; private set; }

    /// <summary>Load progress 0..1; the engine builds scenes at once, so it reads as loaded unless replaced (tests).</summary>
    public Func<float> progress = () => 1f;

    /// <summary>True once the scene was allowed to replace this one.</summary>
    public bool activated { get; private set; }

    public override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        displayed = 0;
        SetProgress(displayed);
        while (progress() < 0.9f)
        {
            int target = (int)(progress() * 100);
            if (displayed < target)
            {
                displayed++;
                Log.Info("LoadScene " + displayed);
                SetProgress(displayed);
            }
            yield return Wait.EndOfFrame;
        }
        while (displayed < 100)
        {
            displayed++;
            SetProgress(displayed);
            yield return Wait.EndOfFrame;
        }
        activated = true;
        Host.Scenes.Load(Globe.nextSceneName);
    }

    /// <summary>Display hook of the percentage; draws nothing.</summary>
    public void SetProgress(int value) { }
}
