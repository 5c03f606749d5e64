/*
 * Checks which button a pointer press reaches and when it becomes a click. Load builds a scene
 * with one canvas, and a button given _clicks adds its name to that list when clicked, so the list
 * shows who was clicked and in what order. Input comes either from the host's helpers, ClickAt for
 * a point and Click for an object's path, or from Press, Move and Release on the engine's pointer,
 * which are queued until the next Step.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class ClickTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];

    private void Load(Action<Scene, GameObject> build, string name = "Screen") =>
        UiFixture.Load(_host, name, s => build(s, UiFixture.AddCanvas(s)));

    [Fact]
    public void The_later_drawn_of_two_overlapping_buttons_takes_the_click()
    {
        Load((_, canvas) =>
        {
            UiFixture.AddButton(canvas, "Under", 100, 100, 200, 100, _clicks);
            UiFixture.AddButton(canvas, "Over", 150, 120, 200, 100, _clicks);
        });
        // Under spans x 100–300 and y 100–200, Over x 150–350 and y 120–220. The point (200, 150)
        // lies in both, while (120, 110) lies in Under alone.
        _host.ClickAt(new Vector2(200, 150));
        _host.ClickAt(new Vector2(120, 110));
        Assert.Equal(["Over", "Under"], _clicks);
    }

    [Fact]
    public void A_child_is_on_top_of_its_parent_and_the_nearest_button_above_the_hit_takes_the_click()
    {
        Load((_, canvas) =>
        {
            var outer = UiFixture.AddButton(canvas, "Outer", 0, 0, 400, 400, _clicks);
            var icon = UiFixture.AddWidget<Image>(outer.GameObject, "Icon", 10, 10, 50, 50);
            UiFixture.AddWidget<TextLabel>(icon.GameObject, "Label", 0, 0, 50, 50);
            UiFixture.AddButton(outer.GameObject, "Inner", 100, 100, 50, 50, _clicks);
        });
        // The icon is hit here, since a label lets the pointer through by default. It is no
        // button, so the click goes up to Outer.
        _host.ClickAt(new Vector2(20, 20));
        // The point (120, 120) lies in both Inner and Outer, and the child wins over its parent.
        _host.ClickAt(new Vector2(120, 120));
        _host.Click("Canvas/Outer/Icon/Label");
        Assert.Equal(["Outer", "Inner", "Outer"], _clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_is_on_top_whatever_its_scene_order()
    {
        // Front is loaded first, which would put it underneath if load order decided; only its
        // sorting order of 10 brings it on top.
        _host.Register("Front", s => UiFixture.AddButton(UiFixture.AddCanvas(s, "Popup canvas", sortingOrder: 10), "Front", 0, 0, 300, 300, _clicks));
        _host.Register("Back", s => UiFixture.AddButton(UiFixture.AddCanvas(s, "Level canvas"), "Back", 0, 0, 300, 300, _clicks));
        _host.LoadNow("Front");
        _host.LoadNow("Back");
        _host.Step();
        _host.ClickAt(new Vector2(50, 50));
        Assert.Equal(["Front"], _clicks);
        // Click by path refuses a covered button instead of clicking whatever lies over it.
        Assert.Throws<InvalidOperationException>(() => _host.Click("Level canvas/Back"));
    }

    [Fact]
    public void Canvases_of_equal_sorting_order_stack_in_scene_load_order()
    {
        // Both buttons fill the same area and neither canvas sets a sorting order, so the load
        // order alone decides.
        _host.Register("First", s => UiFixture.AddButton(UiFixture.AddCanvas(s, "C1"), "First", 0, 0, 300, 300, _clicks));
        _host.Register("Second", s => UiFixture.AddButton(UiFixture.AddCanvas(s, "C2"), "Second", 0, 0, 300, 300, _clicks));
        _host.LoadNow("First");
        _host.LoadNow("Second");
        _host.Step();
        _host.ClickAt(new Vector2(50, 50));
        Assert.Equal(["Second"], _clicks);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_and_does_nothing()
    {
        Button? over = null;
        Load((_, canvas) =>
        {
            UiFixture.AddButton(canvas, "Behind", 0, 0, 300, 300, _clicks);
            over = UiFixture.AddButton(canvas, "Disabled", 0, 0, 300, 300, _clicks);
            // Lies exactly over Behind, so a press that fell through the disabled button would
            // show up in the list.
            over.Interactable = false;
        });
        _host.Click("Canvas/Disabled");
        Assert.Empty(_clicks);
        Assert.False(over!.IsPressed);
        // The same click works once the button is interactable, which shows that nothing else was
        // stopping it.
        over.Interactable = true;
        _host.Click("Canvas/Disabled");
        Assert.Equal(["Disabled"], _clicks);
    }

    [Fact]
    public void A_shown_modal_panel_blocks_the_button_behind_it()
    {
        GameObject? modal = null;
        Load((_, canvas) =>
        {
            UiFixture.AddButton(canvas, "Report", 100, 100, 200, 80, _clicks);
            modal = canvas.CreateChild("Message box");
            modal.AddComponent<Panel>().MakeModalBlocker();
            UiFixture.AddButton(modal, "Okay", 500, 300, 200, 80, _clicks);
        });
        // ClickAt sends the press wherever it lands, so the panel swallows it without an error;
        // Click on the covered button's path throws and names what covers it.
        _host.ClickAt(new Vector2(150, 120));
        var error = Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Report"));
        Assert.Contains("covered by Panel 'Canvas/Message box'", error.Message);
        _host.Click("Canvas/Message box/Okay");
        Assert.Equal(["Okay"], _clicks);

        // Hiding the box is enough to free the button behind it.
        modal!.SetActive(false);
        _host.Click("Canvas/Report");
        Assert.Equal(["Okay", "Report"], _clicks);
    }

    [Fact]
    public void A_press_and_a_release_queued_in_one_frame_still_click()
    {
        Button? button = null;
        Load((_, canvas) => button = UiFixture.AddButton(canvas, "Start", 100, 100, 200, 80, _clicks));
        var point = UiFixture.CentreOf(button!);
        // All four events are queued before a frame runs. The pointer must work through them one
        // by one, as looking only at its final state would lose both clicks.
        _host.Engine.Pointer.Press(point);
        _host.Engine.Pointer.Release(point);
        _host.Engine.Pointer.Press(point);
        _host.Engine.Pointer.Release(point);
        Assert.Empty(_clicks);
        _host.Step();
        Assert.Equal(["Start", "Start"], _clicks);
    }

    [Fact]
    public void A_press_on_one_button_and_a_release_on_another_clicks_neither()
    {
        Button? a = null;
        Button? b = null;
        Load((_, canvas) =>
        {
            a = UiFixture.AddButton(canvas, "A", 0, 0, 100, 100, _clicks);
            b = UiFixture.AddButton(canvas, "B", 200, 0, 100, 100, _clicks);
        });
        _host.Engine.Pointer.Press(UiFixture.CentreOf(a!));
        _host.Step();
        Assert.True(a!.IsPressed);
        // The release carries its own position, so no Move is needed. A click needs press and
        // release on the same button, and this release lands on B.
        _host.Engine.Pointer.Release(UiFixture.CentreOf(b!));
        _host.Step();
        Assert.Empty(_clicks);
        Assert.False(a.IsPressed);
        Assert.False(b!.IsPressed);
    }

    [Fact]
    public void A_button_shows_pressed_only_while_the_held_pointer_is_over_it()
    {
        Button? button = null;
        Load((_, canvas) => button = UiFixture.AddButton(canvas, "Hold", 0, 0, 100, 100, _clicks));
        var pointer = _host.Engine.Pointer;
        pointer.Press(new Vector2(50, 50));
        _host.Step();
        Assert.True(button!.IsPressed);
        Assert.Same(button, pointer.PressedControl);
        // Leaving the button clears its pressed look but does not end the press: coming back shows
        // it pressed again, and the release then clicks.
        pointer.Move(new Vector2(500, 500));
        _host.Step();
        Assert.False(button.IsPressed);
        pointer.Move(new Vector2(60, 60));
        _host.Step();
        Assert.True(button.IsPressed);
        pointer.Release(new Vector2(60, 60));
        _host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(["Hold"], _clicks);
    }

    [Fact]
    public void Inactive_objects_and_disabled_widgets_take_no_press()
    {
        Load((_, canvas) =>
        {
            UiFixture.AddButton(canvas, "Start", 0, 0, 300, 300, _clicks);
            // The covers are added after Start and so lie on top of it. Each would take the press
            // if it counted: an inactive image, a disabled widget and an inactive button.
            var hiddenCover = UiFixture.AddWidget<Image>(canvas, "Hidden cover", 0, 0, 300, 300);
            hiddenCover.GameObject.SetActive(false);
            var disabledCover = UiFixture.AddWidget<Image>(canvas, "Disabled cover", 0, 0, 300, 300);
            disabledCover.Enabled = false;
            var hiddenButton = UiFixture.AddButton(canvas, "Hidden button", 0, 0, 300, 300, _clicks);
            hiddenButton.GameObject.SetActive(false);
        });
        _host.Click("Canvas/Start");
        Assert.Equal(["Start"], _clicks);
    }

    [Fact]
    public void A_label_does_not_take_the_pointer_unless_told_to()
    {
        TextLabel? label = null;
        Load((_, canvas) =>
        {
            UiFixture.AddButton(canvas, "Start", 0, 0, 300, 300, _clicks);
            label = UiFixture.AddWidget<TextLabel>(canvas, "Caption", 0, 0, 300, 300);
        });
        _host.ClickAt(new Vector2(10, 10));
        // The label now takes the second click at the same point and has no button above it, so
        // Start stays at one click.
        label!.BlocksPointer = true;
        _host.ClickAt(new Vector2(10, 10));
        Assert.Equal(["Start"], _clicks);
    }

    [Fact]
    public void A_button_deactivated_between_press_and_release_is_not_clicked()
    {
        Button? button = null;
        Load((_, canvas) => button = UiFixture.AddButton(canvas, "Start", 0, 0, 300, 300, _clicks));
        _host.Engine.Pointer.Press(new Vector2(10, 10));
        _host.Step();
        // Deactivating ends the press for good. The button is active again before the release at
        // the same point, and still must not click.
        button!.GameObject.SetActive(false);
        Assert.False(button.IsPressed);
        button.GameObject.SetActive(true);
        _host.Engine.Pointer.Release(new Vector2(10, 10));
        _host.Step();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Scene_bound_listeners_run_before_code_listeners_and_a_failing_listener_is_logged()
    {
        Load((_, canvas) =>
        {
            var button = UiFixture.AddButton(canvas, "Start", 0, 0, 300, 300);
            // Added before the scene-bound listener but run after it, so the order follows the
            // kind of listener and not the order of adding.
            button.OnClick.AddListener(() => _clicks.Add("code"));
            button.OnClick.BindInScene(() => _clicks.Add("scene"));
            UiFixture.AddButton(canvas, "Broken", 400, 0, 100, 100).OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        });
        _host.Click("Canvas/Start");
        // Must not throw: the listener's exception is caught and written to the log with the
        // button's path.
        _host.Click("Canvas/Broken");
        Assert.Equal(["scene", "code"], _clicks);
        Assert.True(_host.LogContains("Click on Button 'Canvas/Broken' failed: InvalidOperationException: boom"));
    }

    [Fact]
    public void Click_helpers_say_why_an_object_cannot_be_clicked()
    {
        Load((_, canvas) =>
        {
            var view = canvas.CreateChild("Report view");
            view.AddComponent<Panel>();
            UiFixture.AddButton(view, "Close", 0, 0, 100, 100, _clicks);
            // Close itself stays active; the message must name the inactive parent as the cause.
            view.SetActive(false);
            // Starts at x 2000, past the right edge of a screen 1280 wide.
            UiFixture.AddButton(canvas, "Off screen", 2000, 0, 100, 100, _clicks);
            canvas.CreateChild("Bare");
            // A plain panel takes no pointer unless made a modal blocker. Its centre is 500 + 100
            // / 2 = 550 on both axes, the point named in the message.
            UiFixture.AddWidget<Panel>(canvas, "Backdrop", 500, 500, 100, 100);
        });
        Assert.Contains("No object at 'Canvas/Nothing'", Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Nothing")).Message);
        Assert.Contains("'Canvas/Report view' above it is inactive", Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Report view/Close")).Message);
        Assert.Contains("off the 1280×720 screen", Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Off screen")).Message);
        Assert.Contains("has no widget", Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Bare")).Message);
        Assert.Contains("nothing at (550, 550) takes the pointer", Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/Backdrop")).Message);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Hit_testing_an_unchanged_screen_allocates_nothing()
    {
        Load((_, canvas) =>
        {
            for (int i = 0; i < 10; i++)
                UiFixture.AddButton(canvas, $"B{i}", i * 100, 0, 90, 90, _clicks);
        });
        var pointer = _host.Engine.Pointer;
        // One search before the count starts keeps first-use costs, such as JIT compilation, out
        // of the measurement.
        _ = pointer.FindControlAt(new Vector2(905, 5));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Selectable? found = null;
        for (int i = 0; i < 100; i++)
            found = pointer.FindControlAt(new Vector2(905, 5));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // B9 starts at x = 9 × 100 = 900 and is 90 wide, so (905, 5) lies in it and in no other
        // button.
        Assert.Equal("B9", found!.GameObject.Name);
    }
}
