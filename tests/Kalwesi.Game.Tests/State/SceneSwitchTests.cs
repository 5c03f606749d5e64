using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.State;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string[] SwitchLog() =>
        [.. _game.Host.LogLines.Lines.Where(l => l is "Load scene async" or "Unload prev scene async" or "finish scene async")];

    [Fact]
    public void First_switch_loads_the_boot_scene_unloads_nothing_and_records_it()
    {
        _game.StartBase();
        Assert.Equal("", _game.GameManager.currentActiveScene);
        _game.Host.Step();
        Assert.True(_game.LoadingScreen.ActiveSelf);
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Boot, _game.GameManager.currentActiveScene);
        Assert.Equal([GameManager.BaseSceneName, GameFixture.Boot], _game.LoadedSceneNames());
        Assert.Equal(["Load scene async", "finish scene async"], SwitchLog());
    }

    [Fact]
    public void Switch_from_menu_to_level_unloads_the_menu_only_after_the_level_loaded_with_the_loading_screen_shown_throughout()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene(GameFixture.Menu);
        _game.FinishSwitch();
        _game.Host.LogLines.Clear();

        _game.GameManager.SwitchScene(GameFixture.Level);
        Assert.True(_game.LoadingScreen.ActiveSelf);
        var seen = new List<string>();
        while (_game.LoadingScreen.ActiveSelf)
        {
            _game.Host.Step();
            seen.Add(string.Join(",", _game.LoadedSceneNames()) + (_game.LoadingScreen.ActiveSelf ? "+loading" : ""));
        }
        string both = $"{GameManager.BaseSceneName},{GameFixture.Menu},{GameFixture.Level}+loading";
        Assert.Equal(both, seen[0]);
        Assert.Equal($"{GameManager.BaseSceneName},{GameFixture.Level}", seen[^1]);
        Assert.All(seen.SkipLast(1), s => Assert.EndsWith("+loading", s));
        Assert.Equal(["Load scene async", "Unload prev scene async", "finish scene async"], SwitchLog());
        Assert.Equal(GameFixture.Level, _game.GameManager.currentActiveScene);
    }

    [Fact]
    public void Switch_to_the_recorded_scene_leaves_one_copy_and_the_name()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene(GameFixture.Level);
        _game.FinishSwitch();
        var firstCopy = _game.Host.Engine.Scenes.GetLoadedScene(GameFixture.Level)!;

        _game.GameManager.SwitchScene(_game.GameManager.currentActiveScene);
        _game.FinishSwitch();
        Assert.Equal(1, _game.Host.Engine.Scenes.CountLoaded(GameFixture.Level));
        Assert.NotSame(firstCopy, _game.Host.Engine.Scenes.GetLoadedScene(GameFixture.Level));
        Assert.Equal(GameFixture.Level, _game.GameManager.currentActiveScene);
    }

    [Fact]
    public void Switch_at_time_scale_0_completes()
    {
        _game.StartBase();
        _game.Host.Engine.Time.TimeScale = 0;
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene(GameFixture.Menu);
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Menu, _game.GameManager.currentActiveScene);
    }

    [Fact]
    public void Switch_to_the_base_scene_unloads_nothing()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.UnloadSceneAsync(GameManager.BaseSceneName, () => throw new InvalidOperationException("must not run"));
        _game.Host.StepFrames(3);
        Assert.Equal([GameManager.BaseSceneName, GameFixture.Boot], _game.LoadedSceneNames());
    }

    [Fact]
    public void A_switch_whose_target_is_the_base_scene_unloads_nothing_and_records_it()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        var gm = _game.GameManager;
        var loading = gm.loadingScreenUI!;
        _game.Host.LogLines.Clear();

        gm.SwitchScene(GameManager.BaseSceneName);
        Assert.True(_game.Host.RunUntil(() => !loading.ActiveSelf, 5));

        Assert.Equal([GameManager.BaseSceneName, GameFixture.Boot, GameManager.BaseSceneName], _game.LoadedSceneNames());
        Assert.Equal(GameManager.BaseSceneName, gm.currentActiveScene);
        Assert.Equal(["Load scene async", "finish scene async"], SwitchLog());
    }

    [Fact]
    public void Switch_to_a_scene_that_cannot_load_keeps_the_current_scene_and_hides_the_loading_screen()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene("SCENE Missing");
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Boot, _game.GameManager.currentActiveScene);
        Assert.Contains(GameFixture.Boot, _game.LoadedSceneNames());
        Assert.True(_game.Host.LogContains("Cannot load scene 'SCENE Missing'"));
    }

    [Fact]
    public void Load_and_unload_with_callbacks_run_them_when_done_without_the_loading_screen_or_a_record()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        var calls = new List<string>();
        _game.GameManager.LoadSceneAsync(GameFixture.Menu, () => calls.Add("loaded"));
        Assert.Empty(calls);
        Assert.False(_game.LoadingScreen.ActiveSelf);
        _game.Host.StepFrames(2);
        Assert.Equal([GameManager.BaseSceneName, GameFixture.Boot, GameFixture.Menu], _game.LoadedSceneNames());
        _game.GameManager.UnloadSceneAsync(GameFixture.Menu, () => calls.Add("unloaded"));
        _game.Host.StepFrames(2);
        Assert.Equal(["loaded", "unloaded"], calls);
        Assert.DoesNotContain(GameFixture.Menu, _game.LoadedSceneNames());
        Assert.Equal(GameFixture.Boot, _game.GameManager.currentActiveScene);
    }

    [Fact]
    public void Stopping_the_night_s_routines_does_not_stop_a_switch()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene(GameFixture.Level);

        _game.Host.Engine.Scheduler.StopTag("Gameplay");

        _game.FinishSwitch();
        Assert.Equal(GameFixture.Level, _game.GameManager.currentActiveScene);
        Assert.Equal([GameManager.BaseSceneName, GameFixture.Level], _game.LoadedSceneNames());
    }

    [Fact]
    public void A_switch_cut_short_by_its_object_going_inactive_leaves_the_record_and_the_loading_screen_as_they_were()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
        _game.GameManager.SwitchScene(GameFixture.Menu);
        var managers = _game.GameManager.GameObject;

        managers.SetActive(false);
        _game.Host.StepFrames(5);
        managers.SetActive(true);
        _game.Host.StepFrames(5);

        Assert.Equal(GameFixture.Boot, _game.GameManager.currentActiveScene);
        Assert.True(_game.LoadingScreen.ActiveSelf);
        Assert.Contains(GameFixture.Boot, _game.LoadedSceneNames());
        Assert.Equal(["Load scene async", "finish scene async", "Load scene async"], SwitchLog());
    }
}
