using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform.Ui
{
    /// <summary>The controls of the dialogs: switches, check boxes, option pills, slider tracks and knobs, fill bars,
    /// text fields and scroll bars, in the panels' navy and gold.</summary>
    public static class WidgetPainter
    {
        private static readonly Color Well = Palette.Rgb(8, 14, 32, 200);
        private static readonly Color WellEdge = Palette.Rgb(255, 255, 255, 46);
        private static readonly Color Off = Palette.Rgb(92, 104, 130);
        private static readonly Color On = Palette.Rgb(40, 190, 70);
        public static readonly Color LabelColour = Palette.Rgb(240, 236, 224);
        public static readonly Color HintColour = Palette.Rgb(160, 170, 190);
        public static readonly Color SelectionColour = Palette.Rgb(240, 190, 60, 110);

        /// <summary>An on/off switch: a rounded track (green when on) with a white knob at its end.</summary>
        public static void DrawSwitch(Rectangle r, bool on, bool enabled = true)
        {
            var track = Shapes.Sub(r, 0, 0.1f, 1, 0.8f);
            var colour = enabled ? (on ? On : Off) : Palette.Shade(Off, 0.7f);
            Shapes.RoundedRectVertical(track, track.Height / 2, Palette.Shade(colour, 0.75f), Palette.Shade(colour, 1.05f));
            Shapes.RoundedRectLines(track, track.Height / 2, Math.Max(1f, r.Height * 0.04f), Palette.WithAlpha(Palette.Black, 0.45f));
            var knobR = r.Height * 0.46f;
            var cx = on ? r.X + r.Width - r.Height / 2 : r.X + r.Height / 2;
            var c = new Vector2(cx, r.Y + r.Height / 2);
            Paint.Circle(c + new Vector2(0, knobR * 0.12f), knobR, Palette.WithAlpha(Palette.Black, 0.35f));
            Shapes.FillFan(c + new Vector2(-knobR * 0.3f, -knobR * 0.3f), Shapes.EllipseOutline(c, knobR, knobR, 32), Palette.White, Palette.Rgb(206, 212, 224));
            Paint.Ring(c, knobR * 0.92f, knobR, 0, 360, Palette.Rgb(150, 156, 170));
        }

        /// <summary>A square check box; ticked in gold when on.</summary>
        public static void DrawCheck(Rectangle r, bool on, bool enabled = true)
        {
            var box = Shapes.Square(r);
            var radius = box.Width * 0.2f;
            Shapes.RoundedRect(box, radius, Well);
            Shapes.RoundedRectLines(box, radius, Math.Max(1.5f, box.Width * 0.07f), enabled ? Palette.Gold : Off);
            if (!on) return;
            var s = box.Width;
            var a = new Vector2(box.X + s * 0.22f, box.Y + s * 0.52f);
            var b = new Vector2(box.X + s * 0.42f, box.Y + s * 0.72f);
            var c = new Vector2(box.X + s * 0.8f, box.Y + s * 0.28f);
            var t = s * 0.13f;
            Shapes.Line(a, b, t, enabled ? Palette.GoldLight : Off);
            Shapes.Line(b, c, t, enabled ? Palette.GoldLight : Off);
            Paint.Circle(b, t / 2, enabled ? Palette.GoldLight : Off);
        }

        /// <summary>One choice of a group: a dark pill, lit gold with a bright rim when chosen.</summary>
        public static void DrawOption(Rectangle r, bool on, bool enabled = true)
        {
            var radius = r.Height * 0.3f;
            if (on)
            {
                Shapes.RoundedRectVertical(r, radius, Palette.Rgb(250, 206, 90), Palette.Rgb(206, 132, 28));
                Shapes.RoundedRectLines(r, radius, Math.Max(1.5f, r.Height * 0.05f), Palette.GoldLight);
            }
            else
            {
                Shapes.RoundedRect(r, radius, Well);
                Shapes.RoundedRectLines(r, radius, Math.Max(1.5f, r.Height * 0.04f), enabled ? Palette.WithAlpha(Palette.Gold, 0.7f) : WellEdge);
            }
        }

        /// <summary>A recessed track filled in gold up to <paramref name="fill"/> (0…1); a level bar, a slider's track.</summary>
        public static void DrawFillBar(Rectangle r, float fill, bool enabled = true)
        {
            fill = Math.Clamp(fill, 0f, 1f);
            var radius = r.Height / 2;
            Shapes.RoundedRect(r, radius, Well);
            var inner = Shapes.Inset(r, r.Height * 0.14f);
            if (fill > 0)
            {
                var width = Math.Max(inner.Height, inner.Width * fill);
                var bar = new Rectangle(inner.X, inner.Y, width, inner.Height);
                var top = enabled ? Palette.GoldLight : Palette.Shade(Off, 1.3f);
                var bottom = enabled ? Palette.GoldDark : Off;
                Shapes.RoundedRectVertical(bar, inner.Height / 2, top, bottom);
                Shapes.RoundedRect(Shapes.Sub(bar, 0.06f, 0.12f, 0.88f, 0.3f), inner.Height * 0.15f, Palette.WithAlpha(Palette.White, 0.35f));
            }
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, r.Height * 0.06f), WellEdge);
        }

        /// <summary>Tick marks under a stepped slider's track, one per step.</summary>
        public static void DrawSteps(Rectangle track, int steps)
        {
            if (steps < 2) return;
            for (var i = 0; i < steps; i++)
            {
                var x = track.X + track.Height / 2 + (track.Width - track.Height) * i / (steps - 1);
                Raylib.DrawRectangleRec(new Rectangle(x - 2, track.Y + track.Height * 1.15f, 4, track.Height * 0.45f), Palette.WithAlpha(Palette.GoldLight, 0.55f));
            }
        }

        /// <summary>The slider's knob: a gold coin-like disc centred on <paramref name="c"/>.</summary>
        public static void DrawKnob(Vector2 c, float radius, bool pressed, bool enabled = true)
        {
            Paint.Circle(c + new Vector2(0, radius * 0.14f), radius, Palette.WithAlpha(Palette.Black, 0.4f));
            var face = enabled ? (pressed ? Palette.Gold : Palette.GoldLight) : Palette.Shade(Off, 1.3f);
            Shapes.FillFan(c + new Vector2(-radius * 0.3f, -radius * 0.3f), Shapes.EllipseOutline(c, radius, radius, 36), Palette.White, face);
            Paint.Ring(c, radius * 0.86f, radius, 0, 360, enabled ? Palette.GoldDark : Off);
            Paint.Circle(c, radius * 0.28f, enabled ? Palette.WithAlpha(Palette.GoldDark, 0.8f) : Off);
        }

        /// <summary>A text field's well; its rim turns gold while it is being edited.</summary>
        public static void DrawTextField(Rectangle r, bool editing)
        {
            var radius = Math.Min(r.Height * 0.25f, 28f);
            Shapes.RoundedRect(r, radius, Palette.Rgb(6, 10, 26, 220));
            Shapes.RoundedRectLines(r, radius, editing ? 4f : 3f, editing ? Palette.Gold : Palette.Rgb(255, 255, 255, 70));
        }

        /// <summary>A thin scroll bar: a faint groove and a gold thumb from <paramref name="start"/> to <paramref name="end"/> (0…1).</summary>
        public static void DrawScrollBar(Rectangle r, float start, float end, bool active)
        {
            Shapes.RoundedRect(r, r.Width / 2, Palette.Rgb(0, 0, 0, 70));
            var length = Math.Max(r.Width * 2.5f, r.Height * (end - start));
            var thumb = new Rectangle(r.X, r.Y + (r.Height - length) * (end - start >= 1 ? 0 : start / Math.Max(1e-3f, 1 - (end - start))), r.Width, length);
            Shapes.RoundedRect(thumb, r.Width / 2, Palette.WithAlpha(active ? Palette.GoldLight : Palette.Gold, active ? 1f : 0.8f));
        }
    }
}
