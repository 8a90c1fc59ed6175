
namespace Zorbi.Shell
{
    /// <summary>
    /// The game's web pages and its sharing. A desktop has no share sheet, so sharing copies the invitation and
    /// the game's link to the clipboard and says so. A page that cannot be opened because no browser opener is
    /// installed can still be read: its address is shown and copied to the clipboard.
    /// </summary>
    public sealed class ShellLinks(LinkSettings links, LinkOpener opener, IClipboard clipboard, Action<string> tellPlayer, GameTexts texts)
    {
        /// <summary>What the player reads when <paramref name="address"/> could not be opened: where to find it, now on the clipboard.</summary>
        public string AddressCopiedMessage(string address) => texts["links.no_opener"] + "\n" + texts["links.address_copied"] + "\n" + address;

        public bool OpenPrivacyPolicy() => Open(links.PrivacyPolicy);
        public bool OpenTermsOfService() => Open(links.TermsOfService);
        public bool OpenRatePage() => Open(links.RatePage);
        public bool OpenSocialPage() => Open(links.SocialPage);

        private bool Open(string address)
        {
            var opening = opener.Open(address);
            if (opening == LinkOpening.NoOpener)
            {
                clipboard.SetText(address);
                tellPlayer(AddressCopiedMessage(address));
            }
            return opening == LinkOpening.Opened;
        }

        /// <summary>The invitation and the game's page, ready to paste.</summary>
        public string ShareMessage(string link) => texts["links.share"] + " " + link;

        public void ShareGame()
        {
            clipboard.SetText(ShareMessage(links.RatePage));
            tellPlayer(texts["links.copied"]);
        }
    }
}
