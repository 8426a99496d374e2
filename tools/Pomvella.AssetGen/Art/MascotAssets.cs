/*
 * Paints the mascot's poses, a closed-eyelids overlay and a ground shadow with SkiaSharp, either
 * as separate PNGs through an asset sink or as one labelled contact sheet. A table of poses drives
 * both routes: each entry goes to one routine that layers feet, arms, ball, face and extras from
 * back to front under a shared tilt and stretch. Sizes on the body are mostly fractions of its
 * radius, and coordinates are canvas pixels with y growing downwards. The overlay reuses the eye
 * positions and ball painting of the untransformed idle pose, so those must change together.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// Pom, the pink ball of the home screen, with feet and arms: the key-frame poses the game shows beside the
/// launcher and on the map ("Textures/Mascot/pom_" + pose). Every pose shares one canvas with the feet at the
/// same point, so the game swaps pictures without moving the node; the lids picture covers the idle pose's
/// eyes exactly, for a blink that only fades a picture in and out.
/// </summary>
public static class MascotAssets
{
    /// <summary>
    /// Ends with a slash because file names are joined straight onto it.
    /// </summary>
    public const string Folder = "Textures/Mascot/";

    /// <summary>Canvas of every pose: twice the 54 × 76 design pixels it is drawn at beside the launcher.</summary>
    public const int W = 108, H = 152;

    /// <summary>
    /// The ball spans x 14 to 94 and y 48 to 128, which leaves 15 pixels above the ground line for
    /// the feet and side margins for raised or hanging hands.
    /// </summary>
    private const float BodyX = W / 2f, BodyY = 88f, R = 40f;

    /// <summary>Where the feet meet the ground; tilts and stretches turn about it.</summary>
    private const float FootY = 143f;

    private static readonly SKColor Fur = new(0xFF, 0x7E, 0xB6);
    private static readonly SKColor Ink = new(0x2A, 0x18, 0x3A);
    private static readonly SKColor Lip = new(0x6A, 0x1A, 0x3A);

    /// <summary>
    /// Happy and Shut are single arcs; the other values share OpenEye, which varies the white,
    /// pupil or lid.
    /// </summary>
    private enum Eyes { Open, Happy, Star, Wide, Sad, Shut }

    private enum Mouth { Smile, Grin, Wavy, Frown, Oh }

    /// <summary>An arm from its shoulder: 0° hangs down, 90° points sideways, 180° straight up; front arms cross the body.</summary>
    private readonly record struct Arm(float Degrees, float Length = 24f, bool Front = false);

    /// <summary>
    /// Left and Right are the canvas sides, not the mascot's own. LookX and LookY are directions
    /// from about -1 to 1, turned into small shifts when the face is drawn. Stretch scales the
    /// height, and the width takes 2 - Stretch, so 1.04 makes the body taller and 0.96 as wide.
    /// </summary>
    private sealed record Pose(string Name, Eyes Eyes, Mouth Mouth, Arm Left, Arm Right, float Tilt = 0, float LookX = 0, float LookY = 0,
        float Stretch = 1f, bool Sweat = false, bool Tear = false, bool Sparkles = false, bool Brows = false);

    /// <summary>
    /// Must stay above Poses: static fields initialise in textual order, and a later declaration
    /// would put a default Arm of zero length into the table.
    /// </summary>
    private static readonly Arm Down = new(18);

    /// <summary>
    /// Each name becomes part of a file name and a key that Sheet looks up, so names must be unique
    /// and differ from "lids" and "shadow". A negative arm angle swings the hand inwards over the
    /// body, which is why those arms are also marked as front arms.
    /// </summary>
    private static readonly Pose[] Poses =
    {
        new("idle", Eyes.Open, Mouth.Smile, Down, Down),
        // Leaning toward the aim: the far poses tilt more and look further.
        new("lean_l2", Eyes.Open, Mouth.Smile, new Arm(22), new Arm(12), Tilt: -6, LookX: -1f, LookY: -0.6f),
        new("lean_l1", Eyes.Open, Mouth.Smile, new Arm(18), new Arm(14), Tilt: -3, LookX: -0.6f, LookY: -0.8f),
        new("lean_r1", Eyes.Open, Mouth.Smile, new Arm(14), new Arm(18), Tilt: 3, LookX: 0.6f, LookY: -0.8f),
        new("lean_r2", Eyes.Open, Mouth.Smile, new Arm(12), new Arm(22), Tilt: 6, LookX: 1f, LookY: -0.6f),
        new("cheer", Eyes.Happy, Mouth.Grin, new Arm(150, 30), new Arm(150, 30), Stretch: 1.04f, Sparkles: true),
        new("cheer_hi", Eyes.Happy, Mouth.Grin, new Arm(166, 34), new Arm(166, 34), Stretch: 1.07f, Sparkles: true),
        new("excited", Eyes.Star, Mouth.Grin, new Arm(-38, 22, true), new Arm(-38, 22, true), Stretch: 1.03f, Sparkles: true),
        new("worried", Eyes.Wide, Mouth.Wavy, new Arm(-55, 24, true), new Arm(-55, 24, true), LookY: 0.3f, Stretch: 0.98f, Sweat: true, Brows: true),
        // Dancing sways one way with the other arm up, so the raised hand swings back over the body.
        new("dance_l", Eyes.Happy, Mouth.Grin, new Arm(25), new Arm(158, 30), Tilt: -8),
        new("dance_r", Eyes.Happy, Mouth.Grin, new Arm(158, 30), new Arm(25), Tilt: 8),
        new("sad", Eyes.Sad, Mouth.Frown, new Arm(6), new Arm(6), LookY: 0.7f, Stretch: 0.95f, Tear: true, Brows: true),
        new("wave_a", Eyes.Open, Mouth.Oh, Down, new Arm(148, 28), Tilt: -2),
        new("wave_b", Eyes.Happy, Mouth.Grin, Down, new Arm(170, 30), Tilt: -2),
    };

    /// <summary>Every picture the game loads, pose names first, then the lids and the ground shadow.</summary>
    public static IEnumerable<string> Names => Poses.Select(p => p.Name).Append("lids").Append("shadow");

    /// <summary>
    /// Names gives the entries without the "pom_" prefix, which is added here. A further picture
    /// that is not a pose needs its own call here, an entry in Names and a branch in Sheet.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        foreach (var pose in Poses)
        {
            // The foreach variable is new on each pass, so the lambda keeps its own pose even if
            // it runs later.
            sink.Png(Folder + "pom_" + pose.Name, () => Paint.Draw(W, H, c => Draw(c, pose)));
        }

        sink.Png(Folder + "pom_lids", () => Paint.Draw(W, H, Lids));
        sink.Png(Folder + "pom_shadow", () => Paint.Draw(64, 16, Shadow));
    }

    /// <summary>Every picture side by side on the play screen's dusk colour with its name, for the art notes.</summary>
    public static SKBitmap Sheet()
    {
        // Each cell is 12 pixels wider than a pose, and the label strip below it is 22 high.
        const int cell = W + 12, label = 22;
        var names = Names.ToList();
        var columns = 8;
        // Rounds up so a part-filled last row still gets space: 16 names in 8 columns give 23 / 8
        // = 2 rows, and 17 would give 3.
        var rows = (names.Count + columns - 1) / columns;
        return Paint.Draw(columns * cell, rows * (H + label + 8), c =>
        {
            c.Clear(new SKColor(0x34, 0x24, 0x5E));
            using var face = SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));
            using var font = new SKFont(face, 12);
            using var ink = Paint.Fill(new SKColor(0xF4, 0xEE, 0xFA));
            for (var i = 0; i < names.Count; i++)
            {
                // Integer arithmetic picks column and row before the result becomes a float. For i
                // = 9 that is column 1, row 1: x = 126, y = 186.
                float x = i % columns * cell + 6, y = i / columns * (H + label + 8) + 4;
                // The two extras must be tested before the lookup, since First throws when no pose
                // has the name.
                using var pic = names[i] == "shadow" ? Paint.Draw(64, 16, Shadow) : names[i] == "lids" ? Paint.Draw(W, H, Lids) : Paint.Draw(W, H, p => Draw(p, Poses.First(q => q.Name == names[i])));
                using (var ground = Paint.Draw(64, 16, Shadow))
                {
                    // The shadow picture is 16 high, so lifting it by 8 centres it on the ground
                    // line. It goes down before the pose so that the feet cover it.
                    c.DrawBitmap(ground, x + (W - 64) / 2f, y + FootY - 8);
                }
                c.DrawBitmap(pic, x + (W - pic.Width) / 2f, y + (names[i] == "shadow" ? FootY - 8 : 0));
                c.DrawText(names[i], x + W / 2f - font.MeasureText(names[i]) / 2f, y + H + label - 6, font, ink);
            }
        });
    }

    /// <summary>
    /// Drawing order is the only depth there is: whatever is drawn later hides what came before.
    /// </summary>
    private static void Draw(SKCanvas c, Pose p)
    {
        c.Save();
        // Skia applies the later call to the points first, so the body is stretched along its own
        // axis and then tilted. Both pivot on the ground point, which therefore stays put in every
        // pose.
        c.RotateDegrees(p.Tilt, BodyX, FootY);
        c.Scale(2f - p.Stretch, p.Stretch, BodyX, FootY);
        Feet(c);
        // Back arms are drawn before the ball, which then hides their shoulders; these lie about
        // 0.75 R from its centre.
        foreach (var side in new[] { -1, 1 })
        {
            var arm = side < 0 ? p.Left : p.Right;
            if (!arm.Front)
            {
                DrawArm(c, side, arm);
            }
        }

        Tufts(c);
        BallPainter.DrawBall(c, Fur, BodyX, BodyY, R, shadow: false);
        Face(c, p);
        // Front arms wait until the face is done, so that hands held before the body are not
        // painted over.
        foreach (var side in new[] { -1, 1 })
        {
            var arm = side < 0 ? p.Left : p.Right;
            if (arm.Front)
            {
                DrawArm(c, side, arm);
            }
        }

        if (p.Sweat)
        {
            Drop(c, BodyX + R * 0.78f, BodyY - R * 0.62f, 6.5f, new SKColor(0x8A, 0xD8, 0xFF));
        }

        if (p.Tear)
        {
            Drop(c, BodyX - R * 0.36f, BodyY + R * 0.16f, 4.5f, new SKColor(0x9A, 0xDC, 0xFF));
        }
        // Undoes tilt and stretch before the sparkles, whose positions are fixed canvas pixels.
        c.Restore();
        if (p.Sparkles)
        {
            var gold = new SKColor(0xFF, 0xF0, 0xA0);
            Glow.Sparkle(c, 12, 26, 8, gold, 0.95f);
            Glow.Sparkle(c, 98, 20, 6, gold, 0.9f);
            Glow.Sparkle(c, 84, 7, 5, gold, 0.8f);
        }
    }

    private static void Feet(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = BodyX + side * 15;
            // The dark oval is slightly larger and 2 pixels lower than the one painted over it, so
            // it remains visible as an edge under the foot.
            using (var sole = Paint.Fill(Paint.Deepen(Fur, 0.45f)))
            {
                c.DrawOval(x, FootY - 6, 13, 7, sole);
            }

            using var top = new SKPaint { IsAntialias = true };
            top.Shader = Paint.Linear(new SKPoint(0, FootY - 14), new SKPoint(0, FootY - 2),
                new[] { Paint.Lighten(Fur, 0.25f), Paint.Deepen(Fur, 0.2f) }, new[] { 0f, 1f });
            c.DrawOval(x, FootY - 8, 12, 6.5f, top);
        }
    }

    private static void Tufts(SKCanvas c) => MapAssets.EarTufts(c, Fur, BodyX, BodyY, R);

    /// <summary>
    /// Sine gives the sideways reach, mirrored by side, and cosine the drop. At 150° and length 30
    /// the right hand lies 15 pixels outwards and about 26 above its shoulder, near (98.6, 57.2),
    /// which leaves little room before the canvas edge at 108.
    /// </summary>
    private static void DrawArm(SKCanvas c, int side, Arm arm)
    {
        var rad = arm.Degrees * MathF.PI / 180f;
        // Raised arms leave from higher on the body than hanging ones.
        var shoulder = new SKPoint(BodyX + side * R * 0.74f, BodyY + R * (arm.Degrees > 90 ? -0.12f : 0.18f));
        var hand = new SKPoint(shoulder.X + side * arm.Length * MathF.Sin(rad), shoulder.Y + arm.Length * MathF.Cos(rad));
        // A slight elbow bend, away from the body, keeps the arm soft.
        var mid = new SKPoint((shoulder.X + hand.X) / 2 + side * 3, (shoulder.Y + hand.Y) / 2 + 2);
        using (var path = new SKPath())
        {
            path.MoveTo(shoulder);
            path.QuadTo(mid, hand);
            // The same path is stroked at 13 and then at 10, which leaves a 1.5 pixel outline on
            // both sides.
            using var outline = Paint.Stroke(Paint.Deepen(Fur, 0.5f), 13);
            c.DrawPath(path, outline);
            using var fill = Paint.Stroke(Paint.Deepen(Fur, 0.12f), 10);
            c.DrawPath(path, fill);
        }
        // Hands come after the arm so that they cover its end.
        using (var rim = Paint.Fill(Paint.Deepen(Fur, 0.5f)))
        {
            c.DrawCircle(hand, 8.2f, rim);
        }

        using (var palm = new SKPaint { IsAntialias = true })
        {
            palm.Shader = Paint.Radial(new SKPoint(hand.X - 2.5f, hand.Y - 3), 10, new[] { Paint.Lighten(Fur, 0.45f), Fur }, new[] { 0f, 1f });
            c.DrawCircle(hand, 6.8f, palm);
        }
    }

    /// <summary>
    /// Face and Lids both take the eye centres from here and EyeX, (40.4, 83.2) and (67.6, 83.2),
    /// which keeps the blink aligned.
    /// </summary>
    private static float EyeY => BodyY - R * 0.12f;

    private static float EyeX(float side) => BodyX + side * R * 0.34f;

    /// <summary>
    /// Looking aside moves the features by different amounts to suggest a turning head. At LookX =
    /// 1 the eyes shift 2 pixels, the pupils a further 2.4 and the mouth 1.6, while the blush
    /// stays.
    /// </summary>
    private static void Face(SKCanvas c, Pose p)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = EyeX(side) + p.LookX * R * 0.05f;
            var ey = EyeY + p.LookY * R * 0.03f;
            switch (p.Eyes)
            {
                case Eyes.Open:
                case Eyes.Wide:
                case Eyes.Sad:
                case Eyes.Star:
                    OpenEye(c, p, side, ex, ey);
                    break;
                case Eyes.Happy:
                    using (var arc = Paint.Stroke(Ink, 3.2f))
                    {
                        // Skia measures angles clockwise from the right. 200° swept by 140° passes
                        // over the top and gives an arch, while 20° swept by 140° passes through
                        // the bottom and gives a bowl; the mouths and lashes use the same two
                        // arcs.
                        c.DrawArc(new SKRect(ex - R * 0.16f, ey - R * 0.08f, ex + R * 0.16f, ey + R * 0.22f), 200, 140, false, arc);
                    }

                    break;
                case Eyes.Shut:
                    ShutEye(c, ex, ey);
                    break;
            }
            using var blush = Paint.Blurred(new SKColor(0xFF, 0x40, 0x70, 120), R * 0.06f);
            c.DrawOval(BodyX + side * R * 0.56f, BodyY + R * 0.2f, R * 0.14f, R * 0.08f, blush);
            if (p.Brows)
            {
                // Worry and sorrow both lift the inner ends of the brows.
                using var brow = Paint.Stroke(Paint.Deepen(Fur, 0.8f), 2.4f);
                var outer = new SKPoint(ex + side * R * 0.18f, ey - R * 0.3f);
                var inner = new SKPoint(ex - side * R * 0.14f, ey - R * 0.42f);
                c.DrawLine(outer, inner, brow);
            }
        }
        MouthShape(c, p);
    }

    private static void OpenEye(SKCanvas c, Pose p, float side, float ex, float ey)
    {
        // A wide eye has a larger white and, further down, a smaller pupil, so more white shows
        // around it.
        var wide = p.Eyes == Eyes.Wide ? 1.12f : 1f;
        using (var white = Paint.Fill(SKColors.White))
        {
            c.DrawOval(ex, ey, R * 0.2f * wide, R * 0.25f * wide, white);
        }

        using (var rim = Paint.Stroke(Paint.A(Paint.Deepen(Fur, 0.9f), 0.35f), 1.2f))
        {
            c.DrawOval(ex, ey, R * 0.2f * wide, R * 0.25f * wide, rim);
        }

        // The base offset is not mirrored, so both pupils sit slightly to the right even when
        // looking straight ahead.
        var px = ex + R * 0.03f + p.LookX * R * 0.06f;
        var py = ey + R * 0.04f + p.LookY * R * 0.06f;
        if (p.Eyes == Eyes.Star)
        {
            using var star = StarPath(px - R * 0.02f, py - R * 0.02f, R * 0.17f, R * 0.07f);
            using var gold = Paint.Fill(new SKColor(0xFF, 0xB8, 0x20));
            c.DrawPath(star, gold);
            using var edge = Paint.Stroke(new SKColor(0xC0, 0x60, 0x10), 1f);
            c.DrawPath(star, edge);
            // Stars replace the pupil, so the highlights and lids below are skipped.
            return;
        }

        var size = p.Eyes == Eyes.Wide ? 0.8f : 1f;
        using (var pupil = Paint.Fill(Ink))
        {
            c.DrawOval(px, py, R * 0.13f * size, R * 0.17f * size, pupil);
        }

        using (var hl = Paint.Fill(SKColors.White))
        {
            c.DrawCircle(px - R * 0.05f, py - R * 0.08f, R * 0.055f, hl);
            c.DrawCircle(px + R * 0.04f, py + R * 0.06f, R * 0.025f, hl);
        }

        if (p.Eyes == Eyes.Sad)
        {
            // Heavy upper lids: the top of the eye hidden under fur.
            c.Save();
            using var clip = new SKPath();
            // Slightly larger than the white plus half its rim stroke, 8.8 against 8.6 pixels
            // across, so the lid hides the rim too.
            clip.AddOval(new SKRect(ex - R * 0.22f, ey - R * 0.27f, ex + R * 0.22f, ey + R * 0.27f));
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var lid = Paint.Fill(Paint.Mix(Fur, Paint.Lighten(Fur, 0.3f), 0.5f));
            using var lidPath = new SKPath();
            lidPath.MoveTo(ex - R * 0.3f, ey - R * 0.3f);
            lidPath.LineTo(ex + R * 0.3f, ey - R * 0.3f);
            // The lid's edge slopes down towards the outer corner: 4.8 pixels above the eye centre
            // on the inner side and 0.8 on the outer. The test on side mirrors this for the two
            // eyes.
            lidPath.LineTo(ex + R * 0.3f, ey - R * (side < 0 ? 0.12f : 0.02f));
            lidPath.LineTo(ex - R * 0.3f, ey - R * (side < 0 ? 0.02f : 0.12f));
            lidPath.Close();
            c.DrawPath(lidPath, lid);
            c.Restore();
        }
    }

    private static void ShutEye(SKCanvas c, float ex, float ey)
    {
        using var lash = Paint.Stroke(Ink, 3f);
        c.DrawArc(new SKRect(ex - R * 0.17f, ey - R * 0.14f, ex + R * 0.17f, ey + R * 0.12f), 20, 140, false, lash);
    }

    private static void MouthShape(SKCanvas c, Pose p)
    {
        // The mouth follows only the sideways look; LookY leaves it in place.
        var mx = BodyX + p.LookX * R * 0.04f;
        var my = BodyY + R * 0.2f;
        using var line = Paint.Stroke(Lip, 2.8f);
        switch (p.Mouth)
        {
            case Mouth.Smile:
                c.DrawArc(new SKRect(mx - R * 0.18f, my - R * 0.15f, mx + R * 0.18f, my + R * 0.15f), 20, 140, false, line);
                break;
            case Mouth.Grin:
            {
                using var path = new SKPath();
                path.MoveTo(mx - R * 0.24f, my - R * 0.04f);
                path.CubicTo(mx - R * 0.2f, my + R * 0.34f, mx + R * 0.2f, my + R * 0.34f, mx + R * 0.24f, my - R * 0.04f);
                path.Close();
                using var fill = Paint.Fill(new SKColor(0x8A, 0x1E, 0x44));
                c.DrawPath(path, fill);
                c.Save();
                // The mouth's lowest point is 9.8 pixels below my, but the tongue reaches 14.4, so
                // it has to be cut to the mouth. The outline comes after the restore and covers
                // the cut edge.
                c.ClipPath(path, SKClipOperation.Intersect, true);
                using var tongue = Paint.Fill(new SKColor(0xFF, 0x6E, 0x8E));
                c.DrawOval(mx, my + R * 0.26f, R * 0.14f, R * 0.1f, tongue);
                c.Restore();
                c.DrawPath(path, line);
                break;
            }
            case Mouth.Oh:
            {
                using var fill = Paint.Fill(new SKColor(0x8A, 0x1E, 0x44));
                c.DrawOval(mx, my + R * 0.06f, R * 0.09f, R * 0.11f, fill);
                c.DrawOval(mx, my + R * 0.06f, R * 0.09f, R * 0.11f, line);
                break;
            }
            case Mouth.Wavy:
            {
                using var path = new SKPath();
                path.MoveTo(mx - R * 0.2f, my + R * 0.1f);
                path.CubicTo(mx - R * 0.1f, my - R * 0.02f, mx - R * 0.05f, my + R * 0.2f, mx, my + R * 0.1f);
                path.CubicTo(mx + R * 0.05f, my - R * 0.02f, mx + R * 0.1f, my + R * 0.2f, mx + R * 0.2f, my + R * 0.1f);
                c.DrawPath(path, line);
                break;
            }
            case Mouth.Frown:
                c.DrawArc(new SKRect(mx - R * 0.16f, my + R * 0.08f, mx + R * 0.16f, my + R * 0.34f), 200, 140, false, line);
                break;
        }
    }

    /// <summary>The idle pose's eyes closed: the body's own shading cut to the eyes, with the lashes on top.</summary>
    private static void Lids(SKCanvas c)
    {
        c.Save();
        using (var clip = new SKPath())
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // These ovals exceed the open eye by 0.04 R each way, 1.6 pixels, enough to cover
                // its rim as well.
                clip.AddOval(new SKRect(EyeX(side) - R * 0.24f, EyeY - R * 0.29f, EyeX(side) + R * 0.24f, EyeY + R * 0.29f));
            }

            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        // Uses the same arguments as the ball in Draw, so the patches match the fur around the
        // idle eyes. No transform is applied here, so this holds only while the idle pose has no
        // tilt, stretch or look.
        BallPainter.DrawBall(c, Fur, BodyX, BodyY, R, shadow: false);
        c.Restore();
        foreach (var side in new[] { -1f, 1f })
        {
            // Drawn after the restore, so the eye-shaped clip does not trim the lashes.
            ShutEye(c, EyeX(side), EyeY + R * 0.02f);
        }
    }

    /// <summary>
    /// Coordinates belong to a 64 × 16 canvas. The oval leaves 6 pixels at the sides and 3.5 above
    /// and below for the blur.
    /// </summary>
    private static void Shadow(SKCanvas c)
    {
        using var p = Paint.Blurred(new SKColor(0x1A, 0x0A, 0x30, 110), 3f);
        c.DrawOval(32, 8, 26, 4.5f, p);
    }

    /// <summary>
    /// The tip stands 1.8 r above y and the round bottom reaches 1.1 r below it, so (x, y) is near
    /// the middle of the round part.
    /// </summary>
    private static void Drop(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r * 1.8f);
        path.CubicTo(x + r * 0.4f, y - r * 0.9f, x + r, y - r * 0.4f, x + r, y + r * 0.1f);
        // The arc starts at its rectangle's right edge, just where the first curve ended at y +
        // 0.1 r, and runs through the bottom to the left edge, where the mirrored curve takes
        // over.
        path.ArcTo(new SKRect(x - r, y - r * 0.9f, x + r, y + r * 1.1f), 0, 180, false);
        path.CubicTo(x - r, y - r * 0.4f, x - r * 0.4f, y - r * 0.9f, x, y - r * 1.8f);
        path.Close();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = Paint.Linear(new SKPoint(x, y - r * 1.8f), new SKPoint(x, y + r), new[] { Paint.Lighten(colour, 0.6f), colour }, new[] { 0f, 1f });
        c.DrawPath(path, fill);
        using var edge = Paint.Stroke(Paint.Deepen(colour, 0.6f), 1f);
        c.DrawPath(path, edge);
        using var shine = Paint.Fill(Paint.A(SKColors.White, 0.85f));
        c.DrawCircle(x - r * 0.35f, y - r * 0.1f, r * 0.22f, shine);
    }

    /// <summary>
    /// Ten points 36° apart alternate between the outer and inner radius, starting straight up at
    /// (x, y - outer), which makes five tips. The caller must dispose the returned path.
    /// </summary>
    private static SKPath StarPath(float x, float y, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }
        path.Close();
        return path;
    }
}
