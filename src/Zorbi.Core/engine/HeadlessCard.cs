namespace Game
{
    /// <summary>A card without presentation, for the simulator, tests and any headless use of the rules.</summary>
    public sealed class HeadlessCard : ICardWidget
    {
        public ECardSuit mSuit { get; set; } = ECardSuit.NIL;
        public ECardRank mRank { get; set; } = ECardRank.NIL;
        public ECardTag mTag { get; set; } = ECardTag.NIL;

        public string CardString => this.ToCardString();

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
