/*
 * Drives alert dialogs and the popup manager through a headless host, with no real window. xUnit
 * creates a fresh instance for each test case, so a case starts with its own host, manager and
 * sounds, and the host is disposed afterwards. A test builds an alert through the chain that
 * starts with Init and ends with Show, then queues keys or clicks on the host's input. Queued
 * input takes effect as frames are stepped, so the host has to advance before a result is read.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public sealed class DialogTests : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly GamePopupManager _popups;
        /// <summary>
        /// The middle of a 1080 by 1920 area, where centred popups overlap.
        /// </summary>
        private static readonly Vector2 Centre = new(540, 960);

        public DialogTests()
        {
            _popups = _host.Root.AddChild(new GamePopupManager(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
        }

        public void Dispose() => _host.Dispose();

        /// <summary>
        /// A call adds another alert under the root, but they share one manager, so their popups
        /// land on the same canvas and can be compared or counted there.
        /// </summary>
        private SimpleAlertDialog NewAlert() => _host.Root.AddChild(new SimpleAlertDialog(new ScreenServices(_popups, Sounds, Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance)));

        private RecordingSounds Sounds { get; } = new();

        private static SimpleAlertButtonData Button(string title, Action? click = null, ESimpleAlertButtonColorType colour = ESimpleAlertButtonColorType.GREEN) =>
            new() { buttonTitleString = title, buttonClickEvent = click, colorType = colour };

        /// <summary>
        /// The click is only queued; the 0.1 seconds of frames afterwards deliver it.
        /// </summary>
        private void ClickAt(Vector2 point)
        {
            _host.Input.Click(point);
            _host.RunFor(0.1f);
        }

        [Theory]
        [InlineData(1, null, 1)]
        [InlineData(3, 7, 8)]
        [InlineData(3, null, 4)]
        public void Sorting_order_is_one_above_the_popup_before_the_new_one(int children, int? secondToLastOrder, int expected)
        {
            // The new popup is already the last child when the order is asked for, so the one
            // before it is Children[^2]. With three children and order 7 there, the answer is 8. A
            // single child has no second to last, which is why that row passes null.
            var canvas = new Node("canvas");
            for (var i = 0; i < children; i++) canvas.AddChild(new Node());
            if (secondToLastOrder is { } order)
            {
                canvas.Children[^2].OverrideSorting = true;
                canvas.Children[^2].SortingOrder = order;
            }
            Assert.Equal(expected, _popups.GetSortingOrderForPopup(canvas));
        }

        [Fact]
        public void An_alert_is_answered_from_the_keyboard_an_arrow_starts_the_focus_and_Enter_presses()
        {
            var answers = new List<string>();
            NewAlert().Init().Title("Leave?").Message("The boot stays paid.")
                .LeftButton(Button("No", () => answers.Add("No"), ESimpleAlertButtonColorType.RED))
                .RightButton(Button("Yes", () => answers.Add("Yes"))).Show();
            _host.RunFor(0.3f);
            _host.Input.KeyPress(GameKey.Down);
            _host.Step();
            Assert.Equal("No", (_host.Input.Focus.Focused?.Parent as SimpleButtonController)?.Text.Text);
            // Both keys are queued for the same run and handled in order: Right moves the focus
            // from "No" to "Yes", then Enter presses "Yes". An answer of "No" would mean that
            // Enter acted before the move.
            _host.Input.KeyPress(GameKey.Right);
            _host.Input.KeyPress(GameKey.Enter);
            _host.RunFor(0.5f);
            Assert.Equal(["Yes"], answers);
            // The closed alert took its focus with it; the screen has none.
            Assert.Null(_host.Input.Focus.Focused);
        }

        [Fact]
        public void An_alert_with_only_a_neutral_button_shows_only_that_button()
        {
            var alert = NewAlert().Init().Title("Hello").Message("World").NeutralButton(Button("OK")).Show();
            Assert.False(alert.UI!.ButtonLeft.Active);
            Assert.True(alert.UI.ButtoNeutral.Active);
            Assert.False(alert.UI.ButtonRight.Active);
            Assert.Equal("OK", alert.UI.ButtoNeutral.Text.Text);
        }

        [Theory]
        [InlineData(ESimpleAlertButtonColorType.GREEN, 26, 204, 26)]
        [InlineData(ESimpleAlertButtonColorType.RED, 204, 26, 26)]
        [InlineData(ESimpleAlertButtonColorType.BLUE, 255, 255, 255)]
        [InlineData(ESimpleAlertButtonColorType.YELLOW, 255, 255, 255)]
        public void Button_colours(ESimpleAlertButtonColorType type, byte r, byte g, byte b)
        {
            var c = new SimpleAlertButtonData { colorType = type }.GetColor();
            Assert.Equal((r, g, b), (c.R, c.G, c.B));
        }

        [Fact]
        public void An_open_dialog_takes_the_press_so_the_table_below_does_not_react()
        {
            // The button fills the whole 1080 by 1920 area, so the later click at (100, 100) would
            // reach it if the dialog let the press through. It also joins the root after the popup
            // manager, so sibling order alone would not put the dialog on top.
            var table = _host.Root.AddChild(new ButtonNode("table card") { Size = new Vector2(1080, 1920) });
            var tableClicks = 0;
            table.Clicked += () => tableClicks++;
            NewAlert().Init().Title("Busy").NeutralButton(Button("OK")).Show();
            _host.Step();
            ClickAt(new Vector2(100, 100)); // on the dimmed backdrop
            Assert.Equal(0, tableClicks);
        }

        [Fact]
        public void Pressing_a_button_closes_the_alert_before_its_action_which_may_open_another()
        {
            // Kept in a variable of its own because the button's action uses it again: it reads
            // whether the alert is still showing and then shows the same alert a second time.
            var alert = NewAlert();
            var events = new List<string>();
            alert.Init().Title("First").NeutralButton(Button("Next", () =>
            {
                events.Add(alert.IsAlreadyShowing ? "action while showing" : "action after close");
                alert.Init().Title("Second").NeutralButton(Button("Done")).Show();
            })).Show();
            _host.Step();
            var buttonPoint = alert.UI!.ButtoNeutral.WorldPosition;
            ClickAt(buttonPoint);
            _host.RunFor(0.5f);
            Assert.Equal(["action after close"], events);
            // Half a second later one popup is left and it is the second one, so closing the first
            // neither lingered nor took the reopened alert down with it.
            var open = _popups.parent.Children.OfType<Popup>().ToList();
            Assert.Single(open);
            Assert.Equal("Second", open[0].FindInChildren<SimpleAlertDialogUI>()!.TitleText.Text);
        }

        [Fact]
        public void A_fast_double_click_runs_the_action_once()
        {
            var runs = 0;
            var alert = NewAlert().Init().NeutralButton(Button("Leave", () => runs++)).Show();
            _host.Step();
            // Read once before the first click, so the second click lands on the same spot
            // whatever the closing alert has done to its nodes by then.
            var point = alert.UI!.ButtoNeutral.WorldPosition;
            _host.Input.Click(point);
            _host.Step();
            _host.Input.Click(point);
            _host.RunFor(0.5f);
            Assert.Equal(1, runs);
        }

        [Fact]
        public void Later_popups_draw_and_take_presses_above_earlier_ones()
        {
            var first = NewAlert().Init().Title("1").NeutralButton(Button("A")).Show();
            var second = NewAlert().Init().Title("2").NeutralButton(Button("B")).Show();
            _host.Step();
            Assert.True(second.UiPopup!.SortingOrder > first.UiPopup!.SortingOrder);
            // Both alerts cover the centre. The hit may be the popup itself or a node inside it,
            // and either shows that the later alert is on top.
            var hit = _host.Runtime.Tree.HitTest(Centre);
            Assert.True(hit!.IsDescendantOf(second.UiPopup) || hit == second.UiPopup);
        }

        [Fact]
        public void Removing_all_popups_clears_the_canvas()
        {
            NewAlert().Init().Show();
            NewAlert().Init().Show();
            _popups.RemoveAllChilds();
            // Filtered to popups, so other nodes the canvas may hold do not matter.
            Assert.Empty(_popups.parent.Children.OfType<Popup>());
        }
    }
}
