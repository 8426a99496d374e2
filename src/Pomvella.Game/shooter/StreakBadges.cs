/*
 * Builds three badges at one position, all inactive, and later turns on at most one of them. Slot
 * i of the array from Build holds the badge for streak step i + 1, and Show expects that order.
 * WinningStreakHelper hides the badges and picks the slot, so Show can run again after the streak
 * changes.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>The three streak badges of the pre-level and complete screens: a flame with ×2, ×3 or ×5 fire bubbles.</summary>
public static class StreakBadges
{
    public static Node?[] Build(Node parent, Vector2 position)
    {
        var badges = new Node?[3];
        for (var i = 0; i < badges.Length; i++)
        {
            var badge = Ui.Element(parent, "WinningBuff" + (i + 1), position, new Vector2(76, 76));
            var art = UiArt.TryLoad(SkillArt.Dir + "streak_badge");
            if (art != null)
            {
                Ui.Picture(badge, "Fire", new Vector2(0, 4), new Vector2(88, 88), art);
            }
            else
            {
                Ui.Picture(badge, "Glow", Vector2.Zero, new Vector2(96, 96), UiArt.Glow(new Rgba(255, 170, 60, 200)));
                Ui.Picture(badge, "Fire", new Vector2(0, 6), new Vector2(56, 56), UiArt.Disc(new Rgba(255, 120, 40), new Rgba(200, 60, 20)));
            }
            Ui.Label(badge, "Count", new Vector2(0, -26), new Vector2(76, 28),
                "×" + WinningStreak.BuffFor(i + 1).ToString(CultureInfo.InvariantCulture), 20, Rgba.White, bold: true, outline: new Rgba(150, 50, 10));
            badge.SetActive(false);
            badges[i] = badge;
        }
        return badges;
    }

    /// <summary>Shows the badge of the player's streak, or none.</summary>
    public static void Show(Node?[] badges)
    {
        // This call hides every badge and answers −1 without a buff, so the range check then
        // leaves none showing. With the event open, streak 4 gives min(4, 3) − 1 = 2, the ×5
        // badge.
        var index = WinningStreakHelper.InitWinningBuff(badges);
        if (index >= 0 && index < badges.Length)
        {
            badges[index]?.SetActive(true);
        }
    }
}
