/*
 * Two tests each play one night through PlayedGame: the first reports active anomalies until the
 * night is won, the second reports nothing until it is lost. Both begin with
 * StartNightFromTheMenu, which leaves the level scene loaded on a zero balance, and end by
 * pressing Quit. The Mata figure read off the end screen must then match the game's money, the
 * menu balance and the save on disk. Report works the report view by its captions, with
 * ToggleCaptioned finding the toggles and ShownMata parsing the amount. Controls are named by
 * scene path, so renaming an object in a scene means changing the constants here.
 */
using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.EndToEnd;

/// <summary>
/// The shipped game from start-up to the main menu after a night of Rumah Eyang, played only by
/// clicking the real scenes and letting time pass, on a fresh save and a fixed seed.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Fixes the random course of the night. The report count range and the demand for a ghost
    /// below are checked against that course, so recheck both if this changes.
    /// </summary>
    private const int Seed = 2024;
    private const string LevelScene = "SCENE Level 1";
    private const string PlayAdvert = "Interstitial_Android_PlayGame";
    private const string BackToMenuAdvert = "Interstitial_Android_BackToMenu";

    private const string Menu = MainMenuSceneBuilder.CanvasName + "/";
    private const string FirstTutorial = Menu + "First Tutorial Popup";
    private const string FirstTutorialOkay = FirstTutorial + "/Frame/Okay Button";
    private const string Tutorial = Menu + "Tutorial";
    private const string TutorialClose = Tutorial + "/Frame/Close Button";
    private const string Picker = Menu + "Level Selection";
    private const string Play = Picker + "/Play Group/Unlocked/Play Button";
    private const string Balance = Menu + "Top Bar/Money Display/Value";

    private const string Ui = "Interface/";
    private const string Clock = Ui + "Top Bar/Clock";
    private const string ReportButton = Ui + "Report Button";
    private const string ReportView = Ui + "Report View";
    private const string RoomToggles = ReportView + "/Rooms";
    private const string KindToggles = ReportView + "/Kinds";
    private const string Confirm = ReportView + "/Report Confirm";
    private const string NextRoom = Ui + "Next Room Button";
    private const string FixingView = Ui + "Fixing View";
    private const string WrongReportPopup = Ui + "No Anomaly Popup";
    private const string LoseWarning = Ui + "Too Many Anomalies";
    private const string EndScreen = Ui + "Game Over View";
    private const string WinView = EndScreen + "/Win View";
    private const string LoseView = EndScreen + "/Lose View";
    private const string FixedCount = EndScreen + "/Fixed Count";
    private const string Money = EndScreen + "/Money";
    private const string Revive = EndScreen + "/Revive Button";
    private const string Quit = EndScreen + "/Quit Button";

    /// <summary>Rumah Eyang's night: 180 clock units of 3 s.</summary>
    private const double NightSeconds = 180 * 3;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two nights share neither
    /// engine nor save folder.
    /// </summary>
    private readonly PlayedGame _game = new(Seed);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_player_who_reports_every_anomaly_wins_the_night_and_takes_the_Mata_back_to_the_menu_and_the_save()
    {
        var night = StartNightFromTheMenu();
        var gm = GameplayManager.Instance;

        var fixedOnes = new List<BaseAnomalyObj>();
        BaseAnomalyObj? lastReported = null;
        int reports = 0;
        bool fixShown = false, wrongReportSeen = false;
        double nextLook = _game.Now + 10;
        while (!gm.isGameOver)
        {
            // Turns a night that never ends into a failure: 180 * 3 = 540 s plus 30 s of slack,
            // counted from the time the level was ready.
            Assert.True(_game.Now - night < NightSeconds + 30, $"the night never ended (clock {gm.timer})");
            _game.Step();
            if (_game.Shown(PlayedGame.MessageBox))
            {
                // A message is closed before anything else is clicked, and the pass then starts
                // over so that the state is read afresh.
                _game.CloseMessage();
                continue;
            }
            // The fix view appears once per correct report; reports go one at a time, so it is the last one's.
            bool fixing = _game.Shown(FixingView);
            // The view stays up over several frames, so only the change from hidden to shown
            // counts as a fix.
            if (fixing && !fixShown)
                fixedOnes.Add(lastReported!);
            fixShown = fixing;
            wrongReportSeen |= _game.Shown(WrongReportPopup);
            // The step above may have ended the night, and the loop condition is not tested again
            // until the next pass; without this the code below could click controls under the end
            // screen.
            if (gm.isGameOver)
                break;
            if (gm.allActiveAnomalies.Count > 0 && _game.Shown(ReportButton))
            {
                // Remembered before the report is sent, because the fix view shows up in a later
                // pass and has to be matched to this anomaly.
                lastReported = gm.allActiveAnomalies[0];
                if (Report(gm, lastReported))
                    reports++;
                // Reporting lets game time pass, so the list and the views must be looked at again
                // before the next action.
                continue;
            }
            // Between reports the watcher looks round the rooms.
            if (_game.Now >= nextLook)
            {
                _game.Click(NextRoom);
                nextLook = _game.Now + 10;
            }
        }

        Assert.True(gm.isWinning, $"lost at clock {gm.timer} with {gm.allActiveAnomalies.Count} active after {reports} reports");
        Assert.False(wrongReportSeen, "a report of an active anomaly was answered as wrong");
        Assert.InRange(reports, 8, 20);
        // Only a report still being checked when morning comes goes unanswered.
        Assert.InRange(fixedOnes.Count, reports - 1, reports);
        // Without a ghost among the fixed ones, the collection check at the end would compare an
        // empty set and pass without proving anything.
        Assert.Contains(fixedOnes, a => a.anomalyType == AnomalyType.GHOST);

        // The won end screen, as the player reads it.
        Assert.True(_game.Shown(WinView));
        Assert.False(_game.Shown(LoseView));
        Assert.False(_game.Shown(Revive));
        Assert.Equal("03:00", _game.Text(Clock));
        Assert.Equal($"{fixedOnes.Count} Pembersihan Hal Kalwesi", _game.Text(FixedCount));
        string money = _game.Text(Money);
        Assert.EndsWith(GameplayUI.WinBonusLine, money, StringComparison.Ordinal);
        long earned = ShownMata(money);
        // This multiplies the whole reward. If it were 2, with a base of 10, 5 per anomaly and 8
        // fixed, a won night would show 2 * 2 * (10 + 8 * 5) = 200.
        Assert.InRange(gm.bonusMoneyThisRound, 1, 2);
        // A won night earns its reward twice.
        Assert.Equal(2 * gm.bonusMoneyThisRound * (gm.baseMoneyGet + (fixedOnes.Count * gm.baseMoneyGetPerAnomaly)), earned);

        _game.Click(Quit);
        _game.WaitForScene(_game.Settings.mainMenuSceneName);

        // The whole list is compared, so an extra, missing or swapped advert fails as well.
        Assert.Equal([PlayAdvert, BackToMenuAdvert], _game.WatchedAdverts);
        Assert.Equal(earned, _game.Game.money);
        Assert.Equal(MataText.Format(earned), _game.Text(Balance));
        Assert.False(_game.Shown(FirstTutorial));
        Assert.True(_game.Shown(Play));

        // Opens the save folder anew instead of asking the running game, which proves the reward
        // was written out.
        var saved = _game.SaveOnDisk();
        Assert.Equal(earned, saved.GetLong("MONEY"));
        Assert.True(saved.GetBool("HAS_DONE_FIRST_TUTORIAL"));
        var ghosts = fixedOnes.Where(a => a.anomalyType == AnomalyType.GHOST).Select(a => a.ghostSo!.id);
        // The first argument is the superset: each fixed ghost's id must be in the save, which may
        // also hold others.
        Assert.Subset(saved.GetStringList("GHOST_COLLECTIONS").ToHashSet(), ghosts.ToHashSet());
    }

    [Fact]
    public void A_night_never_reported_is_lost_and_its_quit_takes_the_loss_reward_back_to_the_menu_and_the_save()
    {
        StartNightFromTheMenu();
        var gm = GameplayManager.Instance;

        // The condition also acts: it is evaluated before each step and closes any open message on
        // the way, so the night plays on without a single report.
        _game.RunUntil(() =>
        {
            if (_game.Shown(PlayedGame.MessageBox))
                _game.CloseMessage();
            return _game.Shown(LoseWarning);
        }, NightSeconds + 30, "the too-many-anomalies warning");
        Assert.False(gm.isWinning);
        // Losing happens in two stages: the warning shows alone first, and the end screen must
        // follow within 5 s.
        Assert.False(_game.Shown(EndScreen));
        _game.RunUntil(() => _game.Shown(LoseView), 5, "the lost screen after the warning");

        Assert.False(_game.Shown(LoseWarning));
        Assert.False(_game.Shown(WinView));
        Assert.True(_game.Shown(Revive));
        Assert.Equal("0 Pembersihan Hal Kalwesi", _game.Text(FixedCount));
        string money = _game.Text(Money);
        Assert.DoesNotContain(GameplayUI.WinBonusLine, money, StringComparison.Ordinal);
        long earned = ShownMata(money);
        // With nothing fixed the per-anomaly part is zero, and a loss is not doubled, which leaves
        // only the multiplier times the base.
        Assert.Equal(gm.bonusMoneyThisRound * gm.baseMoneyGet, earned);

        _game.Click(Quit);
        _game.WaitForScene(_game.Settings.mainMenuSceneName);

        Assert.Equal([PlayAdvert, BackToMenuAdvert], _game.WatchedAdverts);
        Assert.Equal(earned, _game.Game.money);
        Assert.Equal(MataText.Format(earned), _game.Text(Balance));
        Assert.Equal(earned, _game.SaveOnDisk().GetLong("MONEY"));
    }

    /// <summary>Boot, "Mulai", the first-tutorial note and the tutorial closed, then Play; returns the game time the night began.</summary>
    private double StartNightFromTheMenu()
    {
        _game.BootToMainMenu();

        Assert.True(_game.Shown(FirstTutorial), "a fresh save shows the first-tutorial note");
        _game.Click(FirstTutorialOkay);
        Assert.True(_game.Shown(Tutorial));
        _game.Click(TutorialClose);
        Assert.False(_game.Shown(Tutorial));
        // Starting from zero lets the tests compare the final balance directly with what this one
        // night earned.
        Assert.Equal("0", _game.Text(Balance));

        _game.Click(Play);
        // The advert is already watched here because PlayedGame.Click answers the waiting ad
        // requests before it returns.
        Assert.Equal([PlayAdvert], _game.WatchedAdverts);
        _game.WaitForScene(LevelScene);
        return _game.Now;
    }

    /// <summary>
    /// Opens the report view and picks the toggles whose captions name the anomaly's room (as the
    /// camera labels it) and its kind (as the game names it), then confirms. False when morning
    /// came first and the end screen covers the view.
    /// </summary>
    private bool Report(GameplayManager gm, BaseAnomalyObj anomaly)
    {
        _game.Click(ReportButton);
        Assert.True(_game.Shown(ReportView), "the report button did not open the report view");
        // A moment to read the view: its room captions are written on the frame after it first shows.
        _game.RunSeconds(0.3);
        string room = anomaly.roomObj!.roomSo!.Name;
        string kind = gm.GetAnomalyName(anomaly.anomalyType);
        // Both toggles are looked up before the first is clicked, so a missing caption fails with
        // nothing chosen yet.
        foreach (var toggle in new[] { ToggleCaptioned(RoomToggles, room), ToggleCaptioned(KindToggles, kind) })
        {
            // Time has passed since the view opened, and once the end screen covers the toggles a
            // click would fail the test.
            if (gm.isGameOver)
                return false;
            _game.Click(toggle);
            Assert.True(toggle.GetComponent<Toggle>()!.IsOn, $"'{toggle.Path}' is not chosen after its click");
        }
        if (gm.isGameOver)
            return false;
        _game.Click(Confirm);
        Assert.False(_game.Shown(ReportView));
        return true;
    }

    /// <summary>
    /// Compares the "Text" child of each direct child of the group exactly, case included, and
    /// returns the first match.
    /// </summary>
    private GameObject ToggleCaptioned(string group, string caption)
    {
        var parent = _game.Host.Find(group).Transform;
        var captions = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var toggle = parent.GetChild(i).GameObject;
            string text = toggle.Find("Text")!.GetComponent<TextLabel>()!.Text;
            if (text == caption)
                return toggle;
            captions.Add(text);
        }
        // Lists the captions that were found, so a renamed or not yet written caption can be told
        // from the message.
        Assert.Fail($"No toggle of '{group}' reads '{caption}'; they read: {string.Join(", ", captions)}");
        return null!;
    }

    /// <summary>The Mata on the end screen: the number before its "x".</summary>
    private static long ShownMata(string text)
    {
        int x = text.IndexOf('x', StringComparison.Ordinal);
        // Rejects both a missing "x" (-1) and one with no number before it (0).
        Assert.True(x > 0, $"no Mata amount in '{text}'");
        // Accepts plain digits only: "120x" gives 120, while a sign, space or thousands separator
        // before the "x" throws.
        return long.Parse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
