using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Torquetown.Tests.Support;

/// <summary>
/// xunit as it comes, except that each test's warnings and errors are held to what it expects
/// (<see cref="TestLog"/>): a test whose code logged a line it did not expect, or that expected a line which never
/// came, is reported failed. The check spans the test class's constructor and disposal as well as the method.
/// </summary>
public sealed class LogCheckedFramework : XunitTestFramework
{
    public LogCheckedFramework(IMessageSink messageSink) : base(messageSink) => TestLog.Listen();

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, source, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellation) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellation).RunAsync();
    }

    sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, diagnostics, bus, orderer, aggregator, cancellation)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation, IDictionary<Type, object> fixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnostics, bus, orderer, aggregator, cancellation, fixtures)
    {
        readonly IMessageSink diagnostics = diagnostics;

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new LogCheckedMethodRunner(testMethod, Class, method, testCases, diagnostics, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }
}

/// <summary>Runs the cases of one test method, each with its log checked (see <see cref="LogCheckedFramework"/>).</summary>
public sealed class LogCheckedMethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancellation, object[] constructorArguments)
    : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnostics, bus, aggregator, cancellation, constructorArguments)
{
    readonly IMessageSink diagnostics = diagnostics;
    readonly object[] constructorArguments = constructorArguments;

    /// <summary>Where unexpected lines are written instead of failing the test (a survey run), or null.</summary>
    public string? ReportFile { get; init; } = TestLog.SurveyFile;

    protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
    {
        var checking = new CheckingBus(MessageBus, ReportFile);
        // Set before the case runs, so the test's flow (and all it starts) carries it; a table's rows share it.
        TestLog.Own(checking.Slot);
        var summary = await testCase.RunAsync(diagnostics, checking, constructorArguments, new ExceptionAggregator(Aggregator), CancellationTokenSource);
        summary.Failed += checking.Failed;
        return summary;
    }

    /// <summary>Opens a test's log when it starts and turns its pass into a failure when the log says so.</summary>
    sealed class CheckingBus(IMessageBus inner, string? reportFile) : IMessageBus
    {
        public readonly StrongBox<TestLog?> Slot = new();
        public int Failed;

        public bool QueueMessage(IMessageSinkMessage message)
        {
            switch (message)
            {
                case ITestStarting starting:
                    Slot.Value = TestLog.Open(starting.Test.DisplayName);
                    break;
                case ITestResultMessage result when Slot.Value is { } log:
                    Slot.Value = null;
                    string? why;
                    // A fault of the check fails the test; it must never take the runner down.
                    try { why = log.Close(reportFile); }
                    catch (Exception ex) { why = $"the log check failed: {ex}"; }
                    if (why is not null && message is ITestPassed passed)
                    {
                        Failed++;
                        message = new TestFailed(passed.Test, passed.ExecutionTime, passed.Output, new UnexpectedLogException(why));
                    }
                    break;
            }
            return inner.QueueMessage(message);
        }

        public void Dispose() { }
    }
}

/// <summary>Why a test that otherwise passed failed: what its log held against what it expected.</summary>
public sealed class UnexpectedLogException(string message) : Exception("the test's log did not match what it expects:\n" + message);
