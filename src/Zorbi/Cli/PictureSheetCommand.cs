using System.CommandLine;
using Raylib_cs;

namespace Zorbi.Cli
{
    /// <summary>
    /// What the commands that open the window on a set of screens and save their pictures share: <c>--out DIR</c>,
    /// <c>--size WxH</c>, the texts in the language asked for (<c>--language</c>) or the system's, and one line with exit code 2 when there is no display to open the window on, or it refuses the window.
    /// </summary>
    public static class PictureSheetCommand
    {
        public static Command Create(string name, string description, Func<string, WindowSize, GameTexts, int> run)
        {
            var outOption = new Option<string>("--out") { Description = "Folder the PNG pictures are written to", Required = true }.AcceptWritableFolder();
            var sizeOption = new Option<string>("--size") { Description = "Window size WxH", DefaultValueFactory = _ => "540x960" }.AcceptWindowSize();
            var command = new Command(name, description) { outOption, sizeOption };
            command.SetAction(parse =>
            {
                if (!WindowHost.HasDisplay())
                {
                    Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                    return 2;
                }
                try
                {
                    return run(parse.GetValue(outOption)!, WindowSize.Parse(parse.GetValue(sizeOption))!.Value, CommonOptions.TextsOf(parse));
                }
                catch (WindowUnavailableException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return 2;
                }
            });
            return command;
        }

        /// <summary>Writes <paramref name="image"/> to <paramref name="path"/> as PNG and unloads it; prints the path, or the failure to standard error.</summary>
        /// <returns>false when the file could not be written.</returns>
        public static bool SaveAndList(Image image, string path)
        {
            var saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved) Console.WriteLine(path);
            else Console.Error.WriteLine($"Could not write {path}.");
            return saved;
        }
    }
}
