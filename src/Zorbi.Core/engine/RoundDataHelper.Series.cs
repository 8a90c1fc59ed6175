namespace Game
{
    public sealed partial class RoundDataHelper
    {
        /// <summary>The robots of RIGHT, TOP and LEFT, chosen once per series so the same opponents stay at the table.</summary>
        public List<SOUserProfile>? robotsProfile { get; set; }
    }
}
