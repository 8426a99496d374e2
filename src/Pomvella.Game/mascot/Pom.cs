using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Mascot;

/// <summary>
/// Pom standing somewhere on screen: shows the pose of the moment, breathes and blinks while it rests, hops
/// in its reactions. Only pictures and transforms of its own few nodes change, so its redraw stays inside
/// its own box. It never draws from the game's random source: stored solutions replay on that source, and a
/// mascot must not change a single draw of them.
/// </summary>
public sealed class Pom : Component
{
    public const string FOLDER = "Textures/Mascot/pom_";
    public const string NODE_NAME = "Pom";

    /// <summary>Design size of a pose picture at scale 1, and how far its feet stand above its bottom edge.</summary>
    public const float WIDTH = 54f, HEIGHT = 76f, FEET = 4.5f;

    /// <summary>The breath's largest stretch (taller, a little narrower), and the loop that carries breath and blinks.</summary>
    public const float BREATH = 0.025f, LOOP_SECONDS = 5.4f;

    private const int BREATH_STEPS = 4;

    private const string BreathId = "PomBreath";
    private const string ReactionId = "PomReaction";

    private readonly Sprite?[] _pictures = new Sprite?[Enum.GetValues<PomPose>().Length];
    private Node _body = null!;
    private Action<Sprite?> _show = null!;
    private Action<byte> _lids = null!;
    private Func<bool> _onTop = () => true;
    private float _unit;
    private PomPose _rest = PomPose.Idle;
    private bool _locked;
    private Tween? _reaction;
    private Tween? _breath;

    /// <summary>The pose on show now.</summary>
    public PomPose Pose { get; private set; } = PomPose.Idle;

    /// <summary>Raised with each new pose shown.</summary>
    public event Action<PomPose>? PoseChanged;

    /// <summary>The reaction playing, if any.</summary>
    public PomReaction? Playing { get; private set; }

    /// <summary>Where the feet stand, world units: right of the launcher, low enough that no shot passes over it.</summary>
    public static readonly Vector2 LauncherSpot = new(2.12f, -8.96f);

    /// <summary>
    /// Pom right of the launcher, in the world under <paramref name="root"/> (50 design pixels a unit).
    /// <paramref name="onTop"/> says whether its screen is the one on top: under a dialog Pom holds still.
    /// </summary>
    public static Pom BesideLauncher(Node root, Func<bool>? onTop = null)
    {
        const float unit = 1f / 50f;
        var node = new Node(NODE_NAME);
        root.AddChild(node);
        node.LocalPosition = LauncherSpot;
        var shadow = new Node("Shadow");
        node.AddChild(shadow);
        var shadowRenderer = Sprite(shadow, new Vector2(32, 8) * unit, -8);
        var body = new Node("Body");
        node.AddChild(body);
        var picture = new Node("Picture");
        body.AddChild(picture);
        picture.LocalPosition = new Vector2(0, (HEIGHT / 2 - FEET) * unit);
        var pose = Sprite(picture, new Vector2(WIDTH, HEIGHT) * unit, -8);
        var lids = new Node("Lids");
        picture.AddChild(lids);
        var lidRenderer = Sprite(lids, new Vector2(WIDTH, HEIGHT) * unit, -8);
        var pom = node.AddComponent<Pom>();
        pom.Wire(body, unit, s => pose.Sprite = s, a => lidRenderer.Color = new Rgba(255, 255, 255, a), onTop);
        shadowRenderer.Sprite = pom.Load("shadow");
        lidRenderer.Sprite = pom.Load("lids");
        return pom;
    }

    /// <summary>A smaller Pom on an interface parent (the map), feet at <paramref name="at"/>, <paramref name="scale"/> of the play size.</summary>
    public static Pom OnInterface(Node parent, Vector2 at, float scale, Func<bool>? onTop = null)
    {
        var node = Ui.Element(parent, NODE_NAME, at, Vector2.Zero);
        var shadow = Ui.Picture(node, "Shadow", Vector2.Zero, new Vector2(32, 8) * scale, null);
        var body = Ui.Element(node, "Body", Vector2.Zero, Vector2.Zero);
        var pose = Ui.Picture(body, "Picture", new Vector2(0, (HEIGHT / 2 - FEET) * scale), new Vector2(WIDTH, HEIGHT) * scale, null);
        var lids = Ui.Picture(pose.Node, "Lids", Vector2.Zero, new Vector2(WIDTH, HEIGHT) * scale, null);
        var pom = node.AddComponent<Pom>();
        pom.Wire(body, scale, s => pose.Sprite = s, a => lids.Color = new Rgba(255, 255, 255, a), onTop);
        shadow.Sprite = pom.Load("shadow");
        lids.Sprite = pom.Load("lids");
        return pom;
    }

    private static SpriteRenderer Sprite(Node node, Vector2 size, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private void Wire(Node body, float unit, Action<Sprite?> show, Action<byte> lids, Func<bool>? onTop)
    {
        _onTop = onTop ?? _onTop;
        _body = body;
        _unit = unit;
        _show = show;
        _lids = lids;
        var missing = 0;
        foreach (var pose in PomScript.AllPoses)
        {
            _pictures[(int)pose] = Load(PomScript.FileName(pose));
            missing += _pictures[(int)pose] == null ? 1 : 0;
        }

        if (missing > 0)
        {
            Log.Warning($"Mascot: {missing} of Pom's pictures are missing under {FOLDER}*; Pom shows only those there are");
        }

        _show(_pictures[(int)PomPose.Idle]);
        OpenEyes();
    }

    private Sprite? Load(string name) => UiArt.TryLoad(FOLDER + name);

    /// <summary>Motion is off with reduced motion and in fast mode (the solver): then only the pictures change.</summary>
    private bool Still => Controls.DesktopSettings.ReducedMotion || GameSession.Of(Node).FastMode;

    public override void Start() => Breathe();

    /// <summary>
    /// One loop that never ends carries the breath and the blinks, so the frame pacing sees looping motion and
    /// lets a still screen slow down; the breath moves in a few steps, so even that screen redraws Pom seldom. The lids never go fully transparent: a picture that vanished would count
    /// as the screen showing other things, and keep it at the full rate.
    /// </summary>
    private void Breathe()
    {
        _breath?.Kill();
        _breath = null;
        _body.LocalScale = Vector2.One;
        OpenEyes();
        if (Still || !Node.IsLive)
        {
            return;
        }

        _breath = Host.Tweens.Value(0f, 1f, LOOP_SECONDS, t =>
        {
            if (!_onTop())
            {
                // Nobody watches Pom under a dialog: holding still leaves that screen nothing to redraw.
                return;
            }

            // In a few steps of about half a pixel: the picture changes three times a second, not every frame,
            // so a screen with nothing else moving redraws Pom's box that seldom.
            var b = MathF.Round((0.5f - 0.5f * MathF.Cos(t * 2 * MathF.PI * 2)) * BREATH_STEPS) / BREATH_STEPS;
            _body.LocalScale = new Vector2(1 - BREATH * 0.4f * b, 1 + BREATH * b);
            _lids(Pose == PomPose.Idle ? LidAlpha(t) : (byte)1);
        }, Node).SetEase(Ease.Linear).SetLoops(-1).SetId(BreathId);
    }

    /// <summary>A blink early in the loop and a double blink near its end, each about a tenth of a second.</summary>
    private static byte LidAlpha(float t)
    {
        static float Blink(float t, float at) => Math.Clamp(1 - MathF.Abs(t - at) / 0.012f, 0, 1);
        var shut = Math.Max(Blink(t, 0.36f), Math.Max(Blink(t, 0.86f), Blink(t, 0.905f)));
        return (byte)(1 + shut * 254);
    }

    private void OpenEyes() => _lids((byte)1);

    /// <summary>The aim changed: leans toward it while resting; null when the aim line went away.</summary>
    public void Aim(float? degrees)
    {
        if (_locked)
        {
            return;
        }

        _rest = degrees is { } d ? PomScript.LeanFor(d) : PomPose.Idle;
        if (Playing == null)
        {
            Show(_rest);
        }
    }

    /// <summary>Answers a moment of the game (see <see cref="PomScript.For"/>).</summary>
    public void React(PomMoment moment, int count = 0)
    {
        if (_breath != null && Still)
        {
            // Reduced motion was switched on since Pom began to breathe.
            Breathe();
        }

        if (moment == PomMoment.NewAttempt)
        {
            _locked = false;
            _rest = PomPose.Idle;
            StopReaction();
            Show(_rest);
            return;
        }

        var reaction = PomScript.For(moment, count);
        if (reaction == null || _locked || (Playing != null && Playing.Priority > reaction.Priority))
        {
            return;
        }

        StopReaction();
        Playing = reaction;
        if (reaction.Hold is { } hold)
        {
            // A win or a loss keeps its pose until the next attempt.
            _locked = true;
            _rest = hold;
        }

        Show(reaction.Frames[0]);
        if (!Node.IsLive)
        {
            // Nothing runs on a screen that is not up: the pose it ends in shows at once.
            Playing = null;
            Show(reaction.Hold ?? reaction.Frames[0]);
            return;
        }

        if (Still)
        {
            _reaction = Host.Tweens.DelayedCall(reaction.Seconds, EndReaction, Node).SetId(ReactionId);
            return;
        }

        _reaction = Host.Tweens.Value(0f, reaction.Seconds, reaction.Seconds, elapsed =>
        {
            var beat = Math.Min((int)(elapsed / reaction.Beat), reaction.Beats - 1);
            Show(reaction.Frames[beat % reaction.Frames.Length]);
            var phase = elapsed / reaction.Beat - beat;
            _body.LocalPosition = new Vector2(0, reaction.Hop * _unit * MathF.Sin(MathF.PI * Math.Clamp(phase, 0, 1)));
        }, Node).SetEase(Ease.Linear).SetId(ReactionId).OnComplete(EndReaction);
    }

    private void StopReaction()
    {
        _reaction?.Kill();
        _reaction = null;
        Playing = null;
        _body.LocalPosition = Vector2.Zero;
    }

    private void EndReaction()
    {
        _reaction = null;
        Playing = null;
        _body.LocalPosition = Vector2.Zero;
        Show(_rest);
    }

    private void Show(PomPose pose)
    {
        if (Pose == pose)
        {
            return;
        }

        OpenEyes();
        Pose = pose;
        _show(_pictures[(int)pose] ?? _pictures[(int)PomPose.Idle]);
        PoseChanged?.Invoke(pose);
    }

    /// <summary>Whatever Pom's part in a screen, find it under <paramref name="root"/>.</summary>
    public static Pom? In(Node? root) => root?.Find(NODE_NAME)?.GetComponent<Pom>();
}
