/*
 * Sends text commands to an AutomationPort over a small headless scene, a Play button and a title,
 * and checks the JSON object it writes on a line for each answer. Most tests go through Run, which
 * queues lines, alternates port ticks with host frames until the port is idle, then parses the
 * shared writer and empties it. Two tests build a second port on that same writer and tick it by
 * hand, to swap the surface or the state callback. xUnit makes a new instance for each test, so
 * the scene, counters and writer start fresh.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zorbi.Tests.Shell
{
    /// <summary>The automation port over a small headless scene: what it reports, where its clicks land, and its waits.</summary>
    public sealed class AutomationPortTests : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly StringWriter _output = new();
        private readonly HalfSizeSurface _surface = new();
        private readonly AutomationPort _port;
        private int _quits;
        private readonly ButtonNode _play;
        private int _playClicks;

        /// <summary>A window half the design size, so window pixels are design units halved; pictures are recorded, not drawn.</summary>
        private sealed class HalfSizeSurface : IAutomationSurface
        {
            public List<string> Shots { get; } = new();
            /// <summary>
            /// This is the only place the half size is set. Expected window figures below are
            /// design figures times 0.5, so changing it means changing them too.
            /// </summary>
            public Matrix3x2 DesignToWindow => Matrix3x2.CreateScale(0.5f);
            public void SaveShot(string path, Action<string?> done)
            {
                Shots.Add(path);
                // Calls back at once with null in place of an error, and the shot command then
                // answers with the path.
                done(null);
            }
        }

        /// <summary>A field that keeps what is typed while it has the focus.</summary>
        private sealed class Field() : Node("Field")
        {
            public string Typed { get; private set; } = "";
            public override bool CanFocus => true;
            /// <summary>
            /// Appends rather than replaces, so the text comes out whole and in order even if it
            /// arrives in several pieces.
            /// </summary>
            protected internal override void OnText(string text) => Typed += text;
        }

        public AutomationPortTests()
        {
            // The last argument gives the port the host's game clock, so waits and time-outs are
            // measured in stepped frames and pass without real waiting.
            _port = new AutomationPort(_host.Runtime, _surface, () => new JsonObject { ["scene"] = "Test" }, () => _quits++, _output, () => _host.Clock.Time);
            // Its centre comes out at design (540, 660). The rectangle, click and overlap tests
            // rely on this place and size.
            _play = _host.Root.AddChild(new ButtonNode("Play", "PlayButton") { Size = new Vector2(400, 200), AnchoredPosition = new Vector2(0, 300) });
            _play.Clicked += () => _playClicks++;
            // A visible label that takes no clicks: it serves the tree test and the "shown but
            // cannot be clicked" refusal.
            _host.Root.AddChild(new TextLabel("Zorbi", 100f, "Title") { Size = new Vector2(600, 150), AnchoredPosition = new Vector2(0, 700) });
        }

        public void Dispose() => _host.Dispose();

        /// <summary>Sends the lines and runs frames (the port ticking before each) until every command has answered.</summary>
        private List<JsonElement> Run(params string[] lines)
        {
            // Queues all the lines before the first tick, so a test with several commands also
            // checks that they are answered in order.
            foreach (var line in lines) _port.Submit(line);
            // The cap turns a command that never answers into a failed assertion instead of a
            // hang. It must leave room for the longest wait used here, the 10 s that wait-for
            // takes when no time-out is given.
            for (var i = 0; i < 2000 && _port.IsBusy; i++)
            {
                _port.Tick();
                _host.Step();
            }
            Assert.False(_port.IsBusy, "a command never answered");
            // Clone detaches each answer from its JsonDocument, so it can be kept without the
            // document.
            var answers = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
            // Without this a second Run in the same test would return the earlier answers again,
            // and Single would throw.
            _output.GetStringBuilder().Clear();
            return answers;
        }

        /// <summary>
        /// Checks that the command was refused before reading the reason, so an unexpected success
        /// fails on "ok" and not on a missing property.
        /// </summary>
        private static string Error(JsonElement answer)
        {
            Assert.False(answer.GetProperty("ok").GetBoolean());
            return answer.GetProperty("error").GetString()!;
        }

        [Fact]
        public void The_tree_lists_visible_nodes_with_text_and_window_rectangles_and_leaves_hidden_ones_out()
        {
            // Two kinds of "off" are compared: an inactive node must be missing from the list,
            // while a button that is merely not interactable must stay in it, marked as such.
            _host.Root.AddChild(new TextLabel("Secret", 40f, "Hidden") { Active = false });
            _play.Interactable = false;
            var nodes = Run("tree").Single().GetProperty("nodes").EnumerateArray().ToList();

            Assert.DoesNotContain(nodes, n => n.GetProperty("name").GetString() == "Hidden");
            var play = nodes.Single(n => n.GetProperty("name").GetString() == "PlayButton");
            Assert.Equal(("ButtonNode", "Play"), (play.GetProperty("kind").GetString(), play.GetProperty("text").GetString()));
            // Design 340..740 × 560..760 (centre 540, 660) at half size.
            Assert.Equal([170f, 280f, 200f, 100f], play.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
            Assert.False(play.GetProperty("enabled").GetBoolean());
            Assert.False(play.GetProperty("interactable").GetBoolean());
            var title = nodes.Single(n => n.GetProperty("name").GetString() == "Title");
            Assert.Equal(("Zorbi", false), (title.GetProperty("text").GetString(), title.GetProperty("interactable").GetBoolean()));
        }

        [Theory]
        [InlineData("Play")]        // the button's text (its label matches too; the press goes to the button)
        [InlineData("PlayButton")]  // its name
        [InlineData("play")]        // no exact match, so case is ignored
        [InlineData("\"Play\"")]    // quoted, as wait-for takes a text with spaces
        public void A_click_presses_and_releases_at_the_centre_of_the_match(string wanted)
        {
            var answer = Run("click " + wanted).Single();
            Assert.True(answer.GetProperty("ok").GetBoolean());
            Assert.Equal(1, _playClicks);
            Assert.Equal("PlayButton", answer.GetProperty("target").GetProperty("name").GetString());
            // The design centre (540, 660) at half size is (270, 330): the answer gives window
            // pixels, not design units.
            Assert.Equal([270f, 330f], answer.GetProperty("at").EnumerateArray().Select(v => v.GetSingle()));
            Assert.True(answer.GetProperty("reached").GetBoolean());
        }

        [Fact]
        public void An_exact_match_wins_over_one_that_differs_only_in_case_and_the_top_most_of_equals_wins()
        {
            // Added after Play, so it is the top-most of the two. If case were ignored from the
            // start it would win, which is what the first count rules out.
            var lower = _host.Root.AddChild(new ButtonNode("play", "Lower") { Size = new Vector2(300, 100), AnchoredPosition = new Vector2(0, -500) });
            var lowerClicks = 0;
            lower.Clicked += () => lowerClicks++;
            Run("click Play");
            Assert.Equal((1, 0), (_playClicks, lowerClicks));

            // Now two buttons match "Play" exactly, and the later child wins. They do not overlap,
            // so the choice comes from their order and not from one covering the other. The first
            // button's count stays at 1 from the earlier click.
            var upper = _host.Root.AddChild(new ButtonNode("Play", "Upper") { Size = new Vector2(300, 100), AnchoredPosition = new Vector2(0, -800) });
            var upperClicks = 0;
            upper.Clicked += () => upperClicks++;
            Run("click Play");
            Assert.Equal((1, 1), (_playClicks, upperClicks));
        }

        [Fact]
        public void A_click_on_a_button_under_a_dialog_lands_on_the_dialog_and_says_so()
        {
            var canvas = _host.Root.AddChild(new Canvas(Popup.DefaultCanvasName, SortingLayers.Popup));
            // The sorting override lifts the dialog into the popup layer, above the Play button in
            // the root.
            var popup = canvas.AddChild(new Popup("Dialog", new Vector2(600, 400)) { OverrideSorting = true, SortingLayer = SortingLayers.Popup });
            popup.Show(instant: true);
            _host.Step();

            var answer = Run("click Play").Single();
            // "ok" says only that the press was sent. A caller must read "reached" to learn
            // whether it landed on the wanted node, and "covered_by" for what took it instead.
            Assert.True(answer.GetProperty("ok").GetBoolean());
            Assert.False(answer.GetProperty("reached").GetBoolean());
            Assert.Equal("Dialog", answer.GetProperty("covered_by").GetString());
            Assert.Equal(0, _playClicks);
        }

        /// <summary>
        /// Asks for a fresh tree, which also runs frames. Names may repeat in a scene, and
        /// ToDictionary throws on a duplicate key, so nodes are grouped by name first and the last
        /// one listed counts.
        /// </summary>
        private Dictionary<string, bool> InteractableByName() => Run("tree").Single().GetProperty("nodes").EnumerateArray()
            .GroupBy(n => n.GetProperty("name").GetString()!).ToDictionary(g => g.Key, g => g.Last().GetProperty("interactable").GetBoolean());

        [Fact]
        public void The_tree_calls_interactable_what_a_click_would_act_on()
        {
            var canvas = _host.Root.AddChild(new Canvas(Popup.DefaultCanvasName, SortingLayers.Popup));
            var popup = canvas.AddChild(new Popup("Dialog", new Vector2(800, 800)) { OverrideSorting = true, SortingLayer = SortingLayers.Popup });
            // A dialog's button row: a plain node that its button fills, as the out-of-coins dialog's "Watch & Earn".
            var row = popup.Window.AddChild(new Node("WatchRow") { Size = new Vector2(400, 120), AnchoredPosition = new Vector2(0, 200) });
            var watchClicks = 0;
            // AddChild returns the new button, so the handler can be attached in the same
            // statement. FillParent makes the button cover the whole row, so a press at the row's
            // centre lands on it.
            row.AddChild(new ButtonNode("Watch", "WatchButton") { FillParent = true }).Clicked += () => watchClicks++;
            popup.Window.AddChild(new ButtonNode("Later", "LaterButton") { Size = new Vector2(300, 100), AnchoredPosition = new Vector2(0, -200), Interactable = false });
            popup.Window.AddChild(new TextLabel("Out of coins", 50f, "Message") { Size = new Vector2(600, 80) });
            popup.Show(instant: true);
            _host.Step();

            var interactable = InteractableByName();
            Assert.True(interactable["WatchRow"]);       // a click at its centre presses its button
            Assert.True(interactable["WatchButton"]);
            Assert.False(interactable["LaterButton"]);   // dimmed: a click does nothing
            Assert.False(interactable["Message"]);       // only the dialog's backdrop takes that press
            Assert.False(interactable["PlayButton"]);    // under the dialog: a click lands on the dialog
            Assert.False(interactable["Dialog"]);

            // The row itself handles no click. The press counts as having reached it because a
            // node inside it took the press, and "target" names that button instead of the row.
            var answer = Run("click WatchRow").Single();
            Assert.True(answer.GetProperty("reached").GetBoolean());
            Assert.Equal("WatchButton", answer.GetProperty("target").GetProperty("name").GetString());
            Assert.Equal(1, watchClicks);

            // With the dialog gone the same button is interactable again, so the flag depends on
            // what lies on top when the tree is asked for.
            popup.Hide(instant: true);
            _host.Step();
            Assert.True(InteractableByName()["PlayButton"]);
        }

        [Fact]
        public void A_double_click_gives_two_presses_and_keys_and_typed_text_go_the_way_the_keyboard_does()
        {
            var presses = 0;
            _play.Clicked += () => presses++;
            Run("doubleclick Play");
            Assert.Equal(2, presses);

            var field = _host.Root.AddChild(new Field { Size = new Vector2(300, 100), AnchoredPosition = new Vector2(0, -300), IsPointerTarget = true });
            // Typed text goes to the node that has the focus, so without this the field would stay
            // empty.
            _host.Input.Focus.SetFocus(field);
            // Everything after "type " is the text, its space included. Escape is reported under
            // the game's own key name, Back, and the unknown key is refused without disturbing the
            // answers before it.
            var answers = Run("type Zorbi Kot", "key Escape", "key F13");
            Assert.Equal("Zorbi Kot", field.Typed);
            Assert.Equal("Back", answers[1].GetProperty("key").GetString());
            Assert.Contains("unknown key 'F13'", Error(answers[2]));
        }

        [Fact]
        public void Wait_for_answers_when_the_node_appears_and_times_out_when_it_never_does()
        {
            _host.Root.AddChild(new Waiter(this));
            // The button appears about one second in, well inside the first limit of 5 s. The
            // second command runs out of time, and the plain wait after it must still succeed.
            var answers = Run("wait-for \"New Game\" 5", "wait-for Nowhere 0.5", "wait 0.25");

            Assert.True(answers[0].GetProperty("ok").GetBoolean());
            // The range leaves room for the frames between the command's start and the Waiter's
            // first update, and between the button's appearance and the port's next look.
            Assert.InRange(answers[0].GetProperty("seconds").GetDouble(), 0.9, 1.2);
            Assert.Contains("did not appear within 0.5 s", Error(answers[1]));
            Assert.True(answers[2].GetProperty("ok").GetBoolean());
        }

        /// <summary>Shows a "New Game" button one game second after it starts.</summary>
        private sealed class Waiter(AutomationPortTests test) : Node("Waiter")
        {
            /// <summary>
            /// Negative means not started. The first Update takes the start time, as the node has
            /// no Runtime to ask while it is being constructed.
            /// </summary>
            private double _start = -1;

            protected internal override void Update()
            {
                if (_start < 0) _start = Runtime!.Clock.Time;
                if (Runtime!.Clock.Time - _start < 1) return;
                // The button is added to the root and not to this node, so it outlives the Destroy
                // below, which in turn keeps a later Update from adding a second one.
                test._host.Root.AddChild(new ButtonNode("New Game", "NewGameButton"));
                Destroy();
            }
        }

        /// <summary>
        /// Each line must give exactly one refusal holding the reason, and a "state" sent
        /// afterwards must succeed, so a bad command neither stops the port nor blocks its queue.
        /// </summary>
        [Theory]
        [InlineData("click", "say what to click")]
        [InlineData("click Nothing", "nothing visible is called 'Nothing'")]
        [InlineData("click Zorbi", "'Zorbi' is shown but cannot be clicked")]
        [InlineData("wait-for", "say what to wait for")]
        [InlineData("wait-for Play soon", "'Play soon' did not appear within 10 s")]  // "soon" is no time-out, so it is part of the text
        [InlineData("wait ten", "wait takes a number of seconds")]
        [InlineData("wait 99999", "wait takes a number of seconds")]  // longer than an hour
        [InlineData("shot picture.jpg", "shot takes the path of a .png file")]
        [InlineData("shot /no/such/folder/picture.png", "does not exist")]
        [InlineData("dance", "unknown command 'dance'")]
        public void A_bad_command_gets_its_reason_and_the_game_goes_on(string line, string reason)
        {
            var answer = Run(line).Single();
            Assert.Contains(reason, Error(answer));
            Assert.True(Run("state").Single().GetProperty("ok").GetBoolean());
        }

        [Fact]
        public void Shots_state_and_quit_go_through_the_surface_the_game_and_its_one_way_out_in_order()
        {
            // The folder has to exist, since the port refuses a path in a missing one. The file is
            // never written, because the surface only records the path.
            var path = Path.Combine(Path.GetTempPath(), "zorbi-port-" + Guid.NewGuid().ToString("N") + ".png");
            // The empty line and the one of spaces get no answer at all: five lines go in and
            // three answers come out.
            var answers = Run("", "shot " + path, "   ", "state", "quit");

            Assert.Equal(["shot", "state", "quit"], answers.Select(a => a.GetProperty("command").GetString()));
            Assert.Equal([path], _surface.Shots);
            Assert.Equal(path, answers[0].GetProperty("path").GetString());
            Assert.Equal("Test", answers[1].GetProperty("scene").GetString());
            Assert.Equal(1, _quits);
        }

        [Fact]
        public void Without_a_window_a_shot_is_refused()
        {
            var port = new AutomationPort(_host.Runtime, new HeadlessSurface(), () => new JsonObject(), () => { }, _output, () => _host.Clock.Time);
            port.Submit("shot " + Path.Combine(Path.GetTempPath(), "x.png"));
            port.Tick();
            // Parses the whole output as a single JSON value, so one tick must have produced
            // exactly one answer; a second would make Parse throw.
            var answer = JsonDocument.Parse(_output.ToString()).RootElement;
            Assert.Equal(HeadlessSurface.NoWindowMessage, Error(answer));
        }

        [Fact]
        public void A_command_that_fails_inside_the_game_answers_with_the_reason_and_the_next_one_runs()
        {
            // The state callback throws, and its exception message is expected back as the
            // command's error instead of escaping from Tick.
            var port = new AutomationPort(_host.Runtime, _surface, () => throw new InvalidOperationException("store locked"), () => { }, _output, () => _host.Clock.Time);
            port.Submit("state");
            // A wait of zero seconds is over in the tick that starts it, so the single Tick below
            // answers both commands and shows that the failure does not hold up the queue.
            port.Submit("wait 0");
            port.Tick();
            var answers = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(("state", "store locked"), (answers[0].GetProperty("command").GetString(), Error(answers[0])));
            Assert.True(answers[1].GetProperty("ok").GetBoolean());
        }

        [Fact]
        public void Lines_from_the_reader_thread_arrive_in_order()
        {
            var thread = StandardInputReader.Start(new StringReader("state\nquit\n"), _port);
            // The reader ends with its input, so joining the thread guarantees that both lines are
            // submitted before Run, called with no lines of its own, answers them. The five
            // seconds are real time.
            Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
            Assert.Equal(["state", "quit"], Run().Select(a => a.GetProperty("command").GetString()));
        }
    }
}
