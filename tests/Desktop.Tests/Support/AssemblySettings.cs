// The window, the sound device and the recorded sink are each one per machine or process: tests
// that use them must not overlap, or one test's sound lands in another's recording.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
