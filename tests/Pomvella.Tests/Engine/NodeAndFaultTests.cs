/*
 * Checks the rules of the node tree: component life cycle, transforms, lookup by name, templates,
 * scene loading, and what happens when game code throws. Tests build nodes, step the host and then
 * compare recorded calls, positions or log lines. Much of it turns on timing: some changes take
 * effect at once, while removal from the tree and scene loads wait for the end of the frame.
 */
using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Tests.Engine;

public sealed class NodeAndFaultTests : EngineFixture
{
    /// <summary>
    /// Writes down the callbacks in the order they arrive, so one list comparison proves both order
    /// and count.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update(float dt) => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void LifeCycle_RunsOnlyInTheScene_AndInOrder()
    {
        // This node has no parent yet. Awake comes from adding the component, but two steps
        // outside the scene bring neither OnEnable nor Update.
        var template = new Node("Bubble");
        var rec = template.AddComponent<Recorder>();
        T.Step(2);
        Assert.Equal(new[] { "Awake" }, rec.Calls);

        // Joining the scene gives OnEnable, then Start once, then an Update for each of the two
        // steps.
        T.Root.AddChild(template);
        T.Step(2);
        template.SetActive(false);
        T.Step();
        // Switching back on repeats OnEnable but not Start, which runs once in the component's
        // life.
        template.SetActive(true);
        T.Step();
        // The destroyed flag is set at once while the parent link stays until the next step ends.
        // That step adds OnDisable and OnDestroy to the list and no further Update.
        template.Destroy();
        Assert.True(template.IsDestroyed);
        Assert.NotNull(template.Parent); // leaves at the end of the frame
        T.Step();
        Assert.Null(template.Parent);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, rec.Calls);
    }

    [Fact]
    public void WorldTransforms_FollowParentChanges_AndSurviveReparenting()
    {
        var a = AddNode("A");
        var b = AddNode("B", a);
        // Local (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then shifted by
        // the parent to (10, 2). The parent is changed after the child, so a stale cached position
        // would show here.
        b.LocalPosition = new Vector2(1, 0);
        a.LocalPosition = new Vector2(10, 0);
        a.LocalRotation = 90;
        a.LocalScale = new Vector2(2, 2);
        Assert.Equal(10f, b.Position.X, 4);
        Assert.Equal(2f, b.Position.Y, 4);
        a.LocalRotation = 0;
        Assert.Equal(new Vector2(12, 0), b.Position);

        var c = AddNode("C");
        c.LocalPosition = new Vector2(-5, 0);
        // The world place is kept by rewriting the local one: 12 - (-5) = 17.
        b.SetParent(c, worldPositionStays: true);
        Assert.Equal(new Vector2(12, 0), b.Position);
        Assert.Equal(new Vector2(17, 0), b.LocalPosition);
        // Setting the world position converts the other way: 0 - (-5) gives local x 5.
        b.Position = Vector2.Zero;
        Assert.Equal(new Vector2(5, 0), b.LocalPosition);
    }

    [Fact]
    public void Find_ByPathAndDeep_SkipsInactiveWhenAsked()
    {
        var layer = AddNode("Map");
        var panel = AddNode("Panel", layer);
        var ok = AddNode("btn_ok", panel);
        Assert.Same(ok, layer.Find("Panel/btn_ok"));
        // Find walks a path from the node's direct children, so a grandchild's bare name is not
        // found; FindDeep looks at any depth.
        Assert.Null(layer.Find("btn_ok"));
        Assert.Same(ok, T.Root.FindDeep("btn_ok"));
        Assert.Same(ok, T.Root.FindDeep("Panel/btn_ok"));
        // The button itself stays active but counts as inactive through its parent. T.Find passes
        // over it, while FindDeep still returns it.
        panel.SetActive(false);
        Assert.Null(T.Find("btn_ok"));
        Assert.Same(ok, T.Root.FindDeep("btn_ok"));
    }

    [Fact]
    public void ThrowingUpdateOrStart_IsLoggedWithTheNodeName_AndOtherComponentsRun()
    {
        var bad = AddNode("Launcher").AddComponent<Probe>();
        // A Start that throws does not hold the component back: its Update still runs in all three
        // frames.
        bad.OnStart = () => throw new InvalidOperationException("no anchors");
        var crashy = AddNode("Board").AddComponent<Probe>();
        crashy.OnUpdate = _ => throw new ArgumentException("row out of range");
        // Added last, after both failing components, so its count shows that their faults do not
        // cut the frame short.
        var fine = AddNode("Fine").AddComponent<Probe>();

        T.Step(3);
        Assert.Equal(3, fine.Updates);
        Assert.Equal(3, crashy.Updates); // every frame runs again, each fault logged
        Assert.Equal(3, bad.Updates);
        Assert.Contains(Logged, l => l.Contains("Start") && l.Contains("'Launcher'") && l.Contains("no anchors"));
        Assert.Equal(3, Logged.Count(l => l.Contains("'Board'") && l.Contains("row out of range")));
    }

    [Fact]
    public void Templates_CloneNamedInstances_AndMissingOnesAreLoggedAsNull()
    {
        // The template is a builder function. Instances carry the "(Clone)" suffix and bring their
        // children along; without a parent argument the instance stays detached.
        Templates.Register("Bubbles/Chain", () =>
        {
            var n = new Node("Chain");
            new Node("Link", n);
            return n;
        });
        Templates.Register("Bubbles/Broken", () => throw new InvalidOperationException("bad builder"));
        var a = Templates.Instantiate("Bubbles/Chain", T.Root)!;
        var b = Templates.Instantiate("Bubbles/Chain")!;
        Assert.Equal("Chain(Clone)", a.Name);
        Assert.NotSame(a, b);
        Assert.NotNull(a.Find("Link"));
        Assert.Null(b.Parent);
        // An unknown name and a builder that throws both end in null plus a log line, so callers
        // must be ready for null.
        Assert.Null(Templates.Instantiate("Bubbles/Nope"));
        Assert.Null(Templates.Instantiate("Bubbles/Broken"));
        Assert.Contains(Logged, l => l.Contains("Bubbles/Nope"));
        Assert.Contains(Logged, l => l.Contains("bad builder"));
    }

    [Fact]
    public void SceneLoad_ClearsTheTreeAtTheEndOfTheFrame_KeepingMarkedNodes()
    {
        SceneManager.Register("Test.Next", root => new Node("Fresh", root));
        var old = AddNode("Old");
        var kept = AddNode("AppRoot");
        Host.Scenes.KeepOnLoad(kept);
        // Load only asks for the change. The old node is still alive on the next line and is
        // destroyed when the frame ends, while the marked one is carried over.
        Host.Scenes.Load("Test.Next");
        Assert.False(old.IsDestroyed);
        T.Step();
        Assert.True(old.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(T.Find("Fresh"));
        Assert.Equal("Test.Next", Host.Scenes.CurrentName);
    }
}
