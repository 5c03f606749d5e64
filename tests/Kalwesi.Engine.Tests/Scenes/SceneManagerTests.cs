/*
 * Checks that scene loads, unloads and asset releases are queued requests, carried out by a later
 * host step and reported through an operation object. The constructor registers a "Level" scene
 * whose recorder writes to a shared journal, so tests can tell repeated copies apart. Failures end
 * the operation and leave a log line, whereas the host's immediate LoadNow throws to its caller.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Tests.Fixtures;

namespace Kalwesi.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    /// <summary>
    /// Counts how often the "Level" builder has run in the current test, which numbers the copies
    /// from 1 in load order.
    /// </summary>
    private int _copies;

    public SceneManagerTests()
    {
        _host.Register("Level", s =>
        {
            var r = s.CreateObject("Manager").AddComponent<StepRecorder>();
            r.Journal = _journal;
            r.Label = $"copy{++_copies}";
        });
    }

    [Fact]
    public void Load_is_done_on_a_later_frame_and_adds_on_top_of_the_loaded_scenes()
    {
        _host.Register("Base", s => s.CreateObject("GameManager"));
        _host.LoadNow("Base");
        // The request alone builds nothing: the operation is open and Manager cannot be found
        // until the next step.
        var op = _host.Engine.Scenes.LoadSceneAsync("Level");
        Assert.False(op.IsDone);
        Assert.Null(_host.Engine.Find("Manager"));
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["Base", "Level"], _host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Operations_are_pending_from_their_request_until_the_frame_that_completes_them()
    {
        var scenes = _host.Engine.Scenes;
        Assert.False(scenes.HasPendingOperations);

        scenes.LoadSceneAsync("Level");
        Assert.True(scenes.HasPendingOperations);
        _host.Step();
        Assert.False(scenes.HasPendingOperations);

        scenes.UnloadSceneAsync("Level");
        // Both requests are queued together, and a single step must finish the two of them before
        // the pending flag clears.
        scenes.UnloadUnusedAssets();
        Assert.True(scenes.HasPendingOperations);
        _host.Step();
        Assert.False(scenes.HasPendingOperations);
    }

    [Fact]
    public void Unloading_a_name_loaded_twice_removes_the_copy_loaded_first()
    {
        _host.Engine.Scenes.LoadSceneAsync("Level");
        _host.Step();
        _host.Engine.Scenes.LoadSceneAsync("Level");
        _host.Step();
        var unload = _host.Engine.Scenes.UnloadSceneAsync("Level");
        Assert.False(unload.IsDone);
        _host.Step();
        Assert.True(unload.IsDone);
        Assert.Equal(1, _host.Engine.Scenes.CountLoaded("Level"));
        // The first two steps do the loads and the third does the unload, so the entry for copy1
        // ends in 3. The label is needed because both scenes share one name.
        Assert.Contains("copy1:Destroy@3", _journal);
        Assert.DoesNotContain(_journal, l => l.StartsWith("copy2:Destroy"));
    }

    [Fact]
    public void An_unregistered_scene_name_is_logged_and_its_operation_ends_failed()
    {
        var op = _host.Engine.Scenes.LoadSceneAsync("SCENE Nowhere");
        _host.Step();
        // A failed operation is also done, so a routine waiting on it is released instead of
        // hanging.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.True(_host.LogContains("Cannot load scene 'SCENE Nowhere'"));
        var unload = _host.Engine.Scenes.UnloadSceneAsync("SCENE Nowhere");
        _host.Step();
        Assert.True(unload.Failed);
    }

    [Fact]
    public void A_builder_that_throws_fails_the_load_with_a_log_line()
    {
        // The exception must not escape from Step. It turns into a failed operation, and the log
        // line carries the scene name, the exception type and its message.
        _host.Register("Broken", _ => throw new FormatException("room 3 has no background"));
        var op = _host.Engine.Scenes.LoadSceneAsync("Broken");
        _host.Step();
        Assert.True(op.Failed);
        Assert.True(_host.LogContains("Cannot load scene 'Broken': FormatException: room 3 has no background"));
    }

    [Fact]
    public void A_scene_loaded_at_once_whose_builder_throws_passes_that_error_on_instead_of_calling_itself_unregistered()
    {
        var fault = new ContentException("settings/ads.json", "AdsManager", "androidGameId", "is missing");
        _host.Register("Broken", _ => throw fault);

        var thrown = Assert.Throws<ContentException>(() => _host.LoadNow("Broken"));

        // The very same exception object has to come out, so its file, record and field details
        // stay available to the caller.
        Assert.Same(fault, thrown);
        // A builder that fails midway must not leave its half-built scene among the loaded ones.
        Assert.Empty(_host.Engine.Scenes.LoadedScenes);
        Assert.Equal("Scene 'Nowhere' is not registered", Assert.Throws<InvalidOperationException>(() => _host.LoadNow("Nowhere")).Message);
    }

    [Fact]
    public void Releasing_unused_assets_is_started_and_reported_on_a_later_frame()
    {
        int released = 0;
        _host.Engine.Scenes.ReleaseUnusedAssetsRequested += () => released++;
        var op = _host.Engine.Scenes.UnloadUnusedAssets();
        // The event has not fired yet, because the request only takes effect in the next step,
        // where it fires once.
        Assert.Equal(0, released);
        _host.Step();
        Assert.Equal(1, released);
        Assert.True(op.IsDone);
    }
}
