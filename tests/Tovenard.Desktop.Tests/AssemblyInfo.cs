// The windowing library serves one thread at a time and is shared by the whole process: the tests that draw and the
// tests that open windows must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
