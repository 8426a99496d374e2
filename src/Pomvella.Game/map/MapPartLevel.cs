using System.Collections;
using System.Globalization;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// One level button on the map: number, picture (frontier, open or locked), up to three stars and the
/// frontier marker. It listens to its level's stars and unlock keys while it shows that level, so a win
/// redraws it without a rebuild.
/// </summary>
public sealed class MapPartLevel : Component
{
    public const int UNASSIGNED = -999;

    public MapNumber? m_LevelIdText;
    public Image? m_Bg;
    public Node[] m_Stars = Array.Empty<Node>();
    public Node? locationEffect;

    private int mLevelId = UNASSIGNED;
    private int mStarsNum;
    private Action<string>? _starsListener;
    private Action<string>? _unlockListener;
    private int _listenedId = UNASSIGNED;
    private SequenceHandle? _starAnimation;

    public int m_LevelId
    {
        get => mLevelId;
        set
        {
            RemoveListeners();
            ForgetFrontierRole(value);
            mLevelId = value;
            AddListeners();
            Node.Name = ButtonName(value);
            refreshLevel(value);
            m_StarsNum = PrefsHelper.Instance.GetLevelStarsNum(value);
            bool active = value < GameDataManager.total_levels_count || GameDataManager.challengeLevel;
            if (Node.ActiveSelf != active)
            {
                Node.SetActive(active);
            }
        }
    }

    public int m_StarsNum
    {
        get => mStarsNum;
        set
        {
            mStarsNum = value;
            SetStars(value);
        }
    }

    // A recycled button that now shows another level must not stay the map's frontier button.
    private void ForgetFrontierRole(int newId)
    {
        var map = MapLayer.Instance;
        if (map == null)
        {
            return;
        }

        int highest = PrefsHelper.Instance.GetMaxUnlockedLevelId();
        if (map.objCurActiveLevel == this && newId != highest)
        {
            map.objCurActiveLevel = null;
        }

        if (map.objOldActiveLevel == this && newId + 1 != highest)
        {
            map.objOldActiveLevel = null;
        }
    }

    /// <summary>The node name of the button that shows a level index: "Level_" + its number.</summary>
    public static string ButtonName(int levelIndex) => "Level_" + (levelIndex % 10000 + 1);

    public override void Start()
    {
        // Buttons built with their layer are wired by it; buttons of recycled parts wire themselves once.
        if (Node.GetComponent<Button>() == null && MapLayer.Instance != null)
        {
            LayerButtons.WireOne(MapLayer.Instance, Node);
        }
    }

    public override void OnEnable()
    {
        if (mLevelId != UNASSIGNED)
        {
            refreshLevel(mLevelId);
        }
    }

    public override void OnDestroy() => RemoveListeners();

    /// <summary>Registers the frontier buttons with the map and redraws number, picture and marker.</summary>
    public void refreshLevel(int id)
    {
        if (id != mLevelId)
        {
            return;
        }

        var helper = PrefsHelper.Instance;
        int highest = helper.GetMaxUnlockedLevelId();
        var map = MapLayer.Instance;
        // Registered even while its half of the part is hidden: the avatar's walk needs both ends.
        if (map != null && !Node.IsDestroyed)
        {
            if (highest == id + 1)
            {
                map.objOldActiveLevel = this;
            }
            // With every level won the unlocked index lies past the last button: the avatar stays on the last one.
            int frontier = GameDataManager.challengeLevel || GameDataManager.total_levels_count <= 0
                ? highest
                : Math.Min(highest, GameDataManager.total_levels_count - 1);
            if (frontier == id)
            {
                map.objCurActiveLevel = this;
            }
        }
        if (m_LevelIdText != null)
        {
            int number = id % 10000 + 1;
            if (m_LevelIdText.Value != number.ToString(CultureInfo.InvariantCulture))
            {
                m_LevelIdText.Set(number, number < 100 ? 38 : number < 1000 ? 31 : 25);
            }
        }
        if (m_Bg != null)
        {
            if (id == highest)
            {
                m_Bg.Sprite = MapArt.LevelCurrent();
                Shooter.Look.MaxLevelEffect.Instance.SetNewLevel(id, locationEffect);
            }
            else if (helper.isLevelUnlocked(id))
            {
                m_Bg.Sprite = MapArt.LevelClickable();
            }
            else
            {
                m_Bg.Sprite = MapArt.LevelUnclickable();
            }
        }
        locationEffect?.SetActive(false);
        var main = GameMain.Instance;
        if (main != null && main.m_bIsShowNextLevel && id + 1 == highest && Node.IsLive)
        {
            Log.Info("Show Anim________________");
            if (_starAnimation != null)
            {
                StopSequence(_starAnimation);
            }

            _starAnimation = StartSequence(StarAnimation(mStarsNum));
        }
    }

    public void SetStars(int n)
    {
        for (int k = 0; k < m_Stars.Length; k++)
        {
            bool on = n > 0 && k < n;
            m_Stars[k].SetActive(on);
            if (m_Stars[k].ChildCount > 0)
            {
                m_Stars[k][0].SetActive(on);
            }
        }
    }

    /// <summary>The frontier marker under the button.</summary>
    public void EnableLocationEffect() => locationEffect?.SetActive(true);

    /// <summary>A tap: an open level becomes the current one and its pre-level dialog opens.</summary>
    public void OnClick(Node go)
    {
        var helper = PrefsHelper.Instance;
        if (mLevelId == UNASSIGNED)
        {
            return;
        }

        if (helper.GetMaxUnlockedLevelId() < mLevelId)
        {
            LockedLevelFeedback.Play(Node);
            return;
        }

        GameMain.Instance?.PlaySound("button");
        helper.SetCurrentLevelId(mLevelId);
        LayerManager.sInstance?.PushLayer(LayerDef.LAYER_GETINGAMEDIALOG);
    }

    private IEnumerator StarAnimation(int n)
    {
        foreach (var star in m_Stars)
        {
            if (star.ChildCount > 0)
            {
                star[0].SetActive(false);
            }
        }
        yield return Wait.EndOfFrame;
        for (int k = 0; k < m_Stars.Length; k++)
        {
            yield return Wait.Seconds(Controls.MotionPace.Seconds(0.3f));
            if (k >= n)
            {
                continue;
            }

            m_Stars[k].SetActive(true);
            if (m_Stars[k].ChildCount == 0)
            {
                continue;
            }

            var lit = m_Stars[k][0];
            lit.SetActive(true);
            PlayStarEnable(lit);
        }
        _starAnimation = null;
    }

    // "LevelStar_Enable": the lit star pops from nothing with a little overshoot.
    private static void PlayStarEnable(Node lit)
    {
        var host = GameHost.Current;
        if (host == null || Controls.MotionPace.Reduced)
        {
            lit.LocalScale = Vector2.One;
            return;
        }

        lit.LocalScale = new Vector2(0.2f);
        host.Tweens.Scale(lit, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    private void AddListeners()
    {
        if (mLevelId == UNASSIGNED)
        {
            return;
        }

        var helper = PrefsHelper.Instance;
        int id = mLevelId;
        _starsListener = _ => m_StarsNum = PrefsHelper.Instance.GetLevelStarsNum(id);
        _unlockListener = _ => refreshLevel(id);
        helper.AddStarsNumListener(id, _starsListener);
        helper.AddUnlockLevelListener(id, _unlockListener);
        _listenedId = id;
    }

    private void RemoveListeners()
    {
        if (_listenedId == UNASSIGNED)
        {
            return;
        }

        var helper = PrefsHelper.Instance;
        if (_starsListener != null)
        {
            helper.RemoveStarsNumListener(_listenedId, _starsListener);
        }

        if (_unlockListener != null)
        {
            helper.RemoveUnlockLevelListener(_listenedId, _unlockListener);
        }

        _starsListener = null;
        _unlockListener = null;
        _listenedId = UNASSIGNED;
    }
}
