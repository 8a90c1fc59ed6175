using System.Globalization;
using System.Runtime.InteropServices;

namespace Game.Common
{
    /// <summary>The size and density of the screen the game runs on.</summary>
    public readonly record struct ScreenInfo(int Width, int Height, float Dpi);

    /// <summary>The device and installation details sent as the custom tags of the silent login.</summary>
    public static class LoginDetails
    {
        public static readonly string[] Keys =
            ["plateform", "install_source", "install_mode", "device_model", "device_name", "device_type", "language", "is_mobile", "screen_dimensions", "screen_dpi"];

        public static Dictionary<string, string> Build(ScreenInfo screen, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            return new Dictionary<string, string>
            {
                ["plateform"] = PlatformName(),
                // A desktop build is copied or built by hand; no store installs it.
                ["install_source"] = "manual",
                ["install_mode"] = ApplicationDataHelper.IsDebugMode ? "DeveloperBuild" : "Unknown",
                ["device_model"] = DeviceModel(),
                ["device_name"] = Environment.MachineName,
                ["device_type"] = "Desktop",
                ["language"] = Language(environment),
                ["is_mobile"] = ApplicationDataHelper.IsMobilePlateform ? "True" : "False",
                ["screen_dimensions"] = $"{screen.Width}X{screen.Height}",
                ["screen_dpi"] = screen.Dpi.ToString(CultureInfo.InvariantCulture),
            };
        }

        private static string PlatformName() =>
            OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : RuntimeInformation.OSDescription;

        /// <summary>The board's product name where the system tells it, else the processor architecture.</summary>
        private static string DeviceModel()
        {
            try
            {
                const string productName = "/sys/devices/virtual/dmi/id/product_name";
                if (File.Exists(productName))
                {
                    var name = File.ReadAllText(productName).Trim();
                    if (name.Length > 0) return name;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable without the right permissions on some systems; the architecture still says something.
            }
            return RuntimeInformation.OSArchitecture.ToString();
        }

        /// <summary>The language code of LC_ALL, LC_MESSAGES or LANG (for example "en" of "en_GB.UTF-8"), else "Unknown".</summary>
        private static string Language(Func<string, string?> environment)
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = environment(variable);
                if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
                return value.Split('_', '.', '@')[0];
            }
            return "Unknown";
        }
    }
}
