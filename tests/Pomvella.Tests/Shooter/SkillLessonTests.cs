/*
 * Plays level 30 twice to check that the lightning lesson is given on the first attempt only,
 * which also clears its stored flag.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Play;

namespace Pomvella.Tests.Shooter;

public class SkillLessonTests : PlayTest
{
    [Fact]
    public void TheLightningLessonRunsOnce_TheNextAttemptIsAPlainLevel()
    {
        Play.PlayLevel(30);
        Assert.True(GameDataManager.needShowSkillBubble);
        Assert.Equal(Bubble.SuperPower.Lightning, Play.Emitter.firstBubble!.superPower);
        // The fallback is true, so a flag that was never written fails here.
        Assert.False(Prefs.Instance.GetBool(PrefsKeyDef.NEED_TEACH_LIGHTNING_GUIDE, true));

        Play.PlayLevel(30);
        Assert.False(GameDataManager.needShowSkillBubble);
        Assert.Equal(-1, GameDataManager.currentUnlockType);
        // Lightning now plays at the player's own grade, not the lesson's full strength.
        Assert.Equal(GameDataManager.skillBubbleGrade[1], GameDataManager.GetSkillBubbleGrade(1));
    }
}
