using System.Reflection;

namespace Zorbi.Core.Services
{
    public static partial class ApplicationDataHelper
    {
        /// <summary>A desktop window, never a phone or tablet operating system.</summary>
        public static bool IsMobilePlateform => false;

        public static string PackageName => BuildSetting("Zorbi.PackageName");

        public static string GameVerion => BuildSetting("Zorbi.VersionName");

        /// <summary>"{name}({code})", for example 1.0(1); the name alone when the build has no version code.</summary>
        public static string GetGameVerionNameAndCode()
        {
            var code = BuildSetting("Zorbi.VersionCode");
            return code.Length == 0 ? GameVerion : $"{GameVerion}({code})";
        }

        /// <summary>An <c>AssemblyMetadata</c> item of this library; empty when the build does not set it.</summary>
        internal static string BuildSetting(string key) =>
            typeof(ApplicationDataHelper).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";
    }
}
