/*
 * Tests the language table that ships with the game rather than sample rows. The table is loaded
 * once, on first use, and shared by the tests, which only read it. They compare it in both
 * directions with the key lists in the code: keys without a text, and rows without a key. Further
 * checks look at the script of each text and at the picture files that picture rows name.
 */
using System.Text.RegularExpressions;
using Pomvella.Engine.Assets;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.I18n;

/// <summary>Checks the shipped language table against the keys the code uses.</summary>
public class LanguageTableContentTests
{
    private static readonly Lazy<LanguageTable> Table = new(() =>
    {
        var table = new LanguageTable();
        table.Load(FileAssetStore.Locate());
        return table;
    });

    /// <summary>
    /// Matches a single character of the Unicode Arabic block. One hit is enough for an Arabic
    /// text, which may also hold Latin letters or digits, while one hit in an English or German
    /// text is a failure.
    /// </summary>
    private static readonly Regex ArabicLetter = new(@"[\u0600-\u06FF]");

    public static TheoryData<Language> Languages => new() { Language.English, Language.Arabic, Language.German };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKey_HasANonEmptyEntryInEveryLanguage(Language language)
    {
        var map = Table.Value.LanguageMap;
        var missing = LanguageKey.All.Where(k => !map.ContainsKey(k)).ToList();
        // Must come before the next query, which indexes the map and would throw on a missing key
        // instead of listing it.
        Assert.Empty(missing);
        var empty = LanguageKey.All.Where(k => string.IsNullOrWhiteSpace(map[k].TextFor(language))).ToList();
        Assert.Empty(empty);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShellKey_HasANonEmptyEntryInEveryLanguage(Language language)
    {
        var map = Table.Value.LanguageMap;
        // Missing and blank are caught in one query: when TryGetValue fails, the || stops before
        // the row is read.
        Assert.Empty(ShellTextKey.All.Concat(Pomvella.Game.Promo.PromoTextKey.All).Where(k => !map.TryGetValue(k, out var row) || string.IsNullOrWhiteSpace(row.TextFor(language))));
    }

    [Fact]
    public void Table_HasOneRowPerKeyAndNoStrayRows()
    {
        // Names are taken from dataMap because LanguageMap is keyed by name and keeps the first of
        // two equal rows, which would hide a duplicate.
        var names = Table.Value.dataMap.Values.Select(r => r.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Empty(names.Except(LanguageKey.All).Except(ShellTextKey.All).Except(Pomvella.Game.Promo.PromoTextKey.All).Except(Pomvella.Game.Shooter.ObstacleCard.TextKeys));
        Assert.Equal(LanguageKey.All.Count, LanguageKey.All.Distinct().Count());
    }

    [Fact]
    public void ArabicTexts_AreArabicAndTheOthersAreNot()
    {
        foreach (var row in Table.Value.dataMap.Values)
        {
            // A language's own name reads the same in every language.
            if (row.en == row.ar && row.ar == row.de && row.type == LanguageData.TYPE_TEXT)
            {
                continue;
            }

            // In a picture row en, ar and de hold file names, so the words to check are in the
            // captions.
            var arabic = row.type == LanguageData.TYPE_PICTURE ? row.arCaption : row.ar;
            var english = row.type == LanguageData.TYPE_PICTURE ? row.enCaption : row.en;
            var german = row.type == LanguageData.TYPE_PICTURE ? row.deCaption : row.de;
            // The null check comes first because IsMatch throws on null; a missing caption then
            // fails with the row's name.
            Assert.True(arabic != null && ArabicLetter.IsMatch(arabic), $"{row.name}: Arabic text \"{arabic}\"");
            Assert.False(string.IsNullOrWhiteSpace(english) || ArabicLetter.IsMatch(english), $"{row.name}: English text \"{english}\"");
            Assert.False(string.IsNullOrWhiteSpace(german) || ArabicLetter.IsMatch(german), $"{row.name}: German text \"{german}\"");
        }
    }

    [Fact]
    public void PictureRows_NameAFileAndCarryTheirWords()
    {
        var pictures = Table.Value.dataMap.Values.Where(r => r.type == LanguageData.TYPE_PICTURE).ToList();
        // Without a picture row the loop would check nothing and the test would pass.
        Assert.NotEmpty(pictures);
        foreach (var row in pictures)
        {
            foreach (var language in new[] { Language.English, Language.Arabic, Language.German })
            {
                var file = row.TextFor(language)!;
                // A bare name only: "title_en" passes, while "title_en.png" or a name with a slash
                // fails, since folder and extension are added when the path is built.
                Assert.Matches("^[A-Za-z0-9_]+$", file);
            }
        }
    }

    [Fact]
    public void EveryPictureText_HasItsPictureInEveryLanguageFolder()
    {
        var store = FileAssetStore.Locate();
        var missing = new List<string>();
        foreach (var row in Table.Value.dataMap.Values.Where(r => r.type == LanguageData.TYPE_PICTURE))
        {
            foreach (var language in new[] { Language.English, Language.Arabic, Language.German })
            {
                // Nothing is put between folder and file name, so LanguageFolder has to end with
                // its own slash.
                var path = LanguageHelper.dirPath + LanguageHelper.LanguageFolder(language) + row.TextFor(language) + ".png";
                if (store.ReadBytes(path) == null)
                {
                    // Collected rather than asserted at once, so one run reports every missing
                    // picture.
                    missing.Add(path);
                }
            }
        }
        Assert.True(missing.Count == 0, "Missing picture texts:\n" + string.Join("\n", missing));
    }
}
