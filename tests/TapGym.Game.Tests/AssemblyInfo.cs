// The game's controllers share one static GameController instance, as the game does at run time;
// tests that build scenes therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
