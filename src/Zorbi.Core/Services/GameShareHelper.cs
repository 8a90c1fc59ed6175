using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services
{
    /// <summary>The picture that goes with a share of the game, kept as "AppShare.jpeg" in the cache folder: start-up paints it again.</summary>
    public static class GameShareHelper
    {
        public const string SceenShotName = "AppShare.jpeg";

        public static string SharePicturePath(DataFolder folder) => folder.Combine(SceenShotName);

        /// <summary>Encodes the picture as JPEG and writes it; false (logged) when the folder cannot take it.</summary>
        public static bool SaveImageForSharing(DataFolder folder, RgbaPicture picture) => SaveImageForSharing(folder, JpegPicture.Encode(picture));

        /// <summary>Writes the JPEG bytes atomically; false (logged) when the folder cannot take them, so start-up goes on.</summary>
        public static bool SaveImageForSharing(DataFolder folder, byte[] imageData)
        {
            try
            {
                var path = SharePicturePath(folder);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                StorageFileHelper.Write(folder, path, imageData);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                folder.Logger.LogError("The share picture could not be written: {Reason}", e.Message);
                return false;
            }
        }
    }
}
