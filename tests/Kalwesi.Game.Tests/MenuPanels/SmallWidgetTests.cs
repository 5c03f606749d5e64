/*
 * Checks small components one at a time: the money display, the loading dots, the version label,
 * the debug-only object and the object kept across scenes. Load starts the base scene through
 * GameFixture, then loads a scene with one root that the test fills in a callback. Tests of the
 * dots steer game time through the time scale, the frame time and RunSeconds, and read the label
 * between steps. One test builds a bare host of its own, because it needs a game without player
 * state.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class SmallWidgetTests : IDisposable
{
    private const string WidgetScene = "SCENE Widgets Test";
    private readonly GameFixture _game = new();
    /// <summary>
    /// Set when the widget scene is built, so it is usable only after Load has been called.
    /// </summary>
    private GameObject _root = null!;

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>Starts the base scene, then loads a scene whose root the test fills.</summary>
    private void Load(Action<GameObject> build, bool debugBuild = false)
    {
        // The flag is set while the base scene starts, so the widgets find it in place when their
        // own scene loads.
        _game.StartBase(gm => gm.debugBuild = debugBuild);
        Host.Register(WidgetScene, scene =>
        {
            _root = scene.CreateObject("Widgets");
            build(_root);
        });
        // The load is asynchronous; the three frames let it finish and give the new widgets their
        // first frames.
        Host.Engine.Scenes.LoadSceneAsync(WidgetScene);
        Host.StepFrames(3);
    }

    private static TextLabel AddMoneyDisplay(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        var label = go.AddComponent<TextLabel>();
        go.AddComponent<MoneyUI>().valueText = label;
        return label;
    }

    [Fact]
    public void Every_enabled_money_display_shows_the_balance_with_digit_groups_at_each_change()
    {
        TextLabel first = null!, second = null!;
        Load(root =>
        {
            first = AddMoneyDisplay(root, "First");
            second = AddMoneyDisplay(root, "Second");
        });
        Assert.Equal("0", first.Text);

        _game.GameManager.IncreaseMoney(1234567);

        Assert.Equal("1,234,567", first.Text);
        Assert.Equal("1,234,567", second.Text);
        // One listener for each of the two displays, so neither has registered twice.
        Assert.Equal(2, _game.GameManager.onMoneyChanges.ListenerCount);
    }

    [Fact]
    public void A_change_made_while_the_display_is_off_shows_only_at_the_next_change_after_it_is_on_again()
    {
        TextLabel money = null!;
        Load(root => money = AddMoneyDisplay(root, "Money"));
        _game.GameManager.IncreaseMoney(10);

        // A display that is off does not hear changes. The balance goes from 10 to 15 meanwhile,
        // and switching it on listens again without refreshing the text, so 10 stays.
        money.GameObject.SetActive(false);
        _game.GameManager.IncreaseMoney(5);
        Assert.Equal("10", money.Text);
        money.GameObject.SetActive(true);
        Host.Step();
        Assert.Equal("10", money.Text);

        // The balance is set directly and the event raised by hand, which shows that the label
        // takes the whole balance and not the amount of a change.
        _game.GameManager.money = 2000;
        _game.GameManager.onMoneyChanges.Invoke();
        Assert.Equal("2,000", money.Text);
        // Going off and on again must leave one registration, not two.
        Assert.Equal(1, _game.GameManager.onMoneyChanges.ListenerCount);
    }

    [Fact]
    public void A_money_display_without_player_state_logs_and_goes_on()
    {
        var host = new HeadlessHost();
        host.Register(WidgetScene, scene =>
        {
            var go = scene.CreateObject("Money");
            go.AddComponent<TextLabel>();
            go.AddComponent<MoneyUI>();
        });
        // The manager is held in a static property, so one set earlier would still be found by
        // this separate host.
        ClearGameManager();
        host.LoadNow(WidgetScene);
        host.StepFrames(2);
        // Switching off must also work when there is no manager to stop listening to.
        host.Find("Money").SetActive(false);

        Assert.Contains(host.LogLines.Lines, l => l.Contains("NullReferenceException", StringComparison.Ordinal));
        Assert.False(host.Find("Money").ActiveSelf);
    }

    [Fact]
    public void Steady_frames_of_a_money_display_and_of_loading_dots_allocate_nothing()
    {
        Load(root =>
        {
            AddMoneyDisplay(root, "Money");
            var dots = root.CreateChild("Dots");
            dots.AddComponent(new TextLabel { Text = "Memuat" });
            dots.AddComponent<LoadingTextUI>();
        });
        // Lets one-time allocations happen before measuring. Sixty frames are meant to take the
        // dots through their texts once.
        Host.StepFrames(60);

        // The counter covers this thread alone, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// At time scale 2, 0.125 real seconds make the same 0.25 seconds of game time as 0.25 real
    /// seconds at scale 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25)]
    [InlineData(2f, 0.125)]
    public void Loading_dots_go_from_none_to_three_and_round_again_a_quarter_second_of_game_time_each(float timeScale, double realStep)
    {
        TextLabel label = null!;
        Load(root =>
        {
            label = root.AddComponent(new TextLabel { Text = "Memuat" });
            // Switched off before the dots are added, so their cycle does not begin during Load
            // but only once the time scale and the frame time are set.
            root.SetActive(false);
            root.AddComponent<LoadingTextUI>();
        });
        Host.Engine.Time.TimeScale = timeScale;
        // Five frames make up one step: 0.05 seconds each at scale 1 and 0.025 at scale 2.
        Host.FrameTime = realStep / 5;
        _root.SetActive(true);

        var seen = new List<string> { label.Text };
        for (int i = 0; i < 5; i++)
        {
            Host.RunSeconds(realStep);
            seen.Add(label.Text);
        }
        Assert.Equal(["Memuat", "Memuat.", "Memuat..", "Memuat...", "Memuat", "Memuat."], seen);
    }

    [Fact]
    public void Loading_dots_stand_still_at_time_scale_0()
    {
        TextLabel label = null!;
        Load(root =>
        {
            label = root.AddComponent(new TextLabel { Text = "Memeriksa" });
            root.AddComponent<LoadingTextUI>();
        });
        // Passes the first step at 0.25 seconds but not the second at 0.5, so one dot is showing
        // when time stops.
        Host.RunSeconds(0.3);
        string shown = label.Text;
        Host.Engine.Time.TimeScale = 0f;

        Host.RunSeconds(2);

        Assert.Equal("Memeriksa.", shown);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Switched_off_mid_cycle_the_label_shows_its_base_text_and_switched_on_it_starts_from_the_text_it_then_has()
    {
        TextLabel label = null!;
        Load(root =>
        {
            label = root.AddComponent(new TextLabel { Text = "Memuat" });
            root.AddComponent<LoadingTextUI>();
        });
        // Passes the steps at 0.25 and 0.5 seconds, which gives two dots.
        Host.RunSeconds(0.55);
        Assert.Equal("Memuat..", label.Text);

        _root.SetActive(false);
        Assert.Equal("Memuat", label.Text);
        // Changed while the dots are off. Switching on must take this as the new base text, so the
        // next step gives one dot after Loading and not after Memuat.
        label.Text = "Loading";
        _root.SetActive(true);
        Assert.Equal("Loading", label.Text);
        Host.RunSeconds(0.3);
        Assert.Equal("Loading.", label.Text);
    }

    [Fact]
    public void Loading_dots_switched_off_and_on_with_their_object_still_shown_run_one_cycle()
    {
        TextLabel label = null!;
        LoadingTextUI dots = null!;
        Load(root =>
        {
            label = root.AddComponent(new TextLabel { Text = "Memuat" });
            dots = root.AddComponent<LoadingTextUI>();
        });
        // Stops partway through the first wait. A cycle left over from before the restart would
        // move on at least 0.1 seconds ahead of the new one.
        Host.RunSeconds(0.1);
        dots.Enabled = false;
        dots.Enabled = true;

        // Looked at just before each step of the restarted cycle, when a leftover one would already have moved on.
        var seen = new List<string>();
        // From here the label is read 0.2, 0.45, 0.7 and 0.95 seconds after the restart, each 0.05
        // before the next step is due.
        Host.RunSeconds(0.2);
        for (int i = 0; i < 4; i++)
        {
            seen.Add(label.Text);
            Host.RunSeconds(0.25);
        }
        Assert.Equal(["Memuat", "Memuat.", "Memuat..", "Memuat..."], seen);
    }

    [Theory]
    [InlineData("1.4", "V.1.4")]
    [InlineData("2.0.1", "V.2.0.1")]
    public void The_version_label_shows_V_and_the_application_version(string version, string shown)
    {
        // Registered before Load, so the version is there when the label asks for it.
        Host.Engine.Services.Add(new ApplicationVersion(version));
        TextLabel label = null!;
        Load(root =>
        {
            label = root.AddComponent<TextLabel>();
            root.AddComponent<VersionText>();
        });

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Without_a_registered_version_the_label_shows_the_game_version_without_build_metadata()
    {
        TextLabel label = null!;
        Load(root =>
        {
            label = root.AddComponent<TextLabel>();
            root.AddComponent<VersionText>();
        });

        // Accepts a form such as V.1.2.3 or V.1.2.3-beta.1 but not V.1.2.3+abc, since the plus
        // sign that starts build metadata matches no part of the pattern.
        Assert.Matches(@"^V\.\d+(\.\d+)*(-[0-9A-Za-z.-]+)?$", label.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_debug_only_object_goes_on_its_first_frame_unless_the_build_is_a_debug_build(bool debugBuild, bool stays)
    {
        GameObject child = null!;
        Load(root =>
        {
            root.AddComponent<UtilityDebugBuildOnly>();
            // Carries no component of its own, so it can only go together with its parent.
            child = root.CreateChild("Debug Aid");
        }, debugBuild);

        Assert.Equal(!stays, _root.IsDestroyed);
        Assert.Equal(!stays, child.IsDestroyed);
    }

    [Fact]
    public void A_kept_object_survives_the_unloading_of_its_scene()
    {
        GameObject kept = null!;
        GameObject left = null!;
        Load(root =>
        {
            // Created beside the root and not under it, so that it does not go down with the root
            // when the scene is unloaded.
            kept = root.Scene.CreateObject("Kept");
            kept.CreateChild("Below");
            kept.AddComponent<SingletonPersistent>();
            left = root;
        });

        Host.Engine.Scenes.UnloadSceneAsync(WidgetScene);
        Host.StepFrames(2);

        // Proves that the scene really was unloaded; without it, the survival of the kept object
        // would show nothing.
        Assert.True(left.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // Surviving means having moved to the engine's kept scene, with the child still attached.
        Assert.Same(Host.Engine.Scenes.KeptScene, kept.Scene);
        Assert.False(kept.Find("Below")!.IsDestroyed);
    }

    /// <summary>
    /// Goes through reflection, which reaches the setter whatever its visibility. The first null
    /// stands for the missing instance of a static property, the second is the new value.
    /// </summary>
    private static void ClearGameManager() =>
        typeof(GameManager).GetProperty(nameof(GameManager.Instance))!.SetValue(null, null);
}
