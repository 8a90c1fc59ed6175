using Game.Storage;

namespace Game
{
    /// <summary>The picture and words for sharing the game; the picture is kept as "AppShare.jpeg" in the data folder.</summary>
    public static class GameShareHelper
    {
        private const string TAG = "GameShareHelper";
        public const string SceenShotName = "AppShare.jpeg";
        public const string ShareTitle = "Share app using";
        public const string ShareText = "\nHey I am playing this awesome new game called Zorbi, do give it try and enjoy \n\n";

        /// <summary>What a share sheet would be handed: its title, the text, the subject (text and link) and the link.</summary>
        public sealed record ShareMessage(string Title, string Text, string Subject, string Url);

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

        /// <summary>The message for the game's page at <paramref name="storeLink"/>.</summary>
        public static ShareMessage BuildShareMessage(string storeLink) => new(ShareTitle, ShareText, ShareText + " " + storeLink, storeLink);
    }
}
