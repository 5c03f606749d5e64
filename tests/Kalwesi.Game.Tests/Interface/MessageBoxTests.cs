/*
 * Pins how the message box's text, buttons and callbacks carry over from one message to the next.
 * The constructor loads a headless scene holding the box and a clickable panel behind it; tests
 * then open messages through UIManager and close them by clicking a button or calling the box
 * directly. Callbacks add a word to a shared list, which shows what ran and in what order. xUnit
 * makes a new instance for each test, so that list, the click count and the host start fresh.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Tests.Interface;

public sealed class MessageBoxTests
{
    private const string OkayPath = MessageBoxObjects.BoxName + "/Okay Button";
    private const string NoPath = MessageBoxObjects.BoxName + "/No Button";

    private readonly HeadlessHost _host = new();
    private readonly List<string> _ran = [];
    private int _behindClicks;

    public MessageBoxTests()
    {
        _host.Register("SCENE Message Test", scene =>
        {
            var canvas = UiKit.Canvas(scene, "Canvas", 0);
            var behind = canvas.CreateChild("Behind");
            behind.AddComponent(new Panel { BlocksPointer = true }).At(640f, 470f, 300f, 100f);
            // Counts only the clicks that get through, so one stopped by the box leaves the count
            // unchanged.
            behind.AddComponent<Button>().OnClick.AddListener(() => _behindClicks++);
            MessageBoxObjects.AddUIManager(scene);
        });
        _host.LoadNow("SCENE Message Test");
        _host.Step();
    }

    private static UIManager Ui => UIManager.Instance;

    private PopUpMessage Box => Ui.popUpMessageCanvas!;

    /// <summary>
    /// Looked up by name at each use, and found while the box is hidden too, which the first test
    /// relies on.
    /// </summary>
    private GameObject BoxObject => _host.Find(MessageBoxObjects.BoxName);

    private string ShownText => Box.message!.Text;

    [Fact]
    public void The_box_starts_hidden_and_a_message_shows_it_with_its_text()
    {
        Assert.False(BoxObject.ActiveSelf);

        var shown = Ui.PopupMessage("Matamu tidak cukup!");

        // The call returns the one shared box rather than a new one, which is why state can leak
        // between messages.
        Assert.Same(Box, shown);
        Assert.True(BoxObject.ActiveSelf);
        Assert.Equal("Matamu tidak cukup!", ShownText);
        Assert.False(_host.Find(NoPath).ActiveSelf);
    }

    [Fact]
    public void Pressing_okay_hides_the_box_and_logs_the_close()
    {
        Ui.PopupMessage("Iklan belum siap");

        _host.Click(OkayPath);

        Assert.False(BoxObject.ActiveSelf);
        Assert.True(_host.LogContains("Okay Close kepanggil"));
    }

    [Fact]
    public void The_shown_box_blocks_the_controls_behind_it()
    {
        Ui.PopupMessage("Iklan belum siap");
        var behind = _host.Find("Canvas/Behind");

        // The host refuses a click on a covered object by throwing, and the message names what is
        // in the way.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Click(behind));
        Assert.Contains(MessageBoxObjects.BoxName, error.Message);

        _host.Click(OkayPath);
        _host.Click(behind);
        // One click, not two: the refused click never reached the button's listener.
        Assert.Equal(1, _behindClicks);
    }

    [Fact]
    public void A_second_message_replaces_the_text_and_the_first_ones_okay_callback_still_runs()
    {
        Ui.PopupMessage("first", () => _ran.Add("first okay"));
        // The overload with text alone replaces only the text, so the callback of the first
        // message stays set and runs on the next okay.
        Ui.PopupMessage("second");

        Assert.Equal("second", ShownText);
        _host.Click(OkayPath);

        Assert.Equal(["first okay"], _ran);
    }

    [Fact]
    public void Once_okay_has_run_its_callback_a_later_message_closes_without_running_anything()
    {
        Ui.PopupMessage("first", () => _ran.Add("okay"));
        _host.Click(OkayPath);
        Ui.PopupMessage("later");
        _host.Click(OkayPath);

        Assert.Equal(["okay"], _ran);
        // Okay clears its callback after running it; otherwise closing "later" would have added a
        // second "okay".
        Assert.Null(Box.onOkayButton);
    }

    [Fact]
    public void The_callback_runs_while_the_box_is_still_shown()
    {
        Ui.PopupMessage("text", () => _ran.Add($"shown={BoxObject.ActiveSelf}"));

        // Called directly rather than through a click; the recorded word proves the callback comes
        // before the hiding.
        Box.OnOkayClose();

        Assert.Equal(["shown=True"], _ran);
    }

    [Fact]
    public void A_message_shown_by_the_okay_callback_is_hidden_at_once_and_its_okay_callback_cleared()
    {
        // Okay runs its callback first, then hides the box and clears the callback. A message
        // opened inside the callback therefore keeps its text, but is hidden and loses its own
        // callback in the same close.
        Ui.PopupMessage("first", () => Ui.PopupMessage("from callback", () => _ran.Add("never")));

        _host.Click(OkayPath);

        Assert.False(BoxObject.ActiveSelf);
        Assert.Equal("from callback", ShownText);
        Assert.Null(Box.onOkayButton);
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_message_with_no_close_action_clears_an_earlier_one()
    {
        Ui.PopupMessage("first", () => _ran.Add("first"));
        // An explicit null picks an overload that stores the callback, so it overwrites the first
        // one, unlike the call with text alone.
        Ui.PopupMessage("second", null);

        _host.Click(OkayPath);

        Assert.Empty(_ran);
    }

    [Fact]
    public void The_two_choice_form_shows_the_no_button_and_each_close_clears_only_its_own_callback()
    {
        Ui.PopupMessage("Yakin?", () => _ran.Add("okay"), () => _ran.Add("no"));
        Assert.True(_host.Find(NoPath).ActiveSelf);

        _host.Click(NoPath);
        Assert.Equal(["no"], _ran);
        Assert.True(_host.LogContains("No Close kepanggil"));
        Assert.False(BoxObject.ActiveSelf);
        Assert.Null(Box.onNoButton);
        // The okay callback outlives a close through No, so the plain message below still runs it:
        // the list goes from "no" to "no", "okay".
        Assert.NotNull(Box.onOkayButton);

        Ui.PopupMessage("again");
        _host.Click(OkayPath);
        Assert.Equal(["no", "okay"], _ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_no_choice_flag_decides_whether_the_no_button_shows_and_leaves_its_callback(bool hasNoChoice)
    {
        // Set directly on the box, because this overload takes no callback for No and the test
        // must see that it leaves an existing one alone.
        Box.onNoButton = () => _ran.Add("earlier no");

        Ui.PopupMessage("text", () => _ran.Add("okay"), hasNoChoice);

        // Despite how the flag's name may read, true shows the No button and false hides it.
        Assert.Equal(hasNoChoice, _host.Find(NoPath).ActiveSelf);
        Assert.NotNull(Box.onNoButton);
        _host.Click(OkayPath);
        Assert.Equal(["okay"], _ran);
    }

    [Fact]
    public void Plain_messages_leave_the_no_button_as_an_earlier_message_left_it()
    {
        Ui.PopupMessage("two", () => { }, () => { });
        _host.Click(OkayPath);

        Ui.PopupMessage("plain");

        // Neither closing with okay nor a plain message resets the button, so the two-choice
        // layout remains until an overload that sets it is used.
        Assert.True(_host.Find(NoPath).ActiveSelf);
    }

    [Fact]
    public void Captions_keep_the_text_last_set()
    {
        Ui.SetButtonPopupMessage("Baik");
        Assert.Equal("Baik", Box.okayButtonText!.Text);
        // Setting one caption leaves the No caption at its starting text.
        Assert.Equal("Tidak", Box.noButtonText!.Text);

        Ui.SetButtonPopupMessage("Ya", "Batal");
        Ui.PopupMessage("text");

        Assert.Equal("Ya", Box.okayButtonText.Text);
        Assert.Equal("Batal", Box.noButtonText.Text);
    }

    [Fact]
    public void SetAction_with_one_callback_changes_nothing_else()
    {
        Ui.PopupMessage("text");
        Box.onNoButton = () => _ran.Add("no");

        // Only the okay callback is replaced: the box stays shown, No stays hidden and its
        // callback stays set.
        Box.SetAction(() => _ran.Add("okay"));

        Assert.False(_host.Find(NoPath).ActiveSelf);
        Assert.True(BoxObject.ActiveSelf);
        Assert.NotNull(Box.onNoButton);
    }
}
