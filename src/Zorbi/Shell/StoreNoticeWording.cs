/*
 * Turns a store notice into a title and message by switching on its kind and filling that kind's
 * text with the notice's own details, such as its location, keeping no state between calls.
 */
using Zorbi.Context;
using Zorbi.Core.Progress;

namespace Zorbi.Shell
{
    /// <summary>The title and message a store notice is shown with, in the run's language.</summary>
    public static class StoreNoticeWording
    {
        /// <summary>
        /// Two kinds choose between messages: with ValuesRecovered at 3 a Replaced notice passes
        /// that count to the recovered text, at 0 it takes the lost text, and Waiting names a file
        /// only when WaitingIn is not null. A new StoreNoticeKind needs its own arm here, or this
        /// throws.
        /// </summary>
        public static (string Title, string Message) Of(StoreNotice notice, GameTexts texts) => notice.Kind switch
        {
            StoreNoticeKind.Replaced => (texts["store_notice.replaced_title"], notice.ValuesRecovered > 0
                ? texts.Format("store_notice.replaced_message_recovered", notice.Location, notice.DamagedCopy, notice.ValuesRecovered)
                : texts.Format("store_notice.replaced_message_lost", notice.Location, notice.DamagedCopy)),
            // The reason is the system's own sentence; the message carries on after it.
            StoreNoticeKind.Unsaved => (texts["store_notice.unsaved_title"], texts.Format("store_notice.unsaved_message", notice.Location, notice.Reason?.TrimEnd('.'))),
            StoreNoticeKind.Waiting => (texts["store_notice.waiting_title"], notice.WaitingIn != null
                ? texts.Format("store_notice.waiting_message_in_file", notice.Location, notice.WaitingIn)
                : texts.Format("store_notice.waiting_message", notice.Location)),
            StoreNoticeKind.Damaged => (texts["store_notice.damaged_title"], texts.Format("store_notice.damaged_message", string.Join(", ", notice.DamagedKeys), notice.Location)),
            _ => throw new ArgumentOutOfRangeException(nameof(notice), notice.Kind, "No wording for this store notice."),
        };
    }
}
