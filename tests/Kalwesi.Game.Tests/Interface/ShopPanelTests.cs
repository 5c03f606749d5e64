/*
 * Checks the shop panel end to end on a stage with a scripted ads SDK: its place in the drawing
 * order, the ways it is opened and closed, and what its advert pays. The constructor reports the
 * SDK as initialised before any test body runs. Tests that need a night go through EnterLevel,
 * then report the free-Mata unit as loaded before pressing the watch button. Advert results happen
 * only when a test reports them, so the money can be read between one report and the next.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Monetisation;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.Tests.MenuPanels;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Interface;

/// <summary>
/// The shop panel "Toko Mata" of "SCENE Base": where the hint's not-enough-Mata message and the
/// open-shop handler send the player, with the free-Mata advert and "Tutup".
/// </summary>
public sealed class ShopPanelTests : IDisposable
{
    private const string LevelScene = "SCENE Level 1";
    private const string HintButton = LevelInterfaceObjects.CanvasName + "/" + LevelInterfaceObjects.HintSlotName + "/" + LevelPowerUpObjects.HintButtonName;

    private readonly MenuPanelStage _stage = new();

    public ShopPanelTests()
    {
        _stage.Sdk.ReportInitializationComplete();
        _stage.Host.Step();
    }

    public void Dispose() => _stage.Dispose();

    private GameObject Shop => UIManager.Instance.shopUi!;

    /// <summary>
    /// The search includes inactive objects because the panel starts hidden.
    /// </summary>
    private GameObject WatchButton => Shop.GetComponentInChildren<FreeMataAdBtn>(includeInactive: true)!.GameObject;

    /// <summary>
    /// Read from the ads manager, so the reports sent to the scripted SDK name the same unit the
    /// button asks for.
    /// </summary>
    private string FreeMataUnit => AdsManager.Instance.rwdAdFreeMoney!.androidAdUnitId;

    /// <summary>Goes into the first level, as Play does, and runs its first frames.</summary>
    private void EnterLevel()
    {
        _stage.Gm.SwitchScene(LevelScene);
        // Both conditions matter: the level must be the current scene and the loading screen gone
        // before a test clicks anything. Running out of time fails here rather than at a later
        // click.
        Assert.True(_stage.Host.RunUntil(() => _stage.Gm.currentActiveScene == LevelScene && !_stage.Gm.loadingScreenUI!.ActiveSelf, 5));
        _stage.Host.StepFrames(2);
    }

    [Fact]
    public void The_base_scene_holds_the_hidden_panel_with_its_title_offer_and_two_buttons_drawn_over_the_scenes_under_the_message_box()
    {
        Assert.Equal(GameManager.BaseSceneName, Shop.Scene.Name);
        Assert.False(Shop.ActiveSelf);
        var order = Shop.GetComponent<Canvas>()!.SortingOrder;
        // InRange includes its ends, so the +1 and -1 keep the shop strictly above the level's
        // interface and strictly below the message box.
        Assert.InRange(order, LevelInterfaceObjects.CanvasOrder + 1, MessageBoxObjects.BoxOrder - 1);
        Assert.True(order < MenuPanelMoneyReceived.CanvasOrder, "a watched advert's reward panel shows over the shop");

        var texts = Shop.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.Text).ToList();
        Assert.Contains("Toko Mata", texts);
        Assert.Contains("Mata kurang? Tonton iklan untuk mendapatkan Mata gratis.", texts);
        Assert.Contains("Tonton Iklan", texts);
        Assert.Contains("Tutup", texts);

        var advert = WatchButton.GetComponent<FreeMataAdBtn>()!;
        Assert.Equal((50L, 150L), (advert.minVal, advert.maxVal));
    }

    [Fact]
    public void Okay_on_the_hints_not_enough_Mata_message_in_a_level_opens_the_shop_over_the_night()
    {
        // With no money the hint cannot be paid for, so pressing it leads to the message instead.
        _stage.Gm.money = 0;
        EnterLevel();
        _stage.Sdk.ReportLoaded(FreeMataUnit);
        GameplayManager.Instance.GenerateNewAnomaly();
        _stage.Host.Step();

        _stage.Host.Click(HintButton);
        Assert.True(_stage.MessageShown);
        Assert.Equal("Matamu tidak cukup, ", _stage.Message);
        // The message alone does not open the shop; that happens only once it is dismissed.
        Assert.False(Shop.ActiveSelf);

        _stage.DismissMessage();

        Assert.True(Shop.ActiveInHierarchy);
        Assert.False(_stage.MessageShown);
        Assert.Equal(0, _stage.Gm.money);
        // Drawn over the level: the panel's own button takes a click at its place.
        _stage.Host.Click(WatchButton);
        // One show request proves both that the click landed on the shop's button and that it
        // asked for this unit.
        Assert.Equal(1, _stage.Sdk.Count(AdsRequestKind.Show, FreeMataUnit));
    }

    [Fact]
    public void The_open_shop_handler_opens_the_panel_and_Tutup_hides_it()
    {
        _stage.OpenMenu();
        // The handler is put on a new object in the scene currently active, so opening the shop is
        // tested from outside the base scene that holds the panel.
        var handlers = _stage.Host.Engine.Scenes.GetLoadedScene(_stage.Gm.currentActiveScene)!.CreateObject("Shop Link").AddComponent<CustomUIManagerEventBtn>();

        handlers.OpenShop();
        _stage.Host.Step();
        Assert.True(Shop.ActiveSelf);

        // Taken as a baseline, since the check is that closing adds exactly one click sound, not
        // what the total is.
        int sounds = _stage.ClickSounds;
        _stage.Host.Click(Shop.Find(UiKit.FrameName + "/" + UiKit.CloseButtonName)!);
        Assert.False(Shop.ActiveSelf);
        Assert.Equal(sounds + 1, _stage.ClickSounds);

        handlers.OpenShop();
        _stage.Host.Step();
        Assert.True(Shop.ActiveSelf, "the panel opens again after it was closed");
    }

    /// <summary>
    /// Starting from 10, a completed advert must leave between 60 and 160 and a skipped one exactly
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(AdShowCompletionState.COMPLETED, true)]
    [InlineData(AdShowCompletionState.SKIPPED, false)]
    public void Its_advert_button_pays_once_after_a_completed_advert_and_nothing_after_a_skipped_one(AdShowCompletionState state, bool pays)
    {
        _stage.Gm.money = 10;
        EnterLevel();
        _stage.Sdk.ReportLoaded(FreeMataUnit);
        // Shown directly, without the hint or its message, so that only the advert button is under
        // test.
        Shop.SetActive(true);
        _stage.Host.Step();

        _stage.Host.Click(WatchButton);
        _stage.Sdk.ReportShowStart(FreeMataUnit);
        _stage.Sdk.ReportShowComplete(FreeMataUnit, state);
        // Read before the next frame, so the reward has to be paid within the completion report
        // itself.
        long afterAdvert = _stage.Gm.money;
        _stage.Host.Step();

        if (pays)
        {
            // A second completion report of the same showing pays nothing more.
            _stage.Sdk.ReportShowComplete(FreeMataUnit, AdShowCompletionState.COMPLETED);
            Assert.InRange(afterAdvert - 10, 50, 150);
            Assert.True(UIManager.Instance.getMoneyUI!.ActiveSelf, "the money-received panel shows the reward");
            // The reward must already be in the save on disk, not just in memory.
            Assert.Equal(afterAdvert, _stage.ReopenedSave().GetLong("MONEY"));
        }
        else
        {
            Assert.Equal(10, afterAdvert);
            Assert.False(UIManager.Instance.getMoneyUI!.ActiveSelf);
        }
        // Covers both cases: the repeated report added nothing to a paid reward, and the frame
        // after a skipped advert paid nothing late.
        Assert.Equal(afterAdvert, _stage.Gm.money);
        Assert.True(Shop.ActiveSelf, "the shop stays open behind the reward until the player closes it");
    }
}
