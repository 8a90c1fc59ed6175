using System.CommandLine;
using Raylib_cs;

namespace Zorbi.Cli
{
    /// <summary>`art-sheet --out DIR`: renders contact sheets of every painter as PNG files and exits.</summary>
    public static class ArtSheetCommand
    {
        public static Command Create()
        {
            var outOption = new Option<string>("--out") { Description = "Folder the PNG sheets are written to", Required = true }.AcceptWritableFolder();
            var command = new Command("art-sheet", "Render contact sheets of the game's art into PNG files") { outOption };
            command.SetAction(parse => Run(parse.GetValue(outOption)!));
            return command;
        }

        private static int Run(string outDir)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Console.Error.WriteLine("art-sheet needs a display (set DISPLAY, or run it under xvfb-run).");
                return 2;
            }
            Directory.CreateDirectory(outDir);

            NativeLog.RouteTo(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(ArtSheets.Width, ArtSheets.Height, "Zorbi art sheet");
            try
            {
                using var graphics = GraphicsResources.ForPictureSheet();
                // Twice the hand card's on-screen height in the default window, as the table would choose.
                graphics.Cards.UseTextures((int)(531 * ArtSheets.WindowScale * 2));
                foreach (var sheet in ArtSheets.All(graphics.Cards.Textures))
                {
                    Raylib.BeginDrawing();
                    ArtSheets.Clear();
                    sheet.Draw();
                    // Read the frame before it is presented: after the swap the back buffer is undefined.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                    if (!PictureSheetCommand.SaveAndList(image, Path.Combine(outDir, sheet.Name + ".png"))) return 1;
                }
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }
}
