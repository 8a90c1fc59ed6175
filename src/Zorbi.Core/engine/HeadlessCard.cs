namespace Game
{
    /// <summary>A card without presentation, for the simulator, tests and any headless use of the rules.</summary>
    public sealed class HeadlessCard : ICardWidget
    {
        private ECardSuit suit = ECardSuit.NIL;
        private ECardRank rank = ECardRank.NIL;
        private string? cardString;

        private Card? card;

        public ECardSuit mSuit { get => suit; set { suit = value; cardString = null; card = null; } }
        public ECardRank mRank { get => rank; set { rank = value; cardString = null; card = null; } }

        /// <summary>The card value, built once: the list-based robot entry point reads it for every card it is given.</summary>
        public Card Value => card ?? Remember();

        private Card Remember() => (card = new Card(suit, rank.ToValue())).Value;
        public ECardTag mTag { get; set; } = ECardTag.NIL;

        /// <summary>Built once per suit and rank: transcripts and logs ask for it many times.</summary>
        public string CardString => cardString ??= this.ToCardString();

        public HeadlessCard() { }

        public HeadlessCard(string cardString) => CreateCard(cardString);

        public bool IsEqual(ICardWidget otherCard) => CardExtensions.IsEqual(this, otherCard);
        public bool IsSameSuit(ICardWidget otherCard) => CardExtensions.IsSameSuit(this, otherCard);
        public bool IsSameRank(ICardWidget otherCard) => CardExtensions.IsSameRank(this, otherCard);
        public bool IsZorbi() => CardExtensions.IsZorbi(this);
        public void CreateCard(string cardString) => CardExtensions.CreateCard(this, cardString);

        public override string ToString() => CardString;
    }
}
