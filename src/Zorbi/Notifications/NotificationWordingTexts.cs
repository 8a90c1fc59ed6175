/*
 * Looks up fixed keys in a text table and packs the results into one wording object, which the
 * notification scheduler takes at construction.
 */
using Zorbi.Context;
using Zorbi.Core.Services.Notifications;

namespace Zorbi.Notifications
{
    /// <summary>The notifications' words taken from the run's text table.</summary>
    public static class NotificationWordingTexts
    {
        /// <summary>
        /// Arguments are positional, so their order must match NotificationWording's constructor;
        /// the three reminder texts travel together as one collection.
        /// </summary>
        public static NotificationWording Of(GameTexts texts) => new(
            texts["notifications.reminder_title"],
            [texts["notifications.reminder_1"], texts["notifications.reminder_2"], texts["notifications.reminder_3"]],
            texts["notifications.turn_title"],
            texts["notifications.daily_bonus_title"],
            texts["notifications.daily_bonus_ready"],
            texts["notifications.daily_bonus_of_coins_ready"]);
    }
}
