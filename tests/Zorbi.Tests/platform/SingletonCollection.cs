namespace Zorbi.Tests.Platform
{
    /// <summary>Tests whose objects register in process-wide singleton slots run one at a time.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class SingletonCollection
    {
        public const string Name = "singletons";
    }
}
