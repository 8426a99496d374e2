using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Hud;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

/// <summary>
/// Builds the game screen around the board: background, walls and borders, the board, the launcher with its
/// aim line and power buttons, and the score bar, shots counter, pause and coin buttons.
/// </summary>
public static class GameViewBuilder
{
    public const string TEMPLATE = "GameView";

    public const int COL_COUNT = 11;
    public const float BUBBLE_RADIUS = 0.47f;

    /// <summary>World height of the launcher's mouth.</summary>
    public const float LAUNCHER_Y = -6.9f;

    /// <summary>How high above the launcher the lowest row settles.</summary>
    public const float BOARD_DISTANCE = 5.2f;

    /// <summary>
    /// At the Emitter's default gap of 0.42 units, 90 dots cover about 37.8 units of aim path.
    /// </summary>
    public const int AIM_DOTS = 90;

    /// <summary>
    /// Indexes run from 0 to 4 and the file names from 1 to 5, so each added background also needs
    /// a top bar with the same number.
    /// </summary>
    public const int BACKGROUND_COUNT = 5;
    public const string LAUNCHER_FOLDER = "Textures/Launcher/";

    public static string BackgroundPath(int index) => $"Textures/Backgrounds/game_{index + 1}";

    public static string TopBarPath(int index) => $"Textures/Backgrounds/topbar_{index + 1}";

    public static void Register() => Templates.Register(TEMPLATE, () => Build());

    /// <summary>A ready game view (scene wired, nothing loaded yet), under <paramref name="parent"/> when given.</summary>
    public static GameView Create(Node? parent = null)
    {
        var root = Build();
        root.Name = TEMPLATE;
        parent?.AddChild(root);
        // Without a parent the tree is returned detached, and the caller has to place it.
        return root.GetComponent<GameView>()!;
    }

    private static Node Build()
    {
        BubbleTemplates.Register();
        var root = new Node(TEMPLATE);
        float width = (2 * COL_COUNT + 1) * BUBBLE_RADIUS;
        float left = -width / 2;

        // The background follows the level's place and is loaded when an attempt starts (PlayBackdrop); a board
        // played without a level takes the night theme of this draw. The draw is made either way, so seeded
        // runs and stored replays keep their random sequence.
        int numBg = GameHost.Current?.Random.Range(0, BACKGROUND_COUNT) ?? 0;
        var bg = new Node("Background");
        root.AddChild(bg);
        var bgRenderer = bg.AddComponent<SpriteRenderer>();
        bgRenderer.Size = new Vector2(10.8f, 19.2f);
        bgRenderer.SortingOrder = GameView.BACKGROUND_SORTING_ORDER;

        // The board: its origin is the grid's top-left corner; it moves, the bubbles and the ceiling with it.
        var boardNode = new Node("Board");
        root.AddChild(boardNode);
        boardNode.AddComponent<BoardMovement>().distance = BOARD_DISTANCE;
        boardNode.AddChild(new Node("Bubbles"));
        var top = Wall(boardNode, ShotCaster.TOP_BORDER, new Vector2(width / 2, 0.5f), new Vector2(width + 4, 1f));
        top.LocalPosition = new Vector2(width / 2, 0.5f);

        Wall(root, "LeftWall", new Vector2(left - 0.5f, 0), new Vector2(1f, 60f));
        Wall(root, "RightWall", new Vector2(-left + 0.5f, 0), new Vector2(1f, 60f));
        Wall(root, ShotCaster.BOTTOM_BORDER, new Vector2(0, -(9.6f + 3.4f) - 0.5f), new Vector2(width + 4, 1f));

        var emitter = BuildEmitter(root);

        root.AddComponent<GameScoreManager>();
        var view = root.AddComponent<GameView>();
        view.numBg = numBg;
        view.SetupGrid(COL_COUNT, BUBBLE_RADIUS, new Vector2(left, view.viewportTop));
        view.gravityScale = 1f;
        view.InitScene();
        view.bottomEdge = root.Find(ShotCaster.BOTTOM_BORDER);
        boardNode.LocalPosition = view.boardOrigin;
        view.objGroupLineEnd = EndLine(root, left, width, LAUNCHER_Y + BOARD_DISTANCE - 2 * BUBBLE_RADIUS);

        GameHud.Build(root, view, emitter);
        Mascot.PomInPlay.Attach(view, emitter);
        return root;
    }

    /// <summary>
    /// A faint dotted line a row below where the board's lowest row comes to rest: the line the board is kept
    /// above. The board hides it while it slides in.
    /// </summary>
    private static Node EndLine(Node root, float left, float width, float y)
    {
        var line = new Node("EndLine");
        root.AddChild(line);
        line.LocalPosition = new Vector2(0, y);
        const int dots = 21;
        for (int i = 0; i < dots; i++)
        {
            var dot = ShooterLook.SpriteChild(line, "Dot" + i, Bubble.TEXTURE_FOLDER + "dot_power", 0.12f, GameView.TIPPOINT_SORTING_ORDER);
            // Adding half a step centres each dot in its 21st of the width, so the row is
            // symmetric: dot 0 is at about -5.15, dot 10 at 0 and dot 20 at about 5.15.
            dot.LocalPosition = new Vector2(left + width * (i + 0.5f) / dots, 0);
            dot.GetComponent<SpriteRenderer>()!.Color = new Rgba(255, 255, 255, 110);
        }
        line.SetActive(false);
        return line;
    }

    /// <summary>
    /// Position is the box's centre in the parent's coordinates, so a wall under the board travels
    /// with it and one under the root stays put.
    /// </summary>
    private static Node Wall(Node parent, string name, Vector2 position, Vector2 size)
    {
        var wall = new Node(name) { Layer = Layers.Bounds };
        parent.AddChild(wall);
        wall.LocalPosition = position;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    private static Emitter BuildEmitter(Node root)
    {
        var node = new Node("Emitter");
        root.AddChild(node);
        node.LocalPosition = new Vector2(0, LAUNCHER_Y);
        // Emitter.Awake finds these anchors by the names "First" and "Second" and falls back to
        // its own node, so a renamed anchor raises no error but moves that queue place to the
        // launcher's origin. "First" keeps local position zero, which makes LAUNCHER_Y the height
        // shots start from.
        var first = new Node("First");
        node.AddChild(first);
        var second = new Node("Second");
        node.AddChild(second);
        second.LocalPosition = new Vector2(-1.7f, -1.05f);

        // Sorting orders in the launcher build up from the base at -9 through the warning at -8,
        // slot and bow at -7 and gun at -6 to ordinary queued bubbles at -5 and the finger at -4.
        // A new part has to fit into this sequence.
        ShooterLook.SpriteChild(node, "Base", LAUNCHER_FOLDER + "base", 1f, -9).LocalPosition = new Vector2(0, -0.75f);
        node.Find("Base")!.GetComponent<SpriteRenderer>()!.Size = new Vector2(3.0f, 1.65f);
        ShooterLook.SpriteChild(node, "Slot", LAUNCHER_FOLDER + "slot", 0.95f, -7).LocalPosition = second.LocalPosition;

        var bow = new Node("launcher");
        node.AddChild(bow);
        bow.LocalPosition = new Vector2(0, -0.15f);
        var bowRenderer = bow.AddComponent<SpriteRenderer>();
        bowRenderer.Sprite = ShooterLook.LoadSprite(LAUNCHER_FOLDER + "bow");
        bowRenderer.Size = new Vector2(2.4f, 1.6f);
        bowRenderer.SortingOrder = -7;
        bow.AddComponent<FrameAnim>();

        var gun = new Node("Gun");
        node.AddChild(gun);
        var gunRenderer = gun.AddComponent<SpriteRenderer>();
        gunRenderer.Sprite = ShooterLook.LoadSprite(LAUNCHER_FOLDER + "gun");
        gunRenderer.Size = new Vector2(1.75f, 1.75f);
        gunRenderer.SortingOrder = -6;

        var finger = new Node("GuideFinger");
        node.AddChild(finger);
        // FingerMove takes this position as its home on the first Restart, so it must be set
        // before then.
        finger.LocalPosition = new Vector2(0.9f, 2.6f);
        var fingerRenderer = finger.AddComponent<SpriteRenderer>();
        fingerRenderer.Sprite = ShooterLook.LoadSprite(LAUNCHER_FOLDER + "finger");
        fingerRenderer.Size = new Vector2(0.8f, 1.0f);
        fingerRenderer.SortingOrder = -4;
        var fingerMove = finger.AddComponent<FingerMove>();
        finger.SetActive(false);

        var tipLine = new Node("TipLine");
        node.AddChild(tipLine);
        var dots = new TipLinePoint[AIM_DOTS];
        for (int i = 0; i < AIM_DOTS; i++)
        {
            var dot = new Node("Dot" + i);
            tipLine.AddChild(dot);
            dot.AddComponent<SpriteRenderer>();
            dots[i] = dot.AddComponent<TipLinePoint>();
            dot.SetActive(false);
        }

        var range = new Node("BombRange");
        // The range marker hangs under the root, not the launcher, so its position is independent
        // of the launcher's.
        root.AddChild(range);
        var rangeRenderer = range.AddComponent<SpriteRenderer>();
        rangeRenderer.Size = Vector2.One;
        rangeRenderer.SortingOrder = GameView.TIPPOINT_SORTING_ORDER + 1;
        range.SetActive(false);

        var warning = new Node("Warning");
        node.AddChild(warning);
        warning.AddComponent<SpriteRenderer>().Size = new Vector2(2.3f, 2.3f);
        warning.GetComponent<SpriteRenderer>()!.SortingOrder = -8;
        warning.AddComponent<FrameAnim>().Play(LAUNCHER_FOLDER + "warning", loop: true);
        warning.SetActive(false);

        var e = node.AddComponent<Emitter>();
        e.tipLine = tipLine;
        e.tipLinePoints = dots;
        e.pObjGun = gun;
        e.bowNode = bow;
        e.bombRange = range;
        e.pWarning = warning;
        e.guideFinger = fingerMove;
        // The order matters to code that picks by index: the bomb look is at 0 and the three black
        // hole looks are at 1 to 3.
        e.rangeSprites = new[]
        {
            Bubble.TEXTURE_FOLDER + "range_bomb",
            Bubble.TEXTURE_FOLDER + "range_blackhole_1",
            Bubble.TEXTURE_FOLDER + "range_blackhole_2",
            Bubble.TEXTURE_FOLDER + "range_blackhole_3",
        };
        // Index 0 for any power; then by colour index: green, yellow, orange, blue, red, purple.
        e.arrSpriteBallColor = new[]
        {
            Bubble.TEXTURE_FOLDER + "dot_power",
            Bubble.TEXTURE_FOLDER + "dot_green", Bubble.TEXTURE_FOLDER + "dot_yellow", Bubble.TEXTURE_FOLDER + "dot_orange",
            Bubble.TEXTURE_FOLDER + "dot_blue", Bubble.TEXTURE_FOLDER + "dot_red", Bubble.TEXTURE_FOLDER + "dot_purple",
        };
        // The parent is switched off as well as each dot, so showing the aim line takes activating
        // both.
        tipLine.SetActive(false);
        return e;
    }
}
