/*
 * Turns code and optional pictures into the node trees of the scrolling map: a texture that loads
 * is used, otherwise shapes are drawn in its place. EnsureRegistered hands the builders to
 * Templates, from which MapScrollRectController instantiates its parts; a start part without a
 * picture instantiates decorations by name too, so registration has to come first. Heights inside
 * a part are measured from its bottom, and the MapHalf left on each half or ground band tells the
 * controller what to cull. PartGround recolours drawn grounds when a recycled part gets a new id,
 * while Pulse animates its own node.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// Builds the map's pieces: the recycled part (42 buttons, the path between them, 15 decoration slots),
/// the start part, a level button, the avatar and the decorations the manifest names.
/// </summary>
public static class MapTemplates
{
    public const string GARNITURE_DIR = "Map/Garniture/";
    /// <summary>
    /// Slots are spread by dividing by this count minus one, so it must stay at 2 or more.
    /// </summary>
    public const int GARNITURE_SLOTS = 15;
    /// <summary>
    /// The avatar's offsets depend on this: half of it, 52, is the height of the button's top above
    /// its centre.
    /// </summary>
    public const float BUTTON_SIZE = 104f;
    /// <summary>
    /// Horizontal positions count from the middle, so a part reaches from -270 to 270.
    /// </summary>
    public const float WIDTH = 540f;

    /// <summary>Ground colours along the path (bottom, top); a part takes them by its id.</summary>
    public static readonly (Rgba Bottom, Rgba Top)[] THEMES =
    {
        (new Rgba(118, 196, 92), new Rgba(150, 214, 110)),
        (new Rgba(74, 150, 96), new Rgba(104, 178, 112)),
        (new Rgba(236, 206, 140), new Rgba(126, 204, 222)),
        (new Rgba(196, 222, 240), new Rgba(232, 244, 252)),
        (new Rgba(236, 170, 200), new Rgba(250, 206, 222)),
    };

    /// <summary>
    /// Held over both the existence check and the registrations, so two threads can't both find the
    /// part missing and register everything twice.
    /// </summary>
    private static readonly object s_registering = new();

    /// <summary>Registers the map's templates once (again if they were cleared); safe from any thread.</summary>
    public static void EnsureRegistered()
    {
        lock (s_registering)
        {
            // The part template stands for the whole set: if it exists, the decorations are taken
            // as registered and nothing is done.
            if (Templates.Exists(MapScrollRectController.PART_TEMPLATE))
            {
                return;
            }

            foreach (var (name, build) in Decorations())
            {
                Templates.Register(GARNITURE_DIR + name, build);
            }
            // Last, so a caller that finds the part finds the decorations too.
            Templates.Register(MapScrollRectController.PART_TEMPLATE, BuildPart);
        }
    }

    public static Rgba ThemeGround(int partId, bool top)
    {
        // The double modulo keeps the index in range for negative ids too: with five themes, part
        // 7 takes theme 2, and -1 gives (-1 + 5) % 5 = 4 where a plain % would give -1 and throw.
        var theme = THEMES[((partId % THEMES.Length) + THEMES.Length) % THEMES.Length];
        return top ? theme.Top : theme.Bottom;
    }

    // ---------------------------------------------------------------- parts

    public static Node BuildPart()
    {
        // The part is built with no parent and no level numbers. EnsurePart in the scroll
        // controller sets its height and m_PartId afterwards, and again on each reuse, so nothing
        // built here may depend on which levels it will show.
        var layout = MapLayout.Current;
        var part = new Node("MapPart");
        var rect = part.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(WIDTH, MapPart.MAP_PART_HEIGHT));
        // Two halves, each shown only while the view is near it: a part is eight screens tall.
        var halves = new Node[2];
        for (int h = 0; h < 2; h++)
        {
            // Both halves fill the whole part instead of its lower or upper piece, so their
            // children keep part coordinates. The bottom given to MapHalf therefore serves only
            // the culling and doesn't shift anything.
            halves[h] = Ui.Fill(part, "garnitures_Half" + h);
            halves[h].AddComponent<MapHalf>().bottom = h * MapLayout.HALF_HEIGHT;
        }
        var grounds = new List<Image>();
        var half = UiArt.TryLoad(MapLayout.PART_PICTURE);
        for (int h = 0; h < 2; h++)
        {
            // With a picture each half gets its own set of bands and the grounds list stays empty.
            // Without one, each half gets a single gradient, white only until PartGround's first
            // Update colours it, and one unit taller than the half so no gap shows at the seam.
            if (half != null)
            {
                SlicedGround(halves[h], half, h * MapLayout.HALF_HEIGHT);
            }
            else
            {
                grounds.Add(Ground(halves[h], "garnitures_Ground" + h, UiArt.Gradient(Rgba.White, Rgba.White), h * MapLayout.HALF_HEIGHT, MapLayout.HALF_HEIGHT + 1f));
            }
        }
        var positions = layout.PartSpots;
        // A spot exactly at HALF_HEIGHT belongs to the upper half. Whatever is placed near the
        // border may overhang it, which the controller's CULL_MARGIN allows for.
        Node HalfOf(float y) => halves[y < MapLayout.HALF_HEIGHT ? 0 : 1];
        if (half == null)
        {
            // The ranges share spot 20 on purpose: the lower path ends there and the upper one
            // starts there. Splitting at 21 without the overlap would leave the stretch from spot
            // 20 to 21 without dots.
            BuildPath(halves[0], positions[..21]);
            BuildPath(halves[1], positions[20..]);
        }
        for (int s = 0; s < GARNITURE_SLOTS; s++)
        {
            // Spaces the slots evenly while keeping 300 units free at both ends: slot 0 lands at
            // 300, slot 14 at the part height minus 300.
            float y = 300f + s * (MapPart.MAP_PART_HEIGHT - 600f) / (GARNITURE_SLOTS - 1);
            BuildSlot(HalfOf(y), s, new Vector2(SideAwayFromPath(positions, y, s), y));
        }
        // LevelY places level k of a part at PartSpots[k], so the buttons are created in that
        // order. As halves[0] comes before halves[1] in the tree, the tree order matches only
        // while the spots of the lower half come first in the array.
        foreach (var p in positions)
        {
            BuildLevelButton(HalfOf(p.Y), p);
        }

        part.AddComponent<MapPart>();
        var tint = part.AddComponent<PartGround>();
        tint.grounds = grounds.ToArray();
        // Tells PartGround to leave the colours alone; the theme tint is for drawn grounds only.
        tint.pictured = half != null;
        return part;
    }

    /// <summary>
    /// Bands per half, so a pictured part has sixteen, each covering an eighth of HALF_HEIGHT.
    /// </summary>
    public const int GROUND_SLICES = 8;

    /// <summary>
    /// The half picture as eight bands, each culled on its own: a band a screen tall costs the renderer far
    /// less than one quad eight screens tall of which a single screen shows.
    /// </summary>
    private static void SlicedGround(Node half, Sprite picture, float bottom)
    {
        // Band height in picture pixels; scale then converts pixels to map units, so a picture of
        // any height fills exactly HALF_HEIGHT.
        float band = picture.Height / (float)GROUND_SLICES;
        float scale = MapLayout.HALF_HEIGHT / picture.Height;
        for (int k = 0; k < GROUND_SLICES; k++)
        {
            // Source rows count downwards while the map counts upwards, so band 0 has to take the
            // lowest rows. For a picture 800 high at Y 0, band 0 starts at row 700 and band 7 at
            // row 0.
            var source = new RectF(picture.Rect.X, picture.Rect.Y + picture.Rect.Height - (k + 1) * band, picture.Rect.Width, band);
            var slice = new Sprite(picture.Texture, source, picture.Name + "#" + k);
            // The extra unit of height makes each band overlap the one above it, which hides
            // rounding gaps between them.
            var image = Ground(half, "garnitures_Ground" + k, slice, bottom + k * band * scale, band * scale + 1f);
            // This bottom is measured from the part, not from the half, because the controller
            // adds the part's own height to halves and bands alike.
            image.Node.AddComponent<MapHalf>().bottom = bottom + k * band * scale;
            // Must be set here: the default height is half a part, which would keep a band shown
            // long after it left the view.
            image.Node.GetComponent<MapHalf>()!.height = band * scale + 1f;
        }
    }

    private static Image Ground(Node part, string name, Sprite? sprite, float bottom, float height)
    {
        var node = Ui.Element(part, name, new Vector2(0, bottom), new Vector2(WIDTH, height), new Vector2(0.5f, 0));
        // With the pivot on the lower edge, the bottom argument is where the ground starts and
        // height grows upwards from it.
        node.Rect!.Pivot = new Vector2(0.5f, 0);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        // The ground lies under the buttons and must not take their touches.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Challenge levels of one period (10000 to 10014), all on the challenge map's one part.</summary>
    public const int CHALLENGE_LEVELS = 15;

    /// <summary>
    /// The challenge map's part: the start part's five spots, then the road of a map part above it for
    /// the other ten levels of the period.
    /// </summary>
    public static Node BuildChallengePart(Node parent, int firstIndex)
    {
        // Brings the first five buttons and the MapStartPart component, whose Refresh later
        // numbers every button found below the node, including the ones added here.
        var part = BuildStartPart(parent, firstIndex);
        var half = UiArt.TryLoad(MapLayout.PART_PICTURE);
        var upper = Ui.Fill(part, "garnitures_Upper");
        // Moved to the front of the siblings so that the upper ground comes before the start
        // part's buttons and ground instead of after them.
        upper.SetAsFirstSibling();
        float top = MapStartPart.MAP_PART_HEIGHT;
        var spots = MapLayout.Current.PartSpots;
        int extra = CHALLENGE_LEVELS - MapStartPart.MAP_PART_LEVELS_COUNT;
        // Ends the part 300 units above its last button: 15 - 5 leaves ten extra levels, so the
        // last one uses spot 9.
        float height = spots[extra - 1].Y + 300f;
        // The picture keeps its full HALF_HEIGHT so it isn't squeezed, whereas a gradient can be
        // stretched to just the height needed.
        var ground = Ground(upper, "garnitures_Ground", half ?? UiArt.Gradient(ThemeGround(1, true), ThemeGround(1, false)), top, half != null ? MapLayout.HALF_HEIGHT : height);
        ground.RaycastTarget = false;
        for (int k = 0; k < extra; k++)
        {
            // Part spots start at their own part's bottom, so they are lifted by the start part's
            // height. Added after the first five, these buttons get firstIndex + 5 to firstIndex +
            // 14 in Refresh.
            BuildLevelButton(part, spots[k] + new Vector2(0, top));
        }

        part.Rect!.SetHeight(top + height);
        return part;
    }

    public static Node BuildStartPart(Node parent, int firstIndex)
    {
        var part = new Node(firstIndex == 0 ? "StartPart" : "ChallengeStartPart");
        parent.AddChild(part);
        var rect = part.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(WIDTH, MapStartPart.MAP_PART_HEIGHT));
        var picture = UiArt.TryLoad(MapLayout.START_PICTURE);
        Ground(part, "garnitures_Ground", picture ?? UiArt.Gradient(ThemeGround(0, true), ThemeGround(0, false)), 0, MapStartPart.MAP_PART_HEIGHT);
        var positions = MapLayout.Current.StartSpots;
        // Dots and fixed scenery are added only to a drawn ground.
        if (picture == null)
        {
            BuildPath(part, positions);
            var fixedDecor = new (string Name, Vector2 At)[]
            {
                ("House", new(-180, 60)), ("Flowers", new(170, 150)), ("Bush", new(-190, 420)), ("Tree", new(205, 640)),
                ("Rock", new(-130, 860)), ("Mushroom", new(180, 880)),
            };
            foreach (var (name, at) in fixedDecor)
            {
                // Looks the decoration up under the name EnsureRegistered used; one that can't be
                // built is skipped.
                var node = Templates.Instantiate(GARNITURE_DIR + name, part);
                if (node?.Rect != null)
                {
                    // Decorations are built with centre anchors. They are re-anchored to the
                    // bottom centre here so that the listed positions count from the part's
                    // bottom, keeping their own size.
                    node.Rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), at, node.Rect.SizeDelta);
                }
            }
        }
        foreach (var p in positions)
        {
            BuildLevelButton(part, p);
        }

        // Refresh adds firstIndex to each button's place in the tree, so the buttons must be
        // created in level order.
        part.AddComponent<MapStartPart>().firstIndex = firstIndex;
        return part;
    }

    /// <summary>
    /// Picks the horizontal place of a decoration by finding the spot nearest in height and going
    /// to the opposite side: a spot at x 80 gives -200, one at -80 gives 200. On equal distance the
    /// earlier spot wins.
    /// </summary>
    private static float SideAwayFromPath(Vector2[] positions, float y, int slot)
    {
        float nearestX = 0, best = float.MaxValue;
        foreach (var p in positions)
        {
            float d = MathF.Abs(p.Y - y);
            if (d < best)
            {
                best = d;
                nearestX = p.X;
            }
        }
        // Near the middle neither side is clearly free, so even slots go left and odd ones right.
        if (MathF.Abs(nearestX) < 60f)
        {
            return slot % 2 == 0 ? -205f : 205f;
        }

        return nearestX > 0 ? -200f : 200f;
    }

    /// <summary>
    /// Leaves an empty element that carries only its slot number, which counts through the whole
    /// part and doesn't restart in the upper half.
    /// </summary>
    private static void BuildSlot(Node part, int slot, Vector2 at)
    {
        var node = Ui.Element(part, "Garniture" + slot, at, new Vector2(120, 120), new Vector2(0.5f, 0));
        node.AddComponent<MapPartGarniture>().m_GarnitureId = slot;
    }

    /// <summary>Dots along the path from each button to the next.</summary>
    private static void BuildPath(Node part, Vector2[] positions)
    {
        var path = Ui.Fill(part, "garnitures_Path");
        var dot = UiArt.Disc(new Rgba(255, 246, 214), new Rgba(214, 180, 120), gloss: false);
        // Joins neighbouring spots only, so fewer than two positions draw nothing.
        for (int k = 0; k + 1 < positions.Length; k++)
        {
            for (int i = 1; i <= 3; i++)
            {
                // Dots sit at a quarter, half and three quarters of the way, leaving the ends to
                // the buttons: between heights 100 and 300 they stand at 150, 200 and 250.
                var at = Vector2.Lerp(positions[k], positions[k + 1], i / 4f);
                var image = Ui.Element(path, "Dot", at, new Vector2(16, 16), new Vector2(0.5f, 0)).AddComponent<Image>();
                image.Sprite = dot;
                image.RaycastTarget = false;
            }
        }
    }

    /// <summary>
    /// Builds the button without a level number; its part assigns m_LevelId later, as
    /// MapStartPart.Refresh does. The children are created from back to front: effect, shadow,
    /// face, number, stars.
    /// </summary>
    public static MapPartLevel BuildLevelButton(Node parent, Vector2 at)
    {
        var node = Ui.Element(parent, "Level", at, new Vector2(BUTTON_SIZE, BUTTON_SIZE), new Vector2(0.5f, 0));
        node.Tag = Shell.LayerButtons.TAG_BUTTON;
        var effect = Ui.Element(node, "LocationEffect", Vector2.Zero, new Vector2(200, 200));
        var glow = effect.AddComponent<Image>();
        glow.Sprite = UiArt.Glow(new Rgba(255, 250, 190, 220));
        glow.RaycastTarget = false;
        var ring = Ui.Picture(effect, "Ring", Vector2.Zero, new Vector2(140, 140), UiArt.Ring(new Rgba(255, 255, 255, 230), 7f));
        ring.Node.AddComponent<Pulse>().amplitude = 0.12f;
        // Hidden until other code turns on locationEffect; enabling it restarts the ring's pulse
        // from its resting size.
        effect.SetActive(false);
        // Only a drawn button gets a separate shadow.
        if (UiArt.TryLoad(MapArt.LEVEL_CLICKABLE) == null)
        {
            Ui.Picture(node, "Shadow", new Vector2(0, -44), new Vector2(92, 26), UiArt.Glow(new Rgba(0, 0, 0, 110)));
        }

        var bg = Ui.Element(node, "Bg", Vector2.Zero, new Vector2(BUTTON_SIZE, BUTTON_SIZE)).AddComponent<Image>();
        bg.RaycastTarget = false;
        var hit = node.AddComponent<Image>();
        // This invisible image on the button's own node is what receives touches, since the
        // visible face has its raycast target off.
        hit.Color = Rgba.Transparent;
        var number = MapNumber.Build(node, new Vector2(0, 3));
        var stars = Ui.Element(node, "Stars", new Vector2(0, -50), new Vector2(120, 50));
        var marks = new Node[3];
        for (int k = 0; k < 3; k++)
        {
            // Places the marks at x -34, 0 and 34 with the middle one 8 lower. The lit star is a
            // child laid over the unlit one, so hiding a mark hides both.
            var mark = Ui.Picture(stars, "Star" + k, new Vector2((k - 1) * 34, k == 1 ? -8 : 0), new Vector2(36, 36), MapArt.StarOff()).Node;
            Ui.Picture(mark, "Lit", Vector2.Zero, new Vector2(36, 36), MapArt.StarOn());
            mark.SetActive(false);
            marks[k] = mark;
        }
        var level = node.AddComponent<MapPartLevel>();
        level.m_Bg = bg;
        level.m_LevelIdText = number;
        level.m_Stars = marks;
        level.locationEffect = effect;
        return level;
    }

    // ---------------------------------------------------------------- avatar

    /// <summary>The avatar: its node stands 65 px above a button's centre; its first child carries the bob.</summary>
    public static Node BuildAvatar(Node parent)
    {
        var avatar = Ui.Element(parent, "Avatar", Vector2.Zero, new Vector2(96, 124), new Vector2(0.5f, 0));
        var anim = Ui.Element(avatar, "AvatarAnim", Vector2.Zero, new Vector2(96, 124));
        // The first look available wins: marker picture, then avatar picture, then drawn shapes.
        // For the marker, a centre at 45 and a height of 124 put its lower edge at -17 and its
        // point at -13; with the node 65 above the button's centre the point is at 52, half of
        // BUTTON_SIZE.
        var marker = UiArt.TryLoad(MapArt.MARKER);
        if (marker != null)
        {
            // The pin's point (4 px above the picture's bottom) rests on the top of the button.
            Ui.Picture(anim, "Marker", new Vector2(0, 45), new Vector2(96, 124), marker);
            return avatar;
        }
        var picture = MapArt.Avatar();
        if (picture != null)
        {
            Ui.Picture(anim, "Picture", new Vector2(0, 40), new Vector2(88, 88), picture);
            return avatar;
        }
        Ui.Picture(anim, "Pin", new Vector2(0, 10), new Vector2(40, 40), UiArt.Disc(new Rgba(230, 70, 90), new Rgba(150, 30, 50)));
        Ui.Picture(anim, "Head", new Vector2(0, 50), new Vector2(86, 86), UiArt.Disc(new Rgba(255, 120, 130), new Rgba(180, 40, 70)));
        foreach (var side in new[] { -1f, 1f })
        {
            Ui.Picture(anim, "Eye", new Vector2(side * 16, 58), new Vector2(24, 26), UiArt.Disc(Rgba.White, new Rgba(80, 30, 40), gloss: false));
            // The 2 added after the side is applied shifts both pupils the same way, so the eyes
            // look to the right instead of apart.
            Ui.Picture(anim, "Pupil", new Vector2(side * 16 + 2, 55), new Vector2(11, 12), UiArt.Disc(new Rgba(40, 20, 30), new Rgba(40, 20, 30), gloss: false));
        }
        return avatar;
    }

    // ---------------------------------------------------------------- decorations

    /// <summary>The decorations by name: the map picture "deco_" + name when it is there, else drawn.</summary>
    private static IEnumerable<(string Name, Func<Node> Build)> Decorations()
    {
        // Each entry carries a function, not a node, so the picture is looked up when a decoration
        // is built and not when it is registered. These names are also the keys BuildStartPart
        // asks for.
        yield return ("Tree", () => Pictured("Tree") ?? Tree("Tree", new Rgba(70, 160, 70), new Rgba(120, 80, 40)));
        yield return ("Pine", () => Pictured("Pine") ?? Pine("Pine", new Rgba(40, 120, 70)));
        yield return ("Bush", () => Pictured("Bush") ?? Bush());
        yield return ("Rock", () => Pictured("Rock") ?? Rock());
        yield return ("Flowers", () => Pictured("Flowers") ?? Flowers());
        yield return ("Mushroom", () => Pictured("Mushroom") ?? Mushroom());
        yield return ("House", () => Pictured("House") ?? Tree("House", new Rgba(230, 90, 80), new Rgba(250, 230, 200)));
        yield return ("Balloon", () => Pictured("Balloon") ?? Pine("Balloon", new Rgba(250, 110, 150)));
    }

    /// <summary>
    /// Gives a pictured decoration its season's look ("deco_tree_winter"); a decoration drawn without a
    /// picture, or a season without its own picture, keeps the meadow look.
    /// </summary>
    public static void DressForSeason(Node decoration, int season)
    {
        var suffixes = MapPart.SEASON_DECORATION_SUFFIXES;
        string suffix = suffixes[((season % suffixes.Length) + suffixes.Length) % suffixes.Length];
        // Only decorations made by Pictured have a child called Picture, which is how drawn ones
        // are told apart and left alone. An empty suffix marks a season without a look of its own.
        if (suffix.Length == 0 || decoration.Find("Picture")?.GetComponent<Image>() is not { } picture)
        {
            return;
        }

        // An instantiated copy may carry a clone mark in its name, which has to go before the
        // texture name is formed: "Tree(Clone)" with "_winter" becomes "deco_tree_winter".
        string name = decoration.Name.Replace("(Clone)", "", StringComparison.Ordinal).ToLowerInvariant();
        if (UiArt.TryLoad("Textures/Map/deco_" + name + suffix) is { } sprite)
        {
            picture.Sprite = sprite;
        }
    }

    // A 128-pixel picture standing on its foot point (64, 120): the slot's centre is where it stands.
    private static Node? Pictured(string name)
    {
        var sprite = UiArt.TryLoad("Textures/Map/deco_" + name.ToLowerInvariant());
        if (sprite == null)
        {
            return null;
        }

        var n = Root(name, new Vector2(128, 128));
        // The 56 puts the foot on the node's centre: the picture's lower edge is at 56 - 64 = -8,
        // and the foot is 8 pixels above that edge.
        Ui.Picture(n, "Picture", new Vector2(0, 56), new Vector2(128, 128), sprite);
        return n;
    }

    /// <summary>
    /// Creates a node without a parent, centred on its anchor; whoever places it sets the final
    /// position.
    /// </summary>
    private static Node Root(string name, Vector2 size)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return node;
    }

    private static Node Tree(string name, Rgba leaves, Rgba trunk)
    {
        var n = Root(name, new Vector2(120, 150));
        Ui.Picture(n, "Shadow", new Vector2(0, -62), new Vector2(100, 28), UiArt.Glow(new Rgba(0, 0, 0, 90)));
        Ui.Picture(n, "Trunk", new Vector2(0, -36), new Vector2(22, 60), UiArt.Panel(trunk, UiArt.Darken(trunk, 0.2f), UiArt.Darken(trunk, 0.4f), 6, 2f), sliced: true);
        // Reaches from -32 to 68 and so covers the top of the trunk, which ends at -6; it has to
        // be added after the trunk.
        Ui.Picture(n, "Crown", new Vector2(0, 18), new Vector2(104, 100), UiArt.Disc(leaves, UiArt.Darken(leaves, 0.3f)));
        Ui.Picture(n, "Crown2", new Vector2(-26, 40), new Vector2(60, 58), UiArt.Disc(UiArt.Lighten(leaves, 0.15f), UiArt.Darken(leaves, 0.2f)));
        return n;
    }

    private static Node Pine(string name, Rgba color)
    {
        var n = Root(name, new Vector2(100, 160));
        Ui.Picture(n, "Shadow", new Vector2(0, -68), new Vector2(90, 24), UiArt.Glow(new Rgba(0, 0, 0, 90)));
        for (int i = 0; i < 3; i++)
        {
            // Each tier is higher, narrower and lighter than the last and overlaps it: the first
            // spans -65 to 5, the second -26 to 34, the third 13 to 63.
            Ui.Picture(n, "Tier" + i, new Vector2(0, -30 + i * 34), new Vector2(96 - i * 22, 70 - i * 10), UiArt.Disc(UiArt.Lighten(color, i * 0.08f), UiArt.Darken(color, 0.3f)));
        }

        return n;
    }

    private static Node Bush()
    {
        var n = Root("Bush", new Vector2(120, 80));
        var c = new Rgba(90, 170, 80);
        Ui.Picture(n, "Shadow", new Vector2(0, -30), new Vector2(120, 26), UiArt.Glow(new Rgba(0, 0, 0, 80)));
        Ui.Picture(n, "Left", new Vector2(-30, -6), new Vector2(62, 56), UiArt.Disc(c, UiArt.Darken(c, 0.3f)));
        Ui.Picture(n, "Right", new Vector2(30, -6), new Vector2(62, 56), UiArt.Disc(c, UiArt.Darken(c, 0.3f)));
        // Added last so that it covers the inner edges of the two side discs.
        Ui.Picture(n, "Mid", new Vector2(0, 8), new Vector2(70, 64), UiArt.Disc(UiArt.Lighten(c, 0.1f), UiArt.Darken(c, 0.3f)));
        return n;
    }

    private static Node Rock()
    {
        var n = Root("Rock", new Vector2(90, 60));
        var c = new Rgba(150, 150, 160);
        Ui.Picture(n, "Shadow", new Vector2(0, -22), new Vector2(96, 24), UiArt.Glow(new Rgba(0, 0, 0, 90)));
        Ui.Picture(n, "Big", new Vector2(-10, 0), new Vector2(70, 50), UiArt.Disc(c, UiArt.Darken(c, 0.35f)));
        Ui.Picture(n, "Small", new Vector2(28, -8), new Vector2(36, 30), UiArt.Disc(UiArt.Lighten(c, 0.1f), UiArt.Darken(c, 0.35f)));
        return n;
    }

    private static Node Flowers()
    {
        var n = Root("Flowers", new Vector2(100, 60));
        var colors = new[] { new Rgba(255, 110, 130), new Rgba(255, 220, 80), new Rgba(190, 120, 255), new Rgba(255, 255, 255) };
        for (int i = 0; i < 4; i++)
        {
            // Gives a zigzag row: x -36, -12, 12 and 36, with y switching between -8 and 8. The
            // loop count has to match the number of colours.
            var at = new Vector2(-36 + i * 24, (i % 2) * 16 - 8);
            Ui.Picture(n, "Petals" + i, at, new Vector2(24, 24), UiArt.Disc(colors[i], UiArt.Darken(colors[i], 0.25f), gloss: false));
            Ui.Picture(n, "Heart" + i, at, new Vector2(9, 9), UiArt.Disc(new Rgba(255, 200, 60), new Rgba(230, 150, 30), gloss: false));
        }
        return n;
    }

    private static Node Mushroom()
    {
        var n = Root("Mushroom", new Vector2(70, 70));
        Ui.Picture(n, "Stem", new Vector2(0, -14), new Vector2(22, 30), UiArt.Panel(new Rgba(250, 240, 220), new Rgba(230, 215, 190), new Rgba(180, 160, 130), 6, 2f), sliced: true);
        // The cap's lower edge at -12 hides the stem's top at 1, so it follows the stem, and the
        // spots follow the cap.
        Ui.Picture(n, "Cap", new Vector2(0, 8), new Vector2(62, 40), UiArt.Disc(new Rgba(230, 60, 60), new Rgba(150, 30, 30)));
        Ui.Picture(n, "Spot", new Vector2(-12, 14), new Vector2(12, 10), UiArt.Disc(Rgba.White, Rgba.White, gloss: false));
        Ui.Picture(n, "Spot2", new Vector2(12, 10), new Vector2(9, 8), UiArt.Disc(Rgba.White, Rgba.White, gloss: false));
        return n;
    }
}

/// <summary>Tints a part's ground by the part it currently shows, so the look changes along the path.</summary>
public sealed class PartGround : Component
{
    /// <summary>
    /// Filled by BuildPart with the drawn gradients, one per half; stays empty when the part has a
    /// picture.
    /// </summary>
    public Image[] grounds = Array.Empty<Image>();
    public bool pictured;
    /// <summary>
    /// The id last painted. It starts at a value no part uses, so the first Update paints even for
    /// part 0.
    /// </summary>
    private int _shown = int.MinValue;

    public override void Update(float dt)
    {
        var part = Node.GetComponent<MapPart>();
        // Polling the id is how a reuse is noticed, because EnsurePart only changes m_PartId. New
        // gradients are requested just on a change, not on each frame.
        if (part == null || part.m_PartId == _shown)
        {
            return;
        }

        _shown = part.m_PartId;
        // The pictures join part to part, so they keep their own colours; drawn grounds change along the path.
        if (pictured)
        {
            return;
        }

        foreach (var ground in grounds)
        {
            ground.Sprite = UiArt.Gradient(MapTemplates.ThemeGround(_shown, true), MapTemplates.ThemeGround(_shown, false));
        }
    }
}

/// <summary>Half of a map part; the scroll controller shows it only while it is near the view.</summary>
public sealed class MapHalf : Component
{
    /// <summary>Its bottom inside the part.</summary>
    public float bottom;

    /// <summary>Its height; half a part unless it is a band of the ground.</summary>
    public float height = MapPart.MAP_PART_HEIGHT / 2f;
}

/// <summary>A gentle scale pulse (markers, the avatar's bob).</summary>
public sealed class Pulse : Component
{
    /// <summary>
    /// A share of the scale when pulsing, but a distance in map units when bobbing: 0.12 swings the
    /// scale between 0.88 and 1.12.
    /// </summary>
    public float amplitude = 0.08f;
    /// <summary>
    /// Time for one full swing, in the unit of dt; it is a divisor and must not be zero.
    /// </summary>
    public float period = 1.2f;
    public bool bob;
    private float _t;
    /// <summary>
    /// Taken on the first enabling only. Taking it each time would make a node switched off in
    /// mid-bob drift, as its shifted position would become the new rest.
    /// </summary>
    private Vector2 _rest;
    private bool _started;

    public override void OnEnable()
    {
        _t = 0;
        if (!_started)
        {
            _started = true;
            _rest = Node.LocalPosition;
        }
    }

    public override void Update(float dt)
    {
        _t += dt;
        // One full sine wave per period: with 1.2 the peak comes at 0.3 and the low point at 0.9.
        float s = MathF.Sin(_t / period * MathF.Tau);
        if (bob)
        {
            // Written from the rest position each frame, so any other move of this node is
            // overwritten; to move a bobbing node, move its parent.
            Node.LocalPosition = _rest + new Vector2(0, s * amplitude);
        }
        else
        {
            Node.LocalScale = new Vector2(1f + s * amplitude);
        }
    }
}
