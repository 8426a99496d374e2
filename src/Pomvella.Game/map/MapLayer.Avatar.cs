/*
 * Stands the avatar, with Pom beside it, on the map's current level button, walks it from the
 * previous one, and offers the rating dialog when its conditions hold. PlaceAvatar and WalkAvatar
 * each replace the sequence in _avatarSequence with a new one, which attaches the avatar to the
 * active content before working out a spot, because spots are in the avatar's parent space.
 * objCurActiveLevel, and objOldActiveLevel for a walk, are read only after the sequence's opening
 * wait, so they must be set by then. The rating check is a separate sequence that shares no state
 * with the avatar.
 */
using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Game.Levels;
using Pomvella.Game.Mascot;
using Pomvella.Game.Progress;
using Pomvella.Game.Promo;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

public sealed partial class MapLayer
{
    public const float WALK_SECONDS = 1f;

    /// <summary>The avatar's walk is under way.</summary>
    public bool IsAvatarWalking { get; private set; }

    /// <summary>Where Pom stands beside the avatar's pin (its feet), and its size against the one beside the launcher.</summary>
    public static readonly Vector2 POM_SPOT = new(54, -4);

    public const float POM_SCALE = 0.85f;

    /// <summary>The small Pom that walks with the avatar and waves when it arrives.</summary>
    public Pom? AvatarPom => objAvatar == null ? null : Pom.In(objAvatar);

    /// <summary>
    /// Looked up at each use, so the avatar follows the challenge flag as it stands when it is
    /// attached.
    /// </summary>
    private Node? ActiveContent => GameDataManager.challengeLevel ? _challengeContent : _normalContent;

    /// <summary>Puts the avatar on the frontier level, shortly after the map shows.</summary>
    public void PlaceAvatar()
    {
        // Both sequences write the avatar's position, so the earlier one is stopped before another
        // starts.
        if (_avatarSequence != null)
        {
            StopSequence(_avatarSequence);
        }

        _avatarSequence = Node.IsLive ? StartSequence(SetAvatarPosition()) : null;
    }

    /// <summary>Walks the avatar from the old frontier to the new one.</summary>
    public void WalkAvatar()
    {
        if (_avatarSequence != null)
        {
            StopSequence(_avatarSequence);
        }

        _avatarSequence = Node.IsLive ? StartSequence(MoveAvatarPosition()) : null;
    }

    private IEnumerator SetAvatarPosition()
    {
        yield return Wait.Seconds(0.05f);
        if (objAvatar == null)
        {
            yield break;
        }

        objAvatar.SetActive(true);
        AttachAvatar();
        var current = objCurActiveLevel;
        // The button may have been destroyed during the wait; the avatar is then shown but not
        // moved.
        if (current == null || current.Node.IsDestroyed)
        {
            yield break;
        }

        objAvatar.LocalPosition = AvatarSpotOf(current);
        current.EnableLocationEffect();
        PlayAvatarAnim();
        Log.Info((GameDataManager.challengeLevel ? "2." : "1.") + " Show at current level obj id: " + current.m_LevelIdText?.Value);
    }

    private IEnumerator MoveAvatarPosition()
    {
        AttachAvatar();
        yield return Wait.Seconds(0.45f);
        if (objAvatar == null)
        {
            yield break;
        }

        objAvatar.SetActive(true);
        var old = objOldActiveLevel;
        var current = objCurActiveLevel;
        // A walk needs both ends; without them the avatar stays where it is, already visible.
        if (old == null || current == null || old.Node.IsDestroyed || current.Node.IsDestroyed)
        {
            yield break;
        }

        Log.Info("objOldActiveLevel ID = " + old.m_LevelIdText?.Value + " objCurActiveLevel ID = " + current.m_LevelIdText?.Value);
        // The walk starts from the old button wherever the avatar stood before.
        objAvatar.LocalPosition = AvatarSpotOf(old);
        var target = AvatarSpotOf(current);
        IsAvatarWalking = true;
        var tween = Host.Tweens.MoveLocal(objAvatar, target, WALK_SECONDS);
        // Resumes once the tween is over, so the arrival effects below wait for the walk.
        yield return tween;
        IsAvatarWalking = false;
        if (current.Node.IsDestroyed)
        {
            yield break;
        }

        current.EnableLocationEffect();
        PlayAvatarAnim();
        // The spot is worked out again because the target was taken before the walk and the button
        // may have moved within the content since.
        objAvatar.LocalPosition = AvatarSpotOf(current);
        AvatarPom?.React(PomMoment.WalkEnded);
    }

    private void AttachAvatar()
    {
        var content = ActiveContent;
        if (objAvatar == null || content == null)
        {
            return;
        }

        // Normal and challenge levels have separate contents, so the avatar changes parent when
        // the mode does.
        if (objAvatar.Parent != content)
        {
            content.AddChild(objAvatar);
        }

        // Pom is created once and then kept; the condition passed holds while this map is the top
        // layer or there is no layer at all.
        if (AvatarPom == null)
        {
            Pom.OnInterface(objAvatar, POM_SPOT, POM_SCALE, () => LayerManager.sInstance?.GetCurrentLayer() is not { } top || top == this);
        }

        objAvatar.SetAsLastSibling();
    }

    /// <summary>Where the avatar stands over a button, in the content's space.</summary>
    private Vector2 AvatarSpotOf(MapPartLevel level)
    {
        var parent = objAvatar?.Parent;
        if (parent == null)
        {
            return Vector2.Zero;
        }

        // The offset goes through the button's own transform, so the button's scale affects it. If
        // the button maps to (100, 200) and its offset point to (100, 260), unit is (0, 60) and
        // the result (100, 260).
        var local = parent.InverseTransformPoint(level.Node.Position);
        var unit = parent.InverseTransformPoint(level.Node.TransformPoint(AVATAR_OFFSET)) - local;
        return local + unit;
    }

    // "Avatar_Anim": a gentle bob of the avatar's first child.
    private void PlayAvatarAnim()
    {
        if (objAvatar == null || objAvatar.ChildCount == 0)
        {
            return;
        }

        var child = objAvatar[0];
        // Repeated arrivals find the existing Pulse and do not add a second.
        if (child.GetComponent<Pulse>() == null)
        {
            var bob = child.AddComponent<Pulse>();
            bob.bob = true;
            bob.amplitude = 8f;
            bob.period = 1.1f;
        }
    }

    private IEnumerator WaitShowRate()
    {
        yield return Wait.Seconds(1f);
        if (!MapSettings.bMapScene_Show_MenuRate)
        {
            yield break;
        }

        // Model 1 allows one offer per session; other models skip this limit.
        if (MapSettings.iMapScene_Show_Model == 1 && MapSettings.m_bIsShowRateThisSession)
        {
            yield break;
        }

        // With a rhythm of 5, 5 and 10 levels played are due, while 0 and 7 are not; a rhythm
        // below −1 is never due.
        if (!RateIsDue(MapSettings.m_iNumLevelPlayed, MapSettings.iMapScene_ShowRate_TimeNumber))
        {
            yield break;
        }

        if (PrefsHelper.Instance.GetCurrentLevelId() < MapSettings.iMinLevel_ShowRate)
        {
            yield break;
        }

        Shell.ScreenStack.PushIfExists(LayerDef.LAYER_RATINGDIALOG);
        if (MapSettings.iMapScene_Show_Model == 1)
        {
            MapSettings.m_bIsShowRateThisSession = true;
        }
    }

    /// <summary>The rating offer's rhythm: every t-th level played (t = 0 never, t = −1 always).</summary>
    public static bool RateIsDue(int played, int every) => every switch
    {
        0 => false,
        -1 => true,
        _ => played > 0 && every > 0 && played % every == 0,
    };
}
