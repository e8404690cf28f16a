// Each engine keeps its own registries, random source and singletons, and runs on its own thread: tests run in parallel.
