namespace Zorbi.Table
{
    /// <summary>
    /// The playing scene's card template and card data. Every card widget of a match is made by
    /// <see cref="CardTemplate"/> and drawn from <see cref="CardData"/>.
    /// </summary>
    public sealed class CardsDataHelper(SO_CardsComponentData cardData) : Node(nameof(CardsDataHelper))
    {
        /// <summary>Makes a fresh, untouchable card widget; a scene may swap in its own maker.</summary>
        public Func<CardWidget> CardTemplate { get; set; } = () => new CardWidget(cardData);

        public SO_CardsComponentData CardData { get; } = cardData;
    }
}
