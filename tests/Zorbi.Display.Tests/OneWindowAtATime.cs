namespace Zorbi.Tests
{
    /// <summary>
    /// The tests that open raylib's window inside the test process: raylib has one window per process, so they run
    /// one after another. The other classes run side by side; the games they drive get a display each.
    /// </summary>
    [CollectionDefinition(Name)]
    public sealed class OneWindowAtATime
    {
        public const string Name = "One window at a time";
    }
}
