using Pomvella.Game.I18n;

namespace Pomvella.Game.Shooter;

/// <summary>The words a coin button shows when the player holds too few coins (the table has no such key).</summary>
public static class ShortOfCoins
{
    public static string Text() => LanguageHelper.currentLanguage switch
    {
        Language.Arabic => "لا تكفي عملاتك",
        Language.German => "Nicht genug Münzen",
        _ => "Not enough coins",
    };

    public static string NoVideo() => LanguageHelper.currentLanguage switch
    {
        Language.Arabic => "لا يوجد فيديو الآن",
        Language.German => "Gerade kein Video",
        _ => "No video right now",
    };
}
