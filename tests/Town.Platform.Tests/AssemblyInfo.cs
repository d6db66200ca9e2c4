// Engines are per test, but Engine.Current is per thread; tests stay on their own threads.
