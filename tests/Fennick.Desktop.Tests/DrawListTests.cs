/*
 * Builds small scenes, runs SceneDrawer over them and reads the triangles, batches and cover it
 * leaves in a DrawList. The tests check geometry, batch order and blending, and also what the
 * drawer keeps between frames: cached shapes, and texts that become textures of their own. Add
 * puts objects into the scene in drawing order, and Build draws at half scale, so the 1080 x 1920
 * canvas becomes 540 x 960 target pixels. Several tests depend on how often Build has run before,
 * since the drawer treats a shape it has already seen differently from a new one.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

/// <summary>The drawer's frame as triangles, built without a window.</summary>
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// The texture numbers serve to tell batches apart, so they must differ from each other, from
    /// PictureTexture and from 0, which plain shapes carry.
    /// </summary>
    private const uint FontTexture = 7;
    private const uint SpriteTexture = 9;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so runtime, scene, drawer and
    /// caches start fresh every time.
    /// </summary>
    private readonly Runtime _runtime = new(new RuntimeOptions { Device = new DesktopDevice(Path.Combine(Path.GetTempPath(), "fennick-drawlist")) });
    private readonly Sprites _sprites = new();
    private readonly SceneDrawer _drawer;
    private readonly DrawList _list = new();
    private readonly Scene _scene;

    public DrawListTests()
    {
        // Made here and not in the field's initializer, which could not refer to the instance
        // field _sprites.
        _drawer = new(Font(), FontTexture, _sprites);
        _scene = _runtime.CreateScene();
    }

    public void Dispose() => _runtime.Shutdown();

    /// <summary>Every printable ASCII letter 10 wide, moving the pen 12; no question mark, so a missing letter falls back to the first glyph.</summary>
    private static GlyphTable Font(bool withQuestionMark = false) =>
        new(50, 2, new Vector2(1024, 1024), [.. Enumerable.Range(32, 95)
            .Where(c => withQuestionMark || c != '?')
            .Select(c => new GlyphTable.Glyph(c, (c - 32) * 10, 0, c == ' ' ? 0 : 10, 40, 1, 5, 12))]);

    private sealed class Sprites : ISpriteSource
    {
        /// <summary>What of the known sprite shows; null: all of it.</summary>
        public SpriteCover? Cover;

        /// <summary>
        /// The size is 200 x 100 whatever pixels asks for. A name other than "known" gets false and
        /// no cover, even while Cover is set.
        /// </summary>
        public bool TryGet(string name, float pixels, out uint texture, out Vector2 size, out SpriteCover? cover)
        {
            (texture, size, cover) = (SpriteTexture, new Vector2(200, 100), name == "known" ? Cover : null);
            return name == "known";
        }
    }

    /// <summary>
    /// Later objects are drawn over earlier ones, so the order of the calls matters to the tests on
    /// covering and batches. The object is returned so that a test can still move or turn it.
    /// </summary>
    private SceneObject Add(string name, Vector2 size, Action<SceneObject> build)
    {
        var o = new SceneObject(name);
        o.Rect.SizeDelta = size;
        build(o);
        o.SetParent(_scene.Root);
        return o;
    }

    /// <summary>One of each thing the drawer keeps: shapes with outline, cut and shadow, a sprite, outlined text, lines.</summary>
    private void Everything()
    {
        Add("Box", new(200, 100), o => o.With<Image>(i => (i.Shape, i.CornerRadius, i.OutlineWidth) = (ImageShape.RoundedRectangle, 20, 5))
            .With<DropShadow>(s => s.Distance = new Vector2(10, -10)));
        Add("Pie", new(100, 100), o => o.With<Image>(i => (i.Shape, i.FillMethod, i.FillAmount) = (ImageShape.Ellipse, FillMethod.Radial, 0.7f)));
        Add("Sprite", new(300, 300), o => o.With<Image>(i => (i.Sprite, i.PreserveAspect) = ("known", true)));
        Add("Label", new(400, 100), o => o.With<Text>(t => (t.Value, t.FontSize, t.OutlineWidth, t.Wrap) = ("Good dog, good dog", 40, 3, true)));
        Add("Line", default, o => o.With<LineRenderer>(l => l.SetPositions([new(0, 0, 0), new(50, 50, 0), new(100, 0, 0)])));
        Add("Faint", default, o => o.With<LineRenderer>(l =>
        {
            l.Color = Color.White.WithAlpha(0.5f);
            l.SetPositions([new(0, 0, 0), new(5, 0, 0)]);
        }));
    }

    private DrawVertex[] Build()
    {
        _drawer.Build(_runtime, 0.5f, _list);
        // A copy, because the next build writes into the same list; tests keep the result of one
        // build to compare it with another.
        return _list.Vertices.ToArray();
    }

    [Fact]
    public void A_steady_scene_is_built_again_without_allocating()
    {
        Everything();
        var first = Build();
        // The second build still belongs to the warm-up: it is the one in which a text seen
        // unchanged is queued to become a picture. Nothing paints that picture here, so the label
        // stays glyphs and the vertices can equal those of the first build.
        Build();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _drawer.Build(_runtime, 0.5f, _list);
        }
        // Taken before the asserts, since ToArray allocates on the same thread and would be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, _list.Vertices.ToArray());
    }

    /// <summary>
    /// Each name needs a case in the switch below. Without one the scene would stay as it was, both
    /// drawers would agree, and the test would pass without checking anything.
    /// </summary>
    public static TheoryData<string> Changes => ["text", "font size", "alignment", "rectangle", "corner radius", "outline", "fill", "line point", "line width", "sprite aspect"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_a_shape_is_made_of_shows_on_the_next_frame(string change)
    {
        Everything();
        Build();
        // By now the drawer has met the scene twice, so the change below hits shapes it already
        // keeps. A property it failed to compare would bring back the old vertices.
        Build();
        var box = _runtime.FindByPath("Box")!;
        var label = _runtime.FindByPath("Label")!.Require<Text>();
        var line = _runtime.FindByPath("Line")!.Require<LineRenderer>();
        // The changes are small, such as font size 40 to 41 or width 200 to 210, and each touches
        // one property, so a failure points at the property that was missed.
        switch (change)
        {
            case "text": label.Value = "Good dog, bad dog"; break;
            case "font size": label.FontSize = 41; break;
            case "alignment": label.Alignment = TextAlignment.Left; break;
            case "rectangle": box.Rect.SizeDelta = new Vector2(210, 100); break;
            case "corner radius": box.Require<Image>().CornerRadius = 30; break;
            case "outline": box.Require<Image>().OutlineWidth = 8; break;
            case "fill": _runtime.FindByPath("Pie")!.Require<Image>().FillAmount = 0.6f; break;
            case "line point": line.SetPosition(1, new Vector3(50, 60, 0)); break;
            case "line width": line.Width = 30; break;
            case "sprite aspect": _runtime.FindByPath("Sprite")!.Require<Image>().PreserveAspect = false; break;
        }
        var changed = Build();

        // A drawer built fresh sees the scene as it is now.
        var fresh = new SceneDrawer(Font(), FontTexture, new Sprites());
        // This overwrites _list, which is why the changed frame had to be copied out first. The
        // new Sprites has no cover, just like _sprites in this test, so both drawers see the same
        // sprite.
        fresh.Build(_runtime, 0.5f, _list);
        Assert.Equal(_list.Vertices.ToArray(), changed);
    }

    [Fact]
    public void What_is_no_longer_drawn_is_forgotten_in_time()
    {
        Everything();
        Build();
        // Counted while the whole scene is shown. The label and the line hold one entry each,
        // hence the 2 taken off at the end.
        var kept = _drawer.CachedCount;
        _runtime.FindByPath("Label")!.SetActive(false);
        _runtime.FindByPath("Line")!.SetActive(false);

        // Age is measured in built frames, not in time, so the drawer has to go on building with
        // the two objects hidden. Twice KeepFrames leaves room for an entry that is not dropped on
        // the very frame it falls due.
        for (var i = 0; i < 2 * SceneDrawer.KeepFrames; i++)
        {
            _drawer.Build(_runtime, 0.5f, _list);
        }

        Assert.Equal(kept - 2, _drawer.CachedCount);
    }

    [Fact]
    public void An_outlined_text_goes_out_as_one_run_of_its_font()
    {
        Add("Label", new(400, 100), o => o.With<Text>(t => (t.Value, t.FontSize, t.OutlineWidth, t.OutlineColor) = ("Fennick", 40, 3, Color.White)));

        Build();

        var batch = Assert.Single(_list.Batches.ToArray());
        Assert.Equal(FontTexture, batch.Texture);
        // Eight outline copies and the letters: 7 letters of 2 triangles.
        Assert.Equal(9 * 7 * 6, batch.Count);
        // The order inside the run puts the letters over their outline: the first vertex comes
        // from an outline copy and the last from a letter. The label sets no text colour, so a new
        // Text supplies the default to compare with.
        Assert.Equal(DrawList.Pack(Color.White), _list.Vertices[0].Rgba);
        Assert.Equal(DrawList.Pack(new Text().Color), _list.Vertices[batch.Count - 1].Rgba);
    }

    /// <summary>What the window's painter does after a frame, without GL: each queued text gets a texture.</summary>
    private void PaintTexts()
    {
        // Every queued text is given the same texture number, so a test that tells pictures apart
        // by texture can have just one text in its scene.
        foreach (var p in _drawer.Pictures.Pending)
        {
            TextPictures.Made(p, 1, PictureTexture, p.Width, p.Height);
        }
        _drawer.Pictures.Painted();
    }

    private const uint PictureTexture = 11;

    /// <summary>
    /// Aggregate throws on an empty sequence, so a frame without vertices fails here instead of
    /// giving empty bounds.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<DrawVertex> vertices) =>
        (vertices.Select(v => v.Position).Aggregate(Vector2.Min), vertices.Select(v => v.Position).Aggregate(Vector2.Max));

    /// <summary>
    /// The flag says whether the picture is still used after the change. Moving keeps it; a change
    /// of content, colour, scale or rotation sends the text back to glyphs for the next frame.
    /// </summary>
    public static TheoryData<string, bool> RestingTexts => new()
    {
        { "nothing", true },
        { "moved", true },
        { "text", false },
        { "colour", false },
        { "fading", false },
        { "outline colour", false },
        { "scale", false },
        { "turn", false },
    };

    [Theory]
    [MemberData(nameof(RestingTexts))]
    public void An_outlined_text_at_rest_is_one_quad_of_its_own_texture_until_its_look_changes(string change, bool quad)
    {
        var label = Add("Label", new(400, 100), o => o.With<Text>(t => (t.Value, t.FontSize, t.OutlineWidth, t.OutlineColor) = ("Fennick", 40, 3, Color.White)));
        var text = label.Require<Text>();
        Build();
        // The first build meets the text as new; this second one finds it unchanged and queues it,
        // yet still draws glyphs. Their bounds are the measure for the picture's quad later on.
        var glyphs = Bounds(Build());
        PaintTexts();
        // The first frame drawn from the picture: one quad of 6 vertices in place of the 9 * 7 * 6
        // = 378 of the glyph copies.
        var once = Build();
        var batch = Assert.Single(_list.Batches.ToArray());
        Assert.Equal((PictureTexture, DrawBlend.Premultiplied, 6), (batch.Texture, batch.Blend, batch.Count));
        // The quad holds every pixel the nine copies touched, and a pixel's margin more at most.
        var (min, max) = Bounds(once);
        Assert.True(min.X <= glyphs.Min.X && min.Y <= glyphs.Min.Y && max.X >= glyphs.Max.X && max.Y >= glyphs.Max.Y);
        Assert.True(glyphs.Min.X - min.X <= 2 && glyphs.Min.Y - min.Y <= 2 && max.X - glyphs.Max.X <= 2 && max.Y - glyphs.Max.Y <= 2);

        // "nothing" has no case: the label stays untouched and the picture must be used again.
        switch (change)
        {
            case "moved": label.Rect.AnchoredPosition += new Vector2(3, 1); break;
            case "text": text.Value = "Fennik"; break;
            case "colour": text.Color = Color.Hex("#FF0000"); break;
            case "fading": text.Color = text.Color.WithAlpha(0.5f); break;
            case "outline colour": text.OutlineColor = Color.Black; break;
            case "scale": label.Rect.Scale = new Vector2(1.1f, 1.1f); break;
            case "turn": label.Rect.Rotation = 10; break;
        }
        // One build after the change, so a picture that no longer fits may not be shown even for a
        // single frame.
        var next = Build();

        var shown = Assert.Single(_list.Batches.ToArray());
        Assert.Equal(quad ? PictureTexture : FontTexture, shown.Texture);
        if (change == "moved")
        {
            // The picture follows the text: 3 and 1 canvas units at half scale, y down.
            Assert.Equal(Bounds(once).Min + new Vector2(1.5f, -0.5f), Bounds(next).Min);
        }
    }

    [Fact]
    public void A_text_that_changes_every_frame_is_never_queued_and_a_text_gone_lets_its_texture_go()
    {
        var label = Add("Label", new(400, 100), o => o.With<Text>(t => (t.Value, t.FontSize, t.OutlineWidth) = ("0", 40, 3)));
        for (var i = 0; i < 5; i++)
        {
            // On the first round this writes "0" over "0", but nothing has been built yet, so the
            // text is new to the drawer all the same. From then on the value differs from the
            // frame before.
            label.Require<Text>().Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Build();
            Assert.Empty(_drawer.Pictures.Pending);
        }
        // "4" is now seen a second time without a change, which queues it, and PaintTexts gives it
        // its texture.
        Build();
        PaintTexts();
        label.SetActive(false);

        for (var i = 0; i < 2 * SceneDrawer.KeepFrames; i++)
        {
            _drawer.Build(_runtime, 0.5f, _list);
        }

        // Hidden for long enough, the text is forgotten, and its texture shows up in Released so
        // that the owner of the textures can delete it.
        var gone = Assert.Single(_drawer.Pictures.Released);
        Assert.Equal(PictureTexture, gone.Texture);
    }

    [Fact]
    public void A_see_through_line_marks_then_colours_and_what_follows_blends_normally()
    {
        Add("Faint", default, o => o.With<LineRenderer>(l =>
        {
            l.Color = Color.White.WithAlpha(0.5f);
            l.SetPositions([new(0, 0, 0), new(5, 0, 0)]);
        }));
        // Drawn after the line, so that the return to normal blending can be seen; without it the
        // list would end with the line's second batch.
        Add("Glass", new(100, 100), o => o.With<Image>(i => i.Color = Color.White.WithAlpha(0.5f)));

        Build();

        Assert.Equal([DrawBlend.Mark, DrawBlend.Marked, DrawBlend.Normal], _list.Batches.ToArray().Select(b => b.Blend));
    }

    [Fact]
    public void The_canvas_lands_in_the_target_at_its_scale_with_y_down()
    {
        // See-through, or it would be the target's clear rather than triangles.
        Add("Corner", new(1080, 1920), o => o.With<Image>(i => i.Color = i.Color.WithAlpha(0.5f)));

        _drawer.Build(_runtime, 0.5f, _list);

        var xs = _list.Vertices.ToArray().Select(v => v.Position);
        // Canvas x from -540 to 540 becomes 0 to 540, and y from -960 to 960 becomes 0 to 960.
        Assert.Equal(new Vector2(0, 0), new Vector2(xs.Min(p => p.X), xs.Min(p => p.Y)));
        Assert.Equal(new Vector2(540, 960), new Vector2(xs.Max(p => p.X), xs.Max(p => p.Y)));
    }

    [Theory]
    [InlineData('A', true, 'A')]
    [InlineData(0x2605, true, '?')]
    [InlineData(0x2605, false, ' ')]
    public void A_letter_the_font_lacks_shows_as_its_question_mark_or_else_the_first_glyph(int codepoint, bool withQuestionMark, char shown)
    {
        var font = Font(withQuestionMark);

        // The table holds codepoints 32 to 126, so 0x2605 is missing from it. Without a question
        // mark the lookup ends at the first glyph, the space.
        Assert.Equal(shown, font[font.Index(codepoint)].Codepoint);
        // The table is made for size 50 and moves the pen 12 a letter: "AB" is 24 wide there and
        // 12 at size 25.
        Assert.Equal(24 * 0.5f, font.Measure("AB", 25), 3);
    }

    public static TheoryData<string, bool> Covers => new()
    {
        { "an opaque rectangle over the whole screen", true },
        { "one larger than the screen", true },
        { "a see-through one", false },
        { "a rounded one", false },
        { "a turned one", false },
        { "one cut by its fill", false },
        { "a sprite", false },
        { "one that leaves a strip uncovered", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_plain_rectangle_over_the_whole_screen_hides_what_was_drawn_before_it(string cover, bool hides)
    {
        // Red is used for nothing else here, so a red vertex in the list proves that the lower
        // image was still drawn.
        Add("Under", new(300, 300), o => o.With<Image>(i => i.Color = Color.Hex("#FF0000")));
        var over = Add("Over", new(1080, 1920), o => o.With<Image>(i => i.Color = Color.Hex("#00FF00")));
        var image = over.Require<Image>();
        // The cases come close to covering: a turn of 1, a fill of 0.99, or a width of 1070, which
        // leaves 5 canvas units bare on both sides. The drawer may not take any of them for a full
        // cover.
        switch (cover)
        {
            case "one larger than the screen": over.Rect.SizeDelta = new Vector2(1300, 2100); break;
            case "a see-through one": image.Color = image.Color.WithAlpha(0.9f); break;
            case "a rounded one": (image.Shape, image.CornerRadius) = (ImageShape.RoundedRectangle, 10); break;
            case "a turned one": over.Rect.Rotation = 1; break;
            case "one cut by its fill": (image.FillMethod, image.FillAmount) = (FillMethod.Vertical, 0.99f); break;
            case "a sprite": image.Sprite = "known"; break;
            case "one that leaves a strip uncovered": over.Rect.SizeDelta = new Vector2(1070, 1920); break;
        }

        Build();

        Assert.Equal(hides, !_list.Vertices.ToArray().Any(v => v.Rgba == DrawList.Pack(Color.Hex("#FF0000"))));
        Assert.Equal(hides, _list.Covered);
        // A cover is not drawn: the target is cleared to its colour.
        Assert.Equal(hides, !_list.Vertices.ToArray().Any(v => v.Rgba == DrawList.Pack(image.Color)));
        // The colour is read after the change, so the see-through case compares with alpha 0.9.
        // With no cover CoverRgba must be 0, so no colour is left over in it.
        Assert.Equal(hides ? DrawList.Pack(image.Color) : 0, _list.CoverRgba);
    }

    [Fact]
    public void Opaque_plain_colours_are_written_without_blending_and_all_else_blends()
    {
        Add("Wall", new(300, 300), o => o.With<Image>(i => i.Color = Color.Hex("#804020")));
        Add("Glass", new(300, 300), o => o.With<Image>(i => i.Color = Color.White.WithAlpha(0.5f)));
        Add("Picture", new(300, 300), o => o.With<Image>(i => i.Sprite = "known"));

        Build();

        // The sprite blends although its colour was not touched, since its texture may have
        // see-through pixels. Glass and Picture stay two batches because their textures differ.
        Assert.Equal([DrawBlend.Opaque, DrawBlend.Normal, DrawBlend.Normal], _list.Batches.ToArray().Select(b => b.Blend));
    }

    /// <summary>
    /// At y 1100 the lower edge is at 1000, beyond the screen's 960, so nothing is drawn. At x -600
    /// the right edge is at -500, and at y -1000 the upper edge is at -900; both still reach into
    /// the screen.
    /// </summary>
    [Theory]
    [InlineData(-700, 0, false)]
    [InlineData(0, 1100, false)]
    [InlineData(-600, 0, true)]
    [InlineData(0, -1000, true)]
    public void What_lies_wholly_off_the_screen_is_left_out(float x, float y, bool drawn)
    {
        // 200 across: at x -700 its right edge is at -600, left of the screen's -540.
        Add("Box", new(200, 200), o => o.With<Image>()).Rect.AnchoredPosition = new Vector2(x, y);

        Build();

        Assert.Equal(drawn, _list.VertexCount > 0);
    }

    [Fact]
    public void The_fill_counts_the_screens_of_pixels_the_triangles_cover()
    {
        Add("Sky", new(1080, 1920), o => o.With<Image>());
        // Half a screen in area, and see-through, so it counts as a fill.
        Add("Half", new(1080, 960), o => o.With<Image>(i => i.Color = i.Color.WithAlpha(0.5f)));
        // Half of it hangs off the left edge.
        Add("Edge", new(400, 480), o => o.With<Image>()).Rect.AnchoredPosition = new Vector2(-540, 0);

        // Edge spans x -740 to -340, of which the 200 units right of -540 are visible: 200 * 480 /
        // 2073600 is about 0.046, making 0.546 in all. It lies on top of Half, and the shared
        // pixels count twice.
        Build();

        // The sky covers the screen, so it is the target's clear, not a fill.
        Assert.Equal(0.5f + 200f * 480 / (1080 * 1920), _list.Fill, 3);
    }

    [Fact]
    public void A_sprite_with_a_cover_is_drawn_as_its_rectangles_each_texel_where_the_whole_quad_puts_it()
    {
        // A 64 x 64 bitmap with colour in its top-left and bottom-right corners only.
        var pixels = new byte[64 * 64 * 4];
        // The index is (row * width + column) * 4, and + 3 picks the alpha byte. Pixel (2, 2) is
        // opaque and pixel (61, 60) has an alpha of just 9, which must still count as something to
        // draw.
        pixels[(2 * 64 + 2) * 4 + 3] = 255;
        pixels[(60 * 64 + 61) * 4 + 3] = 9;
        _sprites.Cover = SpriteCover.Of(pixels, 64, 64);
        Add("Sprite", new(200, 100), o => o.With<Image>(i => i.Sprite = "known"));

        var vertices = Build();

        Assert.NotNull(_sprites.Cover);
        // Each rectangle of the cover is a quad of two triangles, so 6 vertices.
        Assert.Equal(_sprites.Cover!.Rects.Length * 6, vertices.Length);
        // The whole quad spans 0..100 by 0..50 target pixels around the screen's centre (270, 480) at scale 0.5.
        var topLeft = new Vector2(270 - 50, 480 - 25);
        // Uv runs from 0 to 1 over the whole bitmap, so it tells where a vertex would lie in the
        // undivided quad. A rectangle that was shifted or stretched would break this relation.
        foreach (var v in vertices)
        {
            Assert.Equal(topLeft.X + v.Uv.X * 100, v.Position.X, 3);
            Assert.Equal(topLeft.Y + v.Uv.Y * 50, v.Position.Y, 3);
        }
        // The saving has to be real: the rectangles may fill less than 80 percent of what the
        // whole quad would.
        Assert.True(_list.Fill < 100f * 50 / (540 * 960) * 0.8f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_round_button_gets_the_corners_its_size_on_screen_needs_and_its_ring_matches_its_inside(float scale)
    {
        Add("Button", new(120, 120), o => o.With<Image>(i => (i.Shape, i.OutlineWidth) = (ImageShape.Ellipse, 8)));

        _drawer.Build(_runtime, scale, _list);

        // The count follows from the radius in target pixels, 60 * scale, so from 15 at scale 0.25
        // up to 240 at scale 4.
        var segments = ShapeOutline.EllipseSegmentsFor(60 * scale);
        // The ring's two triangles a corner, then the inside's fan.
        Assert.Equal((2 * segments + segments - 2) * 3, _list.VertexCount);
        var radius = 60 * scale;
        // r * (1 - cos(pi / n)) is the widest gap between the circle and a side of its n-cornered
        // polygon. It has to stay within Tolerance, unless the count equals EllipseSegments, which
        // is accepted whatever the gap.
        Assert.True(segments == ShapeOutline.EllipseSegments || radius * (1 - MathF.Cos(MathF.PI / segments)) <= ShapeOutline.Tolerance);
    }

    [Theory]
    [InlineData(300, 2)]
    [InlineData(50, 4)]
    public void Meshes_that_share_no_pixel_go_in_one_run_a_texture_and_overlapping_ones_keep_their_order(float apart, int runs)
    {
        // Two tiles, each a plain square with a picture on it; far apart, or overlapping.
        foreach (var (name, x) in new[] { ("Left", -apart), ("Right", apart) })
        {
            var tile = Add(name, new(200, 200), o => o.With<Image>(i => i.Color = Color.Hex("#336633")));
            // At 300 the tiles span -400 to -200 and 200 to 400 and share nothing. At 50 they span
            // -150 to 50 and -50 to 150, so the right square must be drawn after the left picture,
            // and the squares cannot be joined.
            tile.Rect.AnchoredPosition = new Vector2(x, 0);
            var picture = new SceneObject(name + "Picture");
            picture.Rect.SizeDelta = new(100, 50);
            picture.With<Image>(i => i.Sprite = "known").SetParent(tile);
        }

        Build();

        var batches = _list.Batches.ToArray();
        Assert.Equal(runs, batches.Length);
        Assert.Equal(runs == 2 ? [0u, SpriteTexture] : [0u, SpriteTexture, 0u, SpriteTexture], batches.Select(b => b.Texture));
        // Every triangle is sent once, and a run's vertices are its own.
        Assert.Equal(_list.VertexCount, batches.Sum(b => b.Count));
        foreach (var batch in batches)
        {
            var uvs = _list.Vertices.Slice(batch.Start, batch.Count).ToArray().Select(v => v.Uv);
            // Plain squares have zero texture coordinates throughout, while a picture has some
            // that are not. A picture's vertices in a plain run would show up here.
            Assert.Equal(batch.Texture == 0, uvs.All(uv => uv == default));
        }
    }
}
