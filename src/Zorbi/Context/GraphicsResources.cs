using Raylib_cs;

namespace Zorbi.Context
{
    /// <summary>
    /// The one owner of a window's native pictures and faces: the fonts, the card pictures, the avatars and the table
    /// backgrounds. The window host makes it once the window is open (<see cref="ForWindow"/>) and disposes it before
    /// the window closes; the screens get it through their <see cref="GameContext"/>. A headless run's
    /// (<see cref="Headless"/>) loads nothing and would paint everything directly, but headless nothing is drawn.
    /// </summary>
    public sealed class GraphicsResources : IWindowResources
    {
        private readonly WindowHost? _host;
        private bool _picturesMade;
        private bool _disposed;

        private GraphicsResources(WindowHost? host, GameFonts? fonts)
        {
            _host = host;
            Fonts = fonts;
            Backgrounds = new TableBackgrounds(textures: fonts != null);
            if (fonts != null) ArtText.Faces = fonts;
        }

        /// <summary>The window's resources: the fonts at once, the card and avatar pictures after the first frame.</summary>
        public static GraphicsResources ForWindow(WindowHost host) => new(host, new GameFonts(GameFonts.BaseSizeFor(host.DesignScale), InlineCoin));

        /// <summary>For a window opened without a <see cref="WindowHost"/> that draws sheets of pictures: the fonts at their largest size; card pictures as the sheet asks.</summary>
        public static GraphicsResources ForPictureSheet() => new(null, new GameFonts(GameFonts.LargestBaseSize, InlineCoin));

        /// <summary>Resources that load nothing, for a run with no window.</summary>
        public static GraphicsResources Headless() => new(null, null);

        /// <summary>The resources the window of <paramref name="host"/> was opened with.</summary>
        public static GraphicsResources Of(WindowHost host) =>
            host.Resources as GraphicsResources ?? throw new InvalidOperationException("The window was opened without the game's graphics resources.");

        /// <summary>The faces text is drawn with; null headless.</summary>
        public GameFonts? Fonts { get; }

        /// <summary>The card set every table card is drawn from.</summary>
        public SO_CardsComponentData Cards { get; } = new();

        public AvatarPictures Avatars { get; } = new();

        public TableBackgrounds Backgrounds { get; }

        GameFonts IWindowResources.Fonts => Fonts ?? throw new InvalidOperationException("Headless resources have no fonts.");

        /// <summary>
        /// Makes the card and avatar pictures for the window's present size, outside any drawing, unless they were
        /// made already; until then cards and avatars are painted directly.
        /// </summary>
        public void MakePictures()
        {
            if (_host == null || _disposed || _picturesMade) return;
            Cards.FitTextures(_host.Runtime.Tree.Shape, _host.DesignPixelHeight);
            Avatars.Make(Raylib.GetScreenHeight());
            _picturesMade = true;
        }

        void IWindowResources.FirstFrameShown() => MakePictures();

        void IWindowResources.FollowWindow(DesignShape shape, float designPixelHeight, float designScale)
        {
            Fonts?.FollowScale(designScale);
            if (_picturesMade) Cards.FitTextures(shape, designPixelHeight);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (Fonts != null && ReferenceEquals(ArtText.Faces, Fonts)) ArtText.Faces = null;
            Backgrounds.Dispose();
            Avatars.Dispose();
            Cards.Dispose();
            Fonts?.Dispose();
        }

        private static void InlineCoin(Rectangle r, Color _) => CoinPainter.DrawCoin(r);
    }
}
