using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

/// <summary>The first-time hints: aiming finger, swap, bomb and beam, and the skill-bubble lessons.</summary>
public partial class Emitter
{
    public bool needShowFingerGuide, needShowBombGuide, needShowBeamGuide, needShowSwitchGuide;
    public bool needTeachLightningGuide, needTeachBlackHoleGuide;
    public FingerMove? guideFinger;
    public float timeCounter;
    public Node? switchGuideObj, bombGuideObj, beamGuideObj;
    public Text? switchGuideText, bombGuideText, beamGuideText;

    /// <summary>Font sizes of the hints by language (en, ar, de).</summary>
    public static readonly int[] switchGuideSizes = { 60, 60, 45 };
    public static readonly int[] beamGuideSizes = { 45, 45, 40 };

    /// <summary>The hint sizes per language are set for a canvas about twice as wide as ours (540).</summary>
    public const float GUIDE_FONT_SCALE = 0.45f;

    private static int SizeFor(int[] sizes) => sizes[Math.Clamp(GameDataManager.currentLanguage, 0, sizes.Length - 1)];

    private int switchGuideSize => SizeFor(switchGuideSizes);
    private int beamGuideSize => SizeFor(beamGuideSizes);

    /// <summary>A hint is due once: while its key is still true and the current level index is the hint's.</summary>
    private static bool CheckGuideState(string key, int levelIndex)
    {
        var prefs = Prefs.Instance;
        int current = PrefsHelper.Instance?.GetCurrentLevelId() ?? -1;
        if (!prefs.GetBool(key, true) || current != levelIndex)
        {
            return false;
        }

        prefs.SetBool(key, false);
        return true;
    }

    private void StartGuide()
    {
        needShowBombGuide = CheckGuideState("NeedBombGuide", 1);
        needShowBeamGuide = CheckGuideState("NeedBeamGuide", 2);
        needShowSwitchGuide = CheckGuideState("NeedSwitchGuide", 3);
        needTeachLightningGuide = CheckGuideState("NeedTeachLightningGuide", 30);
        needTeachBlackHoleGuide = CheckGuideState("NeedTeachBlackHoleGuide", 50);
    }

    public void ShowFingerGuide()
    {
        if (needShowFingerGuide)
        {
            return;
        }

        needShowFingerGuide = CheckGuideState("NeedFingerGuide", 0);
        if (needShowFingerGuide && guideFinger != null)
        {
            guideFinger.Node.SetActive(true);
            guideFinger.Restart();
        }
    }

    public void ShowSwitchGuide()
    {
        if (switchGuideObj == null)
        {
            return;
        }

        if (needShowSwitchGuide)
        {
            ShowGuide(switchGuideObj, switchGuideText, LanguageKey.TEACH_SWITCH, switchGuideSize);
            ShooterLook.SetCanvasOrder(switchGuideObj, -1);
            needShowSwitchGuide = false;
        }
        else
        {
            ShooterLook.SetCanvasOrder(switchGuideObj, -5);
            switchGuideObj.SetActive(false);
        }
    }

    /// <summary>Answers whether a skill-bubble lesson starts in this level, and sets it up.</summary>
    public bool ShowSkillBubbleGuide()
    {
        if (needTeachLightningGuide)
        {
            GameDataManager.currentUnlockType = 1;
            GameDataManager.needShowSkillBubble = true;
            needTeachLightningGuide = false;
            return true;
        }
        if (needTeachBlackHoleGuide)
        {
            GameDataManager.currentUnlockType = 2;
            GameDataManager.needShowSkillBubble = true;
            needTeachBlackHoleGuide = false;
            return true;
        }
        GameDataManager.currentUnlockType = -1;
        GameDataManager.needShowSkillBubble = false;
        return false;
    }

    /// <summary>A hint may grow to four lines before its words shrink, and they stop shrinking here.</summary>
    private const float MAX_GUIDE_TEXT_HEIGHT = 170;
    private const float GUIDE_FONT_FLOOR = 16;

    private static void ShowGuide(Node? obj, Text? text, string key, int size)
    {
        if (obj == null)
        {
            return;
        }

        if (text != null)
        {
            text.Value = LanguageHelper.GetLanguageText(key);
            if (size > 0)
            {
                text.FontSize = size * GUIDE_FONT_SCALE;
            }

            TextFit.Fit(text, obj, MAX_GUIDE_TEXT_HEIGHT, GUIDE_FONT_FLOOR);
        }
        obj.SetActive(true);
    }

    private void CancelFingerGuide()
    {
        if (!needShowFingerGuide)
        {
            return;
        }

        needShowFingerGuide = false;
        guideFinger?.Node.SetActive(false);
    }

    /// <summary>The finger walks out and back, pauses 2 s, and again, aiming the line as it goes.</summary>
    private void UpdateFingerGuide(float dt)
    {
        var finger = guideFinger!;
        if (finger.pause)
        {
            timeCounter += dt;
            HideTipLine();
            if (timeCounter >= 2f)
            {
                timeCounter = 0;
                finger.Restart();
            }
            return;
        }
        finger.Node.SetActive(true);
        var loaded = firstBubble;
        if (loaded == null)
        {
            return;
        }

        var direction = finger.Node.Position - _firstContainer.Position;
        var path = loaded.Movement.PredictPath(direction);
        UpdateLineNewRenderer(path, false, direction);
    }

    /// <summary>Tapping the swap hint hides it and swaps.</summary>
    public void OnSwitchGuideTapped()
    {
        switchGuideObj?.SetActive(false);
        SwapBubble();
        if (switchGuideObj != null)
        {
            ShooterLook.SetCanvasOrder(switchGuideObj, -5);
        }
    }
}
