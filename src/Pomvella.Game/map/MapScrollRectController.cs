using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Levels;

namespace Pomvella.Game.Map;

/// <summary>
/// The normal map's scroll view: keeps three map parts alive and renumbers them as the view moves, stops
/// the view at the end of the block the player has reached, jumps or glides to a level, and slides the
/// side buttons away while the map moves fast. Positions are normalized: 0 the bottom, 1 the top.
/// </summary>
public sealed class MapScrollRectController : Component
{
    public const string PART_TEMPLATE = "Map/MapPart";
    public const float GLIDE_SECONDS = 1.5f;

    /// <summary>How far above the last level of the reached block the view may look.</summary>
    public const float LIMIT_MARGIN = 150f;

    /// <summary>Room above the last level of the map, for the end picture.</summary>
    public const float END_ROOM = 520f;

    public float m_ShowButtonsVelocity = 10f;
    public int m_PartCount = MapSettings.iMapPathCount;
    public string m_MapPartTemplate = PART_TEMPLATE;
    public RectTransform? m_Content;
    public MapLayer? m_MapLayer;

    public ScrollView? mMapScrollRect;
    public float mLastPosition = -1f;
    public int mLastPartId = -1;
    public readonly List<MapPart> mMapParts = new();
    public float mContentHeight = -1f;
    public float mViewPortHeight = -1f;
    public bool isScrolling;
    public float limitValue = 1f;

    /// <summary>Vertical offset added when a part is placed; 0 because the part pictures join the start part edge to edge.</summary>
    public int offset;

    private Tween? _glide;

    /// <summary>The level count the content was last sized for.</summary>
    public int LevelCount { get; private set; } = -1;

    public override void Awake()
    {
        mMapScrollRect = Node.GetComponent<ScrollView>();
        m_PartCount = MapSettings.iMapPathCount;
    }

    public override void Start() => Measure();

    /// <summary>Measures the view and sizes the content for the level count of the tables.</summary>
    public void Measure()
    {
        mViewPortHeight = (mMapScrollRect?.Viewport ?? Node.Rect)?.Height ?? 960f;
        int count = Math.Max(1, GameDataManager.total_levels_count);
        if (m_Content != null && count != LevelCount)
        {
            LevelCount = count;
            m_Content.SetHeight(MathF.Max(mViewPortHeight + 1f, LevelY(count - 1) + END_ROOM));
        }
        mContentHeight = m_Content?.Height ?? mViewPortHeight;
    }

    public float Position
    {
        get => mMapScrollRect?.VerticalNormalizedPosition ?? 0f;
        set
        {
            if (mMapScrollRect != null)
            {
                mMapScrollRect.VerticalNormalizedPosition = value;
            }
        }
    }

    private float ScrollRange => MathF.Max(1f, mContentHeight - mViewPortHeight);

    public override void Update(float dt)
    {
        if (mMapScrollRect == null)
        {
            return;
        }

        if (mContentHeight < 0 || LevelCount != Math.Max(1, GameDataManager.total_levels_count))
        {
            Measure();
        }

        float position = Position;
        if (position > limitValue)
        {
            Position = limitValue;
            position = limitValue;
            if (mMapScrollRect.Velocity.Y < 0)
            {
                mMapScrollRect.StopMovement();
            }
        }

        if (MathF.Abs(position - mLastPosition) > 0.01f || mLastPartId < 0)
        {
            mLastPosition = position;
            ManageMapPart();
        }

        CullHalves(position);

        var velocity = mMapScrollRect.Velocity;
        float speed = MathF.Abs(velocity.Y);
        // At an end the speed is held at the threshold itself, which counts as settled.
        if (speed <= m_ShowButtonsVelocity && !IsTouch() && isScrolling)
        {
            isScrolling = false;
            m_MapLayer?.ShowMapButton();
        }
        else if (speed > m_ShowButtonsVelocity && !isScrolling)
        {
            isScrolling = true;
            m_MapLayer?.HideMapButton();
        }

        // A view at rest stays at rest: only a moving one is held at the threshold.
        if ((position <= 0f || position >= 1f) && velocity.Y != 0f)
        {
            mMapScrollRect.Velocity = velocity with { Y = velocity.Y > 0 ? m_ShowButtonsVelocity : -m_ShowButtonsVelocity };
        }
    }

    /// <summary>How far outside the view a half still shows (buttons and decorations overhang their half).</summary>
    public const float CULL_MARGIN = 200f;

    // Only the halves near the view are drawn: three parts hold 24 screens of map.
    private void CullHalves(float position)
    {
        float viewBottom = position * (mContentHeight - mViewPortHeight);
        float viewTop = viewBottom + mViewPortHeight;
        if (m_Content != null)
        {
            foreach (var child in m_Content.Node.Children)
            {
                if (child.GetComponent<MapStartPart>() == null)
                {
                    continue;
                }

                bool near = viewBottom <= MapStartPart.MAP_PART_HEIGHT + CULL_MARGIN;
                if (child.ActiveSelf != near)
                {
                    child.SetActive(near);
                }
            }
        }
        foreach (var part in mMapParts)
        {
            float partBottom = PartY(part.m_PartId);
            foreach (var child in part.Node.Children)
            {
                if (child.GetComponent<MapHalf>() is not { } half)
                {
                    continue;
                }

                if (Cull(child, half, partBottom, viewBottom, viewTop, CULL_MARGIN))
                {
                    // Inside a shown half, the ground bands show only where the view is.
                    foreach (var band in child.Children)
                    {
                        if (band.GetComponent<MapHalf>() is { } slice)
                        {
                            Cull(band, slice, partBottom, viewBottom, viewTop, 0f);
                        }
                    }
                }
            }
        }
    }

    private static bool Cull(Pomvella.Engine.Scene.Node node, MapHalf half, float partBottom, float viewBottom, float viewTop, float margin)
    {
        float lo = partBottom + half.bottom - margin;
        float hi = partBottom + half.bottom + half.height + margin;
        bool near = hi >= viewBottom && lo <= viewTop;
        if (node.ActiveSelf != near)
        {
            node.SetActive(near);
        }

        return near;
    }

    public bool IsTouch() => GameHost.Current?.Input.TouchCount > 0;

    // ---------------------------------------------------------------- geometry

    /// <summary>Local height of part <paramref name="partId"/>'s bottom in the content.</summary>
    public float PartY(int partId) => partId * MapPart.MAP_PART_HEIGHT + MapStartPart.MAP_PART_HEIGHT + offset;

    /// <summary>Content height of a level's button centre.</summary>
    public float LevelY(int levelId)
    {
        if (levelId < MapStartPart.MAP_PART_LEVELS_COUNT)
        {
            return MapLayout.Current.StartSpots[Math.Max(0, levelId)].Y;
        }

        int p = (levelId - MapStartPart.MAP_PART_LEVELS_COUNT) / MapPart.MAP_PART_LEVELS_COUNT;
        int k = (levelId - MapStartPart.MAP_PART_LEVELS_COUNT) % MapPart.MAP_PART_LEVELS_COUNT;
        return PartY(p) + MapLayout.Current.PartSpots[k].Y;
    }

    /// <summary>The part under the view's centre.</summary>
    public int GetCurrentPartId()
    {
        float c = mViewPortHeight * 0.5f + mLastPosition * (mContentHeight - mViewPortHeight);
        if (c <= MapStartPart.MAP_PART_HEIGHT)
        {
            return 0;
        }

        return (int)((c - MapStartPart.MAP_PART_HEIGHT) / MapPart.MAP_PART_HEIGHT);
    }

    // ---------------------------------------------------------------- parts

    public void ManageMapPart()
    {
        int id = GetCurrentPartId();
        if (id == mLastPartId)
        {
            return;
        }

        CollectParts();
        EnsurePart(id - 1, id);
        EnsurePart(id, id);
        EnsurePart(id + 1, id);
        mLastPartId = id;
    }

    private void CollectParts()
    {
        mMapParts.Clear();
        if (m_Content == null)
        {
            return;
        }

        foreach (var child in m_Content.Node.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<MapPart>() is { } part)
            {
                mMapParts.Add(part);
            }
        }
    }

    private void EnsurePart(int n, int centre)
    {
        if (n < 0 || n > m_PartCount || m_Content == null)
        {
            return;
        }
        // Parts wholly above the last level would only hold hidden buttons.
        if (PartY(n) > LevelY(Math.Max(0, LevelCount - 1)) + MapPart.MAP_PART_HEIGHT)
        {
            return;
        }

        foreach (var part in mMapParts)
        {
            if (part.m_PartId == n)
            {
                return;
            }
        }
        MapPart? target = null;
        if (mMapParts.Count < 3)
        {
            var node = Templates.Instantiate(m_MapPartTemplate, m_Content.Node);
            target = node?.GetComponent<MapPart>();
            if (target == null)
            {
                Log.Error($"Template {m_MapPartTemplate} did not build a map part");
                return;
            }
            mMapParts.Add(target);
        }
        else
        {
            foreach (var part in mMapParts)
            {
                if (Math.Abs(part.m_PartId - centre) > 1)
                {
                    target = part;
                    break;
                }
            }
            if (target == null)
            {
                return;
            }
        }
        var rect = target.Node.Rect;
        if (rect != null)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = PartY(n) };
        }

        target.m_PartId = n;
    }

    // ---------------------------------------------------------------- limit and jumps

    /// <summary>Lets the view reach the end of block <paramref name="grade"/> and no further.</summary>
    public void SetLimitValue(int grade)
    {
        int levels = Math.Max(1, GameDataManager.total_levels_count);
        int lastOfBlock = Math.Min((grade + 1) * MapSettings.iMapPathCount - 1, levels - 1);
        if (lastOfBlock >= levels - 1)
        {
            limitValue = 1f;
        }
        else
        {
            limitValue = Math.Clamp((LevelY(lastOfBlock) + LIMIT_MARGIN - mViewPortHeight) / ScrollRange, 0f, 1f);
        }

    }

    /// <summary>Content height of the end picture: just above the last level of the map.</summary>
    public float GetEndPosY(int grade)
    {
        int levels = Math.Max(1, GameDataManager.total_levels_count);
        return LevelY(levels - 1) + END_ROOM * 0.5f;
    }

    /// <summary>Normalized position that centres a level, kept inside the limit.</summary>
    public float TargetFor(int levelId)
    {
        float height = LevelY(levelId) - mViewPortHeight * 0.5f;
        return Math.Clamp(MathF.Min(limitValue, height / ScrollRange), 0f, 1f);
    }

    public void GoToLevel(int levelId, bool state)
    {
        if (mContentHeight < 0)
        {
            Measure();
        }

        float before = Position;
        float target = TargetFor(levelId);
        _glide?.Kill();
        _glide = null;
        if (!state)
        {
            ChangeScrollRect(target);
        }
        else
        {
            mMapScrollRect?.StopMovement();
            var host = GameHost.Current;
            if (host != null)
            {
                _glide = host.Tweens.Value(before, target, GLIDE_SECONDS, ChangeScrollRect, Node);
            }
            else
            {
                ChangeScrollRect(target);
            }
        }
        Log.Info("after = " + Position);
    }

    public bool IsGliding => _glide is { IsActive: true };

    public void ChangeScrollRect(float value) => Position = value;
}
