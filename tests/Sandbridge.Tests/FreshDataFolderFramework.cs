/*
 * Reaches the single test case by replacing each level of xUnit's runner chain: executor,
 * assembly, collection, class, method. The upper levels change nothing except which runner they
 * create next, and hand on the message bus, orderer, cancellation source and fixtures they were
 * given. Only the method runner adds behaviour, wrapping each case in the creation and removal of
 * a folder. If one level fell back to xUnit's own runner, the levels below it would never be
 * created and the folders would silently stop changing.
 */
using System.Reflection;
using Sandbridge.Engine.Storage;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Sandbridge.Tests;

/// <summary>
/// xUnit's own runner, except that every test case starts on a new empty data folder, chosen before its class is
/// constructed and removed once the case (its class's Dispose included) has finished. A host keeps whatever folder
/// was chosen last, and xUnit runs the test classes in a random order, so a test that chooses none would otherwise
/// read the preferences and saves of whichever test ran before it.
/// </summary>
public sealed class FreshDataFolderFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>
    /// xUnit calls this only when the assembly names this class in a TestFramework attribute; it is
    /// the entry to the chain.
    /// </summary>
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnosticSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnosticSink)
    {
        // xUnit's executor has the same fire-and-forget shape: the runner reports completion through the sink.
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            // The await below keeps the runner from being disposed until the whole run has ended.
            // As the method is async void, no caller can wait for it or catch what it throws.
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticSink, IMessageSink executionSink, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnosticSink, executionSink, options)
    {
        /// <summary>
        /// The new aggregator starts with the errors collected so far, but errors added further
        /// down stay out of the parent's, so one collection's failure is not reported against the
        /// next. The class and method levels do the same.
        /// </summary>
        protected override Task<RunSummary> RunTestCollectionAsync(
            IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellation) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellation).RunAsync();
    }

    private sealed class CollectionRunner(
        ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticSink, IMessageBus messageBus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, diagnosticSink, messageBus, orderer, aggregator, cancellation)
    {
        /// <summary>
        /// CollectionFixtureMappings must be passed on, or test classes could not receive their
        /// collection fixtures as constructor arguments.
        /// </summary>
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings)
                .RunAsync();
    }

    private sealed class ClassRunner(
        ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticSink, IMessageBus messageBus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation, IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnosticSink, messageBus, orderer, aggregator, cancellation, collectionFixtures)
    {
        /// <summary>
        /// Class fixtures already exist at this point, created before any case's folder is chosen,
        /// so a fixture that stores files does not get the folder of the case using it.
        /// </summary>
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments)
                .RunAsync();
    }

    private sealed class MethodRunner(
        ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticSink,
        IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellation, object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticSink, messageBus, aggregator, cancellation, constructorArguments)
    {
        /// <summary>
        /// Runs once per test case. The base call constructs the test class, so the folder is in
        /// place before the constructor runs. A theory whose rows xUnit cannot list in advance is
        /// one case, and its rows then share a folder.
        /// </summary>
        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            var folder = DataPaths.UseTemporaryFolder();
            try
            {
                // Awaited rather than returned directly: otherwise the finally block would delete
                // the folder while the test was still running.
                return await base.RunTestCaseAsync(testCase);
            }
            finally
            {
                DataPaths.RemoveTemporaryFolder(folder);
            }
        }
    }
}
