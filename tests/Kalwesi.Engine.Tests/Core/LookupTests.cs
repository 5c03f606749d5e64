/*
 * Checks how objects, components and positions are found through the object tree. BuildTree loads
 * one scene with Root, its children First (inactive) and Second, and Deep below Second, with a
 * tagged Marker on each object but Root. The tests then search down, up and by path, and convert
 * between local and world positions.
 */
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Tests.Fixtures;

namespace Kalwesi.Engine.Tests.Core;

public sealed class LookupTests
{
    private sealed class Marker : Engine.Core.Component
    {
        public string Tag { get; set; } = "";
    }

    private readonly HeadlessHost _host = new();

    private Engine.Core.GameObject BuildTree()
    {
        Engine.Core.GameObject? root = null;
        _host.Register("S", s =>
        {
            root = s.CreateObject("Root");
            var first = root.CreateChild("First");
            // First comes before Second in child order, so a search that ignored the inactive flag
            // would return its marker first.
            first.SetActive(false);
            first.AddComponent(new Marker { Tag = "inactive" });
            var second = root.CreateChild("Second");
            second.AddComponent(new Marker { Tag = "second" });
            second.CreateChild("Deep").AddComponent(new Marker { Tag = "deep" });
        });
        _host.LoadNow("S");
        return root!;
    }

    [Fact]
    public void Children_are_searched_in_child_order_skipping_inactive_unless_asked()
    {
        var root = BuildTree();
        Assert.Equal("second", root.GetComponentInChildren<Marker>()!.Tag);
        Assert.Equal("inactive", root.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);
        Assert.Equal(["second", "deep"], root.GetComponentsInChildren<Marker>().Select(m => m.Tag));
        Assert.Equal(["inactive", "second", "deep"], root.GetComponentsInChildren<Marker>(true).Select(m => m.Tag));
    }

    [Fact]
    public void Parents_are_searched_from_the_object_up()
    {
        var root = BuildTree();
        var deep = root.Find("Second/Deep")!;
        Assert.Equal("deep", deep.GetComponentInParent<Marker>()!.Tag);
        // The inactive child counts as well, which is why Second has index 1 and not 0.
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.Equal("Second", root.Transform.GetChild(1).GameObject.Name);
        // A path given to an object starts at its children, while one given to the host starts
        // with the name of the root object.
        Assert.Same(deep, _host.Find("Root/Second/Deep"));
    }

    [Fact]
    public void World_position_follows_parent_position_and_scale()
    {
        var root = BuildTree();
        root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        root.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var second = root.Find("Second")!;
        second.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // World position is the parent's position plus its scale times the local position: x = 1 +
        // 2 * 1 = 3, y = 2 + 2 * 0 = 2.
        Assert.Equal(new System.Numerics.Vector3(3, 2, 0), second.Transform.Position);
        second.Transform.Position = new System.Numerics.Vector3(1, 0, 0);
        // Setting the world position solves the same sum for the local one: x = (1 - 1) / 2 = 0, y
        // = (0 - 2) / 2 = -1.
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), second.Transform.LocalPosition);
    }

    [Fact]
    public void Missing_path_gives_null_and_the_host_names_it()
    {
        BuildTree();
        Assert.Null(_host.Engine.Find("Root/Nope"));
        // The engine's lookup reports a miss as null; the host's throws, so a test with a wrong
        // path stops there with the path in the message.
        var e = Assert.Throws<InvalidOperationException>(() => _host.Find("Root/Nope"));
        Assert.Contains("Root/Nope", e.Message);
    }
}
