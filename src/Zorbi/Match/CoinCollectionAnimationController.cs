/*
 * Runs the boot animation as a coroutine in two legs, seat to centre and centre to destination,
 * using a fresh set of coins on each run. The constructor places two marker nodes that the coins
 * fly to, beside a separate parent that holds the coins. The routine has to be stepped to its end,
 * because its last step removes the coins.
 */
using System.Collections;
using System.Numerics;

namespace Zorbi.Match
{
    /// <summary>The boot collection: coins fly from the four seats into the middle of the table and on to the pot.</summary>
    public sealed class CoinCollectionAnimationController : Node
    {
        /// <summary>
        /// A multiple of four gives each seat the same share: 12 coins make three per seat.
        /// </summary>
        public const int CoinCount = 12;
        public const float FlightSeconds = 0.5f;
        public const float CoinIntervalSeconds = 0.005f;

        private readonly PlayingBaseCardPositionsHelper positions;

        /// <param name="positions">The table's markers: the coins start at the four seats and meet at its centre.</param>
        public CoinCollectionAnimationController(PlayingBaseCardPositionsHelper positions, Vector2 destinationPosition) : base(nameof(CoinCollectionAnimationController))
        {
            this.positions = positions;
            var centerPosition = positions.CenterBaseCardPosition;
            FillParent = true;
            ParentView = AddChild(new Node("ParentView") { FillParent = true });
            CenterPositionRect = AddChild(new Node("CenterPositionRect") { AnchoredPosition = centerPosition });
            DestinationPositionRect = AddChild(new Node("DestinationPositionRect") { AnchoredPosition = destinationPosition });
        }

        public Node ParentView { get; }
        public Node CenterPositionRect { get; }
        public Node DestinationPositionRect { get; }

        public static FlyingCoin CoinItemTemplate() => new() { Size = new Vector2(70, 70) };

        /// <summary>
        /// The callback runs once per coin in the second leg, after that coin has left the centre
        /// and the interval has passed, so 12 times in a full run.
        /// </summary>
        public IEnumerator DoCollectAnimation(double bootAmount, Action? onAnimStarted = null)
        {
            yield return null;
            var coins = new List<FlyingCoin>(CoinCount);
            for (var i = 0; i < CoinCount; i++) coins.Add(ParentView.AddChild(CoinItemTemplate()));
            // Coins stay hidden until their turn, when they are first given a seat's position.
            foreach (var coin in coins) coin.Visible = false;
            yield return null;

            for (var i = 0; i < coins.Count; i++)
            {
                var coin = coins[i];
                coin.Visible = true;
                // The remainder deals coins round the seats: coins 0, 4 and 8 start from the same
                // one.
                coin.AnchoredPosition = positions.UserContainerPositionOfSeat((i % 4).ToSeatIndex());
                coin.FlyTo(CenterPositionRect, FlightSeconds);
                yield return new WaitForSeconds(CoinIntervalSeconds);
            }
            // The last coin left one interval ago, so a full flight time lets it arrive before the
            // second leg starts.
            yield return new WaitForSeconds(FlightSeconds);

            foreach (var coin in coins)
            {
                coin.RestOn(CenterPositionRect);
                coin.FlyTo(DestinationPositionRect, FlightSeconds);
                yield return new WaitForSeconds(CoinIntervalSeconds);
                onAnimStarted?.Invoke();
            }
            yield return new WaitForSeconds(FlightSeconds);
            RemoveAllCoins();
        }

        /// <summary>
        /// Destroys every child of the coin parent, including coins still in flight; the markers
        /// are outside it and survive.
        /// </summary>
        public void RemoveAllCoins() => ParentView.DestroyChildren();
    }

    /// <summary>One coin of the boot collection: it follows the marker it flies to through a change of shape.</summary>
    public sealed class FlyingCoin() : SpotFollower("Coin")
    {
        protected internal override void Draw() => CoinPainter.DrawCoin(LocalRect);
    }
}
