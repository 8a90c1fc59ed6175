using System.Text;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services
{
    /// <summary>
    /// This installation's device id: made once, kept in the data folder, and read back on every later run so the
    /// backend finds the same account.
    /// </summary>
    public static class DeviceIdentity
    {
        public const string FileName = "device-id";

        /// <summary>The stored id, or a new one that is stored now; when it cannot be stored it still serves this run.</summary>
        public static string LoadOrCreate(DataFolder folder)
        {
            var path = folder.Combine(FileName);
            try
            {
                if (File.Exists(path))
                {
                    var stored = File.ReadAllText(path).Trim();
                    if (Guid.TryParseExact(stored, "N", out _)) return stored;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                folder.Logger.LogWarning("The device id could not be read: {Reason}", e.Message);
            }

            var created = Guid.NewGuid().ToString("N");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                StorageFileHelper.Write(folder, path, Encoding.ASCII.GetBytes(created));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                folder.Logger.LogError("The device id could not be kept; a new one is used for this run: {Reason}", e.Message);
            }
            return created;
        }
    }
}
