
namespace Zorbi.Shell.Home
{
    /// <summary>The scene the game opens on and returns to after a match: the home screen and the dialogs it opens.</summary>
    public static class HomeScene
    {
        public const string Name = "Home";

        /// <param name="screens">Told of each home screen built.</param>
        public static void Register(SceneManager scenes, GameContext context, GameManager manager, HomeServices services, OpenScreens screens) =>
            scenes.Register(Name, root => screens.Home = Build(root, context, manager, services));

        public static HomeScreenController Build(Node root, GameContext context, GameManager manager, HomeServices services)
        {
            var screen = root.AddChild(new Node("HomeScreen") { FillParent = true });
            var ui = screen.AddChild(new HomeScreenUI(context.Graphics, context.Texts));
            var shared = services.Screen;
            var customTable = screen.AddChild(new CreateCustomTableController(context.Rules, manager, context.Graphics.Backgrounds, shared));
            var dialogs = new HomeDialogs(
                screen.AddChild(new SelectTableScreenController(services.Tables, context.Rules, context.Levels, manager, customTable, services.ShowNotice, shared)),
                customTable,
                services.Dialogs.Settings,
                screen.AddChild(new HelpScreenController(shared)),
                screen.AddChild(new DailyBonusScreenController(context.Analytics, context.Progress.DailyBonus, context.Player, shared)),
                screen.AddChild(new UserProfileScreenController(context.Player, context.Levels, context.Statistics, context.Avatars, context.Graphics.Avatars, shared)));
            screen.AddChild(new GameBannerLayoutController(context.Ads.Manager, EPlacementID.HomeScreenBanner, ui.Content));
            var reviews = new ReviewScreens(context.History, SearchSettings.Strong, context.Graphics, shared);
            manager.Buttons.Wire(ui.HistoryButton, "Home", "Button", "History", () => reviews.OpenHistory());
            return screen.AddChild(new HomeScreenController(ui, dialogs, manager, context, services.Videos));
        }
    }

    /// <summary>What the home scene is built with besides the context: the table list, the outside services of its dialogs, the short notice, the popup layer and sounds.</summary>
    public sealed record HomeServices(IReadOnlyList<TableRecord> Tables, ShellDialogs Dialogs, WatchAndEarnOffer Videos, Action<string> ShowNotice, ScreenServices Screen);
}
