using Pomvella.Engine.Assets;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Shell;

/// <summary>
/// A layer stack on the headless host with hand-driven enter and exit animations, so each rule can be
/// checked between the start and the end of an animation. Layers record what the stack tells them.
/// </summary>
internal sealed class StackFixture : IDisposable
{
    /// <param name="assets">The asset store (the shipped assets when null).</param>
    /// <param name="fileAnimations">Play the animation files instead of the hand-driven ends.</param>
    public StackFixture(IAssetStore? assets = null, bool fileAnimations = false)
    {
        Prefs.UseStore(new MemorySettingsStore());
        Test = new TestHost(assets);
        var node = new Node("Stack");
        Test.Root.AddChild(node);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>();
        var container = new Node("Container");
        node.AddChild(container);
        container.AddComponent<RectTransform>().Stretch();
        Manager = new CountingManager { m_Container = container };
        if (!fileAnimations)
        {
            Manager.Transitions = Transitions;
        }

        node.AddComponent(Manager);
        LayerManager.sInstance = Manager;
    }

    public TestHost Test { get; }
    public CountingManager Manager { get; }
    public ManualTransitions Transitions { get; } = new();
    public List<string> Calls { get; } = new();

    public ProbeLayer Layer(string name) => Attach(new ProbeLayer(), name);

    public ProbeDialog Dialog(string name) => Attach(new ProbeDialog(), name);

    private T Attach<T>(T layer, string name) where T : LayerMain, IProbe
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Stretch();
        layer.Calls = Calls;
        node.AddComponent(layer);
        Manager.AttachLayer(layer);
        return layer;
    }

    /// <summary>Pushes and ends the enter animation at once (if one started).</summary>
    public void Show(string name)
    {
        Manager.PushLayer(name);
        Transitions.FinishAll();
    }

    public string[] StackNames => Manager.Stack.Select(l => l.Name).ToArray();

    public void Dispose()
    {
        Test.Dispose();
    }

    public interface IProbe
    {
        List<string> Calls { set; }
    }

    public sealed class ProbeLayer : LayerMain, IProbe
    {
        public List<string> Calls { get; set; } = new();
        public List<Message> Messages { get; } = new();

        public override void OnShow() => Calls.Add(Name + ".OnShow");
        public override void OnHide() => Calls.Add(Name + ".OnHide");
        public override void OnTranslucentShow() => Calls.Add(Name + ".OnTranslucentShow");
        public override void OnTranslucentHide() => Calls.Add(Name + ".OnTranslucentHide");
        public override void OnEnterAnimationEnd() => Calls.Add(Name + ".OnEnterAnimationEnd");
        public override void OnExitAnimationStart() => Calls.Add(Name + ".OnExitAnimationStart");
        public override void OnAppPause() => Calls.Add(Name + ".OnAppPause");
        public override void OnAppResume(float pauseDuration) => Calls.Add($"{Name}.OnAppResume({pauseDuration})");

        public override bool HandleMessage(Message msg)
        {
            Messages.Add(msg);
            return true;
        }
    }

    public sealed class ProbeDialog : Dialog, IProbe
    {
        public List<string> Calls { get; set; } = new();

        public override void OnShow()
        {
            base.OnShow();
            Calls.Add(Name + ".OnShow");
        }

        public override void OnHide() => Calls.Add(Name + ".OnHide");
        public override void OnEnterAnimationEnd() => Calls.Add(Name + ".OnEnterAnimationEnd");
    }

    /// <summary>The stack with its loading overlay counted instead of built.</summary>
    public sealed class CountingManager : LayerManager
    {
        public int OverlaysShown;
        public bool OverlayExists;

        public override void ShowLoadingLayer(int iType)
        {
            OverlaysShown++;
            OverlayExists = true;
        }

        protected override bool LoadingOverlayExists() => OverlayExists;
    }

    /// <summary>Animations that end only when the test says so.</summary>
    public sealed class ManualTransitions : ILayerTransitions
    {
        public List<(LayerMain Layer, string Animation, Action OnEnd)> Running { get; } = new();

        public void Play(LayerMain layer, string animation, Action onEnd) => Running.Add((layer, animation, onEnd));

        /// <summary>Ends the oldest running animation.</summary>
        public void FinishNext()
        {
            var (_, _, onEnd) = Running[0];
            Running.RemoveAt(0);
            onEnd();
        }

        /// <summary>Ends animations until none runs, including those started by the ends.</summary>
        public void FinishAll()
        {
            for (int guard = 0; Running.Count > 0 && guard < 100; guard++)
            {
                FinishNext();
            }
        }
    }
}
