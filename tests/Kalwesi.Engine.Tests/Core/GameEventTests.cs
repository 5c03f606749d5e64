/*
 * Pins down how GameEvent orders and drops its listeners. Those bound with BindInScene run before
 * those added with AddListener, whatever the order of attaching, and the remove methods leave the
 * scene-bound ones in place. Listeners note their calls in a local list or counter, which is
 * compared after Invoke.
 */
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Tests.Core;

public sealed class GameEventTests
{
    [Fact]
    public void Raise_calls_scene_bound_then_code_listeners_in_attach_order()
    {
        var calls = new List<string>();
        var onChangeRoom = new GameEvent<int>();
        onChangeRoom.AddListener(i => calls.Add($"code1:{i}"));
        onChangeRoom.BindInScene(i => calls.Add($"scene:{i}"));
        onChangeRoom.AddListener(i => calls.Add($"code2:{i}"));
        onChangeRoom.Invoke(2);
        Assert.Equal(["scene:2", "code1:2", "code2:2"], calls);
    }

    [Fact]
    public void Removing_detaches_only_code_listeners_and_a_raise_with_none_does_nothing()
    {
        int scene = 0, code = 0;
        var e = new GameEvent();
        e.Invoke();
        Action listener = () => code++;
        e.BindInScene(() => scene++);
        e.AddListener(listener);
        e.RemoveListener(listener);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal((1, 0), (scene, code));
    }

    [Fact]
    public void A_listener_that_detaches_itself_mid_raise_does_not_skip_the_next_one()
    {
        var calls = new List<int>();
        var e = new GameEvent();
        Action? first = null;
        // The lambda captures the variable, not its value, so it can detach itself once first is
        // assigned. The second raise reaches just the other listener, hence 1, 2, 2.
        first = () => { calls.Add(1); e.RemoveListener(first!); };
        e.AddListener(first);
        e.AddListener(() => calls.Add(2));
        e.Invoke();
        e.Invoke();
        Assert.Equal([1, 2, 2], calls);
    }
}
