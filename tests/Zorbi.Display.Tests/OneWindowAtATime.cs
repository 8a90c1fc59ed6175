// The tests share one display: a window opened by one test takes the keyboard focus from another test's window,
// whose real key presses would then go astray. They run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
