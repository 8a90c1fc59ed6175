using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zorbi.Platform.Automation
{
    /// <summary>
    /// Drives the game from outside, one text command per line, one JSON answer per line. Lines arrive on any
    /// thread (<see cref="Submit"/>); <see cref="Tick"/> runs them on the main thread between two frames, one command
    /// at a time, so a command that takes frames (a click is a press in one frame and a release in the next, a wait)
    /// finishes before the next one starts. Input goes through <see cref="GameInput"/>, the path the window feeds a
    /// person's mouse and keys into, so a click on something a dialog covers lands on the dialog.
    /// </summary>
    public sealed class AutomationPort
    {
        public const float DefaultWaitForSeconds = 10f;

        /// <summary>Longest wait a <c>wait</c> or <c>wait-for</c> may ask for, so a typo cannot hang a driver for ever.</summary>
        public const float MaxWaitSeconds = 3600f;

        public static readonly IReadOnlyList<string> Commands = ["tree", "click", "doubleclick", "key", "type", "wait-for", "wait", "shot", "state", "quit"];

        private static readonly Dictionary<string, GameKey> KeyNames = new(StringComparer.OrdinalIgnoreCase)
        {
            ["escape"] = GameKey.Back, ["back"] = GameKey.Back, ["enter"] = GameKey.Enter, ["return"] = GameKey.Enter,
            ["left"] = GameKey.Left, ["right"] = GameKey.Right, ["up"] = GameKey.Up, ["down"] = GameKey.Down,
            ["backspace"] = GameKey.Backspace, ["tab"] = GameKey.Tab, ["space"] = GameKey.Space, ["delete"] = GameKey.Delete,
            ["home"] = GameKey.Home, ["end"] = GameKey.End,
        };

        private readonly GameRuntime _runtime;
        private readonly IAutomationSurface _surface;
        private readonly Func<JsonObject> _state;
        private readonly Action _quit;
        private readonly TextWriter _output;
        private readonly Func<double> _now;
        private readonly ConcurrentQueue<string> _lines = new();
        private IEnumerator? _running;
        private string _runningCommand = "";

        /// <param name="state">The game's own state for the <c>state</c> command (scene, dialogs, coins, level, phase).</param>
        /// <param name="quit">Ends the run the way the game always quits.</param>
        /// <param name="now">Seconds on the clock that <c>wait</c> and time-outs count in.</param>
        public AutomationPort(GameRuntime runtime, IAutomationSurface surface, Func<JsonObject> state, Action quit, TextWriter output, Func<double> now)
        {
            _runtime = runtime;
            _surface = surface;
            _state = state;
            _quit = quit;
            _output = output;
            _now = now;
        }

        /// <summary>Queues one command line; safe from any thread.</summary>
        public void Submit(string line) => _lines.Enqueue(line);

        /// <summary>True while a command is under way or waiting.</summary>
        public bool IsBusy => _running != null || !_lines.IsEmpty;

        /// <summary>Runs queued commands until one has to wait for a later frame. Call once per frame, before the frame.</summary>
        public void Tick()
        {
            while (true)
            {
                if (_running == null)
                {
                    if (!_lines.TryDequeue(out var line)) return;
                    _runningCommand = line.Trim().Split(' ')[0].ToLowerInvariant();
                    _running = Start(line.Trim());
                    if (_running == null) continue;
                }
                bool more;
                try
                {
                    more = _running.MoveNext();
                }
                catch (Exception e)
                {
                    // A failing command must not take the game down; the driver learns why.
                    Answer(Fail(_runningCommand, e.Message));
                    more = false;
                }
                if (more) return;
                _running = null;
            }
        }

        private IEnumerator? Start(string line)
        {
            if (line.Length == 0) return null;
            var space = line.IndexOf(' ');
            var command = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var argument = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (command)
            {
                case "tree": return Instant(Tree);
                case "state": return Instant(State);
                // Quotes are optional, as for wait-for: "click \"Create Table\"" and "click Create Table" are the same.
                case "click": return Click(command, Unquote(argument), clicks: 1);
                case "doubleclick": return Click(command, Unquote(argument), clicks: 2);
                case "key": return Key(argument);
                case "type": return TypeText(argument);
                case "wait-for": return WaitFor(argument);
                case "wait": return Wait(argument);
                case "shot": return Shot(argument);
                case "quit": return Quit();
                default:
                    Answer(Fail(command, $"unknown command '{command}'; the commands are: {string.Join(", ", Commands)}"));
                    return null;
            }
        }

        /// <summary>A command answered in the frame it runs; built inside the routine, so a failure is answered, not thrown.</summary>
        private IEnumerator Instant(Func<JsonObject> answer)
        {
            Answer(answer());
            yield break;
        }

        private JsonObject Tree()
        {
            var nodes = new JsonArray();
            // The node overload, not the generic one: that one would build a value through reflection, which trimming breaks.
            foreach (var info in SceneQuery.VisibleNodes(_runtime.Tree)) nodes.Add((JsonNode)Describe(info));
            return Ok("tree", new JsonObject { ["nodes"] = nodes });
        }

        private JsonObject State()
        {
            var answer = Ok("state");
            foreach (var (key, value) in _state()) answer[key] = value?.DeepClone();
            return answer;
        }

        private IEnumerator Click(string command, string wanted, int clicks)
        {
            if (wanted.Length == 0)
            {
                Answer(Fail(command, "say what to click: a text or a name"));
                yield break;
            }
            var visible = SceneQuery.VisibleNodes(_runtime.Tree);
            // A control under a dialog is still a target, so that the answer can say what covers it.
            var found = SceneQuery.FindTopMost(visible.Where(n => n.Interactable || n.TakesPresses), wanted);
            if (found == null)
            {
                var shown = SceneQuery.FindTopMost(visible, wanted);
                Answer(Fail(command, shown == null ? $"nothing visible is called '{wanted}'" : $"'{wanted}' is shown but cannot be clicked"));
                yield break;
            }
            var target = found.TakesPresses ? SceneQuery.PressTarget(found.Node)! : SceneQuery.ControlClickedOn(_runtime.Tree, found.Node, false)!;
            bool Reaches(Node? hit) => hit != null && (hit == target || hit.IsDescendantOf(target) || target.IsDescendantOf(hit));
            // The centre, or else the first uncovered point, as a hand presses the visible edge of a fanned card.
            var point = SceneQuery.PointsOf(found.Node).Prepend(SceneQuery.CentreOf(found.Node))
                .FirstOrDefault(p => Reaches(_runtime.Tree.HitTest(p)), SceneQuery.CentreOf(found.Node));
            var hit = _runtime.Tree.HitTest(point);
            var reached = Reaches(hit);
            for (var i = 0; i < clicks; i++)
            {
                // A press in one frame and its release in the next, as a hand on a mouse gives them.
                _runtime.Input.PointerDown(point);
                yield return null;
                _runtime.Input.PointerUp(point);
                yield return null;
            }
            var at = System.Numerics.Vector2.Transform(point, _surface.DesignToWindow);
            Answer(Ok(command, new JsonObject
            {
                ["target"] = Describe(visible.FirstOrDefault(n => n.Node == target) ?? found),
                ["at"] = new JsonArray(MathF.Round(at.X, 1), MathF.Round(at.Y, 1)),
                ["reached"] = reached,
                ["covered_by"] = reached ? null : hit?.Name,
            }));
        }

        private IEnumerator Key(string name)
        {
            if (!KeyNames.TryGetValue(name, out var key))
            {
                Answer(Fail("key", $"unknown key '{name}'; the keys are: {string.Join(", ", KeyNames.Keys)}"));
                yield break;
            }
            _runtime.Input.KeyPress(key);
            yield return null;
            Answer(Ok("key", new JsonObject { ["key"] = key.ToString() }));
        }

        private IEnumerator TypeText(string text)
        {
            _runtime.Input.TypeText(text);
            yield return null;
            Answer(Ok("type", new JsonObject { ["typed"] = text }));
        }

        private IEnumerator WaitFor(string argument)
        {
            var (wanted, seconds, error) = SplitTextAndSeconds(argument, DefaultWaitForSeconds);
            if (error != null)
            {
                Answer(Fail("wait-for", error));
                yield break;
            }
            var start = _now();
            while (true)
            {
                if (SceneQuery.FindTopMost(SceneQuery.VisibleNodes(_runtime.Tree), wanted) is { } found)
                {
                    Answer(Ok("wait-for", new JsonObject { ["found"] = Describe(found), ["seconds"] = Math.Round(_now() - start, 3) }));
                    yield break;
                }
                if (_now() - start >= seconds)
                {
                    Answer(Fail("wait-for", $"'{wanted}' did not appear within {seconds.ToString(CultureInfo.InvariantCulture)} s"));
                    yield break;
                }
                yield return null;
            }
        }

        private IEnumerator Wait(string argument)
        {
            if (!TryParseSeconds(argument, out var seconds))
            {
                Answer(Fail("wait", $"wait takes a number of seconds from 0 to {MaxWaitSeconds.ToString(CultureInfo.InvariantCulture)}"));
                yield break;
            }
            var end = _now() + seconds;
            while (_now() < end) yield return null;
            Answer(Ok("wait", new JsonObject { ["seconds"] = seconds }));
        }

        private IEnumerator Shot(string argument)
        {
            var path = Unquote(argument);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            {
                Answer(Fail("shot", "shot takes the path of a .png file"));
                yield break;
            }
            var full = Path.GetFullPath(path);
            if (!Directory.Exists(Path.GetDirectoryName(full)))
            {
                Answer(Fail("shot", "the folder of " + full + " does not exist"));
                yield break;
            }
            var done = false;
            string? failure = null;
            _surface.SaveShot(full, reason =>
            {
                failure = reason;
                done = true;
            });
            while (!done) yield return null;
            Answer(failure == null ? Ok("shot", new JsonObject { ["path"] = full }) : Fail("shot", failure));
        }

        private IEnumerator Quit()
        {
            Answer(Ok("quit"));
            _quit();
            yield break;
        }

        private JsonObject Describe(NodeInfo info) => new()
        {
            ["kind"] = info.Node.GetType().Name,
            ["name"] = info.Node.Name,
            ["text"] = info.Text,
            ["rect"] = new JsonArray(SceneQuery.WindowRectangle(info.Node, _surface.DesignToWindow).Select(v => (JsonNode)v).ToArray()),
            ["depth"] = info.Depth,
            ["enabled"] = info.Enabled,
            ["interactable"] = info.Interactable,
        };

        /// <summary>"TEXT [SECONDS]" or "\"TEXT WITH SPACES\" [SECONDS]": a trailing number is the time-out.</summary>
        internal static (string Text, float Seconds, string? Error) SplitTextAndSeconds(string argument, float defaultSeconds)
        {
            string text;
            var rest = "";
            if (argument.StartsWith('"') && argument.IndexOf('"', 1) is var close and > 0)
            {
                text = argument[1..close];
                rest = argument[(close + 1)..].Trim();
            }
            else
            {
                var lastSpace = argument.LastIndexOf(' ');
                if (lastSpace > 0 && TryParseSeconds(argument[(lastSpace + 1)..], out _))
                {
                    text = argument[..lastSpace].Trim();
                    rest = argument[(lastSpace + 1)..];
                }
                else text = argument;
            }
            if (text.Length == 0) return ("", 0, "say what to wait for: a text or a name");
            if (rest.Length == 0) return (text, defaultSeconds, null);
            return TryParseSeconds(rest, out var seconds) ? (text, seconds, null) : (text, 0, $"'{rest}' is not a number of seconds");
        }

        private static bool TryParseSeconds(string text, out float seconds) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && seconds <= MaxWaitSeconds;

        private static string Unquote(string text) => text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

        private static JsonObject Ok(string command, JsonObject? fields = null)
        {
            var answer = new JsonObject { ["ok"] = true, ["command"] = command };
            if (fields != null)
                foreach (var (key, value) in fields.ToList())
                {
                    fields.Remove(key);
                    answer[key] = value;
                }
            return answer;
        }

        private static JsonObject Fail(string command, string error) => new() { ["ok"] = false, ["command"] = command, ["error"] = error };

        private void Answer(JsonObject answer)
        {
            _output.WriteLine(answer.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
            _output.Flush();
        }
    }
}
