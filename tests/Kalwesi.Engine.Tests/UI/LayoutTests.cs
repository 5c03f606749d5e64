/*
 * Checks the geometry and colour arithmetic of UI widgets against hand-computed numbers. Hierarchy
 * tests load a scene through Canvas(), add widgets below the returned root, and compare
 * GetScreenRect() with an expected rectangle in reference units, where the screen is 1280 by 720
 * and y grows downwards. The viewport, image fill and sprite tests need no scene and call the
 * static helpers or a bare Image directly. Rectangles go through AssertRect, which tolerates float
 * rounding.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so scenes loaded into this host
    /// don't leak from one test to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Compares field by field to three decimals, because anchors and scales are multiplied as
    /// floats and exact equality would be too strict.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Loads the scene and runs one frame before returning, so widgets that tests add afterwards
    /// are measured without a further Step. The build callback has run by the time Load returns,
    /// which is what makes the null-forgiving return valid. Each call loads the scene again, so a
    /// test needing two widgets on one canvas keeps the result in a local.
    /// </summary>
    private GameObject Canvas()
    {
        GameObject? canvas = null;
        UiFixture.Load(_host, "Layout", s => canvas = UiFixture.AddCanvas(s));
        return canvas!;
    }

    [Fact]
    public void A_new_widget_fills_its_parent_and_a_top_level_widget_fills_the_reference_screen()
    {
        var panel = Canvas().CreateChild("Panel").AddComponent<Panel>();
        AssertRect(new UiRect(0, 0, 1280, 720), panel.GetScreenRect());
    }

    [Fact]
    public void Set_rect_is_relative_to_the_top_left_corner_of_the_parent_widget()
    {
        var parent = UiFixture.AddWidget<Panel>(Canvas(), "Parent", 100, 50, 400, 300);
        var child = UiFixture.AddWidget<Image>(parent.GameObject, "Child", 10, 20, 30, 40);
        AssertRect(new UiRect(100, 50, 400, 300), parent.GetScreenRect());
        // The child's offset adds to the parent's corner: 100 + 10 = 110 and 50 + 20 = 70.
        AssertRect(new UiRect(110, 70, 30, 40), child.GetScreenRect());
    }

    [Fact]
    public void Stretch_fills_the_parent_less_its_margins()
    {
        var parent = UiFixture.AddWidget<Panel>(Canvas(), "Parent", 100, 50, 400, 300);
        var child = parent.GameObject.CreateChild("Child").AddComponent<Image>();
        // A new widget already fills its parent, so a fixed rect is set first; otherwise the check
        // would pass even if Stretch did nothing.
        child.SetRect(1, 2, 3, 4);
        child.Stretch();
        AssertRect(new UiRect(100, 50, 400, 300), child.GetScreenRect());
        // Margins run left, top, right, bottom: the corner moves to 100 + 10 and 50 + 20, and the
        // size shrinks to 400 - 10 - 30 = 360 by 300 - 20 - 40 = 240.
        child.Stretch(10, 20, 30, 40);
        AssertRect(new UiRect(110, 70, 360, 240), child.GetScreenRect());
    }

    [Fact]
    public void Equal_anchors_place_the_pivot_at_the_anchor_point_plus_the_anchored_position()
    {
        var widget = Canvas().CreateChild("Title").AddComponent<TextLabel>();
        // Both anchors meet at (640, 0), the middle of the top edge. With the pivot halfway along
        // the width, x = 640 - 0.5 * 200 = 540 and y = 0 + 10 = 10.
        widget.AnchorMin = new Vector2(0.5f, 0f);
        widget.AnchorMax = new Vector2(0.5f, 0f);
        widget.Pivot = new Vector2(0.5f, 0f);
        widget.AnchoredPosition = new Vector2(0, 10);
        widget.Size = new Vector2(200, 50);
        AssertRect(new UiRect(540, 10, 200, 50), widget.GetScreenRect());

        // Moving only the pivot to the bottom right corner shifts the rect by its whole size: x =
        // 640 - 200 = 440, y = 10 - 50 = -40. The negative y shows that the rect isn't clamped to
        // the screen.
        widget.Pivot = new Vector2(1f, 1f);
        AssertRect(new UiRect(440, -40, 200, 50), widget.GetScreenRect());
    }

    [Fact]
    public void Split_anchors_span_a_fraction_of_the_parent_and_size_adds_to_the_span()
    {
        var widget = Canvas().CreateChild("Bottom half").AddComponent<Panel>();
        widget.AnchorMin = new Vector2(0f, 0.5f);
        widget.AnchorMax = new Vector2(1f, 1f);
        widget.Size = Vector2.Zero;
        AssertRect(new UiRect(0, 360, 1280, 360), widget.GetScreenRect());

        // With split anchors Size is a difference from the span, so the width is 1280 - 80 = 1200
        // and the height 360 + 20 = 380. The change is shared evenly by both sides because the
        // pivot is still central: x moves in by 40 and y up by 10.
        widget.Size = new Vector2(-80, 20);
        AssertRect(new UiRect(40, 350, 1200, 380), widget.GetScreenRect());
    }

    [Fact]
    public void Place_pins_a_fixed_size_to_one_point_of_the_parent()
    {
        var canvas = Canvas();
        var corner = canvas.CreateChild("Close").AddComponent<Image>();
        // The first argument serves as both anchor and pivot, so the widget's own top right corner
        // lands at (1280 - 10, 10), giving x = 1270 - 100 = 1170.
        corner.Place(new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(100, 50));
        AssertRect(new UiRect(1170, 10, 100, 50), corner.GetScreenRect());

        var centre = canvas.CreateChild("Dialog").AddComponent<Panel>();
        centre.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        AssertRect(new UiRect(440, 260, 400, 200), centre.GetScreenRect());
    }

    [Fact]
    public void An_object_without_a_widget_passes_its_parent_rect_through()
    {
        var parent = UiFixture.AddWidget<Panel>(Canvas(), "Parent", 100, 100, 200, 200);
        var group = parent.GameObject.CreateChild("Group");
        var child = UiFixture.AddWidget<Image>(group, "Child", 5, 5, 10, 10);
        AssertRect(new UiRect(105, 105, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void Scale_grows_the_rect_about_its_pivot_and_scales_the_offsets_below_it()
    {
        var parent = Canvas().CreateChild("Parent").AddComponent<Panel>();
        // Unscaled, the rect would be (590, 310, 100, 100). Doubling it about its centre at (640,
        // 360) moves the corner out by 50 on both axes.
        parent.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new UiRect(540, 260, 200, 200), parent.GetScreenRect());

        // The parent's scale applies to the child's offset as well as its size: 540 + 10 * 2 =
        // 560, 260 + 10 * 2 = 280, and 20 becomes 40.
        var child = UiFixture.AddWidget<Image>(parent.GameObject, "Child", 10, 10, 20, 20);
        AssertRect(new UiRect(560, 280, 40, 40), child.GetScreenRect());
        Assert.Equal(new Vector2(2f, 2f), child.GetScreenScale());
    }

    [Fact]
    public void Alpha_multiplies_down_the_hierarchy_into_the_draw_colour()
    {
        var parent = Canvas().CreateChild("Popup").AddComponent<Panel>();
        parent.Alpha = 0.5f;
        var label = parent.GameObject.CreateChild("Text").AddComponent<TextLabel>();
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.Alpha = 0.5f;
        // The widget alphas give 0.5 * 0.5 = 0.25; the draw colour then multiplies in the label
        // colour's own alpha of 0.5, giving 0.125.
        Assert.Equal(0.25f, label.EffectiveAlpha, 5);
        Assert.Equal(0.125f, label.GetDrawColor().a, 5);
        // Values above 1 are clamped when stored, so a parent can't brighten its children.
        parent.Alpha = 7f;
        Assert.Equal(1f, parent.Alpha);
    }

    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the leftover space is split evenly
    /// into two bars. For 1920 by 1200 the scale is 1.5, the picture is 1080 high, and each bar is
    /// (1200 - 1080) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(1000, 720, 0, 78.75f, 1000, 562.5f)]
    [InlineData(1600, 720, 160, 0, 1280, 720)]
    public void The_reference_screen_is_letterboxed_into_the_window(float w, float h, float x, float y, float vw, float vh)
    {
        AssertRect(new UiRect(x, y, vw, vh), UiScreen.GetViewport(w, h));
    }

    [Fact]
    public void Window_points_map_to_reference_points_and_back()
    {
        // This window has scale 1.5 and a 60 pixel bar on top, so the point maps to 960 / 1.5 =
        // 640 and (600 - 60) / 1.5 = 360.
        var reference = UiScreen.WindowToReference(new Vector2(960, 600), 1920, 1200);
        Assert.Equal(640f, reference.X, 3);
        Assert.Equal(360f, reference.Y, 3);
        // A point inside the bar maps outside the reference screen, here to y = (10 - 60) / 1.5,
        // instead of being clamped to its edge.
        var bar = UiScreen.WindowToReference(new Vector2(10, 10), 1920, 1200);
        Assert.True(bar.Y < 0);
        var back = UiScreen.ReferenceToWindow(new Vector2(1280, 720), 1920, 1200);
        Assert.Equal(1920f, back.X, 3);
        Assert.Equal(1140f, back.Y, 3);
    }

    [Fact]
    public void Image_fill_cuts_from_the_left_or_bottom_and_reversed_from_the_right_or_top()
    {
        var image = new Image { FillAmount = 0.25f };
        var rect = new UiRect(100, 100, 200, 40);
        // The source rect is in fractions of the image and is cut by the same share as the target,
        // so the picture is cropped and not squeezed.
        AssertRect(new UiRect(100, 100, 50, 40), image.GetFilledRect(rect, out var source));
        AssertRect(new UiRect(0, 0, 0.25f, 1), source);
        image.FillReversed = true;
        AssertRect(new UiRect(250, 100, 50, 40), image.GetFilledRect(rect, out source));
        AssertRect(new UiRect(0.75f, 0, 0.25f, 1), source);
        image.FillDirection = FillDirection.Vertical;
        image.FillReversed = false;
        // A quarter of 40 is 10, kept at the bottom: y = 100 + 40 - 10 = 130. The source starts at
        // 0.75 because its y also grows downwards.
        AssertRect(new UiRect(100, 130, 200, 10), image.GetFilledRect(rect, out source));
        AssertRect(new UiRect(0, 0.75f, 1, 0.25f), source);
        image.FillAmount = 2f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_content_centred_in_the_rect()
    {
        // The content scales by the smaller ratio: 64 by 64 grows to 100 by 100 and is centred
        // with (200 - 100) / 2 = 50 on each side. In the second case 200 by 100 halves to 100 by
        // 50, leaving 25 above and below.
        AssertRect(new UiRect(150, 100, 100, 100), Image.FitPreservingAspect(new UiRect(100, 100, 200, 100), 64, 64));
        AssertRect(new UiRect(0, 25, 100, 50), Image.FitPreservingAspect(new UiRect(0, 0, 100, 100), 200, 100));
    }

    [Fact]
    public void Image_sprite_path_follows_the_sprite_and_another_path_drops_it()
    {
        var sprite = new Sprite("sprites/eye.png", 32, 16);
        var image = new Image { Sprite = sprite };
        Assert.Equal("sprites/eye.png", image.SpritePath);
        // Assigning the path the sprite already has must keep the loaded object. A different path
        // drops it, yet HasSprite stays true because a path alone counts.
        image.SpritePath = "sprites/eye.png";
        Assert.Same(sprite, image.Sprite);
        image.SpritePath = "sprites/other.png";
        Assert.Null(image.Sprite);
        Assert.True(image.HasSprite);
    }
}
