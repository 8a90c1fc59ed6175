
namespace Zorbi.Match
{
    /// <summary>
    /// Moves the deal on at the table's pace: once the table has shown everything that happened, it starts the deal
    /// (its boot) or asks the deal driver for the next step; when the person is asked, it opens their choice. Robots
    /// answer at once or, searching on a worker thread, are polled once a frame.
    /// </summary>
    public sealed class TurnDriver(MatchPresentation presentation, DealDriver driver, HumanSeatPlayer human, Action<BootPayment> bootNotPaid)
        : Node(nameof(TurnDriver))
    {
        private bool started;
        private bool humanOpened;

        /// <summary>Who plays each seat at this table, in seat order.</summary>
        public IReadOnlyList<ISeatPlayer> Players => driver.Players;

        /// <summary>True while the table waits for the person's card (not their closed trump).</summary>
        public bool IsHumanTurnOpen => humanOpened && human.IsChoosing && !human.IsChoosingClosedTrump;

        protected internal override void Update()
        {
            if (!presentation.IsIdle) return;
            if (!started)
            {
                started = true;
                var payment = driver.Session.StartDeal();
                if (payment != BootPayment.Paid) bootNotPaid(payment);
                return;
            }
            if (human.IsChoosing)
            {
                if (humanOpened) return;
                humanOpened = true;
                if (human.IsChoosingClosedTrump) presentation.OpenClosedTrumpChoice(human);
                else presentation.OpenHumanTurn(human);
                return;
            }
            humanOpened = false;
            driver.Step();
        }
    }
}
