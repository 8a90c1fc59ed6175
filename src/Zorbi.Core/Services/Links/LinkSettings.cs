using System.Reflection;

namespace Zorbi.Core.Services.Links
{
    /// <summary>
    /// The web addresses fixed per build (privacy policy, terms, the rating page, the social page): items of
    /// <c>AssemblyMetadata</c> in the Core project file, so a build for another store changes only that file.
    /// </summary>
    public sealed record LinkSettings(string PrivacyPolicy, string TermsOfService, string RatePage, string SocialPage)
    {
        public const string Prefix = "Zorbi.Links.";

        /// <summary>The addresses this build was made with; an item missing from the build reads as empty (and is refused when opened).</summary>
        public static LinkSettings FromBuild()
        {
            var items = typeof(LinkSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Where(a => a.Key.StartsWith(Prefix, StringComparison.Ordinal))
                .ToDictionary(a => a.Key[Prefix.Length..], a => a.Value ?? "");
            string Item(string name) => items.TryGetValue(name, out var value) ? value : "";
            return new LinkSettings(Item("PrivacyPolicy"), Item("TermsOfService"), Item("RatePage"), Item("SocialPage"));
        }
    }
}
