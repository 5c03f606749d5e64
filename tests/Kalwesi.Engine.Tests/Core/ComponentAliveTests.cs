/*
 * Checks what IsAliveIn answers for a component in different states: live, null, destroyed with
 * its object or alone, unloaded with its scene, and owned by a second engine. AddTo puts a
 * StepRecorder into a freshly loaded scene; the test then changes its state and steps the host,
 * because destruction and unloading take effect only with a step. xUnit builds a new instance for
 * each test, so _host is not shared between them.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Tests.Fixtures;

namespace Kalwesi.Engine.Tests.Core;

/// <summary>The check that a registered manager can still be used from an engine.</summary>
public sealed class ComponentAliveTests
{
    private readonly HeadlessHost _host = new();

    private StepRecorder AddTo(HeadlessHost host, string name)
    {
        StepRecorder? added = null;
        // The callback runs when LoadNow builds the scene, not at Register, so the component can
        // be returned only after the load.
        host.Register("S", s => added = s.CreateObject(name).AddComponent(new StepRecorder { Journal = [], Label = name }));
        host.LoadNow("S");
        return added!;
    }

    [Fact]
    public void A_component_of_a_live_object_of_this_engine_is_alive()
    {
        var manager = AddTo(_host, "Manager");

        Assert.True(manager.IsAliveIn(_host.Engine));
    }

    [Fact]
    public void No_component_is_not_alive()
    {
        StepRecorder? none = null;

        // The receiver is null here, so the check has to answer false without touching it.
        Assert.False(none.IsAliveIn(_host.Engine));
    }

    [Fact]
    public void A_component_stays_alive_until_its_destruction_takes_effect_after_the_frame()
    {
        var manager = AddTo(_host, "Manager");

        manager.GameObject.Destroy();
        Assert.True(manager.IsAliveIn(_host.Engine));
        _host.Step();

        Assert.False(manager.IsAliveIn(_host.Engine));
    }

    [Fact]
    public void A_component_destroyed_on_its_own_is_not_alive_though_its_object_lives()
    {
        var manager = AddTo(_host, "Manager");

        _host.Engine.Destroy(manager);
        _host.Step();

        Assert.False(manager.GameObject.IsDestroyed);
        Assert.False(manager.IsAliveIn(_host.Engine));
    }

    [Fact]
    public void A_component_of_an_unloaded_scene_is_not_alive()
    {
        var manager = AddTo(_host, "Manager");

        _host.Engine.Scenes.UnloadSceneAsync("S");
        _host.Step();

        Assert.False(manager.IsAliveIn(_host.Engine));
    }

    [Fact]
    public void A_component_of_another_engine_is_not_alive_in_this_one()
    {
        var other = new HeadlessHost();
        var leftBehind = AddTo(other, "Manager");

        Assert.True(leftBehind.IsAliveIn(other.Engine));
        Assert.False(leftBehind.IsAliveIn(_host.Engine));
    }
}
