using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// The parts the player dialogs share: a popup with the painted dialog frame, its gold title plate, a picture, the
    /// round close button in the top-right corner and the coloured action buttons.
    /// </summary>
    public static class DialogParts
    {
        public static readonly Color TitleInk = new(90, 40, 0, 255);
        public static readonly Color Gold = new(255, 206, 26, 255);
        public static readonly Color Pale = new(220, 228, 240, 255);

        /// <summary>A popup called <paramref name="popupName"/> whose window is <paramref name="ui"/> drawn on the dialog frame.</summary>
        public static Popup NewPopup(string popupName, Vector2 windowSize, Node ui) => NewPopup(popupName, new DialogSizes(windowSize, windowSize), ui);

        /// <summary>A popup whose window takes its own size in the tall and in the wide design area.</summary>
        public static Popup NewPopup(string popupName, DialogSizes sizes, Node ui)
        {
            var popup = SizedPopup(popupName, sizes);
            popup.Window.Fill = Color.Blank;
            popup.Window.Outline = Color.Blank;
            popup.Window.AddChild(new ImageNode("Frame", (r, _) => PanelPainter.DrawDialog(r, null)) { FillParent = true });
            popup.Window.AddChild(ui);
            return popup;
        }

        /// <summary>A plain popup whose window takes its own size in the tall and in the wide design area.</summary>
        public static Popup SizedPopup(string popupName, DialogSizes sizes)
        {
            var popup = new Popup(popupName, sizes.Tall);
            if (sizes.Wide != sizes.Tall)
                popup.Window.PlacementByShape = new ShapePlacement(new Placement(Vector2.Zero) { Size = sizes.Tall }, new Placement(Vector2.Zero) { Size = sizes.Wide });
            return popup;
        }

        /// <summary>Gives <paramref name="node"/> its point (and size, when given) in the tall and in the wide window.</summary>
        public static void Place(Node node, Vector2 tall, Vector2 wide, Vector2? tallSize = null, Vector2? wideSize = null) =>
            node.PlacementByShape = new ShapePlacement(new Placement(tall) { Size = tallSize }, new Placement(wide) { Size = wideSize });

        /// <summary>The title plate across the top of <paramref name="ui"/>; its label is returned.</summary>
        public static TextLabel Title(Node ui, string text, float width = 620)
        {
            var plate = ui.AddChild(new ImageNode("TitlePlate", (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Yellow))
            {
                Size = new Vector2(width, 112), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -28),
            });
            return plate.AddChild(new TextLabel(text, 60f, "TitleText") { FillParent = true, Bold = true, ShrinkToFit = true, Color = TitleInk });
        }

        /// <summary>The round red close button in the top-right corner of <paramref name="ui"/>.</summary>
        public static ButtonNode CloseButton(Node ui, Icon icon = Icon.Close) =>
            ui.AddChild(new ButtonNode("", "CloseButton")
            {
                Size = new Vector2(104, 104), Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), AnchoredPosition = new Vector2(-22, -32),
                CornerRadius = 52, Painter = (r, tint) => PanelPainter.DrawIconButton(r, icon, ButtonColor.Red, tint.R < 200),
            });

        /// <summary>A dialog picture of <paramref name="size"/> centred at <paramref name="position"/> (y-up from the centre).</summary>
        public static ImageNode Picture(Node ui, DialogArt art, Vector2 position, float size) =>
            ui.AddChild(new ImageNode("Picture", (r, _) => DialogArtPainter.Draw(r, art)) { Size = new Vector2(size), AnchoredPosition = position });

        /// <summary>A dialog button with <paramref name="label"/> in the colour <paramref name="color"/>.</summary>
        public static SimpleButtonController ActionButton(Node ui, string name, string label, ButtonColor color, Vector2 position, Vector2? size = null)
        {
            var button = ui.AddChild(new SimpleButtonController(name) { Size = size ?? new Vector2(420, 130), AnchoredPosition = position });
            button.SetTextWithExtension(label);
            button.SetColor(PanelPainter.ColorOf(color));
            return button;
        }

        /// <summary>A text of <paramref name="size"/> centred at <paramref name="position"/>, wrapped and shrunk to fit.</summary>
        public static TextLabel Text(Node ui, string name, string text, float fontSize, Vector2 position, Vector2 size, Color? color = null, bool bold = false) =>
            ui.AddChild(new TextLabel(text, fontSize, name)
            {
                Size = size, AnchoredPosition = position, Color = color ?? Color.White, Bold = bold, ShrinkToFit = true, WordWrap = true, MinFontSize = 24f,
            });
    }

    /// <summary>A dialog window's size in the tall and in the wide design area.</summary>
    public readonly record struct DialogSizes(Vector2 Tall, Vector2 Wide);
}
