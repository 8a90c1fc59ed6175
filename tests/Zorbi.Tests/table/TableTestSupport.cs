using System.Numerics;

namespace Zorbi.Tests.Table
{
    /// <summary>A headless table: a card layer with the markers, and helpers to deal and tap cards.</summary>
    internal sealed class TableFixture : IDisposable
    {
        public TableFixture(float frameSeconds = 1f / 60f, bool tabletLayout = false)
        {
            Host = new HeadlessHost(frameSeconds, tabletLayout: tabletLayout);
            Layer = Host.Root.AddChild(new Node("CardsParentRect") { FillParent = true });
            Positions = Layer.AddChild(new PlayingBaseCardPositionsHelper());
            Screen = new ScreenServices(Host.Root.AddChild(new GamePopupManager(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance)), Sounds, Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        }

        /// <summary>The popup layer the table's dialogs open on, and the sounds they play (recorded).</summary>
        public ScreenServices Screen { get; }
        public RecordingSounds Sounds { get; } = new();

        public HeadlessHost Host { get; }

        /// <summary>The deal the table shows (trump, history).</summary>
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
            return Layer.AddChild(new UserContainerController(seat, Hands, new AvatarPictures(), Positions, SO_CardsComponentData.Painted, GameTexts.English));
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
        }
    }

    /// <summary>A preference store in a fresh folder for one test, and the owners over it; deleted afterwards.</summary>
    internal sealed class TempStore : IDisposable
    {
        private readonly string _path = Path.Combine(Path.GetTempPath(), "zorbi-table-test-" + Guid.NewGuid().ToString("N"));
        private readonly SqliteKeyValueStore _store;

        public TempStore()
        {
            Directory.CreateDirectory(_path);
            _store = new SqliteKeyValueStore(_path);
            Progress = new PlayerProgress(_store, TimeProvider.System, DataSecurityHelper.FromBuild());
        }

        public PlayerProgress Progress { get; }

        public void Dispose()
        {
            _store.Dispose();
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
