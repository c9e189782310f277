/*
 * Puts xunit's own runners between discovery and a private copy of the game's statics. The
 * executor wraps the discovered cases, and a wrapped case picks a runner for a fact or for a
 * theory. Both runners make a Runner, which replaces xunit's direct call of the method with
 * Isolation.RunAsync on a TestInvocation. That record carries the class, method and arguments to
 * the new thread, and for a theory the row's index as well.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Orvella.Tests.Harness.Isolation.IsolatingFramework", "Orvella.Tests")]

namespace Orvella.Tests.Harness.Isolation;

/// <summary>
/// Runs every fact and theory row through <see cref="Isolation"/>. The nested types only hand xunit's chain of runners down
/// to the one call that differs. A class that takes a fixture shares it between its tests, and so runs the ordinary way.
/// </summary>
public sealed class IsolatingFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName name) =>
        new Executor(name, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, sources, diagnostics)
    {
        /// <summary>
        /// Wrapping waits until the run, so discovery and display names stay xunit's own.
        /// </summary>
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> cases, IMessageSink sink, ITestFrameworkExecutionOptions options) =>
            base.RunTestCases([.. cases.Select(Isolate)], sink, options);

        /// <summary>
        /// A case that stands for an error has no test body to isolate, so it goes on unwrapped.
        /// </summary>
        private IXunitTestCase Isolate(IXunitTestCase test) =>
            test is ExecutionErrorTestCase ? test : new IsolatedCase(test, DiagnosticMessageSink);
    }

    private sealed class IsolatedCase : XunitTestCase
    {
        /// <summary>
        /// Null after the parameterless constructor; RunAsync needs the other one.
        /// </summary>
        private readonly IXunitTestCase inner = null!;

        [Obsolete("For xunit's deserializer only.")]
        public IsolatedCase()
        {
        }

        public IsolatedCase(IXunitTestCase inner, IMessageSink diagnostics)
            : base(diagnostics, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, inner.TestMethod,
                inner.TestMethodArguments) => this.inner = inner;

        public override Task<RunSummary> RunAsync(
            IMessageSink diagnostics, IMessageBus bus, object[] services, ExceptionAggregator errors,
            CancellationTokenSource stop)
        {
            // These are the arguments of the class constructor. Anything but an output helper
            // counts as shared state, which a fresh copy would cut off from the other tests. An
            // empty array goes on to isolation.
            if (services.Any(service => service is not ITestOutputHelper))
                return inner.RunAsync(diagnostics, bus, services, errors, stop);

            // A theory case still has its rows to enumerate. A row that discovery already split
            // off is a plain case with its arguments, and takes the fact's way.
            return inner is XunitTheoryTestCase
                ? new TheoryRunner(inner, services, diagnostics, bus, errors, stop).RunAsync()
                : new FactRunner(inner, services, bus, errors, stop).RunAsync();
        }
    }

    private sealed class FactRunner(
        IXunitTestCase test, object[] services, IMessageBus bus, ExceptionAggregator errors, CancellationTokenSource stop)
        : XunitTestCaseRunner(test, test.DisplayName, test.SkipReason, services, test.TestMethodArguments, bus, errors, stop)
    {
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] services, MethodInfo method, object[] arguments, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource stop) =>
            new Runner(test, bus, new TestInvocation(type, services, method, arguments, Row: null), skip, errors, stop);
    }

    private sealed class TheoryRunner(
        IXunitTestCase test, object[] services, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator errors,
        CancellationTokenSource stop)
        : XunitTheoryTestCaseRunner(test, test.DisplayName, test.SkipReason, services, diagnostics, bus, errors, stop)
    {
        /// <summary>
        /// Numbers the rows from 0 as their runners are made. TestInvocation takes the row of the
        /// same index from the data attributes, so both must go through them in the same order.
        /// </summary>
        private int rows;

        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] services, MethodInfo method, object[] arguments, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource stop) =>
            new Runner(test, bus, new TestInvocation(type, services, method, arguments, rows++), skip, errors, stop);
    }

    /// <summary>
    /// The hook list handed to the base is empty, so before-and-after attributes take no part in an
    /// isolated test.
    /// </summary>
    private sealed class Runner(
        ITest test, IMessageBus bus, TestInvocation call, string skip, ExceptionAggregator errors, CancellationTokenSource stop)
        : XunitTestRunner(test, bus, call.Class, call.Services, call.Method, call.Arguments, skip, [], new(errors), stop)
    {
        protected override async Task<decimal> InvokeTestMethodAsync(ExceptionAggregator errors)
        {
            var timer = new ExecutionTimer();
            // The delegate's target is the TestInvocation, which Isolation rebuilds in the new
            // copy. A failure is collected, not thrown, so the time is returned for a failing test
            // too.
            await errors.RunAsync(() => timer.AggregateAsync(() => Isolation.RunAsync(call.Run)));
            return timer.Total;
        }
    }
}
