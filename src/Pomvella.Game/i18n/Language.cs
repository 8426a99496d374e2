namespace Pomvella.Game.I18n;

/// <summary>The languages of the game; the numbers are what the settings store keeps under "game_language".</summary>
public enum Language
{
    English = 0,
    Arabic = 1,
    German = 2,
}
