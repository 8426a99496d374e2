/*
 * Shows one skill bubble with a title, a line of text and two closing buttons. The abstract base
 * builds the layout once with a hidden-or-shown preview per skill type, then OnShow picks the
 * preview and text for GameDataManager.currentUnlockType. That static value therefore has to be
 * set before the dialog is shown. The two sealed subclasses supply only the title key, the text
 * key per type and, for the lesson, a text size.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>
/// A screen that presents one skill bubble (the one of <see cref="GameDataManager.currentUnlockType"/>).
/// Subclasses give the text of the type; "btn_close" and "btn_ok" close it.
/// </summary>
public abstract class SkillAnnounceDialog : Dialog
{
    public Text? descriptionText;
    public Node? bubbleImage;
    /// <summary>
    /// The preview picked by the latest OnShow; null when the current type matches no child.
    /// </summary>
    public Node? currentImage;
    public Text? okText;

    protected abstract string TitleKey { get; }

    /// <summary>The text key shown for a skill type, or null when the type has none.</summary>
    protected abstract string? TextKeyOf(int type);

    /// <summary>
    /// Handed to LevelInfo.SetText along with the text key; null means the subclass asks for no
    /// particular size.
    /// </summary>
    protected virtual FontSize? TextSize => null;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(460, 500));
        var ribbon = Ui.Ribbon(card, "Ribbon", 240, 390, new Rgba(90, 150, 230));
        SkillArt.FitTitle(Ui.PictureText(ribbon, "Title", new Vector2(0, 6), TitleKey, 34, Rgba.White, 330), 330);
        Ui.CloseButton(card, "btn_close", new Vector2(200, 224));
        bubbleImage = Ui.Element(card, "BubbleImage", new Vector2(0, 100), new Vector2(150, 150));
        // The child index doubles as the skill type: OnShow compares the two, so previews must be
        // added in type order and nothing else may be put under bubbleImage.
        for (var t = 0; t < GameDataManager.SKILL_TYPE_COUNT; t++)
        {
            SkillArt.Preview(bubbleImage, "Skill" + t, Vector2.Zero, 130, t);
        }
        descriptionText = Ui.Label(card, "Description", new Vector2(0, -50), new Vector2(400, 120), "", 24, Ui.Ink);
        var ok = Ui.Button(card, "btn_ok", new Vector2(0, -175), new Vector2(240, 84), "", Ui.Tone.Green, 34);
        okText = ok.Find("Caption")?.GetComponent<Text>();
    }

    public override void OnShow()
    {
        base.OnShow();
        var type = GameDataManager.currentUnlockType;
        currentImage = null;
        if (bubbleImage != null)
        {
            for (var t = 0; t < bubbleImage.ChildCount; t++)
            {
                var child = bubbleImage.Children[t];
                // Every preview is switched off first, including the one that matches, so a
                // picture from an earlier show cannot linger.
                child.SetActive(false);
                if (t == type)
                {
                    currentImage = child;
                }
            }
        }
        // The picture appears 0.2 seconds after the rest. The lambda reads currentImage when it
        // runs, not when it is scheduled, and does nothing if no preview matched.
        Invoke(() => currentImage?.SetActive(true), 0.2f);
        if (descriptionText != null && TextKeyOf(type) is { } key)
        {
            LevelInfo.SetText(descriptionText, key, TextSize);
        }
        // BuildView leaves this caption empty, so the button has no words until the first show.
        Ui.SetCaption(Node.FindDeep("btn_ok"), Captions.Of(LanguageKey.REWARD_GET_BTN_OK), 34);
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // The "or" joins the two names inside the pattern, so CanClick guards both buttons.
        if (CanClick() && go.Name is "btn_close" or "btn_ok")
        {
            Dismiss();
        }
    }
}

/// <summary>The lesson at the start of the level that teaches a skill: the skill plays at full strength there.</summary>
[Layer(PATH)]
public sealed class SkillShowDialog : SkillAnnounceDialog
{
    public const string PATH = "SkillShowDialog";

    public FontSize descriptionSize = LevelInfo.Sizes(37, 37, 34);

    public static void Show() => ScreenStack.PushIfExists(PATH);

    protected override string TitleKey => LanguageKey.SKILLBUBBLE_TITLE;
    protected override FontSize? TextSize => descriptionSize;

    /// <summary>
    /// Type 0 has no lesson text; the null makes OnShow skip the description.
    /// </summary>
    protected override string? TextKeyOf(int type) => type switch
    {
        1 => LanguageKey.TEACH_LIGHTNING,
        2 => LanguageKey.TEACH_BLACK_HOLE,
        _ => null,
    };
}

/// <summary>The announcement of a skill just unlocked by reaching its level.</summary>
[Layer(PATH)]
public sealed class SkillUnlockDialog : SkillAnnounceDialog
{
    public const string PATH = "SkillUnlockDialog";

    public static void Show() => ScreenStack.PushIfExists(PATH);

    protected override string TitleKey => LanguageKey.REWARD_GET_NEWREWARD;

    protected override string? TextKeyOf(int type) => type switch
    {
        0 => LanguageKey.REWARD_BICOLOR,
        1 => LanguageKey.REWARD_LIGHTNING,
        2 => LanguageKey.REWARD_BLACK_HOLE,
        _ => null,
    };
}
