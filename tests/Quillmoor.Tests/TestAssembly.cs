// A few values live for the whole process, as the game keeps them between scenes (the chosen elephant,
// the music switch, the logo's first launch), and raylib keeps one window per process: tests share both,
// so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
