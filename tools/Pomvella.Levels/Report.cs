/*
 * Turns a list of measured level results into a Markdown report and a chart of pass rates. Write
 * gathers the summary bullets first, then builds the full text around that same summary and, when
 * asked, saves it and calls Plot. Plot describes the chart once as a list of Shape values in
 * canvas coordinates, which Svg and Png each render in list order, so a change to the chart is
 * made in Plot and reaches both outputs. The hard mark is worked out once per report from the
 * whole list, and the summary and tables share it.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Pomvella.Levels;

/// <summary>The measured map in words and one picture: docs/levels/validation.md and docs/levels/pass-wave.svg.</summary>
public static class Report
{
    /// <summary>
    /// Passed wherever a figure must keep a decimal point whatever the machine's language; in the
    /// SVG a decimal comma would run into the comma between x and y.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes a share from 0 to 1, not a percentage: 0.873 becomes "87.3 %".
    /// </summary>
    private static string P(double rate) => (rate * 100).ToString("0.0", Inv) + " %";

    /// <summary>
    /// The divisor is at least 1, so a level without strong draws reads "0/0 (0.0 %)" instead of a
    /// division giving NaN.
    /// </summary>
    private static string Fair(LevelResult r) => $"{r.fairWins}/{r.fairDraws} ({P(r.fairWins / (double)Math.Max(1, r.fairDraws))})";

    /// <summary>Peaks (every seventh level from 21 on) measured below every other level of their block of seven.</summary>
    public static List<int> PeaksHeld(IReadOnlyList<LevelResult> rs)
    {
        // A part of the map (a trial run) has its levels under other indexes than their numbers.
        var byNumber = rs.ToDictionary(r => r.number);
        // The comparison is strict, so a peak that ties with another level of its block is not
        // held. The peak itself is skipped, and a peak whose neighbours are absent from the list
        // counts as held.
        return Peaks(rs).Where(p => Block(rs, p).All(o => o.number == p || o.passRate > byNumber[p].passRate)).ToList();
    }

    /// <summary>
    /// Yields level numbers, not list positions: 21, 28, 35 and so on. Levels 7 and 14 are left out
    /// by the lower limit.
    /// </summary>
    public static List<int> Peaks(IReadOnlyList<LevelResult> rs) => rs.Where(r => r.number % 7 == 0 && r.number > 20).Select(r => r.number).ToList();

    /// <summary>
    /// The peak closes its block: for peak 28 this gives levels 22 to 28, as far as the list has
    /// them.
    /// </summary>
    private static IEnumerable<LevelResult> Block(IReadOnlyList<LevelResult> rs, int peak) => rs.Where(r => r.number > peak - 7 && r.number <= peak);

    /// <summary>Walls (every 42nd level) measured below every peak of their part.</summary>
    public static List<int> WallsHeld(IReadOnlyList<LevelResult> rs) => rs.Where(r => Measuring.IsWall(r.number)
        && rs.Where(o => o.number % 7 == 0 && o.number != r.number && o.number > r.number - Pipeline.BLOCK && o.number < r.number && o.number > 20)
            .All(o => o.passRate > r.passRate)).Select(r => r.number).ToList();

    /// <summary>
    /// Needs at least one result, since the lowest level, maximum and averages below have no value
    /// on an empty list. Results should come in ascending level order, because the block labels and
    /// the plotted lines follow list order. Both texts are returned whether or not write is set;
    /// the flag only decides about files.
    /// </summary>
    public static (string summary, string full) Write(IReadOnlyList<LevelResult> rs, IReadOnlyList<string> runs, bool write)
    {
        var s = new StringBuilder();
        // Threshold in percent, derived from the whole list; every IsHard call below must get this
        // same value or the summary's count and the tables' marks would disagree.
        int mark = Content.HardMark(rs);
        void L(string line) => s.AppendLine(line);
        // A level counts as fair when it has strong draws and its problem text does not mention
        // "strong". A null problem makes the left side null, which differs from true, so a level
        // without problems passes.
        int fair = rs.Count(r => r.fairDraws > 0 && r.problem?.Contains("strong") != true);
        var early = rs.Where(r => r.number <= 20).ToList();
        // A partial run may hold no level up to 20; MinBy then gives null and the lowest level of
        // the whole list stands in, beside a count of 0 of 0.
        var lowestEarly = early.MinBy(r => r.passRate) ?? rs.MinBy(r => r.passRate)!;
        var lowest = rs.MinBy(r => r.passRate)!;
        var peaks = Peaks(rs);
        var walls = rs.Where(r => Measuring.IsWall(r.number)).ToList();
        // A negative bandLow marks a level without sensitivity runs; 0 is a real pass rate and
        // stays in.
        var band = rs.Where(r => r.bandLow >= 0).ToList();
        L("- levels measured: " + rs.Count);
        L($"- fair for the player's draws (the strong player won at least {FairnessTest.FAIR_WINS} of {FairnessTest.MAX_DRAWS} fresh draws of the shipped level; the draws stop once that is settled): {fair} of {rs.Count}; {rs.Sum(r => r.fairDraws)} strong games, {rs.Sum(r => r.fairWins)} won");
        L($"- pass rates measured out of sample: {rs.Sum(r => r.humanRuns)} human-like runs on the shipped layouts ({Measurer.PASS_RUNS} a level, {Measurer.MAX_PASS_RUNS} where the interval crossed a goal mark), none of them used to choose the shots");
        // The level range and 90 % are fixed wording, while the count compares with EARLY_GOAL, so
        // the constant and this text have to change together.
        L($"- levels 1-20 measured at 90 % or more: {early.Count(r => r.passRate >= Measurer.EARLY_GOAL)} of {early.Count}; lowest level {lowestEarly.number} at {P(lowestEarly.passRate)} (interval {P(lowestEarly.passLow)} - {P(lowestEarly.passHigh)})");
        L($"- under the 15 % floor: {rs.Count(r => r.passRate < Measurer.FLOOR)}; lowest level {lowest.number} at {P(lowest.passRate)} (interval {P(lowest.passLow)} - {P(lowest.passHigh)})");
        L($"- at the {Measurer.SHOT_CAP}-shot cap: {rs.Count(r => r.moves >= Measurer.SHOT_CAP)}; the most shots a level gives: {rs.Max(r => r.moves)}");
        L($"- marked hard (measured under {mark} %: under {Measurer.HARD_BELOW:P0}, or higher where that gives fewer than the 15 layouts above level 100 a challenge set draws): {rs.Count(r => Content.IsHard(r, mark))}, {rs.Count(r => r.number > 100 && Content.IsHard(r, mark))} of them above level 100");
        var held = PeaksHeld(rs);
        var missed = peaks.Where(p => !held.Contains(p)).ToList();
        L($"- block peaks (every seventh level from 21) measured under the rest of their block: {held.Count} of {peaks.Count}" +
            (missed.Count > 0 ? " (not: " + string.Join(", ", missed.Select(p => $"{p} at {P(rs.First(r => r.number == p).passRate)}")) + ")" : ""));
        // A wall is compared with the peaks above level 20 that lie less than one BLOCK before it.
        // If the list holds none of them, the wall counts as held.
        L($"- walls (every 42nd level) measured under every peak of their part: {WallsHeld(rs).Count} of {walls.Count}");
        // A positive difference means the tuning runs flattered the level. With 0.62 tuned and
        // 0.55 measured the gap is 0.07, over the 0.05 limit, so it is counted; a level measured
        // higher than tuned lowers the mean.
        L($"- tuned (in sample) against measured: mean {P(rs.Average(r => r.tunedPass - r.passRate))} higher; measured more than 5 points under the tuning runs' figure: {rs.Count(r => r.tunedPass - r.passRate > 0.05)}");
        L($"- more shots and new draws after a missed goal: {rs.Count(r => r.rounds > 0)} levels");
        // Average throws on an empty sequence, so this bullet appears only when some level has
        // band figures.
        if (band.Count > 0)
        {
            L($"- sensitivity band over {band.Count} levels, mean pass at aim noise {Measurer.BAND_LOW_NOISE}° / 0.35° / {Measurer.BAND_HIGH_NOISE}°: " +
                $"{P(band.Average(r => r.bandLow))} / {P(band.Average(r => r.passRate))} / {P(band.Average(r => r.bandHigh))}");
        }

        L($"- boards drawn easier than planned (a later variant: fewer rows or colours): {rs.Count(r => r.variant > 0)}");
        L($"- mean pass rate {P(rs.Average(r => r.passRate))}; mean shots {rs.Average(r => r.moves).ToString("0.0", Inv)}");
        foreach (var run in runs)
        {
            L("- run: " + run.Trim());
        }

        var problems = rs.Where(r => r.problem != null).ToList();
        // Taken before the document is built, so the returned summary and the section inside the
        // full report are the same text.
        string summary = s.ToString();

        var d = new StringBuilder();
        d.AppendLine("# Level validation");
        d.AppendLine();
        d.AppendLine("Made by `dotnet run -c Release --project tools/Pomvella.Levels -- measure --jobs 8`. Every figure comes from");
        d.AppendLine("fresh draws: the game's own reseed on a wall clock that runs with the frames and the player's thinking");
        d.AppendLine("(see `docs/levels/player.md`). The stored solutions replay in CI as before.");
        d.AppendLine();
        d.Append(summary);
        if (problems.Count > 0)
        {
            d.AppendLine();
            d.AppendLine("Problems:");
            d.AppendLine();
            foreach (var r in problems)
            {
                d.AppendLine(Inv, $"- level {r.number}: {r.problem}");
            }
        }
        d.AppendLine();
        d.AppendLine("![pass rate along the map](pass-wave.svg)");
        d.AppendLine();
        d.AppendLine("By block of 42 levels:");
        d.AppendLine();
        d.AppendLine("| levels | min | median | mean | max | hard | mean shots | strong wins |");
        d.AppendLine("|---|---|---|---|---|---|---|---|");
        // Subtracting 1 before the integer division keeps a block's last level with its own block:
        // with a BLOCK of 42, level 42 gives 41 / 42 = 0 and level 43 gives 1.
        foreach (var b in rs.GroupBy(r => (r.number - 1) / Pipeline.BLOCK))
        {
            // Sorted so the first entry is the minimum and the last the maximum. The median is the
            // entry at Count / 2, with no averaging of a middle pair: of 42 rates it is the 22nd.
            var rates = b.Select(r => r.passRate).OrderBy(x => x).ToList();
            // The strong share divides the block's summed wins by its summed draws, so a level
            // with more draws weighs more than in a mean of level rates.
            d.AppendLine(Inv, $"| {b.First().number}-{b.Last().number} | {P(rates[0])} | {P(rates[rates.Count / 2])} | {P(rates.Average())} | {P(rates[^1])} | {b.Count(r => Content.IsHard(r, mark))} | " +
                $"{b.Average(r => r.moves).ToString("0.0", Inv)} | {P(b.Sum(r => r.fairWins) / (double)Math.Max(1, b.Sum(r => r.fairDraws)))} |");
        }
        if (band.Count > 0)
        {
            d.AppendLine();
            d.AppendLine(Inv, $"Sensitivity band: the same shipped layouts at a steadier and a shakier hand ({Measurer.BAND_RUNS} runs each):");
            d.AppendLine();
            d.AppendLine(Inv, $"| level | {Measurer.BAND_LOW_NOISE}° | 0.35° (measured) | {Measurer.BAND_HIGH_NOISE}° |");
            d.AppendLine("|---|---|---|---|");
            foreach (var r in band)
            {
                d.AppendLine(Inv, $"| {r.number} | {P(r.bandLow)} | {P(r.passRate)} | {P(r.bandHigh)} |");
            }
        }
        d.AppendLine();
        d.AppendLine("Every level: shots, the stored solution's shots, the strong player's fresh draws won, the measured pass rate with");
        d.AppendLine("its 95 % Wilson interval and runs, the tuning runs' figure for the same shots, the hard mark and the planned target:");
        d.AppendLine();
        d.AppendLine("| level | shots | solution | fair | pass | interval | runs | tuned | hard | target |");
        d.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rs)
        {
            d.AppendLine(Inv, $"| {r.number} | {r.moves} | {r.strongShots} | {Fair(r)} | {P(r.passRate)} | {P(r.passLow)} - {P(r.passHigh)} | {r.humanRuns} | " +
                $"{P(r.tunedPass)} | {(Content.IsHard(r, mark) ? "hard" : "")} | {r.targetPass.ToString("P0", Inv)} |");
        }
        string full = d.ToString();
        if (write)
        {
            var dir = Path.Combine(Content.RepoRoot(), "docs", "levels");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "validation.md"), full);
            // The SVG sits beside validation.md because the report links it by bare file name; the
            // PNG goes to the temp folder and is overwritten by the next run.
            Plot(rs, Path.Combine(dir, "pass-wave.svg"), Path.Combine(Path.GetTempPath(), "pomvella-pass-wave.png"));
        }
        return (summary, full);
    }

    /// <summary>
    /// Canvas size and margins in SVG units, which are also the PNG's pixels. They leave a plot
    /// area of 912 by 302.
    /// </summary>
    private const int W = 960, H = 360, LEFT = 40, RIGHT = 8, TOP = 28, BOTTOM = 30;

    /// <summary>
    /// Spreads levels 1 to count from x = 40 to x = 952; of 101 levels, level 51 lands at 40 + 50 *
    /// 912 / 100 = 496. The divisor is at least 1 so that a single level does not divide by zero.
    /// </summary>
    private static float X(int level, int count) => LEFT + (level - 1) * (W - LEFT - RIGHT) / (float)Math.Max(1, count - 1);

    /// <summary>
    /// Flipped because canvas y grows downwards: a rate of 1 lies at 28, 0.5 at 179 and 0 at 330.
    /// </summary>
    private static float Y(double rate) => TOP + (float)(1 - rate) * (H - TOP - BOTTOM);

    /// <summary>
    /// The kind decides how the rest is read: size is a line's stroke width, a dot's radius or a
    /// text's font size, and has no effect on an area. Dots and texts use only the first point.
    /// </summary>
    private sealed record Shape(string kind, SKPoint[] points, string colour, float size, string? text = null);

    /// <summary>The measured pass rate along the map with its interval, the plan, the peaks and the walls.</summary>
    /// <param name="svg">The plot the docs show.</param>
    /// <param name="png">The same drawn to pixels, to look at; it stays out of the repository.</param>
    public static void Plot(IReadOnlyList<LevelResult> rs, string svg, string png)
    {
        int n = rs.Count;
        var shapes = new List<Shape>();
        // Eleven lines, one per 10 %, with 0, 50 and 100 % darker. They come first in the list so
        // that everything added later covers them.
        for (int g = 0; g <= 10; g++)
        {
            shapes.Add(new Shape("line", [new(LEFT, Y(g / 10.0)), new(W - RIGHT, Y(g / 10.0))], g % 5 == 0 ? "#bbbbbb" : "#e4e4e4", 1));
            // An x left of LEFT is what makes both renderers right-align a label, so it ends just
            // before the axis. The extra 4 lowers the baseline to centre the text on its line.
            shapes.Add(new Shape("text", [new(LEFT - 6, Y(g / 10.0) + 4)], "#555555", 11, $"{g * 10}%"));
        }
        for (int lv = 42; lv <= n; lv += 42)
        {
            shapes.Add(new Shape("line", [new(X(lv, n), TOP), new(X(lv, n), H - BOTTOM)], "#e4e4e4", 1));
            shapes.Add(new Shape("text", [new(X(lv, n), H - BOTTOM + 16)], "#555555", 11, lv.ToString(Inv)));
        }
        // Runs along the upper interval ends from left to right and back along the lower ends, so
        // the outline encloses the band without crossing itself.
        var band = rs.Select(r => new SKPoint(X(r.number, n), Y(r.passHigh))).Concat(rs.Reverse().Select(r => new SKPoint(X(r.number, n), Y(r.passLow)))).ToArray();
        shapes.Add(new Shape("area", band, "#cfe3f7", 0));
        shapes.Add(new Shape("line", rs.Select(r => new SKPoint(X(r.number, n), Y(r.targetPass))).ToArray(), "#999999", 1));
        shapes.Add(new Shape("line", rs.Select(r => new SKPoint(X(r.number, n), Y(r.passRate))).ToArray(), "#2a6fb0", 1.2f));
        // Marks multiples of 7 from level 7 on, so 7 and 14 get a dot here although Peaks leaves
        // them out.
        foreach (var r in rs.Where(r => r.number % 7 == 0))
        {
            bool wall = Measuring.IsWall(r.number);
            shapes.Add(new Shape("dot", [new(X(r.number, n), Y(r.passRate))], wall ? "#222222" : "#d0342c", wall ? 4 : 2.5f));
        }
        shapes.Add(new Shape("line", [new(LEFT, Y(Measurer.FLOOR)), new(W - RIGHT, Y(Measurer.FLOOR))], "#d0342c", 1));
        shapes.Add(new Shape("text", [new(W / 2f, 18)], "#222222", 13,
            "measured pass (blue; 95 % interval shaded), plan (grey), peaks (red), walls (black), 15 % floor (red line)"));
        File.WriteAllText(svg, Svg(shapes));
        Png(shapes, png);
    }

    /// <summary>
    /// One decimal at most, dropped when zero: 12.04 gives "12" and 12.06 gives "12.1".
    /// </summary>
    private static string F(float v) => v.ToString("0.#", Inv);

    private static string Svg(List<Shape> shapes)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{W}\" height=\"{H}\" viewBox=\"0 0 {W} {H}\" font-family=\"sans-serif\">");
        sb.AppendLine(Inv, $"<rect width=\"{W}\" height=\"{H}\" fill=\"#ffffff\"/>");
        foreach (var s in shapes)
        {
            string pts = string.Join(" ", s.points.Select(p => F(p.X) + "," + F(p.Y)));
            // A kind without its own arm is drawn as text, here and in Png; a new kind needs a
            // case in both.
            sb.AppendLine(s.kind switch
            {
                "area" => $"<polygon points=\"{pts}\" fill=\"{s.colour}\"/>",
                "line" => $"<polyline points=\"{pts}\" fill=\"none\" stroke=\"{s.colour}\" stroke-width=\"{F(s.size)}\"/>",
                "dot" => $"<circle cx=\"{F(s.points[0].X)}\" cy=\"{F(s.points[0].Y)}\" r=\"{F(s.size)}\" fill=\"{s.colour}\"/>",
                _ => $"<text x=\"{F(s.points[0].X)}\" y=\"{F(s.points[0].Y)}\" font-size=\"{F(s.size)}\" fill=\"{s.colour}\" text-anchor=\"{(s.points[0].X < LEFT ? "end" : "middle")}\">{s.text}</text>",
            });
        }
        sb.AppendLine("</svg>");
        return sb.ToString();
    }

    /// <summary>
    /// Must draw each kind as Svg does, with the same colours, sizes and alignment rule, for the
    /// two pictures to match.
    /// </summary>
    private static void Png(List<Shape> shapes, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(W, H));
        var c = surface.Canvas;
        c.Clear(SKColors.White);
        // One font serves all labels; its size is set again before each text is drawn.
        using var font = new SKFont(SKTypeface.Default, 11);
        foreach (var s in shapes)
        {
            using var paint = new SKPaint { Color = SKColor.Parse(s.colour), IsAntialias = true, StrokeWidth = s.size };
            switch (s.kind)
            {
                case "area":
                case "line":
                    using (var path2 = new SKPath())
                    {
                        // The flag closes the polygon for an area; a line stays open, or a stroke
                        // would join its last point to its first.
                        path2.AddPoly(s.points, s.kind == "area");
                        paint.Style = s.kind == "area" ? SKPaintStyle.Fill : SKPaintStyle.Stroke;
                        c.DrawPath(path2, paint);
                    }
                    break;
                case "dot":
                    c.DrawCircle(s.points[0], s.size, paint);
                    break;
                default:
                    font.Size = s.size;
                    c.DrawText(s.text, s.points[0].X, s.points[0].Y, s.points[0].X < LEFT ? SKTextAlign.Right : SKTextAlign.Center, font, paint);
                    break;
            }
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
