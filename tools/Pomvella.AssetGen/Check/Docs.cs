using Pomvella.AssetGen.Art;

namespace Pomvella.AssetGen.Check;

/// <summary>The review pictures under docs/art: contact sheet, colour-vision views, spectrograms.</summary>
public static class Docs
{
    public static void Write(string assetsRoot)
    {
        var dir = RepoPaths.Docs();
        ContactSheet.Write(assetsRoot, SheetRows(), Path.Combine(dir, "contact-sheet.png"));
    }

    private static IEnumerable<ContactSheet.Row> SheetRows()
    {
        const string b = BubbleAssets.Dir;
        yield return new("Balls", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList());
        yield return new("Balls at board size (47 px)", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList(), 47);
        yield return new("Symbols on balls", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList());
        yield return new("Symbols at board size", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList(), 47);
        yield return new("Two-colour halves", Palette.Balls.SelectMany(x => new[] { b + "p_ball_left_" + x.Name, b + "p_ball_right_" + x.Name }).ToList());
    }
}
