// The engine keeps one scene, one clock and one input state per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Each test case gets a data folder of its own.
[assembly: TestFramework("Sandbridge.Tests.FreshDataFolderFramework", "Sandbridge.Tests")]
