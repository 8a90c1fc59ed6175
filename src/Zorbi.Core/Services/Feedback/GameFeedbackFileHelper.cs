using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services.Feedback
{
    /// <summary>The feedback screenshots: JPEG files in the "screenshots" folder of the cache folder, each written whole or not at all.</summary>
    public sealed class GameFeedbackFileHelper(DataFolder dataFolder)
    {
        public const string FolderName = "screenshots";
        public const int JpegQuality = 50;

        public string FolderPath => dataFolder.Combine(FolderName);

        public void InitAndCreateFolderIfNotExist()
        {
            try
            {
                Directory.CreateDirectory(FolderPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                dataFolder.Logger.LogWarning("The screenshot folder could not be made: {Reason}", e.Message);
            }
        }

        /// <summary><paramref name="fileName"/> + ".jpg" inside the screenshot folder; a name that would leave the folder is refused.</summary>
        /// <exception cref="ArgumentException">The name holds a path.</exception>
        public string GetScreenShotPathWithFileName(string fileName)
        {
            if (fileName.Length == 0 || fileName != Path.GetFileName(fileName)) throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
            return Path.Combine(FolderPath, fileName + ".jpg");
        }

        /// <summary>Writes the picture as a JPEG of quality 50; false (logged) when the folder cannot take it.</summary>
        public bool SaveScreenshot(string fileName, RgbaPicture picture)
        {
            try
            {
                InitAndCreateFolderIfNotExist();
                StorageFileHelper.Write(dataFolder, GetScreenShotPathWithFileName(fileName), JpegPicture.Encode(picture, JpegQuality));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                dataFolder.Logger.LogError("The screenshot could not be saved: {Reason}", e.Message);
                return false;
            }
        }

        /// <summary>All bytes of the screenshot file.</summary>
        /// <exception cref="IOException">The file is missing or unreadable.</exception>
        public byte[] LoadTextureBytesFromFile(string fileName) => File.ReadAllBytes(GetScreenShotPathWithFileName(fileName));
    }

    /// <summary>A message the player writes, with the screenshot shown beside it (the screenshot is not sent).</summary>
    public sealed class FeedBackModel
    {
        public string Description { get; init; } = "";
        public byte[] ImageBytes { get; init; } = [];

        /// <summary>What goes to the backend: exactly the player's id, the package, the message and the version.</summary>
        public Dictionary<string, string> ToMessage(string userUniqueId) => new()
        {
            ["uid"] = userUniqueId,
            ["pkg"] = ApplicationDataHelper.PackageName,
            ["description"] = Description,
            ["v"] = ApplicationDataHelper.GameVerion,
        };
    }
}
