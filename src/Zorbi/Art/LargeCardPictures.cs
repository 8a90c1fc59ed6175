using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Full-size card pictures for the cards drawn large (the player's hand, the dealer draw), in a few cells of one
    /// texture handed round as cards come and go. A card asked for the first time is made before the next frame
    /// (<see cref="TextureRenders"/>) in the cell drawn least recently; until then the caller draws it from its
    /// half-size picture. A cell drawn in this frame or the one before is never taken, so more large cards than
    /// cells leave the rest at half size instead of making pictures frame after frame.
    /// </summary>
    public sealed class LargeCardPictures : IDisposable
    {
        /// <summary>Cells: a full hand with room for the cards that are leaving it or joining it.</summary>
        public const int Cells = 16;

        // Without mipmaps the pictures are only read one texel round each pixel, so a thin gutter keeps them apart.
        private const int Gutter = 2;
        private const int Columns = 4;

        private readonly RenderTexture2D target;
        private readonly Rectangle[] cells = new Rectangle[Cells];
        private readonly int[] shown = new int[Cells];
        private readonly long[] drawnIn = new long[Cells];
        private readonly Dictionary<int, int> cellOf = new();
        private readonly Func<int, Vector2> sizeOf;
        private readonly Action<int, Rectangle> paint;
        private bool disposed;

        /// <param name="width">Width of the largest picture in texture pixels.</param>
        /// <param name="height">Height of the largest picture.</param>
        /// <param name="sizeOf">The size of picture number n in texture pixels.</param>
        /// <param name="paint">Paints picture number n into a rectangle of its size.</param>
        public LargeCardPictures(int width, int height, Func<int, Vector2> sizeOf, Action<int, Rectangle> paint)
        {
            this.sizeOf = sizeOf;
            this.paint = paint;
            var rows = (Cells + Columns - 1) / Columns;
            target = ColorTarget.Load(Gutter + Columns * (width + Gutter), Gutter + rows * (height + Gutter));
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            for (var i = 0; i < Cells; i++)
            {
                cells[i] = new Rectangle(Gutter + i % Columns * (width + Gutter), Gutter + i / Columns * (height + Gutter), width, height);
                shown[i] = -1;
                drawnIn[i] = long.MinValue;
            }
        }

        /// <summary>
        /// Draws picture <paramref name="picture"/> over <paramref name="r"/> when it has been made; otherwise asks
        /// for it and returns false, and the caller draws it another way this frame.
        /// </summary>
        public bool TryDraw(int picture, Rectangle r, Color tint)
        {
            var frame = TextureRenders.Frame;
            if (cellOf.TryGetValue(picture, out var cell))
            {
                drawnIn[cell] = frame;
                Raylib.DrawTexturePro(target.Texture, ColorTarget.Source(target.Texture, PictureIn(cell, picture)), r, Vector2.Zero, 0f, tint);
                return true;
            }
            if (Array.IndexOf(shown, picture) < 0) Ask(picture, frame);
            return false;
        }

        private void Ask(int picture, long frame)
        {
            var free = -1;
            for (var i = 0; i < Cells; i++)
                if (drawnIn[i] < frame - 1 && (free < 0 || drawnIn[i] < drawnIn[free])) free = i;
            if (free < 0) return;
            if (shown[free] >= 0) cellOf.Remove(shown[free]);
            shown[free] = picture;
            // Taken now, so another card asked for in this frame does not take it too.
            drawnIn[free] = frame;
            var cell = free;
            TextureRenders.Queue(() => Make(cell, picture));
        }

        private void Make(int cell, int picture)
        {
            if (disposed || shown[cell] != picture) return;
            var c = cells[cell];
            Raylib.BeginTextureMode(target);
            // The cell and its gutter start transparent, as the atlas the pictures were first made in did.
            ColorTarget.WithoutBlending(() =>
                Raylib.DrawRectangleRec(new Rectangle(c.X - Gutter, c.Y - Gutter, c.Width + 2 * Gutter, c.Height + 2 * Gutter), new Color(255, 255, 255, 0)));
            paint(picture, PictureIn(cell, picture));
            Raylib.EndTextureMode();
            cellOf[picture] = cell;
        }

        private Rectangle PictureIn(int cell, int picture)
        {
            var size = sizeOf(picture);
            return new Rectangle(cells[cell].X, cells[cell].Y, size.X, size.Y);
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            ColorTarget.Unload(target);
        }
    }
}
