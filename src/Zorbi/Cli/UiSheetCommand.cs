/*
 * Opens a real window on one demonstration dialog, photographs it in three stages and prints the
 * paths of the saved pictures. Run creates the host, and Sheet hangs its nodes on the root of the
 * host's tree once. Each stage then changes that same live tree, with nothing reset in between, so
 * the order of stages matters: the editing picture is taken with the list still scrolled by the
 * focus stage.
 */
using System.CommandLine;
using System.Numerics;

namespace Zorbi.Cli
{
    /// <summary>
    /// <c>ui-sheet --out DIR [--size WxH]</c>: opens the window on a dialog built only from the UI kit's layouts and
    /// controls (rich labels with the coin, switches, check boxes, an option group, a stepped slider, a fill bar, a
    /// name field being edited, a multi-line message, a scrolling list, buttons) and saves a PNG of it at rest, with
    /// the keyboard focus ring shown and with the name being edited, to look at the kit without opening the screens that use it.
    /// </summary>
    public static class UiSheetCommand
    {
        /// <summary>
        /// The texts handed to Run are ignored, because the sheet's wording is written out in its
        /// constructor.
        /// </summary>
        public static Command Create() => PictureSheetCommand.Create("ui-sheet", "Render the UI kit's controls in a window and save PNG pictures", Run);

        private static int Run(string outDir, WindowSize size, GameTexts _)
        {
            var (w, h) = size;
            using var host = new WindowHost(new WindowHostOptions { Width = w, Height = h, CaptureDir = outDir }, GraphicsResources.ForWindow);
            var runtime = host.Runtime;
            var sheet = new Sheet(runtime.Tree.Root);
            // The first stage does nothing, since the constructor already leaves the dialog at
            // rest. Each label is passed on to name its capture request.
            var stages = new (string Label, Action Stage)[]
            {
                ("ui-controls", () => { }),
                ("ui-focus", sheet.ShowFocus),
                ("ui-editing", sheet.ShowEditing),
            };
            foreach (var (label, stage) in stages)
            {
                stage();
                // Three frames carry the stage's change through input, update and drawing before
                // the picture is requested. The fourth, after the request, runs before the next
                // stage alters the tree.
                for (var i = 0; i < 3; i++) Frame(host);
                runtime.RequestCapture(label);
                Frame(host);
            }
            foreach (var path in host.SavedCaptures) Console.WriteLine(path);
            // Success needs one saved picture per stage: two saved out of three gives exit code 1.
            return host.SavedCaptures.Count == stages.Length ? 0 : 1;
        }

        private static void Frame(WindowHost host)
        {
            // Input, update, drawing, in that order. The runtime is told 1/60 s however long the
            // frame really took, so a stage's four frames advance it by about 0.067 s on any
            // machine.
            host.ReadInput();
            host.Runtime.Frame(1f / 60f);
            host.DrawFrame();
        }

        /// <summary>The demonstration dialog.</summary>
        private sealed class Sheet
        {
            /// <summary>
            /// Kept because ShowFocus reaches the runtime through it.
            /// </summary>
            private readonly Node _root;
            private readonly TextField _name;
            private readonly ButtonNode _save;
            private readonly ScrollList _list;

            public Sheet(Node root)
            {
                _root = root;
                root.AddChild(new ImageNode("Background", (r, _) => TablePainter.DrawBackground(r, TableTheme.Emerald)) { FillParent = true });
                root.AddChild(new ImageNode("Dialog", (r, _) => PanelPainter.DrawDialog(r, "SETTINGS")) { Size = new Vector2(1000, 1840) });
                // Stretch sets the width of the rows, which is why they give 0 and a height. The
                // thirteen heights add up to 1386 and the twelve gaps of 14 to 168: 1554 of the
                // 1560 available, so another row needs a taller column.
                var column = root.AddChild(new StackLayout(StackAxis.Vertical, "Column")
                {
                    Size = new Vector2(880, 1560), AnchoredPosition = new Vector2(0, -80), Spacing = 14, CrossAlign = LayoutAlign.Stretch,
                });
                column.AddChild(Label("<b>BET : <sprite index=0> <size=56><color=yellow>1.5K - 25K</color></size></b>", 48, 72));
                // Escaping makes the name's own tag and ampersand appear as plain characters,
                // while the colour tags around it still work as markup.
                column.AddChild(Label("Welcome back, <color=#FFD640>" + RichText.Escape("<b>Sam & Co</b>") + "</color>!", 44, 56));

                column.AddChild(new Toggle("Sound") { IsOn = true, Size = new Vector2(0, 92) });
                column.AddChild(new Toggle("Music") { Size = new Vector2(0, 92) });
                column.AddChild(new Toggle("Notification", ToggleLook.Check) { IsOn = true, Size = new Vector2(0, 92) });
                column.AddChild(new Toggle("Vibration (off limits)", ToggleLook.Check) { Interactable = false, Size = new Vector2(0, 92) });

                var group = new ToggleGroup();
                var modes = column.AddChild(new StackLayout(StackAxis.Horizontal, "Modes") { Size = new Vector2(0, 110), Spacing = 20, MainAlign = LayoutAlign.Center });
                // Initialisers run as written, so a toggle has its group before IsOn is assigned.
                // Three options of 270 and two gaps of 20 take 850 of the 880 width.
                foreach (var (mode, on) in new[] { ("Random", false), ("Hidden", true), ("Cut", false) })
                    modes.AddChild(new Toggle(mode, ToggleLook.Option) { Group = group, IsOn = on, Size = new Vector2(270, 100) });

                var speed = column.AddChild(new StackLayout(StackAxis.Horizontal, "Speed") { Size = new Vector2(0, 90), Spacing = 24 });
                // Stretch does not act along a horizontal row, so the label's zero width is
                // replaced here. The row takes 290 + 24 + 420 + 24 + 110 = 868.
                speed.AddChild(Label("Game Speed", 44, 90, TextAlign.Left)).Size = new Vector2(290, 90);
                var slider = speed.AddChild(new Slider(1, 5, wholeNumbers: true) { Size = new Vector2(420, 90) });
                slider.Value = 3;
                // Fixed text, not bound to the slider: change it together with the value above.
                speed.AddChild(Label("3x", 44, 90)).Size = new Vector2(110, 90);

                var level = column.AddChild(new StackLayout(StackAxis.Horizontal, "Level") { Size = new Vector2(0, 60), Spacing = 24 });
                level.AddChild(Label("Level 7", 44, 60, TextAlign.Left)).Size = new Vector2(290, 60);
                // 290 + 24 + 554 = 868, the same total as the speed row.
                level.AddChild(new FillBar { Fill = 0.4f, Size = new Vector2(554, 44) });

                _name = column.AddChild(new TextField(maxLength: 16) { Text = "Sam the Great", Size = new Vector2(0, 110) });
                var message = column.AddChild(new TextField(multiLine: true) { Size = new Vector2(0, 190), FontSize = 40 });
                message.Placeholder = "Enter feedback details here...";

                var list = column.AddChild(new ScrollList("Tables") { Size = new Vector2(0, 200) });
                // Forty rows of 84 make at least 3360 of content in a 200-high list, enough for
                // the scroll offset ShowFocus sets.
                for (var i = 1; i <= 40; i++)
                {
                    var row = list.Items.AddChild(new ImageNode($"Row{i}", (r, _) => PanelPainter.DrawInset(r)) { Size = new Vector2(0, 84) });
                    row.AddChild(new TextLabel($"<b>Table {i}</b>   <sprite index=0> {i * 500:N0}", 40) { FillParent = true });
                }
                _list = list;

                var buttons = column.AddChild(new StackLayout(StackAxis.Horizontal, "Buttons") { Size = new Vector2(0, 130), Spacing = 30, MainAlign = LayoutAlign.Center });
                buttons.AddChild(DialogButton("Cancel", ButtonColor.Red));
                _save = buttons.AddChild(DialogButton("Save", ButtonColor.Green));
            }

            private static TextLabel Label(string markup, float size, float height, TextAlign align = TextAlign.Center) =>
                new(markup, size) { Size = new Vector2(0, height), Align = align, ShrinkToFit = true, Color = WidgetPainter.LabelColour };

            private static ButtonNode DialogButton(string text, ButtonColor colour)
            {
                // The painter is attached after construction because it refers to the button
                // itself, reading its pressed and interactable state at each painting.
                var button = new ButtonNode("", text) { Size = new Vector2(320, 120) };
                button.Painter = (r, _) => PanelPainter.DrawButton(r, text, colour, button.IsPressed, button.Interactable);
                return button;
            }

            /// <summary>The keyboard focus ring on the save button, as after Shift+Tab; the list scrolled down.</summary>
            public void ShowFocus()
            {
                // The root came from the host's runtime, so its Runtime is taken as non-null here.
                _root.Runtime!.Input.Focus.SetFocus(_save);
                _list.ScrollOffset = new Vector2(0, 1200);
            }

            /// <summary>The name field being edited, part of the name selected.</summary>
            public void ShowEditing()
            {
                _name.StartEditing();
                // The caret is anchored at 4 and extended to 9, which selects "the G" in "Sam the
                // Great"; a different name text needs other positions.
                _name.Buffer.SetCaret(4);
                _name.Buffer.SetCaret(9, extend: true);
            }
        }
    }
}
