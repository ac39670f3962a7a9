// Tests run in parallel, one test class at a time per thread. Each test makes its own engine, and whatever the game
// keeps behind a static name (GameUI.instance, SeasonsManager.instance, the live canvas helpers, ...) lives in the
// engine that runs on the test's thread (EngineSlot), so tests never see each other's objects. A test needs no
// attribute to step physics: worlds step side by side, and only a world holding one of Aether's chain shapes, whose
// scratch the library shares between threads, takes its turn with the others (AetherGate). A test only has to keep to its own
// engine: no process-wide state of its own, no environment variables, no working directory.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
