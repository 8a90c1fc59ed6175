using Game.Dialog;
using Game.Dialog.CreateCustomTable;
using Game.Dialog.DailyBonus;
using Game.Dialog.Help;
using Game.Dialog.Profile;
using Game.Dialog.SelectTable;
using Game.Platform;

namespace Game.Home
{
    /// <summary>The scene the game opens on and returns to after a match: the home screen and the dialogs it opens.</summary>
    public static class HomeScene
    {
        public const string Name = "Home";

        public static void Register(SceneManager scenes, GameContext context, GameManager manager, HomeServices services) =>
            scenes.Register(Name, root => Build(root, context, manager, services));

        public static HomeScreenController Build(Node root, GameContext context, GameManager manager, HomeServices services)
        {
            var screen = root.AddChild(new Node("HomeScreen") { FillParent = true });
            var ui = screen.AddChild(new HomeScreenUI(context.Graphics));
            var customTable = screen.AddChild(new CreateCustomTableController(context.Rules, manager, context.Graphics.Backgrounds));
            var dialogs = new HomeDialogs(
                screen.AddChild(new SelectTableScreenController(services.Tables, context.Rules, context.Levels, manager, customTable, services.ShowNotice)),
                customTable,
                services.Dialogs.Settings,
                screen.AddChild(new HelpScreenController()),
                screen.AddChild(new DailyBonusScreenController(context.Analytics, context.Progress.DailyBonus, context.Player)),
                screen.AddChild(new UserProfileScreenController(context.Player, context.Levels, context.Statistics, UserProfileHelper.Instance, context.Graphics.Avatars)));
            screen.AddChild(new Monetization.GameBannerLayoutController(context.Ads.Manager, Monetization.EPlacementID.HomeScreenBanner, ui.Content));
            return screen.AddChild(new HomeScreenController(ui, dialogs, manager, context, services.Videos));
        }
    }

    /// <summary>What the home scene is built with besides the context: the table list, the outside services of its dialogs and the short notice.</summary>
    public sealed record HomeServices(IReadOnlyList<TableRecord> Tables, ShellDialogs Dialogs, Monetization.WatchAndEarnOffer Videos, Action<string> ShowNotice);
}
