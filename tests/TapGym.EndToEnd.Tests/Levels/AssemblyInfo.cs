// The real game scene registers one static GameController instance, as the game does at run time, and
// the workouts reach the settings and the camera through it: two scenes built at once would read each
// other's. The end-to-end tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
