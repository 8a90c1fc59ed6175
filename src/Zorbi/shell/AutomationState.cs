/*
 * Builds a JSON snapshot of the running game from the runtime and context passed in, changing
 * neither. Open popups are listed in the order the tree's paint layers yield them.
 */
using System.Text.Json.Nodes;
using Game.Platform;
using Game.Playing;

namespace Game
{
    /// <summary>The game's state as the automation port reports it: scene, open dialogs, coins, level and the deal's phase.</summary>
    public static class AutomationState
    {
        public static JsonObject Describe(GameRuntime runtime, GameContext context)
        {
            var dialogs = new JsonArray();
            foreach (var popup in runtime.Tree.PaintLayers().OfType<Popup>().Where(p => p.IsOpen))
            {
                // Searches two levels deep: each window child, then that child's own children. The
                // simple alert's label sits on the second level, under its UI node. A popup
                // without a "Title" label reports null.
                var title = popup.Window.Children.SelectMany(c => c.Children.Prepend(c)).OfType<TextLabel>().FirstOrDefault(l => l.Name == "Title")?.Text;
                dialogs.Add(new JsonObject { ["name"] = popup.Name, ["title"] = title });
            }
            // The round is read only while the playing scene is active; elsewhere phase and
            // deal_settled are null.
            var playing = runtime.Scenes.ActiveSceneName == PlayingScene.Name;
            return new JsonObject
            {
                ["scene"] = runtime.Scenes.ActiveSceneName,
                ["dialogs"] = dialogs,
                ["coins"] = context.Wallet.Balance,
                ["level"] = context.Levels.UserLevelInt,
                ["phase"] = playing ? context.Run.Round.CurrentState.ToString() : null,
                ["deal_settled"] = playing ? PlayingScreenUIController.In(runtime)?.IsDealSettled : null,
            };
        }
    }
}
