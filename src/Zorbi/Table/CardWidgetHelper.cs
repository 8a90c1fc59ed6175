using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>Card sizes, animation durations and the per-layout scales shared by every card on the table.</summary>
    public static class CardWidgetHelper
    {
        public const float CARD_WIDTH = 354f;
        public const float CARD_HEIGHT = 531f;

        public const float ANIM_DEALER_SELECTION_TIME = 0.4f;
        public const float ANIM_CARD_DEAL_TIME = 0.1f;
        public const float ANIM_THROW_CARD_TIME = 0.45f;
        public const float ANIM_CARDS_OPEN_TIME = 1.0f;
        public const float ANIM_TRANSLATE_TIME = 0.3f;
        public const float ANIM_SCALE_TIME = 0.3f;
        public const float ANIM_ROTATE_TIME = 0.75f;
        public const float ANIM_REARRANGE_CARDS_TIME = 0.4f;
        public const float ANIM_HAND_WINNER_TIME = 0.45f;
        public const float ANIM_TRUMP_SELECTION_TIME = 1.0f;

        // The scales of cards in each place, in the phone or the tablet layout (the runtime's, from the window's shape).
        public static float DealerSelectionScale(bool isTablet) => ForLayout(0.8f, 0.6f, isTablet);
        public static float DealingScale(bool isTablet) => ForLayout(0.5f, 0.3f, isTablet);
        public static float UserCardsScale(bool isTablet) => ForLayout(1.0f, 0.8f, isTablet);
        public static float RobotCardsScale(bool isTablet) => ForLayout(0.4f, 0.2f, isTablet);
        public static float CenterCardsScale(bool isTablet) => ForLayout(0.75f, 0.55f, isTablet);
        public static float HandleWinnerScale(bool isTablet) => ForLayout(0.5f, 0.3f, isTablet);

        /// <summary>The human's card size in the phone or the tablet layout.</summary>
        public static Vector2 CardSizeFor(bool isTablet) => new Vector2(CARD_WIDTH, CARD_HEIGHT) * UserCardsScale(isTablet);

        /// <summary>A computer seat's card size in the phone or the tablet layout.</summary>
        public static Vector2 RobotUserCardSizeFor(bool isTablet) => CardSizeFor(isTablet) * RobotCardsScale(isTablet);

        public static float ForLayout(float phone, float tablet, bool isTablet) => isTablet ? tablet : phone;
    }
}
