/*
 * Checks the English title and message that StoreNoticeWording.Of builds from a StoreNotice. One
 * theory runs over a table of notices, each row pairing a notice with the exact text expected for
 * it. Replaced and Waiting have two rows each, because their message changes with an optional
 * property that one row sets and the other leaves out.
 */
using Zorbi.Core.Progress;
using Zorbi.Shell;

namespace Zorbi.Tests.Texts
{
    /// <summary>Each store notice reads in English exactly as the store wrote it before its wording moved into the table.</summary>
    public class StoreNoticeWordingTests
    {
        /// <summary>
        /// Goes into both the notices and the expected messages, so the two sides cannot drift
        /// apart; here it serves only as text.
        /// </summary>
        private const string Folder = "/home/asha/.local/share/Zorbi";

        /// <summary>
        /// Each row holds notice, title and message, in the order of the theory's parameters. With
        /// ValuesRecovered at 12 the Replaced message counts the kept values; left unset, it says
        /// nothing could be read. Waiting names the file only when WaitingIn is set. The Unsaved
        /// reason brings its own full stop, and the expected text has just one there, so a doubled
        /// stop fails. Damaged keys are listed in the given order, parted by a comma and a space.
        /// </summary>
        public static TheoryData<StoreNotice, string, string> Notices => new()
        {
            {
                new StoreNotice(StoreNoticeKind.Replaced, Folder) { DamagedCopy = Folder + "/zorbi.db.corrupt-1", ValuesRecovered = 12 },
                "Saved progress could not be read",
                $"The saved progress in {Folder} was damaged and could not be read. The damaged copy is kept as {Folder}/zorbi.db.corrupt-1. "
                    + "12 saved values could still be read and were kept; a new profile was started for the rest."
            },
            {
                new StoreNotice(StoreNoticeKind.Replaced, Folder) { DamagedCopy = Folder + "/zorbi.db.corrupt-1" },
                "Saved progress could not be read",
                $"The saved progress in {Folder} was damaged and could not be read. The damaged copy is kept as {Folder}/zorbi.db.corrupt-1. "
                    + "Nothing could be read from it, so a new profile was started."
            },
            {
                new StoreNotice(StoreNoticeKind.Unsaved, Folder) { Reason = "Access to the path is denied." },
                "Progress cannot be saved",
                $"Coins and progress cannot be saved in {Folder}: Access to the path is denied. The game still opens, with the settings of this run only; "
                    + "a match starts only while the saved coins can be read and stored."
            },
            {
                new StoreNotice(StoreNoticeKind.Waiting, Folder) { WaitingIn = Folder + "/unsaved.json" },
                "Progress waits to be saved",
                $"Another program holds the saved progress in {Folder}, so the last coins and progress are not saved yet. "
                    + $"They are kept in {Folder}/unsaved.json and saved as soon as the store is free, or at the next start."
            },
            {
                new StoreNotice(StoreNoticeKind.Waiting, Folder),
                "Progress waits to be saved",
                $"Another program holds the saved progress in {Folder}, so the last coins and progress are not saved yet. "
                    + "They are kept and saved as soon as the store is free, or at the next start."
            },
            {
                new StoreNotice(StoreNoticeKind.Damaged, Folder) { DamagedKeys = ["Data_Level", "Data_UserCoins"] },
                "Saved progress was damaged",
                $"Some saved values could not be read and were reset (Data_Level, Data_UserCoins). Their old text is kept in {Folder}."
            },
        };

        [Theory]
        [MemberData(nameof(Notices))]
        public void A_notice_reads_in_English_as_it_did_before(StoreNotice notice, string title, string message)
        {
            // Comparing both texts as one tuple shows title and message together when a row fails.
            Assert.Equal((title, message), StoreNoticeWording.Of(notice, GameTexts.English));
        }
    }
}
