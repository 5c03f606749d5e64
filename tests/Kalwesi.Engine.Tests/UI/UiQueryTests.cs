/*
 * Checks which canvases and widgets the UI queries return and in what order. UiQuery.GetCanvases
 * fills a list from the scenes loaded in the engine, and each canvas's GetWidgets fills another
 * from the objects below it. The caller owns both lists and passes them in again, which lets
 * repeated queries over an unchanged screen run without allocating. Names turns the results into
 * object names for comparison.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class UiQueryTests
{
    private readonly HeadlessHost _host = new();

    private static string[] Names<T>(List<T> items) where T : Component
    {
        var names = new string[items.Count];
        for (int i = 0; i < items.Count; i++)
            names[i] = items[i].GameObject.Name;
        return names;
    }

    [Fact]
    public void Canvases_come_in_sorting_order_then_scene_load_order_then_root_order_kept_scene_first()
    {
        _host.Register("Base", s =>
        {
            // Created first but expected last, because the sorting order outweighs the order of
            // creation.
            UiFixture.AddCanvas(s, "Loading", sortingOrder: 100);
            UiFixture.AddCanvas(s, "Base A");
            // An inactive canvas is left out of the result altogether.
            var off = UiFixture.AddCanvas(s, "Hidden");
            off.SetActive(false);
            UiFixture.AddCanvas(s, "Base B");
        });
        _host.Register("Level", s =>
        {
            UiFixture.AddCanvas(s, "Level");
            // Loaded with the later scene yet expected first, since -1 sorts below the default 0
            // across scenes.
            UiFixture.AddCanvas(s, "Behind", sortingOrder: -1);
        });
        _host.LoadNow("Base");
        _host.LoadNow("Level");
        // Keeping "Base B" alive moves it to the kept scene, so it comes ahead of "Base A"
        // although it was created later.
        _host.Engine.KeepAlive(_host.Find("Base B"));
        _host.Step();

        var canvases = new List<Canvas>();
        UiQuery.GetCanvases(_host.Engine, canvases);
        Assert.Equal(["Behind", "Base B", "Base A", "Level", "Loading"], Names(canvases));
    }

    [Fact]
    public void A_canvas_gives_its_active_enabled_widgets_depth_first_in_hierarchy_order()
    {
        Canvas? canvas = null;
        UiFixture.Load(_host, "Screen", s =>
        {
            var root = UiFixture.AddCanvas(s);
            canvas = root.GetComponent<Canvas>();
            var panel = UiFixture.AddWidget<Panel>(root, "Panel", 0, 0, 100, 100);
            UiFixture.AddWidget<Image>(panel.GameObject, "Icon", 0, 0, 10, 10);
            var disabled = UiFixture.AddWidget<Image>(panel.GameObject, "Disabled", 0, 0, 10, 10);
            // Disabling a widget component removes only that widget; its child "Under disabled" is
            // still listed.
            disabled.Enabled = false;
            UiFixture.AddWidget<TextLabel>(disabled.GameObject, "Under disabled", 0, 0, 10, 10);
            var hidden = UiFixture.AddWidget<Image>(root, "Hidden", 0, 0, 10, 10);
            UiFixture.AddWidget<Image>(hidden.GameObject, "Under hidden", 0, 0, 10, 10);
            // Deactivating the object, by contrast, hides the whole branch, so "Under hidden" is
            // missing too.
            hidden.GameObject.SetActive(false);
            // "Group" has no widget and so no entry of its own, but the walk continues through it
            // to "Deep".
            root.CreateChild("Group").CreateChild("Deep").AddComponent<TextLabel>();
            UiFixture.AddWidget<Image>(root, "Last", 0, 0, 10, 10);
        });
        var widgets = new List<Widget>();
        canvas!.GetWidgets(widgets);
        Assert.Equal(["Panel", "Icon", "Under disabled", "Deep", "Last"], Names(widgets));

        // The list still holds five widgets from the call before, so an empty result shows that a
        // disabled canvas clears the list and doesn't just add nothing.
        canvas.Enabled = false;
        canvas.GetWidgets(widgets);
        Assert.Empty(widgets);
    }

    [Fact]
    public void Filling_the_lists_of_an_unchanged_screen_allocates_nothing()
    {
        UiFixture.Load(_host, "Screen", s =>
        {
            for (int c = 0; c < 3; c++)
            {
                // Sorting orders 3, 2, 1 run against the creation order, so the query has real
                // sorting to do while its allocations are measured.
                var root = UiFixture.AddCanvas(s, $"C{c}", sortingOrder: 3 - c);
                for (int i = 0; i < 20; i++)
                    UiFixture.AddWidget<Image>(root, $"W{i}", i, i, 10, 10);
            }
        });
        var canvases = new List<Canvas>();
        var widgets = new List<Widget>();
        // Reads each screen rect as well, so that the measurement covers layout along with the two
        // queries.
        int Fill()
        {
            int count = 0;
            UiQuery.GetCanvases(_host.Engine, canvases);
            for (int c = 0; c < canvases.Count; c++)
            {
                canvases[c].GetWidgets(widgets);
                for (int i = 0; i < widgets.Count; i++)
                    count += widgets[i].GetScreenRect().Width > 0 ? 1 : 0;
            }
            return count;
        }
        // This first fill, 3 canvases of 20 widgets, also grows the lists to their final capacity,
        // so the measured calls below can reuse them.
        Assert.Equal(60, Fill());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
