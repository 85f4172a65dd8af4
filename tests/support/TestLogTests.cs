/*
 * Runs small sample test methods through LogCheckedMethodRunner and compares the outcomes it
 * reports with what each sample's log lines should cause. The tests call Run or RunAll, which
 * build xunit's assembly, class, method and case objects by hand, run them against a Recorder bus
 * and return what it collected. Samples carry the Sample attribute instead of Fact, so discovery
 * yields no cases for them and their deliberate warnings stay out of a normal suite run. The two
 * gate samples share the static LogSamples.Gate, which has to be replaced before they start.
 */
using System.Collections.Concurrent;
using Torquetown.Engine;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Torquetown.Tests.Support;

/// <summary>
/// The log check runs sample tests through the same runner as the suite: a warning nobody expected fails its test,
/// an expected one passes, an expectation no line met fails, and a line belongs to the test that caused it.
/// </summary>
public class TestLogTests
{
    /// <summary>
    /// The second value is a fragment of the failure message, and null means the sample must pass.
    /// The last row has both a failed assertion and a stray warning, and checks that the
    /// assertion's own text is still reported.
    /// </summary>
    [Theory]
    [InlineData(nameof(LogSamples.Quiet), null)]
    [InlineData(nameof(LogSamples.Unexpected_warning), "unexpected warning: sample: a stray warning")]
    [InlineData(nameof(LogSamples.Unexpected_error), "unexpected error: sample: a stray error")]
    [InlineData(nameof(LogSamples.Expected_warning), null)]
    [InlineData(nameof(LogSamples.Expected_warning_that_never_came), "expected warning containing \"sample: never\", but none was logged")]
    [InlineData(nameof(LogSamples.Expected_warning_but_an_error_came), "unexpected error: sample: wanted")]
    [InlineData(nameof(LogSamples.Expected_line_after_the_expectation_closed), "unexpected warning: sample: too late")]
    [InlineData(nameof(LogSamples.Warning_from_a_task_it_started), "unexpected warning: sample: from a task")]
    [InlineData(nameof(LogSamples.Warning_from_a_thread_it_started), "unexpected warning: sample: from a thread")]
    [InlineData(nameof(LogSamples.Warning_from_a_child_process), "unexpected warning: sample: from a child")]
    [InlineData(nameof(LogSamples.Failing_assertion_with_a_warning), "Assert.True() Failure")]
    public async Task A_sample_passes_or_fails_by_its_log(string sample, string? failure)
    {
        var result = await Run(typeof(LogSamples), sample);
        Assert.Equal(failure is null ? "passed" : "failed", result.Outcome);
        if (failure is not null) Assert.Contains(failure, result.Message);
        else Assert.Null(result.Message);
    }

    [Fact]
    public async Task A_warning_logged_while_the_test_class_is_disposed_fails_the_test()
    {
        // The sample's body is empty, so the warning can only come from Dispose; the test fails
        // only if its log is still open at that point.
        var result = await Run(typeof(NoisyCleanup), nameof(NoisyCleanup.Nothing));
        Assert.Equal("failed", result.Outcome);
        Assert.Contains("unexpected warning: sample: left behind", result.Message);
    }

    [Fact]
    public async Task Each_row_of_a_table_has_its_own_log()
    {
        var results = await RunAll(typeof(LogSamples), nameof(LogSamples.Warns_on_odd_rows));
        // The rows are 0, 1 and 2, and only row 1 is odd and warns. Row 2 passing shows that the
        // line from row 1 does not carry over.
        Assert.Equal(["passed", "failed", "passed"], results.Select(r => r.Outcome));
    }

    [Fact]
    public async Task Tests_running_at_once_keep_their_own_lines()
    {
        // A completed source stays completed and a second SetResult throws, so each run needs a
        // new gate, set before either sample can read it.
        LogSamples.Gate = new TaskCompletionSource();
        var quiet = Run(typeof(LogSamples), nameof(LogSamples.Quiet_until_the_gate_opens));
        var noisy = Run(typeof(LogSamples), nameof(LogSamples.Unexpected_warning_then_open_the_gate));
        var results = await Task.WhenAll(quiet, noisy);
        Assert.Equal("passed", results[0].Outcome);
        Assert.Equal("failed", results[1].Outcome);
        Assert.Contains("sample: noisy neighbour", results[1].Message);
    }

    [Fact]
    public void A_line_from_a_thread_that_carries_no_test_belongs_to_the_one_test_running()
    {
        using var expect = LogExpect.Warning("sample: from a shared worker");
        Thread worker;
        using (ExecutionContext.SuppressFlow()) worker = new Thread(() => Log.Warning("sample: from a shared worker"));
        worker.Start();
        // The worker has logged by the time Join returns, so Lines can be read without a race.
        worker.Join();
        Assert.Single(expect.Lines);
    }

    public sealed record Result(string Outcome, string? Message);

    /// <summary>
    /// Demands exactly one result, so a sample with rows has to go through RunAll.
    /// </summary>
    static async Task<Result> Run(Type type, string method) => Assert.Single(await RunAll(type, method));

    /// <summary>Runs a sample method's cases through the suite's runner and returns the outcome of each test.</summary>
    static async Task<List<Result>> RunAll(Type type, string method)
    {
        var sink = new Quiet();
        var assembly = new TestAssembly(Reflector.Wrap(type.Assembly));
        var testClass = new TestClass(new TestCollection(assembly, null, "log samples"), Reflector.Wrap(type));
        var testMethod = new TestMethod(testClass, Reflector.Wrap(type.GetMethod(method)!));
        // A sample with parameters gets three cases, with 0, 1 and 2 as the only argument, so it
        // must take a single int. One without parameters gets a single case whose arguments are
        // null.
        object[]?[] rows = testMethod.Method.GetParameters().Any() ? [[0], [1], [2]] : [null];
        var cases = rows.Select(r => (IXunitTestCase)new XunitTestCase(sink, TestMethodDisplay.Method, TestMethodDisplayOptions.None, testMethod, r)).ToList();
        var bus = new Recorder();
        // ReportFile is null so that unexpected lines fail the sample: TestLog.Close returns its
        // reasons only when it has no report file to write them to.
        var runner = new LogCheckedMethodRunner(testMethod, (IReflectionTypeInfo)testClass.Class, (IReflectionMethodInfo)testMethod.Method, cases, sink, bus,
            new ExceptionAggregator(), new CancellationTokenSource(), []) { ReportFile = null };
        await runner.RunAsync();
        return bus.Results.ToList();
    }

    sealed class Quiet : LongLivedMarshalByRefObject, IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message) => true;
    }

    sealed class Recorder : IMessageBus
    {
        /// <summary>
        /// Messages may arrive from different threads, and the queue keeps arrival order, which the
        /// row test relies on.
        /// </summary>
        public readonly ConcurrentQueue<Result> Results = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            // Other messages, such as a test starting or finishing, are ignored, so there is one
            // result per finished test.
            switch (message)
            {
                case ITestPassed: Results.Enqueue(new Result("passed", null)); break;
                case ITestFailed f: Results.Enqueue(new Result("failed", string.Join("\n", f.Messages))); break;
                case ITestSkipped: Results.Enqueue(new Result("skipped", null)); break;
            }
            // Returning false would ask xunit to stop the run.
            return true;
        }

        public void Dispose() { }
    }
}

/// <summary>A test method that only <see cref="TestLogTests"/> runs: the suite's discovery finds no case in it.</summary>
[XunitTestCaseDiscoverer("Torquetown.Tests.Support.SampleDiscoverer", "Torquetown.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SampleAttribute : FactAttribute;

/// <summary>
/// SampleAttribute names this type and its assembly in strings, so a rename or move must be
/// repeated there; the compiler does not check it.
/// </summary>
public sealed class SampleDiscoverer : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) => [];
}

/// <summary>
/// RunAll finds these methods by name with GetMethod, so they must stay public and not be
/// overloaded.
/// </summary>
public class LogSamples
{
    public static TaskCompletionSource Gate = new();

    [Sample] public void Quiet() => Log.Info("sample: only information");
    [Sample] public void Unexpected_warning() => Log.Warning("sample: a stray warning");
    [Sample] public void Unexpected_error() => Log.Error("sample: a stray error");

    [Sample]
    public void Expected_warning()
    {
        // One expectation takes any number of matching lines, here two.
        using var expect = LogExpect.Warning("sample: wanted");
        Log.Warning("sample: wanted, once");
        Log.Warning("sample: wanted, twice");
        Assert.Equal(2, expect.Lines.Count);
    }

    [Sample]
    public void Expected_warning_that_never_came()
    {
        using var expect = LogExpect.Warning("sample: never");
    }

    [Sample]
    public void Expected_warning_but_an_error_came()
    {
        // The level counts as well as the text: the warning meets the expectation, while the error
        // with the same text is left over as unexpected.
        using var expect = LogExpect.Warning("sample: wanted");
        Log.Warning("sample: wanted");
        Log.Error("sample: wanted");
    }

    [Sample]
    public void Expected_line_after_the_expectation_closed()
    {
        // The first line meets the expectation, so the only failure reason left is the second
        // line, logged after the scope ended.
        using (LogExpect.Warning("sample: too late")) Log.Warning("sample: too late, but in time");
        Log.Warning("sample: too late");
    }

    [Sample] public Task Warning_from_a_task_it_started() => Task.Run(() => Log.Warning("sample: from a task"));

    [Sample]
    public void Warning_from_a_thread_it_started()
    {
        var t = new Thread(() => Log.Warning("sample: from a thread"));
        t.Start();
        t.Join();
    }

    /// <summary>
    /// The info line is skipped and the carriage return trimmed, leaving one warning, "sample: from
    /// a child".
    /// </summary>
    [Sample]
    public void Warning_from_a_child_process() => TestLog.RouteChildOutput("[info] sample: fine\n[warning] sample: from a child\r\n");

    [Sample]
    public void Failing_assertion_with_a_warning()
    {
        Log.Warning("sample: beside a failure");
        Assert.True(false);
    }

    [Sample]
    public void Warns_on_odd_rows(int row)
    {
        if (row % 2 == 1) Log.Warning($"sample: row {row}");
    }

    /// <summary>
    /// The time limit turns a gate that never opens into a failure instead of a hang.
    /// </summary>
    [Sample]
    public async Task Quiet_until_the_gate_opens() => await Gate.Task.WaitAsync(TimeSpan.FromSeconds(30));

    [Sample]
    public void Unexpected_warning_then_open_the_gate()
    {
        // Logged before the gate opens, so the quiet sample cannot have finished yet.
        Log.Warning("sample: noisy neighbour");
        Gate.SetResult();
    }
}

public sealed class NoisyCleanup : IDisposable
{
    [Sample] public void Nothing() { }
    public void Dispose() => Log.Warning("sample: left behind");
}
