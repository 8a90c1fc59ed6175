namespace Zorbi.Core.Progress
{
    /// <summary>Which of the store's notices the player is to be told.</summary>
    public enum StoreNoticeKind
    {
        /// <summary>The store file was damaged and replaced by a new one.</summary>
        Replaced,
        /// <summary>Progress cannot be saved in the data folder.</summary>
        Unsaved,
        /// <summary>Progress waits for the store, which another program holds.</summary>
        Waiting,
        /// <summary>Some saved values were damaged and reset.</summary>
        Damaged,
    }

    /// <summary>One notice about the store, as the facts the player's wording is made from.</summary>
    /// <param name="Location">Where the store lies.</param>
    public sealed record StoreNotice(StoreNoticeKind Kind, string Location)
    {
        /// <summary>Where the damaged store file was kept (<see cref="StoreNoticeKind.Replaced"/>).</summary>
        public string? DamagedCopy { get; init; }

        /// <summary>How many values the damaged store still gave back (<see cref="StoreNoticeKind.Replaced"/>).</summary>
        public int ValuesRecovered { get; init; }

        /// <summary>Why progress cannot be saved, as the system describes it (<see cref="StoreNoticeKind.Unsaved"/>).</summary>
        public string? Reason { get; init; }

        /// <summary>The file the waiting progress is kept in meanwhile, if any (<see cref="StoreNoticeKind.Waiting"/>).</summary>
        public string? WaitingIn { get; init; }

        /// <summary>The keys whose values were reset (<see cref="StoreNoticeKind.Damaged"/>).</summary>
        public IReadOnlyList<string> DamagedKeys { get; init; } = [];
    }
}
