/*
 * Checks that toggles in a group behave as one choice, and in which order they report changes.
 * LoadGroup builds toggles A, B and C with A on by default; tests then click through the host or
 * set IsOn in code. The listeners added by UiFixture write entries such as "A:off" to a shared
 * journal, so one list comparison covers both which toggles reported and when. Tests that use the
 * toggle fields must call LoadGroup first, as it is what assigns them.
 */
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class ToggleTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the toggles of a test, so its order is the order of reports across them.
    /// </summary>
    private readonly List<string> _journal = [];
    private Toggle _a = null!;
    private Toggle _b = null!;
    private Toggle _c = null!;
    private ToggleGroup _group = null!;

    /// <summary>
    /// The toggles are children of the canvas and not of "Rooms"; their Group property alone makes
    /// them members. They are 50 wide and 100 apart, so a click hits just one. The starting state
    /// is set silently and before the listener is added, so the journal begins empty.
    /// </summary>
    private void LoadGroup(bool allowSwitchOff, bool aStartsOn = true)
    {
        UiFixture.Load(_host, "Report view", s =>
        {
            var canvas = UiFixture.AddCanvas(s);
            _group = canvas.CreateChild("Rooms").AddComponent<ToggleGroup>();
            _group.AllowSwitchOff = allowSwitchOff;
            _a = UiFixture.AddToggle(canvas, "A", 0, 0, _group, _journal, isOn: aStartsOn);
            _b = UiFixture.AddToggle(canvas, "B", 100, 0, _group, _journal);
            _c = UiFixture.AddToggle(canvas, "C", 200, 0, _group, _journal);
        });
    }

    [Fact]
    public void Choosing_a_toggle_reports_the_previous_one_off_before_the_chosen_one_on()
    {
        LoadGroup(allowSwitchOff: false);
        _host.Click("Canvas/B");
        Assert.Equal(["A:off", "B:on"], _journal);
        Assert.False(_a.IsOn);
        Assert.True(_b.IsOn);
        Assert.Same(_b, _group.GetOnToggle());
    }

    [Fact]
    public void Setting_a_toggle_on_in_code_reports_in_the_same_order()
    {
        LoadGroup(allowSwitchOff: false);
        // Each choice adds a pair: A gives way to C, then C gives way to B.
        _c.IsOn = true;
        _b.IsOn = true;
        Assert.Equal(["A:off", "C:on", "C:off", "B:on"], _journal);
    }

    [Fact]
    public void The_last_report_of_a_choice_is_the_chosen_toggle_so_a_handler_writing_its_value_ends_with_it()
    {
        LoadGroup(allowSwitchOff: false);
        string selected = "A";
        // Both handlers ignore the new value and write their own name, so the last one to run
        // decides. A reports off first and writes "A", then B reports on and writes "B"; the
        // opposite order would end on "A".
        _a.OnValueChanged.BindInScene(_ => selected = "A");
        _b.OnValueChanged.BindInScene(_ => selected = "B");
        _host.Click("Canvas/B");
        Assert.Equal("B", selected);
    }

    [Fact]
    public void A_click_on_the_on_toggle_of_a_group_without_switch_off_leaves_it_on_and_reports_nothing()
    {
        LoadGroup(allowSwitchOff: false);
        _host.Click("Canvas/A");
        Assert.True(_a.IsOn);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_group_that_allows_switch_off_lets_a_click_turn_the_on_toggle_off()
    {
        LoadGroup(allowSwitchOff: true);
        _host.Click("Canvas/A");
        Assert.False(_a.IsOn);
        Assert.False(_group.AnyTogglesOn());
        Assert.Equal(["A:off"], _journal);
    }

    [Fact]
    public void Code_cannot_turn_off_the_only_on_toggle_of_a_group_without_switch_off()
    {
        LoadGroup(allowSwitchOff: false);
        // The setter is refused without a report, since it would leave the group with nothing
        // chosen.
        _a.IsOn = false;
        Assert.True(_a.IsOn);
        Assert.Empty(_journal);
        // SetAllTogglesOff is the way round that rule: it clears the group even when switch-off is
        // not allowed, and it does report.
        _group.SetAllTogglesOff();
        Assert.False(_a.IsOn);
        Assert.Equal(["A:off"], _journal);
    }

    [Fact]
    public void Set_is_on_without_notify_reports_nothing_for_either_toggle()
    {
        LoadGroup(allowSwitchOff: false);
        // Only the reports are suppressed; the group still enforces a single choice and turns A
        // off.
        _b.SetIsOnWithoutNotify(true);
        Assert.True(_b.IsOn);
        Assert.False(_a.IsOn);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_toggle_without_a_group_flips_on_each_click()
    {
        Toggle? sound = null;
        UiFixture.Load(_host, "Settings", s => sound = UiFixture.AddToggle(UiFixture.AddCanvas(s), "Sound", 10, 10, null, _journal));
        _host.Click("Canvas/Sound");
        _host.Click("Canvas/Sound");
        Assert.Equal(["Sound:on", "Sound:off"], _journal);
        Assert.False(sound!.IsOn);
    }

    [Fact]
    public void A_toggle_joining_a_group_while_on_turns_the_other_one_off_silently()
    {
        LoadGroup(allowSwitchOff: false);
        var d = _host.Engine.Find("Canvas")!.CreateChild("D").AddComponent<Toggle>();
        // D is switched on while it has no group, so the conflict arises on joining. The newcomer
        // wins, and the empty journal shows that A, which does have a listener, was turned off
        // without a report.
        d.SetIsOnWithoutNotify(true);
        d.Group = _group;
        Assert.False(_a.IsOn);
        Assert.Same(d, _group.GetOnToggle());
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_non_interactable_toggle_ignores_clicks_but_the_group_still_turns_it_off()
    {
        LoadGroup(allowSwitchOff: false);
        _b.Interactable = false;
        _host.Click("Canvas/B");
        Assert.False(_b.IsOn);
        // Interactable only blocks the pointer: A can no longer be clicked, yet choosing C still
        // turns it off, and with a report.
        _a.Interactable = false;
        _c.IsOn = true;
        Assert.False(_a.IsOn);
        Assert.Equal(["A:off", "C:on"], _journal);
    }
}
