/*
 * Draws a range of levels as a grid of thumbnails and saves it as one PNG. Write first gathers
 * every layout, either loaded as shipped or rebuilt from recorded results, because the tallest one
 * sets the height of all thumbnails. It then paints each frame, caption and board in turn, with
 * bubbles before their overlays and the pass rate last. Pictures go through a cache that lives for
 * one call, and missing art or a missing level leaves a gap instead of stopping the sheet.
 */
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using SkiaSharp;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Levels;

/// <summary>Small pictures of level boards on one sheet, drawn with the game's own bubble and obstacle art.</summary>
public static class ContactSheet
{
    private const int CELL = 20;
    private const int PER_ROW = 7;
    /// <summary>
    /// Room for 11 bubbles and the half-bubble shift of odd rows, 11.5 * 20 = 230, plus 8 pixels on
    /// each side: 246. Multiplying before dividing keeps the integer arithmetic exact.
    /// </summary>
    private const int THUMB_W = 23 * CELL / 2 + 16;
    private const int THUMB_H = 330;

    /// <summary>Draws the shipped layouts, or with <paramref name="plans"/> the boards the generator makes now
    /// from each level's recorded variant and shots.</summary>
    public static int Write(int from, int to, string output, bool plans = false)
    {
        // The store is shared by the whole process, so after this call other code that reads
        // through DataAssets also sees the repository's assets.
        var assets = Content.AssetsDir();
        DataAssets.Store = new FileAssetStore(assets);
        GameDataManager.InitCSVTable(2);
        var textures = Path.Combine(assets, "Textures");
        var cache = new Dictionary<string, SKBitmap?>();
        SKBitmap? Picture(string relative)
        {
            // A missing file is cached as null too, so the disk is asked once per picture however
            // many cells use it.
            if (!cache.TryGetValue(relative, out var bmp))
            {
                var path = Path.Combine(textures, relative);
                cache[relative] = bmp = File.Exists(path) ? SKBitmap.Decode(path) : null;
            }
            return bmp;
        }

        // Stays null without plans, and Layout takes that as the sign to load shipped levels.
        // Level numbers must be unique, or ToDictionary throws.
        var results = plans ? Content.ReadResults()?.ToDictionary(r => r.number) : null;
        LevelModel? Layout(int n)
        {
            if (results == null)
            {
                return LevelUtils.LoadLevel(n);
            }

            // A level with no recorded result yields null and later gets a caption and an empty
            // frame.
            return results.TryGetValue(n, out var r) ? Generator.Build(Generator.Plan(n, r.variant), r.moves) : null;
        }

        // The range must hold at least one level, since Max below throws on an empty list.
        int count = to - from + 1;
        var layouts = Enumerable.Range(from, count).Select(Layout).ToList();
        // Tall late boards get taller thumbnails, so their outline shows to the last row.
        int thumbH = Math.Max(THUMB_H, (int)(layouts.Max(l => l?.rowCount ?? 0) * CELL * 0.866f) + CELL + 40);
        // Division rounded up: 42 levels need 6 rows, 43 need 7.
        int rowsOfThumbs = (count + PER_ROW - 1) / PER_ROW;
        using var surface = SKSurface.Create(new SKImageInfo(PER_ROW * THUMB_W + 16, rowsOfThumbs * thumbH + 60));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(24, 28, 56));
        var font = Path.Combine(assets, "Fonts");
        // Null when the folder or a matching font is absent; the fonts below then use the default
        // typeface.
        var face = Directory.Exists(font) ? Directory.GetFiles(font, "*SemiBold.otf").Select(SKTypeface.FromFile).FirstOrDefault() : null;
        using var title = new SKFont(face ?? SKTypeface.Default, 26);
        using var label = new SKFont(face ?? SKTypeface.Default, 15);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(200, 210, 255), IsAntialias = true };
        canvas.DrawText($"Pomvella levels {from}-{to}{(plans ? " as the generator draws them now" : "")}", 16, 38, title, white);

        var background = Picture("Backgrounds/game_1.png");
        for (int k = 0; k < count; k++)
        {
            int n = from + k;
            var layout = layouts[k];
            // Thumbnails fill left to right, then down: k = 8 is the second column of the second
            // row.
            float ox = 8 + (k % PER_ROW) * THUMB_W, oy = 56 + (k / PER_ROW) * thumbH;
            var frame = new SKRect(ox + 4, oy + 22, ox + THUMB_W - 4, oy + thumbH - 6);
            if (background != null)
            {
                canvas.DrawBitmap(background, frame);
            }
            else
            {
                canvas.DrawRect(frame, dim);
            }

            // Taken from the loaded game data in both modes, not from the layout drawn; -1 marks a
            // level without a rate and suppresses the text below.
            int pass = GameDataManager.levelPassRate.GetValueOrDefault(n, -1);
            canvas.DrawText($"{n}  ·  {layout?.moves ?? 0} shots", ox + 6, oy + 17, label, white);
            if (layout == null)
            {
                continue;
            }

            float bx = frame.Left + 4, by = frame.Top + 4;
            float radius = CELL / 2f;
            for (int r = 0; r < layout.rowCount; r++)
            {
                for (int c = 0; c < layout.colCount; c++)
                {
                    var cell = layout.GetCell(r, c);
                    if (cell == null || cell.colors.Length == 0)
                    {
                        continue;
                    }

                    // Odd rows sit half a bubble to the right, and rows are 0.866 (about √3/2) of
                    // a diameter apart so that round bubbles nest. Cell (1, 0) is centred 20
                    // pixels right of bx and 27.32 below by.
                    float cx = bx + radius + 2 * radius * c + ((r & 1) == 1 ? radius : 0);
                    float cy = by + radius + r * 2 * radius * 0.866f;
                    if (cy + radius > frame.Bottom)
                    {
                        continue;
                    }

                    var rect = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
                    var kinds = cell.specialEffectTypes ?? [];
                    // Only the first listed effect can replace the coloured ball; with any other
                    // first effect the ball of the cell's first colour is drawn.
                    string? replace = kinds.FirstOrDefault() switch
                    {
                        Kind.Stone => "Obstacles/stone.png",
                        Kind.Diamond => "Obstacles/diamond.png",
                        Kind.BombSlime => "Obstacles/bombslime.png",
                        Kind.Cloud => "Obstacles/cloud.png",
                        _ => null,
                    };
                    var ball = Picture(replace ?? $"NewBubbles2/ball_{cell.colors[0].ToString().ToLowerInvariant()}.png");
                    if (ball != null)
                    {
                        canvas.DrawBitmap(ball, rect);
                    }

                    // Overlays are painted in list order, so a later effect covers an earlier one;
                    // kinds without a picture add nothing.
                    foreach (var kind in kinds)
                    {
                        string? overlay = kind switch
                        {
                            Kind.Chain => "Obstacles/chain.png",
                            Kind.Water => "Obstacles/water.png",
                            Kind.IceRing => "Obstacles/icering.png",
                            Kind.Slime => "Obstacles/slime.png",
                            Kind.Eye => cell.eyeState == 0 ? "Obstacles/eye_open.png" : "Obstacles/eye_closed.png",
                            Kind.Wings => "Obstacles/wings.png",
                            Kind.ColorChange => "Obstacles/colorchange.png",
                            _ => null,
                        };
                        var pic = overlay == null ? null : Picture(overlay);
                        if (pic != null)
                        {
                            canvas.DrawBitmap(pic, rect);
                        }
                    }
                }
            }
            // Drawn after the bubbles so that they can't cover it.
            if (pass >= 0)
            {
                canvas.DrawText($"pass {pass} %", ox + 10, frame.Bottom - 8, label, white);
            }
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        // Replaces an existing file; the block closes the stream before success is reported.
        using (var stream = File.Create(output))
        {
            data.SaveTo(stream);
        }

        Console.WriteLine($"wrote {output}");
        return 0;
    }
}
