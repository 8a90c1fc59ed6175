using System.Numerics;
using Game;
using Game.Platform;
using Game.Playing;
using Game.Storage;

namespace Zorbi.Tests.Table
{
    /// <summary>A headless table: a card layer with the markers, and helpers to deal and tap cards.</summary>
    internal sealed class TableFixture : IDisposable
    {
        public TableFixture(float frameSeconds = 1f / 60f)
        {
            RoundDataHelper.ClearObject();
            Host = new HeadlessHost(frameSeconds);
            Layer = Host.Root.AddChild(new Node("CardsParentRect") { FillParent = true });
            Positions = Layer.AddChild(new PlayingBaseCardPositionsHelper());
        }

        public HeadlessHost Host { get; }
        public Node Layer { get; }
        public PlayingBaseCardPositionsHelper Positions { get; }

        /// <summary>The hands the seats read; a test sets the led suit or takes a card out as play would.</summary>
        public FixedTableHands Hands { get; } = new();

        public CardWidget Card(string cardString)
        {
            var card = Layer.AddChild(new CardWidget());
            card.CreateCard(cardString);
            return card;
        }

        public UserContainerController Seat(SeatIndex seat, params string[] hand)
        {
            Hands.Give(seat, hand.Select(Card));
            return Layer.AddChild(new UserContainerController(seat, Hands));
        }

        /// <summary>Two presses on the card one frame apart: a double tap.</summary>
        public void DoubleTap(CardWidget card)
        {
            Host.Input.Click(card.WorldPosition);
            Host.Step();
            Host.Input.Click(card.WorldPosition);
            Host.Step();
        }

        public void Dispose()
        {
            Host.Dispose();
            RoundDataHelper.ClearObject();
        }
    }

    /// <summary>Points the preference store at a fresh folder for one test and deletes it afterwards.</summary>
    internal sealed class TempStore : IDisposable
    {
        private readonly string _path = Path.Combine(Path.GetTempPath(), "zorbi-table-test-" + Guid.NewGuid().ToString("N"));

        public TempStore()
        {
            Directory.CreateDirectory(_path);
            AppDataFolder.Use(_path);
        }

        public void Dispose()
        {
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { }
        }
    }

    internal static class VectorAssert
    {
        public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
            Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
