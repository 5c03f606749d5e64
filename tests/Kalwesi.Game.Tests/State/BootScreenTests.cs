/*
 * Tests the boot screen's load manager: it hides the start button, shows the loading text, has the
 * save read, and swaps the two back after a real-time wait. The constructor builds a small boot
 * scene and records what was visible whenever the money event is raised, which a load does when it
 * sets the balance. That record tells the tests both when the save was read and what the player
 * saw at that moment. Tests then advance the host by seconds or frames, click the start button and
 * look at the scene, the player state and the log.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.State;

public sealed class BootScreenTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// One entry per money event since the list was last cleared, so a single entry also proves
    /// that the save was read just once.
    /// </summary>
    private readonly List<string> _seenAtLoad = [];

    /// <summary>
    /// Registers the scene before StartBase, so that the boot loads this one, and adds the listener
    /// before any frame is stepped by a test, so that the first read of the save is caught.
    /// </summary>
    public BootScreenTests()
    {
        // The fixture's boot scene is a bare root; this one is a real boot screen.
        _game.Host.Register(GameFixture.Boot, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var start = canvas.CreateChild("Start");
            start.AddComponent(new Panel { BlocksPointer = true });
            var button = start.AddComponent<Button>();
            var loading = canvas.CreateChild("Loading Text");
            loading.SetActive(false);
            var manager = scene.CreateObject("LoadManager").AddComponent<LoadManager>();
            manager.buttonMain = button;
            manager.loadingText = loading;
        });
        _game.StartBase();
        _game.GameManager.onMoneyChanges.AddListener(() =>
            _seenAtLoad.Add($"start={_game.Host.Find("Canvas/Start").ActiveSelf} loading={_game.Host.Find("Canvas/Loading Text").ActiveSelf}"));
    }

    public void Dispose() => _game.Dispose();

    private GameObject Start => _game.Host.Find("Canvas/Start");

    private GameObject Loading => _game.Host.Find("Canvas/Loading Text");

    /// <summary>The loading text holds for 1500 ms of real time from the save's read, then the start button takes its place.</summary>
    private void AssertStartShowsAfterTheWait(double readAt)
    {
        // Brackets the swap: at 1.45 s nothing may have changed, at 1.55 s it must have happened.
        // The caller has to come here straight after the read and with a frame time of 0.05 s, or
        // the window no longer fits.
        _game.Host.RunSeconds(1.45);
        Assert.False(Start.ActiveSelf);
        Assert.True(Loading.ActiveSelf);
        _game.Host.RunSeconds(0.1);
        Assert.True(Start.ActiveSelf);
        Assert.False(Loading.ActiveSelf);
        Assert.InRange(_game.Host.Engine.Time.RealTime - readAt, 1.5, 1.6);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Button_hidden_and_loading_text_shown_before_the_save_is_read_then_swapped_1500_ms_of_real_time_later(float timeScale)
    {
        _game.Store.SetLong("MONEY", 300);
        // A scale of 0 stops scaled game time, so that case passes only if the wait is counted in
        // real time.
        _game.Host.Engine.Time.TimeScale = timeScale;
        _game.Host.FrameTime = 0.05;
        // Stops as soon as the save has been read, which makes the time taken next the start of
        // the wait.
        _game.Host.RunUntil(() => _seenAtLoad.Count > 0, 2);
        double readAt = _game.Host.Engine.Time.RealTime;
        Assert.Equal(["start=False loading=True"], _seenAtLoad);
        Assert.Equal(300, _game.GameManager.money);

        AssertStartShowsAfterTheWait(readAt);
    }

    [Fact]
    public void The_start_button_switches_to_the_main_menu_scene()
    {
        // Longer than the 1.5 s wait, so the start button is up and can be clicked.
        _game.Host.RunSeconds(2);
        _game.Host.Click("Canvas/Start");
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Menu, _game.GameManager.currentActiveScene);
        Assert.DoesNotContain(GameFixture.Boot, _game.LoadedSceneNames());
    }

    [Fact]
    public void Entering_the_boot_scene_again_reads_the_save_again()
    {
        _game.Host.RunSeconds(2);
        // Disk and memory are made to differ, 40 against 999, so the balance can become 40 only by
        // reading the save again.
        _game.Store.SetLong("MONEY", 40);
        _game.GameManager.money = 999;
        _game.GameManager.SwitchScene(GameFixture.Boot);
        _game.FinishSwitch();
        _game.Host.StepFrames(2);
        Assert.Equal(40, _game.GameManager.money);
        // Two frames after the switch the new wait is still running, hence the loading text.
        Assert.True(Loading.ActiveSelf);
    }

    [Fact]
    public void Back_to_title_reads_the_save_again_and_shows_the_loading_text_for_another_1500_ms()
    {
        _game.Host.FrameTime = 0.05;
        _game.Host.RunSeconds(2);
        _game.Host.Click("Canvas/Start");
        _game.FinishSwitch();
        _game.Store.SetLong("MONEY", 40);
        _game.GameManager.money = 999;
        // Drops the entries of the first boot; otherwise RunUntil below would return at once and
        // the wait would be measured from the wrong moment.
        _seenAtLoad.Clear();
        var handlers = _game.Host.Find("Managers").AddComponent<CustomUIManagerEventBtn>();

        handlers.BackToTitleScreen();
        Assert.True(_game.Host.RunUntil(() => _seenAtLoad.Count > 0, 2));
        double readAt = _game.Host.Engine.Time.RealTime;

        Assert.Equal(["start=False loading=True"], _seenAtLoad);
        Assert.Equal(40, _game.GameManager.money);
        AssertStartShowsAfterTheWait(readAt);
    }

    [Fact]
    public void A_start_button_whose_switch_cannot_start_logs_why_and_the_boot_screen_stays()
    {
        // The switch to the boot screen has begun; its first frame then finds no player state.
        _game.Host.Step();
        // Set through reflection, with a null target because the property is static. It happens
        // after the first step, as the switch to the boot screen has to be under way before the
        // player state disappears.
        typeof(GameManager).GetProperty(nameof(GameManager.Instance))!.SetValue(null, null);
        _game.Host.RunSeconds(2);
        // The button appears even though the load had no player state to fill, so the failure
        // shows at the click.
        Assert.True(Start.ActiveSelf);

        _game.Host.Click("Canvas/Start");
        _game.Host.StepFrames(3);

        // The click's exception must end up in the log rather than stop the host, and the boot
        // scene must stay loaded and usable.
        Assert.Contains(_game.Host.LogLines.Lines, l => l.Contains("NullReferenceException", StringComparison.Ordinal));
        Assert.True(Start.ActiveSelf);
        Assert.False(Loading.ActiveSelf);
        Assert.Contains(GameFixture.Boot, _game.LoadedSceneNames());
        Assert.DoesNotContain(GameFixture.Menu, _game.LoadedSceneNames());
    }

    [Fact]
    public void A_damaged_save_at_boot_is_kept_aside_and_the_boot_goes_on()
    {
        // JSON cut off after a key, so it cannot be parsed.
        File.WriteAllText(_game.Store.FilePath, "{\"MONEY\": ");
        // Registers a store newly opened on the folder, so that the boot works from the broken
        // text just written.
        _game.Host.Engine.Services.Add(Engine.Storage.SaveStore.InFolder(_game.SaveFolder, _game.Host.Engine.Log.Log));
        _game.Host.RunSeconds(2);
        Assert.Equal(0, _game.GameManager.money);
        Assert.True(Start.ActiveSelf);
        // Looks for the exact broken text in any file of the folder, so the test does not depend
        // on the name of the copy.
        Assert.Contains(Directory.GetFiles(_game.SaveFolder), f => File.ReadAllText(f) == "{\"MONEY\": ");
    }
}
