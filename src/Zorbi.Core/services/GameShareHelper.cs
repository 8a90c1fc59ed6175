using Game.Storage;

namespace Game
{
    /// <summary>The picture that goes with a share of the game, kept as "AppShare.jpeg" in the data folder.</summary>
    public static class GameShareHelper
    {
        private const string TAG = "GameShareHelper";
        public const string SceenShotName = "AppShare.jpeg";

        public static string SharePicturePath => StoragePathHelper.CombinePath(SceenShotName, true);

        /// <summary>Encodes the picture as JPEG and writes it; false (logged) when the folder cannot take it.</summary>
        public static bool SaveImageForSharing(RgbaPicture picture) => SaveImageForSharing(JpegPicture.Encode(picture));

        /// <summary>Writes the JPEG bytes atomically; false (logged) when the folder cannot take them, so start-up goes on.</summary>
        public static bool SaveImageForSharing(byte[] imageData)
        {
            try
            {
                var path = SharePicturePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                StorageFileHelper.Write(path, imageData);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                if (MyLogger.canShowLog) MyLogger.LogError(TAG, $"The share picture could not be written: {e.Message}");
                return false;
            }
        }
    }
}
