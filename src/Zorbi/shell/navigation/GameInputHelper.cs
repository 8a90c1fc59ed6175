using Game.Generic;

namespace Game.Navigation
{
    /// <summary>Reports the device back key (Escape on a desktop).</summary>
    public sealed class GameInputHelper : PersistonSingleton<GameInputHelper>
    {
        public GameInputHelper() : base(nameof(GameInputHelper)) { }

        /// <summary>True in the frame in which the back key went down.</summary>
        public bool IsBackPressed => Runtime?.Input.IsBackPressed ?? false;
    }
}
