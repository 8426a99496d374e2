namespace Pomvella.Game.Shooter;

/// <summary>The skill-bubble lesson screen; opened if its screen exists.</summary>
public static class SkillShowDialog
{
    public static void Show() => Shell.ScreenStack.PushIfExists("SkillShowDialog");
}
