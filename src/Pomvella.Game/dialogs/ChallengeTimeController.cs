/*
 * Puts a challenge's remaining time on a text: enabling reads the time once and starts a repeating
 * tick, each tick writes the value and then takes one off, and disabling stops the tick.
 */
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Levels;

namespace Pomvella.Game.Dialogs;

/// <summary>The challenge's time left on a text: read when shown, then counted down once a second until hidden.</summary>
public sealed class ChallengeTimeController : Component
{
    public Text? description;
    public long remainTime;

    private Engine.Sequences.SequenceHandle? _tick;

    public override void OnEnable()
    {
        remainTime = ChallengeLevelHelper.CheckRemainTime();
        // Ends a tick left from an earlier enable, so two never count down the same value
        // together.
        StopSequence(_tick);
        _tick = InvokeRepeating(Tick, 0f, 1f);
    }

    public override void OnDisable()
    {
        StopSequence(_tick);
        _tick = null;
    }

    private void Tick()
    {
        if (description != null)
        {
            LanguageHelper.SetLanguageText(description, LanguageKey.CHALLENGE_COUNTDOWN, LanguageHelper.currentFont, null, "", "",
                ChallengeCountdown.Format(remainTime, ChallengeCountdown.CLOCK_FORMAT));
        }
        remainTime--;
    }
}
