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

        public static float SCALE_DEALER_SELECTION_CARDS => ForLayout(0.8f, 0.6f);
        public static float SCALE_DEALING_CARDS => ForLayout(0.5f, 0.3f);
        public static float SCALE_USER_CARDS => UserCardsScaleFor(ApplicationDataHelper.IsRunningOnTablet);
        public static float UserCardsScaleFor(bool isTablet) => ForLayout(1.0f, 0.8f, isTablet);
        public static float SCALE_ROBOT_CARDS => ForLayout(0.4f, 0.2f);
        public static float SCALE_CENTER_CARDS => ForLayout(0.75f, 0.55f);
        public static float SCALE_ZORBI_CARDS => ForLayout(0.3f, 0.1f);
        public static float SCALE_HANDLE_WINNER => ForLayout(0.5f, 0.3f);

        /// <summary>The human's card size in canvas units; fixed for the run once read, as the layout is.</summary>
        public static Vector2 CardSize => _CardSize == Vector2.Zero ? _CardSize = CardSizeFor(ApplicationDataHelper.IsRunningOnTablet) : _CardSize;

        /// <summary>A computer seat's card size in canvas units.</summary>
        public static Vector2 RobotUserCardSize => _RobotUserCardSize == Vector2.Zero
            ? _RobotUserCardSize = RobotUserCardSizeFor(ApplicationDataHelper.IsRunningOnTablet)
            : _RobotUserCardSize;

        /// <summary>The human's card size in the phone or the tablet layout.</summary>
        public static Vector2 CardSizeFor(bool isTablet) => new Vector2(CARD_WIDTH, CARD_HEIGHT) * ForLayout(1.0f, 0.8f, isTablet);

        /// <summary>A computer seat's card size in the phone or the tablet layout.</summary>
        public static Vector2 RobotUserCardSizeFor(bool isTablet) => CardSizeFor(isTablet) * ForLayout(0.4f, 0.2f, isTablet);

        /// <summary>The phone value or the tablet value, for the layout of this run.</summary>
        public static float ForLayout(float phone, float tablet) => ForLayout(phone, tablet, ApplicationDataHelper.IsRunningOnTablet);

        public static float ForLayout(float phone, float tablet, bool isTablet) => isTablet ? tablet : phone;

        private static Vector2 _CardSize;
        private static Vector2 _RobotUserCardSize;
    }
}
