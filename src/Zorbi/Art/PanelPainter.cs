using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    public enum ButtonColor
    {
        Green,
        Red,
        Blue,
        Yellow,
        Grey,
    }

    /// <summary>Which edge of a speech bubble its tail points from.</summary>
    public enum BubbleTail
    {
        Down,
        Up,
        Left,
        Right,
    }

    /// <summary>Dialog panels, buttons, the scoreboard's team panels, seat plates and speech bubbles.</summary>
    public static class PanelPainter
    {
        private static readonly Color PanelTop = Palette.Rgb(36, 58, 104);
        private static readonly Color PanelBottom = Palette.Rgb(18, 28, 58);
        private static readonly Color HeaderTop = Palette.Rgb(236, 170, 40);
        private static readonly Color HeaderBottom = Palette.Rgb(196, 112, 14);

        /// <summary>Face colour of each button colour (green and red are the alert colours 0.1/0.8/0.1 and 0.8/0.1/0.1).</summary>
        public static Color ColorOf(ButtonColor color) => color switch
        {
            ButtonColor.Green => Palette.Rgb(26, 204, 26),
            ButtonColor.Red => Palette.Rgb(204, 26, 26),
            ButtonColor.Blue => Palette.Rgb(30, 120, 230),
            ButtonColor.Yellow => Palette.Rgb(246, 190, 30),
            _ => Palette.Rgb(130, 136, 148),
        };

        /// <summary>
        /// A dialog: dark blue body with a gold frame and, when <paramref name="title"/> is not empty, a gold header bar
        /// across the top 14 % carrying the title. <see cref="DialogContent"/> gives the area below the header.
        /// </summary>
        public static void DrawDialog(Rectangle r, string? title)
        {
            var s = Math.Min(r.Width, r.Height);
            var radius = s * 0.06f;
            Shapes.RoundedRect(r, radius, Palette.Rgb(0, 0, 0, 90));
            var body = Shapes.Inset(r, s * 0.012f);
            Shapes.RoundedRectVertical(body, radius, PanelTop, PanelBottom);
            Shapes.RoundedRectLines(body, radius, Math.Max(1.5f, s * 0.012f), Palette.Gold);
            Shapes.RoundedRectLines(Shapes.Inset(body, s * 0.02f), radius * 0.7f, Math.Max(1f, s * 0.003f), Palette.WithAlpha(Palette.GoldLight, 0.4f));
            if (string.IsNullOrEmpty(title)) return;
            var header = HeaderOf(r);
            Shapes.RoundedRectVertical(header, header.Height * 0.3f, HeaderTop, HeaderBottom);
            Raylib.DrawRectangleRec(new Rectangle(header.X + header.Height * 0.2f, header.Y + header.Height * 0.08f, header.Width - header.Height * 0.4f,
                Math.Max(1f, header.Height * 0.06f)), Palette.WithAlpha(Palette.White, 0.5f));
            ArtText.DrawOutlined(ArtText.Bold, title, Shapes.Inset(header, header.Height * 0.2f), Palette.White, Palette.Rgb(110, 54, 0));
        }

        /// <summary>The content area of a dialog drawn with a title.</summary>
        public static Rectangle DialogContent(Rectangle r)
        {
            var header = HeaderOf(r);
            var pad = Math.Min(r.Width, r.Height) * 0.05f;
            return new Rectangle(r.X + pad, header.Y + header.Height + pad * 0.6f, r.Width - 2 * pad, r.Y + r.Height - pad - (header.Y + header.Height + pad * 0.6f));
        }

        /// <summary>The title bar of a dialog drawn in <paramref name="r"/> with a title.</summary>
        public static Rectangle HeaderOf(Rectangle r)
        {
            var s = Math.Min(r.Width, r.Height);
            var h = Math.Min(r.Height * 0.22f, r.Width * 0.13f);
            return new Rectangle(r.X + s * 0.05f, r.Y + s * 0.04f, r.Width - s * 0.1f, h);
        }

        /// <summary>A recessed area inside a dialog (lists, the scoreboard rows, text fields).</summary>
        public static void DrawInset(Rectangle r)
        {
            var radius = Math.Min(r.Width, r.Height) * 0.12f;
            Shapes.RoundedRect(r, radius, Palette.Rgb(0, 0, 0, 80));
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, Math.Min(r.Width, r.Height) * 0.02f), Palette.Rgb(255, 255, 255, 40));
        }

        /// <summary>A raised button with its label; pressed it sinks onto its base, disabled it turns grey.</summary>
        public static void DrawButton(Rectangle r, string label, ButtonColor color, bool pressed = false, bool enabled = true)
        {
            var face = DrawButtonBody(r, enabled ? ColorOf(color) : ColorOf(ButtonColor.Grey), pressed);
            ArtText.DrawOutlined(ArtText.Bold, label, Shapes.Inset(face, face.Height * 0.22f), enabled ? Palette.White : Palette.Rgb(220, 220, 220),
                Palette.WithAlpha(Palette.Black, 0.55f));
        }

        /// <summary>A round button with an icon (settings, back, history …).</summary>
        public static void DrawIconButton(Rectangle r, Icon icon, ButtonColor color, bool pressed = false)
        {
            var sq = Shapes.Square(r);
            var face = DrawButtonBody(sq, ColorOf(color), pressed, round: true);
            var iconBox = Shapes.Inset(face, face.Width * 0.24f);
            IconPainter.Draw(new Rectangle(iconBox.X, iconBox.Y + iconBox.Height * 0.04f, iconBox.Width, iconBox.Height), icon, Palette.WithAlpha(Palette.Black, 0.3f));
            IconPainter.Draw(iconBox, icon, Palette.White);
        }

        private static Rectangle DrawButtonBody(Rectangle r, Color color, bool pressed, bool round = false)
        {
            var depth = r.Height * 0.1f;
            var radius = round ? r.Height : Math.Min(r.Height * 0.32f, r.Width * 0.5f);
            var baseRect = new Rectangle(r.X, r.Y + depth, r.Width, r.Height - depth);
            Shapes.RoundedRect(baseRect, radius, Palette.Shade(color, 0.55f));
            var face = new Rectangle(r.X, r.Y + (pressed ? depth * 0.8f : 0), r.Width, r.Height - depth);
            Shapes.RoundedRectVertical(face, radius, Palette.Shade(color, pressed ? 1.0f : 1.18f), Palette.Shade(color, pressed ? 0.78f : 0.9f));
            var gloss = new Rectangle(face.X + face.Height * 0.16f, face.Y + face.Height * 0.07f, face.Width - face.Height * 0.32f, face.Height * 0.36f);
            Shapes.RoundedRectVertical(gloss, round ? gloss.Height : gloss.Height * 0.5f, Palette.WithAlpha(Palette.White, 0.45f), Palette.WithAlpha(Palette.White, 0.05f));
            Shapes.RoundedRectLines(face, radius, Math.Max(1f, r.Height * 0.03f), Palette.WithAlpha(Palette.Shade(color, 0.5f), 0.8f));
            return face;
        }

        /// <summary>A team panel of the scoreboard: warm gold for the winning side, cool slate for the other.</summary>
        public static void DrawTeamPanel(Rectangle r, bool winner)
        {
            var s = Math.Min(r.Width, r.Height);
            var radius = s * 0.08f;
            var (top, bottom, edge) = winner
                ? (Palette.Rgb(250, 206, 90), Palette.Rgb(206, 132, 28), Palette.GoldLight)
                : (Palette.Rgb(92, 108, 140), Palette.Rgb(48, 58, 84), Palette.Rgb(150, 164, 190));
            Shapes.RoundedRectVertical(r, radius, top, bottom);
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, s * 0.02f), edge);
        }

        /// <summary>A small label tag such as "WINNER".</summary>
        public static void DrawTag(Rectangle r, string text, ButtonColor color)
        {
            var c = ColorOf(color);
            Shapes.RoundedRectVertical(r, r.Height * 0.5f, Palette.Shade(c, 1.15f), Palette.Shade(c, 0.85f));
            ArtText.DrawOutlined(ArtText.Bold, text, Shapes.Inset(r, r.Height * 0.2f), Palette.White, Palette.WithAlpha(Palette.Black, 0.5f));
        }

        /// <summary>The plate under a seat's avatar that carries the name and the coins.</summary>
        public static void DrawSeatPlate(Rectangle r)
        {
            var radius = Math.Min(r.Width, r.Height) * 0.35f;
            Shapes.RoundedRectVertical(r, radius, Palette.Rgb(20, 24, 36, 215), Palette.Rgb(8, 10, 18, 215));
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, r.Height * 0.04f), Palette.WithAlpha(Palette.Gold, 0.85f));
        }

        /// <summary>A white speech bubble with its text; the tail takes the outer 18 % of the rectangle on its side.</summary>
        public static void DrawSpeechBubble(Rectangle r, string text, BubbleTail tail)
        {
            var t = (tail is BubbleTail.Down or BubbleTail.Up ? r.Height : r.Width) * 0.18f;
            var body = tail switch
            {
                BubbleTail.Down => new Rectangle(r.X, r.Y, r.Width, r.Height - t),
                BubbleTail.Up => new Rectangle(r.X, r.Y + t, r.Width, r.Height - t),
                BubbleTail.Left => new Rectangle(r.X + t, r.Y, r.Width - t, r.Height),
                _ => new Rectangle(r.X, r.Y, r.Width - t, r.Height),
            };
            var c = Shapes.Center(body);
            var half = Math.Min(body.Width, body.Height) * 0.16f;
            var (a, b, tip) = tail switch
            {
                BubbleTail.Down => (new Vector2(c.X - half, body.Y + body.Height - 1), new Vector2(c.X + half, body.Y + body.Height - 1), new Vector2(c.X - half * 0.4f, r.Y + r.Height)),
                BubbleTail.Up => (new Vector2(c.X - half, body.Y + 1), new Vector2(c.X + half, body.Y + 1), new Vector2(c.X - half * 0.4f, r.Y)),
                BubbleTail.Left => (new Vector2(body.X + 1, c.Y - half), new Vector2(body.X + 1, c.Y + half), new Vector2(r.X, c.Y + half * 0.4f)),
                _ => (new Vector2(body.X + body.Width - 1, c.Y - half), new Vector2(body.X + body.Width - 1, c.Y + half), new Vector2(r.X + r.Width, c.Y + half * 0.4f)),
            };
            var radius = Math.Min(body.Width, body.Height) * 0.3f;
            Shapes.RoundedRect(body, radius, Palette.Rgb(255, 255, 255, 245));
            Shapes.RoundedRectLines(body, radius, Math.Max(1f, body.Height * 0.025f), Palette.Rgb(60, 70, 90, 120));
            Shapes.Triangle(a, b, tip, Palette.Rgb(255, 255, 255, 245));
            ArtText.DrawFitted(ArtText.Bold, text, Shapes.Inset(body, Math.Min(body.Width, body.Height) * 0.14f), Palette.Rgb(40, 44, 60));
        }
    }
}
