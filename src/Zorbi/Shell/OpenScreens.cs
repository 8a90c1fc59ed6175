
namespace Zorbi.Shell
{
    /// <summary>The screen controllers of the scenes built last; each reads null once its scene has gone.</summary>
    public sealed class OpenScreens
    {
        private HomeScreenController? _home;
        private MatchScreen? _table;

        public HomeScreenController? Home
        {
            get => _home is { IsDestroyed: false } ? _home : null;
            set => _home = value;
        }

        public MatchScreen? Table
        {
            get => _table is { IsDestroyed: false } ? _table : null;
            set => _table = value;
        }
    }
}
