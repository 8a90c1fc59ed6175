using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorbi.Core.Services
{
    /// <summary>The screen the game runs on, in pixels and dots per inch.</summary>
    public readonly record struct ScreenDetails(int Width, int Height, float Dpi);

    /// <summary>
    /// The device and installation details attached to the backend login, all as text. A desktop has no store
    /// installer, so those entries say so; the key "plateform" is spelled as the backend expects it.
    /// </summary>
    public static class DeviceDetails
    {
        public static IReadOnlyDictionary<string, string> Collect(ScreenDetails screen, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            return new Dictionary<string, string>
            {
                ["plateform"] = PlatformName(),
                ["install_source"] = "unknown",
                ["install_mode"] = "NotKnown",
                ["device_model"] = DeviceModel(),
                ["device_name"] = Environment.MachineName,
                ["device_type"] = "Desktop",
                ["language"] = Language(environment),
                ["is_mobile"] = "False",
                ["screen_dimensions"] = string.Format(CultureInfo.InvariantCulture, "{0}X{1}", screen.Width, screen.Height),
                ["screen_dpi"] = screen.Dpi.ToString(CultureInfo.InvariantCulture),
            };
        }

        private static string PlatformName() =>
            OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "Unknown";

        /// <summary>The machine's product name where the firmware tells it, else the processor architecture.</summary>
        private static string DeviceModel()
        {
            try
            {
                const string productName = "/sys/devices/virtual/dmi/id/product_name";
                if (File.Exists(productName) && File.ReadAllText(productName).Trim() is { Length: > 0 } name) return name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not readable for this user: fall back below.
            }
            return "PC " + RuntimeInformation.OSArchitecture;
        }

        /// <summary>The language part of the locale variables ("en" of "en_GB.UTF-8"), or "Unknown".</summary>
        internal static string Language(Func<string, string?> environment)
        {
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = environment(name);
                if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
                var language = value.Split('_', '.', '@')[0];
                if (language.Length > 0) return language;
            }
            return "Unknown";
        }
    }
}
