
namespace Zorbi.Shell
{
    /// <summary>
    /// The game's web pages and its sharing. A desktop has no share sheet, so sharing copies the invitation and
    /// the game's link to the clipboard and says so.
    /// </summary>
    public sealed class ShellLinks(LinkSettings links, LinkOpener opener, IClipboard clipboard, Action<string> tellPlayer)
    {
        public const string ShareText = "\nHey I am playing this awesome new game called Zorbi, do give it try and enjoy \n\n";
        public const string CopiedMessage = "Copied";

        public bool OpenPrivacyPolicy() => opener.Open(links.PrivacyPolicy);
        public bool OpenTermsOfService() => opener.Open(links.TermsOfService);
        public bool OpenRatePage() => opener.Open(links.RatePage);
        public bool OpenSocialPage() => opener.Open(links.SocialPage);

        /// <summary>The invitation and the game's page, ready to paste.</summary>
        public static string ShareMessage(string link) => ShareText.Trim() + " " + link;

        public void ShareGame()
        {
            clipboard.SetText(ShareMessage(links.RatePage));
            tellPlayer(CopiedMessage);
        }
    }
}
