using System.CommandLine;
using Raylib_cs;

namespace Zorbi.Cli
{
    /// <summary>
    /// <c>icon-set --out DIR</c>: paints the game's icon in the desktop's icon sizes as DIR/NxN/apps/zorbi.png, the
    /// layout of the hicolor icon theme, so that an installer copies the folder as it is.
    /// </summary>
    public static class IconSetCommand
    {
        /// <summary>The icon's name in the theme: the game's id, which its desktop entry and metainfo carry too.</summary>
        public static string IconName => ApplicationDataHelper.PackageName;
        public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

        // Painted once at twice the largest size and shrunk: the small sizes keep the edges smooth that a render
        // texture (no multisampling) would leave jagged if they were painted at their own size.
        private const int PaintedSize = 1024;

        public static Command Create()
        {
            var outOption = new Option<string>("--out") { Description = "Folder the icon theme's size folders are written to", Required = true }.AcceptWritableFolder();
            var command = new Command("icon-set", "Paint the game's icon as PNG files in the desktop's icon sizes (16 to 512 pixels)") { outOption };
            command.SetAction(parse =>
            {
                if (!WindowHost.HasDisplay())
                {
                    Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                    return 2;
                }
                return Run(parse.GetValue(outOption)!);
            });
            return command;
        }

        private static int Run(string outDir)
        {
            NativeLog.RouteTo(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "Zorbi icons");
            try
            {
                using var graphics = GraphicsResources.ForPictureSheet();
                var painted = IconImage.Render(DialogArtPainter.DrawAppIcon, PaintedSize);
                try
                {
                    foreach (var size in Sizes)
                    {
                        var folder = Path.Combine(outDir, $"{size}x{size}", "apps");
                        Directory.CreateDirectory(folder);
                        var image = Raylib.ImageCopy(painted);
                        Raylib.ImageResize(ref image, size, size);
                        if (!PictureSheetCommand.SaveAndList(image, Path.Combine(folder, IconName + ".png"))) return 1;
                    }
                    return 0;
                }
                finally
                {
                    Raylib.UnloadImage(painted);
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }
}
