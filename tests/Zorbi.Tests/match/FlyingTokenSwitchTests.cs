using Zorbi.Tests.Table;

namespace Zorbi.Tests.Match
{
    /// <summary>
    /// The boot's coins and the "+1" of a won trick fly to markers of the table: a switch of shape while they fly
    /// lands them on where the markers stand in the new layout, not on the old layout's points.
    /// </summary>
    public class FlyingTokenSwitchTests
    {
        private static bool IsMoving(MatchFixture match, Node node) => match.Host.Runtime.Tweens.PlayingOf(node).OfType<MoveTween>().Any();

        [Theory]
        // Tall at the start: the coins switch to wide on their way in, the "+1" back to tall.
        [InlineData(DesignShape.Portrait)]
        // The other way round.
        [InlineData(DesignShape.Landscape)]
        public void Coins_and_the_trick_text_caught_by_a_switch_land_on_the_new_markers(DesignShape start)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 7, dealsLimit: 1);
            var tree = match.Host.Runtime.Tree;
            tree.SetShape(start);
            match.StartMatch();
            var ui = match.Controller!.UI;
            var markers = new[] { ui.CoinCollection.CenterPositionRect, ui.CoinCollection.DestinationPositionRect, ui.Banners.UserTeamDestinationRect, ui.Banners.OppoTeamDestinationRect };
            // What each caught token heads for, and where that marker stood before the switch.
            var caught = new Dictionary<SpotFollower, (Node Marker, System.Numerics.Vector2 Before)>();
            var landed = new List<string>();
            var coinsSwitched = 0;
            var textSwitched = false;

            void SwitchCatching(IEnumerable<SpotFollower> flying)
            {
                var before = markers.ToDictionary(m => m, m => m.AnchoredPosition);
                tree.SetShape(tree.Shape == DesignShape.Portrait ? DesignShape.Landscape : DesignShape.Portrait);
                foreach (var token in flying)
                {
                    Assert.Contains(token.Spot!, markers);
                    caught[token] = (token.Spot!, before[token.Spot!]);
                }
            }

            match.RunUntil(() =>
            {
                var coins = ui.CoinCollection.ParentView.Children.OfType<FlyingCoin>().Where(c => c.Visible && IsMoving(match, c)).ToList();
                // Once on the way into the middle, once on the way on to the pot.
                if (coins.Count > 0 && coinsSwitched < 2 && coins.All(c => c.Spot == markers[coinsSwitched]))
                {
                    SwitchCatching(coins);
                    coinsSwitched++;
                }
                var text = ui.Banners.GOTrickWon;
                if (!textSwitched && coinsSwitched == 2 && text.Visible && IsMoving(match, text))
                {
                    SwitchCatching([text]);
                    textSwitched = true;
                }
                foreach (var (token, (marker, before)) in caught.ToList())
                {
                    if (IsMoving(match, token) && !token.IsDestroyed) continue;
                    if (!token.IsDestroyed)
                    {
                        Assert.NotEqual(before, marker.AnchoredPosition);
                        VectorAssert.Near(marker.AnchoredPosition, token.AnchoredPosition);
                        landed.Add(token.Name);
                    }
                    caught.Remove(token);
                }
                return textSwitched && caught.Count == 0;
            }, "a switch during each flight");
            Assert.Contains("Coin", landed);
            Assert.Contains(nameof(TeamTrickWinAnimationController.GOTrickWon), landed);
        }
    }
}
