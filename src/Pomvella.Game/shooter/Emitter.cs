using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The launcher: the queue of bubbles to shoot, aiming with the dotted line, firing, swapping, the hints,
/// and the two power buttons with their meters. The turn loop gives it control when a shot is allowed.
/// </summary>
public partial class Emitter : Component
{
    public static readonly Vector2 big = new(1.056f, 1.056f);
    public static readonly Vector2 small = new(0.6f, 0.6f);

    /// <summary>Speed of the queue's moves between anchors, units per second.</summary>
    public const float QUEUE_MOVE_SPEED = 10f;

    private readonly List<Bubble?> _bubbleList = new();
    public Node _firstContainer = null!;
    public Node _secondContainer = null!;
    private int _bubbleCount;
    private int _loadedBubbleCount;
    public int currentLevelShootCount;
    public int skillBubbleCount;
    private BubbleModel.Color[] _colorRange = [];
    private BubbleModel.Color[] _secondBubbleColorRange = [];
    private GameView _gameView = null!;

    private bool _isControlGained;
    private bool _isPressing;
    private bool _isReleased;
    private Vector2 _screenPosition;

    /// <summary>Largest allowed deviation of the aim from straight up, degrees.</summary>
    public float angle = 80f;

    /// <summary>Spacing of the aim dots, world units.</summary>
    public float gap = 0.42f;

    public Node tipLine = null!;
    public TipLinePoint[] tipLinePoints = [];
    public Node? pObjGun;
    public Node? bowNode;
    public bool startBow;
    public Node? bombRange;
    public string[] rangeSprites = [];
    public string[] arrSpriteBallColor = [];
    public bool m_bIsRotating;
    public float elapsedTime;
    public float fStep = 0.1f;
    public float waitTime = 1f;
    public Node? pWarning;
    public Text? bubbleCountText;

    /// <summary>Pom beside the launcher, told about aims, drops, powers and the shots left.</summary>
    public Mascot.Pom? mascot;

    public IReadOnlyList<Bubble?> bubbleList => _bubbleList;

    public Bubble? firstBubble => _bubbleList.Count > 0 ? _bubbleList[0] : null;
    public Bubble? secondBubble => _bubbleList.Count > 1 ? _bubbleList[1] : null;
    public Bubble? thirdBubble => _bubbleList.Count > 2 ? _bubbleList[2] : null;

    public BubbleModel.Color[] colorRange
    {
        get => _colorRange;
        set => _colorRange = value ?? [];
    }

    public BubbleModel.Color[] secondBubbleColorRange => _secondBubbleColorRange;

    public int loadedBubbleCount => _loadedBubbleCount;

    public int bubbleCount
    {
        get => _bubbleCount;
        set
        {
            _bubbleCount = value;
            if (bubbleCountText != null)
            {
                bubbleCountText.Value = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public GameView gameView
    {
        get => _gameView;
        set => _gameView = value;
    }

    public bool isControlGained => _isControlGained;

    /// <summary>A shot may be fired now: control is given, a bubble is loaded and no power change is running.</summary>
    public bool IsReadyToShoot => _isControlGained && firstBubble != null && !isPlayAnim && !firstBubble.IsMoving;

    /// <summary>World position the loaded bubble rests at and shots start from.</summary>
    public Vector2 FirePosition => _firstContainer.Position;

    public override void Awake()
    {
        _firstContainer = Node.Find("First") ?? Node;
        _secondContainer = Node.Find("Second") ?? Node;
    }

    /// <summary>Level start: power stock, meters and hints.</summary>
    public void InitParam(int moves)
    {
        var prefs = Prefs.Instance;
        bombCount = prefs.GetInt("bomb_count", 0);
        beamCount = prefs.GetInt("beam_count", 0);
        RefreshPowerButtons();
        dropBubbleCount = 0;
        currentLevelShootCount = 0;
        skillBubbleCount = (moves + 9) / 10;
        UpdateBombEnergy(0, true);
        UpdateBeamEnergy(0, true);
        StartGuide();
        _gameView.adcoinButton?.SetActive(false);
        _gameView.ClearFireFlag();
    }

    public void GainControl() => _isControlGained = true;

    public void ReleaseControl()
    {
        _isControlGained = false;
        _isPressing = false;
        _isReleased = false;
    }

    /// <summary>Destroys every queued bubble and releases control (the attempt ends).</summary>
    public void ResetParam()
    {
        foreach (var b in _bubbleList)
        {
            if (b != null && !b.Node.IsDestroyed)
            {
                b.Node.Destroy();
            }
        }

        _bubbleList.Clear();
        _loadedBubbleCount = 0;
        ReleaseControl();
        HideTipLine();
    }

    /// <summary>Adds shots. Five is the continue offer with a free beam, which restarts the turn loop.</summary>
    public void AddBubbleCount(int count)
    {
        bubbleCount += count;
        if (count == 5)
        {
            UpdateBeamEnergy(7, false);
            _gameView.StartGame(false);
        }
        else
        {
            PushUpBubble(colorRange, false, false, Bubble.SuperPower.None);
        }
    }

    /// <summary>Puts a fire bubble at the launcher's mouth, ready for its flight onto the board.</summary>
    public void SetFireBubbleStartPos(Bubble bubble, Node parent)
    {
        var start = _firstContainer.Position;
        bubble.Node.SetParent(parent);
        bubble.Node.Position = start;
        bubble.SetSortingOrder(-4);
    }
}
