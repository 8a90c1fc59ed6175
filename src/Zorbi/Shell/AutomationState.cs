using System.Text.Json.Nodes;

namespace Zorbi.Shell
{
    /// <summary>The game's state as the automation port reports it: scene, open dialogs, coins, level and the deal's phase and whether the player's turn is open.</summary>
    public static class AutomationState
    {
        private static IEnumerable<TextLabel> Labels(Node node)
        {
            foreach (var child in node.Children)
            {
                if (child is TextLabel label) yield return label;
                foreach (var nested in Labels(child)) yield return nested;
            }
        }

        public static JsonObject Describe(GameRuntime runtime, GameContext context, OpenScreens screens)
        {
            var dialogs = new JsonArray();
            foreach (var popup in runtime.Tree.PaintLayers().OfType<Popup>().Where(p => p.IsOpen))
            {
                var labels = Labels(popup.Window).ToList();
                var title = (labels.FirstOrDefault(l => l.Name is "TitleText" or "Title")
                    ?? labels.FirstOrDefault(l => l.Name.Contains("Title", StringComparison.OrdinalIgnoreCase)))?.Text;
                dialogs.Add((JsonNode)new JsonObject { ["name"] = popup.Name, ["title"] = title });
            }
            var table = runtime.Scenes.ActiveSceneName == PlayingScene.Name ? screens.Table : null;
            return new JsonObject
            {
                ["scene"] = runtime.Scenes.ActiveSceneName,
                ["dialogs"] = dialogs,
                ["coins"] = context.Wallet.Balance,
                ["level"] = context.Levels.UserLevelInt,
                ["phase"] = table?.Presentation.Phase.ToString(),
                ["deal_settled"] = table?.IsDealSettled,
                // True while the table waits for the player's card, so a harness plays when a person could.
                ["your_turn"] = table?.Turns.IsHumanTurnOpen,
            };
        }
    }
}
